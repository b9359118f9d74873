using System.Numerics;
using static Shiftbot.Game.EnemyModelKit;

namespace Shiftbot.Game;

/// <summary>
/// The enemies' projectiles and the explosions: an enemy bullet drawn as a glowing tracer, the
/// helicopter's rocket with its flame, and the fireball with a short camera shake.
/// </summary>
public static class CombatEffectModels
{
    public static Template EnemyBullet(float damage = 5f) => new("EnemyBullet", () =>
    {
        var root = new Node("EnemyBullet");
        var tracer = Part(root, "Tracer", PrimitiveKind.Cube, Color.FromHex("#FFB347"), new Vector3(0, 0, 0.6f),
            new Vector3(0.06f, 0.06f, 1.2f), shadows: false);
        tracer.GetComponent<MeshRenderer>()!.Emissive = true;
        var mover = root.AddComponent<EnemyBulletMover>();
        mover.Lifetime = 2;
        mover.damage = damage;
        return root;
    });

    public static Template Rocket(Template? explosion, float damage = 20f) => new("EnemyRocket", () =>
    {
        var root = new Node("EnemyRocket");
        Part(root, "Body", PrimitiveKind.Cylinder, Color.FromHex("#C9CED6"), Vector3.Zero, new Vector3(0.22f, 1.1f, 0.22f))
            .LocalRotation = MathX.Euler(90, 0, 0);
        Part(root, "Nose", PrimitiveKind.Cone, EnemyModelKit.Body, new Vector3(0, 0, -0.7f), new Vector3(0.22f, 0.3f, 0.22f))
            .LocalRotation = MathX.Euler(-90, 0, 0);
        var flame = Part(root, "Flame", PrimitiveKind.Cone, Color.FromHex("#FF6A00"), new Vector3(0, 0, 0.75f),
            new Vector3(0.2f, 0.5f, 0.2f), shadows: false);
        flame.LocalRotation = MathX.Euler(90, 0, 0);
        flame.GetComponent<MeshRenderer>()!.Emissive = true;
        var mover = root.AddComponent<EnemyMissileMover>();
        mover.Lifetime = 6;
        mover.Speed = 35f;
        mover.damage = damage;
        mover.collisionEffect = explosion;
        return root;
    });

    public static Template Explosion(float size = 3f) => new("Explosion", () =>
    {
        var root = new Node("Explosion");
        var core = Part(root, "Core", PrimitiveKind.Sphere, Color.FromHex("#FFD35A"), Vector3.Zero, new Vector3(size * 0.6f), shadows: false);
        core.GetComponent<MeshRenderer>()!.Emissive = true;
        Part(root, "Fire", PrimitiveKind.Sphere, Color.FromHex("#FF6A00") with { A = 0.8f }, Vector3.Zero, new Vector3(size), shadows: false)
            .GetComponent<MeshRenderer>()!.Emissive = true;
        Part(root, "Smoke", PrimitiveKind.Sphere, Color.FromHex("#3A3F47") with { A = 0.6f }, new Vector3(0, size * 0.4f, 0),
            new Vector3(size * 1.3f), shadows: false);
        root.AddComponent<FireballGrowth>().size = size;
        root.AddComponent<ExplosionShake>();
        return root;
    });
}
