using System.Numerics;
using static Shiftbot.Game.EnemyModelKit;

namespace Shiftbot.Game;

/// <summary>
/// An enemy foot soldier of primitives, facing -Z with its feet at the node: red jacket, dark trousers,
/// helmet and rifle, a health bar over the head, a muzzle flash at the rifle's end, and its shooter
/// script wired to them. The level sets health, range and fire steps.
/// </summary>
public static class SoldierModel
{
    public const float Height = 1.8f;

    static readonly Color Boot = Color.FromHex("#1A1A1A");

    public static Node Build(string name, Template bullet, Template? blast, float health = 30f) =>
        Dress(new Node(name), bullet, blast, health);

    /// <summary>Makes <paramref name="root"/> a soldier: its parts, collider, health bar and shooter.</summary>
    public static Node Dress(Node root, Template bullet, Template? blast, float health = 30f)
    {
        root.Tag = "EnemyTerrorist";
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.35f;
        capsule.Height = Height;
        capsule.Center = new Vector3(0, Height / 2, 0);
        root.AddComponent<BlobShadow>().Radius = 0.45f;
        var body = new Node("Body", root);
        // Trousers and boots, a jacket under a darker vest and belt, a helmet with its rim, and a rifle
        // with its magazine: bevelled blocks so that the shapes read at a distance.
        Part(body, "LegL", PrimitiveKind.BevelCube, Palette.EnemyTrim, new Vector3(-0.13f, 0.46f, 0), new Vector3(0.2f, 0.76f, 0.24f));
        Part(body, "LegR", PrimitiveKind.BevelCube, Palette.EnemyTrim, new Vector3(0.13f, 0.46f, 0), new Vector3(0.2f, 0.76f, 0.24f));
        Part(body, "BootL", PrimitiveKind.BevelCube, Boot, new Vector3(-0.13f, 0.06f, -0.03f), new Vector3(0.22f, 0.12f, 0.32f));
        Part(body, "BootR", PrimitiveKind.BevelCube, Boot, new Vector3(0.13f, 0.06f, -0.03f), new Vector3(0.22f, 0.12f, 0.32f));
        Part(body, "Torso", PrimitiveKind.TaperedCube, Palette.EnemyBody, new Vector3(0, 1.12f, 0), new Vector3(0.56f, 0.6f, 0.32f)).LocalEulerAngles = new Vector3(0, 0, 180);
        Part(body, "Vest", PrimitiveKind.BevelCube, Palette.EnemyTrim, new Vector3(0, 1.1f, -0.02f), new Vector3(0.44f, 0.4f, 0.34f));
        Part(body, "Belt", PrimitiveKind.Cube, Palette.EnemyTrim, new Vector3(0, 0.84f, 0), new Vector3(0.5f, 0.08f, 0.3f));
        Part(body, "Pack", PrimitiveKind.BevelCube, Palette.EnemyTrim, new Vector3(0, 1.14f, 0.22f), new Vector3(0.38f, 0.4f, 0.14f));
        Part(body, "Head", PrimitiveKind.Sphere, Skin, new Vector3(0, 1.58f, 0), new Vector3(0.26f, 0.3f, 0.26f));
        Part(body, "Helmet", PrimitiveKind.Dome, Palette.EnemyTrim, new Vector3(0, 1.69f, 0.01f), new Vector3(0.34f, 0.2f, 0.36f));
        Part(body, "ArmL", PrimitiveKind.BevelCube, Palette.EnemyBody, new Vector3(-0.3f, 1.18f, -0.18f), new Vector3(0.14f, 0.14f, 0.44f));
        Part(body, "ArmR", PrimitiveKind.BevelCube, Palette.EnemyBody, new Vector3(0.22f, 1.14f, -0.24f), new Vector3(0.14f, 0.14f, 0.4f));
        Part(body, "Rifle", PrimitiveKind.BevelCube, Palette.EnemyTrim, new Vector3(0.05f, 1.2f, -0.38f), new Vector3(0.08f, 0.12f, 0.62f));
        Part(body, "RifleBarrel", PrimitiveKind.Cylinder, Palette.EnemyTrim, new Vector3(0.05f, 1.22f, -0.8f), new Vector3(0.04f, 0.3f, 0.04f)).LocalEulerAngles = new Vector3(90, 0, 0);
        Part(body, "Magazine", PrimitiveKind.BevelCube, Boot, new Vector3(0.05f, 1.08f, -0.46f), new Vector3(0.06f, 0.16f, 0.08f));
        var muzzle = new Node("Muzzle", root) { LocalPosition = new Vector3(0.05f, 1.22f, -0.9f) };
        MuzzleFlash(muzzle, 0.28f);
        var (canvas, slider) = HealthBar(root, Height + 0.45f, health, 1f);

        root.AddComponent<EnemyAnimator>().body = body;
        GroundShooter(root, bullet, muzzle, health, canvas, slider, blast, 0.6f, 45f);
        return root;
    }
}
