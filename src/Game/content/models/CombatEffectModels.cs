using System.Numerics;
using Shiftbot.Packages;
using static Shiftbot.Game.EnemyModelKit;

namespace Shiftbot.Game;

/// <summary>
/// The enemies' projectiles and the explosions: an enemy bullet drawn as a glowing tracer, the
/// helicopter's rocket with its flame, and the fireball with a short camera shake.
/// </summary>
public static class CombatEffectModels
{
    // A warm tracer, a touch paler than fire, and the rocket's bare metal.
    static readonly Color Tracer = Color.FromHex("#FFB347"), RocketShell = Color.FromHex("#C9CED6");

    public static Template EnemyBullet(float damage = 5f) => new("EnemyBullet", () =>
    {
        var root = new Node("EnemyBullet");
        var tracer = Part(root, "Tracer", PrimitiveKind.Cube, Tracer, new Vector3(0, 0, 0.6f),
            new Vector3(0.06f, 0.06f, 1.2f), shadows: false);
        tracer.GetComponent<MeshRenderer>()!.Emissive = true;
        // A trigger: it reports whatever solid it flies into (a wall, the player) and passes through nothing unseen.
        Body(root, 0.15f, trigger: true);
        var mover = root.AddComponent<EnemyBulletMover>();
        mover.Lifetime = 2;
        mover.damage = damage;
        return root;
    });

    public static Template Rocket(Template? explosion, float damage = 10f) => new("EnemyRocket", () =>
    {
        var root = new Node("EnemyRocket");
        Part(root, "Body", PrimitiveKind.Cylinder, RocketShell, Vector3.Zero, new Vector3(0.22f, 1.1f, 0.22f))
            .LocalRotation = MathX.Euler(90, 0, 0);
        Part(root, "Nose", PrimitiveKind.Cone, Palette.EnemyBody, new Vector3(0, 0, -0.7f), new Vector3(0.22f, 0.3f, 0.22f))
            .LocalRotation = MathX.Euler(-90, 0, 0);
        var flame = Part(root, "Flame", PrimitiveKind.Cone, Palette.Fire, new Vector3(0, 0, 0.75f),
            new Vector3(0.2f, 0.5f, 0.2f), shadows: false);
        flame.LocalRotation = MathX.Euler(90, 0, 0);
        flame.GetComponent<MeshRenderer>()!.Emissive = true;
        Body(root, 0.25f, trigger: false);
        var mover = root.AddComponent<EnemyMissileMover>();
        mover.Lifetime = 6;
        mover.Speed = 35f;
        mover.damage = damage;
        mover.collisionEffect = explosion;
        return root;
    });

    /// <summary>The robot's missile: a pale body with a blue band, flying straight, exploding on what it hits.</summary>
    public static Template PlayerMissile(Template? explosion, float damage = 10f) => new("Missile", () =>
    {
        var root = new Node("Missile");
        Part(root, "Body", PrimitiveKind.Cylinder, Palette.PlayerTrim, Vector3.Zero, new Vector3(0.24f, 1f, 0.24f))
            .LocalRotation = MathX.Euler(90, 0, 0);
        Part(root, "Band", PrimitiveKind.Cylinder, Palette.PlayerBody, new Vector3(0, 0, 0.2f), new Vector3(0.26f, 0.2f, 0.26f))
            .LocalRotation = MathX.Euler(90, 0, 0);
        var flame = Part(root, "Flame", PrimitiveKind.Cone, Palette.PlayerVisor, new Vector3(0, 0, 0.7f),
            new Vector3(0.2f, 0.45f, 0.2f), shadows: false);
        flame.LocalRotation = MathX.Euler(90, 0, 0);
        flame.GetComponent<MeshRenderer>()!.Emissive = true;
        Body(root, 0.25f, trigger: false);
        var mover = root.AddComponent<MissileMover>();
        mover.Lifetime = 4;
        mover.damage = damage;
        mover.collisionEffect = explosion;
        return root;
    });

    /// <summary>A projectile's body: a sphere that flies straight (no gravity), detecting fast contacts.</summary>
    static void Body(Node root, float radius, bool trigger)
    {
        var body = root.AddComponent<RigidBody>();
        body.UseGravity = false;
        body.Mass = 1f;
        var sphere = root.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = trigger;
    }

    /// <summary>The bullet stream's hit effect: a flash of sparks moved to each hit point.</summary>
    public static Template Sparks() => new("Sparks", () =>
    {
        var root = new Node("Sparks");
        var flash = root.AddComponent<MuzzleFlash>();
        flash.seconds = 0.08f;
        var star = Part(root, "Star", PrimitiveKind.Sphere, Palette.Flash, Vector3.Zero, new Vector3(0.5f), shadows: false);
        star.GetComponent<MeshRenderer>()!.Emissive = true;
        star.SetActive(false);
        return root;
    });

    public static Template Explosion(float size = 3f) => new("Explosion", () =>
    {
        var root = new Node("Explosion");
        var core = Part(root, "Core", PrimitiveKind.Sphere, Palette.Flash, Vector3.Zero, new Vector3(size * 0.6f), shadows: false);
        core.GetComponent<MeshRenderer>()!.Emissive = true;
        Part(root, "Fire", PrimitiveKind.Sphere, Palette.Fire with { A = 0.8f }, Vector3.Zero, new Vector3(size), shadows: false)
            .GetComponent<MeshRenderer>()!.Emissive = true;
        Part(root, "Smoke", PrimitiveKind.Sphere, Palette.Smoke with { A = 0.6f }, new Vector3(0, size * 0.4f, 0),
            new Vector3(size * 1.3f), shadows: false);
        root.AddComponent<FireballGrowth>().size = size;
        root.AddComponent<ExplosionShake>();
        // the vehicle cameras keep out of the fire
        root.AddComponent(new CameraBlocker { Radius = size * 0.55f });
        return root;
    });
}
