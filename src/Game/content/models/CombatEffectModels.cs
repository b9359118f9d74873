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
        Glow(tracer);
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
        Glow(flame);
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
        var flame = Part(root, "Flame", PrimitiveKind.Cone, Palette.PlayerVisor, new Vector3(0, 0, 0.75f),
            new Vector3(0.3f, 0.7f, 0.3f), shadows: false);
        flame.LocalRotation = MathX.Euler(90, 0, 0);
        Glow(flame);
        var glow = Part(root, "Glow", PrimitiveKind.Sphere, Palette.Flash, new Vector3(0, 0, 0.6f), new Vector3(0.45f), shadows: false);
        Glow(glow);
        Trail(new Node("Trail", root) { LocalPosition = new Vector3(0, 0, 0.8f) });
        var whoosh = root.AddComponent<AudioSource>();
        whoosh.Clip = Clip(MissileSound);
        whoosh.PlayOnEnable = whoosh.Clip != null;
        whoosh.Spatial = true;
        Body(root, 0.25f, trigger: false);
        var mover = root.AddComponent<MissileMover>();
        mover.Lifetime = 4;
        mover.damage = damage;
        mover.collisionEffect = explosion;
        return root;
    });

    /// <summary>
    /// A missile's smoke trail: pale puffs left in the air behind it that swell and fade in about a second,
    /// so the missile's path reads from behind the robot even when the missile itself is a speck.
    /// </summary>
    static void Trail(Node node)
    {
        // The emitter sprays backwards (its forward is the missile's back) slowly: the puffs hang where they were left.
        node.LocalRotation = MathX.Euler(0, 180, 0);
        var smoke = node.AddComponent<ParticleEmitter>();
        smoke.EmissionRate = 90f;
        smoke.StartSpeed = 1.5f;
        smoke.StartLifetime = 1.1f;
        smoke.StartSize = 0.55f;
        smoke.EndSizeFactor = 3.5f;
        smoke.ConeAngle = 25f;
        smoke.MaxParticles = 120;
        smoke.StartColor = Palette.TrailSmoke.WithAlpha(0.95f);
        smoke.EndColor = Palette.TrailSmoke.WithAlpha(0f);
        node.AddComponent<SmokeTrail>();
    }

    /// <summary>A part that gives light: drawn at full colour and added onto what lies behind it.</summary>
    static void Glow(Node part)
    {
        var mesh = part.GetComponent<MeshRenderer>()!;
        mesh.Emissive = true;
        mesh.Additive = true;
    }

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
        // Three rays across the star, turned anew at each hit by the flash, read as sparks flying off.
        for (int i = 0; i < 3; i++)
        {
            var ray = Part(root, "Ray", PrimitiveKind.Cube, Palette.PlayerTrim, Vector3.Zero, new Vector3(1.1f, 0.06f, 0.06f), shadows: false);
            ray.LocalRotation = MathX.Euler(i * 55f, 0, i * 60f);
            ray.GetComponent<MeshRenderer>()!.Emissive = true;
            ray.SetActive(false);
        }
        return root;
    });

    /// <summary>Chunks an explosion throws: dark metal and the enemy's red, in a few sizes.</summary>
    const int DebrisCount = 7, SmokeCount = 3;

    /// <summary>
    /// An explosion: a fireball that bursts and shrinks with a flash of light, dark smoke that rises and
    /// fades, debris thrown out that falls and lies on the ground, a burnt mark where it hits the ground, a
    /// bang, and a camera shake by distance. Everything in it
    /// comes and goes with its pooled root.
    /// </summary>
    public static Template Explosion(float size = 3f, Template? splash = null) => new("Explosion", () =>
    {
        var root = new Node("Explosion");
        var ball = new Node("Fireball", root);
        var core = Part(ball, "Core", PrimitiveKind.Sphere, Palette.Flash, Vector3.Zero, new Vector3(size * 0.6f), shadows: false);
        Glow(core);
        Glow(Part(ball, "Fire", PrimitiveKind.Sphere, Palette.Fire with { A = 0.8f }, Vector3.Zero, new Vector3(size), shadows: false));
        ball.AddComponent<FireballGrowth>().size = size;
        var flash = new Node("Flash", root) { LocalPosition = new Vector3(0, size * 0.4f, 0) }.AddComponent<PointLight>();
        flash.Color = Palette.Fire;
        flash.Range = size * 5f;
        flash.Node.AddComponent<BlastLight>();
        for (int i = 0; i < SmokeCount; i++)
        {
            var puff = Part(root, "Smoke", PrimitiveKind.Sphere, Palette.Smoke with { A = 0.6f },
                new Vector3((i - 1) * size * 0.25f, size * 0.3f, (i % 2) * size * 0.2f), new Vector3(size * 0.7f), shadows: false);
            var smoke = puff.AddComponent<SmokePuff>();
            smoke.delay = 0.15f + 0.15f * i;
        }
        for (int i = 0; i < DebrisCount; i++)
        {
            float s = size * (0.08f + 0.03f * (i % 3));
            var chunk = Part(root, "Debris", PrimitiveKind.Cube, i % 3 == 0 ? Palette.EnemyBody : Palette.EnemyTrim, Vector3.Zero,
                new Vector3(s, s * 0.6f, s * 1.3f));
            chunk.AddComponent<Debris>().speed = 6f + size;
        }
        var bang = root.AddComponent<AudioSource>();
        bang.Clip = Clip(ExplosionSound);
        bang.PlayOnEnable = bang.Clip != null;
        bang.Spatial = true;
        root.AddComponent<ExplosionShake>();
        var ground = root.AddComponent<GroundBlast>();
        ground.radius = size * 0.55f;
        ground.splash = splash;
        // the vehicle cameras keep out of the fire
        root.AddComponent(new CameraBlocker { Radius = size * 0.55f });
        return root;
    });

    public static readonly Color Spray = Color.FromHex("#E8F3FA");

    /// <summary>Water thrown up by a blast on it: a burst of pale spray that rises, spreads and falls back.</summary>
    public static Template Splash() => new("Splash", () =>
    {
        var root = new Node("Splash");
        // The spray leaves upwards: the emitter's forward (-Z) turned to the sky.
        var spray = new Node("Spray", root) { LocalRotation = MathX.Euler(90, 0, 0) };
        var drops = spray.AddComponent<ParticleEmitter>();
        drops.PlayOnStart = false;
        drops.EmissionRate = 0;
        drops.MaxParticles = 64;
        drops.StartLifetime = 1.2f;
        drops.StartSpeed = 8f;
        drops.StartSize = 0.35f;
        drops.EndSizeFactor = 2.2f;
        drops.ConeAngle = 28f;
        drops.GravityModifier = 1f;
        drops.StartColor = Spray.WithAlpha(0.85f);
        drops.EndColor = Spray.WithAlpha(0f);
        spray.AddComponent<SplashBurst>();
        return root;
    });

    public const string ExplosionSound = "Sounds/Explosion", MissileSound = "Sounds/Missile";

    /// <summary>A sound of the running engine's resources, or none where sounds are not registered.</summary>
    static AudioClip? Clip(string path)
    {
        var resources = Engine.Current?.Resources;
        return resources != null && resources.Exists(path) ? resources.Load<AudioClip>(path) : null;
    }
}
