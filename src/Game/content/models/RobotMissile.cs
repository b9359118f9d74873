using System.Numerics;

namespace Shiftbot.Game;

/// <summary>The robot's missile and its explosion, built from primitives in the player's colours.</summary>
public static class RobotMissile
{
    /// <summary>Seconds a missile flies before it is removed.</summary>
    public const int Lifetime = 5;
    /// <summary>The missiles' own layer, so that the aim's look along the cross-hair passes through them.</summary>
    public const int Layer = 29;

    public static readonly Template Explosion = new("RobotMissileExplosion", () =>
    {
        var n = new Node("MissileExplosion");
        var mesh = n.AddComponent(new MeshRenderer(PrimitiveKind.Sphere, Palette.Fire));
        mesh.Size = new Vector3(3, 3, 3);
        mesh.Emissive = true;
        return n;
    });

    public static readonly Template Missile = new("RobotMissile", () =>
    {
        var n = new Node("Missile") { Layer = Layer };
        var body = n.AddComponent<RigidBody>();
        body.UseGravity = false;
        body.Mass = 1f;
        n.AddComponent<SphereCollider>().Radius = 0.2f;
        var shell = n.AddComponent(new MeshRenderer(PrimitiveKind.Cube, Palette.PlayerTrim));
        shell.Size = new Vector3(0.18f, 0.18f, 0.7f);
        var nose = new Node("Nose", n) { LocalPosition = new Vector3(0, 0, -0.45f) };
        nose.AddComponent(new MeshRenderer(PrimitiveKind.Sphere, Palette.PlayerVisor) { Emissive = true }).Size = new Vector3(0.18f, 0.18f, 0.22f);
        var flame = new Node("Flame", n) { LocalPosition = new Vector3(0, 0, 0.45f) };
        flame.AddComponent(new MeshRenderer(PrimitiveKind.Sphere, Palette.PlayerVisor) { Emissive = true }).Size = new Vector3(0.2f, 0.2f, 0.3f);
        var mover = n.AddComponent<MissileMover>();
        mover.Lifetime = Lifetime;
        mover.collisionEffect = Explosion;
        return n;
    });
}
