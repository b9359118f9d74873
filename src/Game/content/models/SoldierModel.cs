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
        Part(body, "LegL", PrimitiveKind.Cube, Palette.EnemyTrim, new Vector3(-0.13f, 0.42f, 0), new Vector3(0.2f, 0.84f, 0.24f));
        Part(body, "LegR", PrimitiveKind.Cube, Palette.EnemyTrim, new Vector3(0.13f, 0.42f, 0), new Vector3(0.2f, 0.84f, 0.24f));
        Part(body, "Torso", PrimitiveKind.Cube, Palette.EnemyBody, new Vector3(0, 1.12f, 0), new Vector3(0.52f, 0.6f, 0.3f));
        Part(body, "Belt", PrimitiveKind.Cube, Palette.EnemyTrim, new Vector3(0, 0.84f, 0), new Vector3(0.54f, 0.08f, 0.32f));
        Part(body, "Head", PrimitiveKind.Sphere, Skin, new Vector3(0, 1.58f, 0), new Vector3(0.28f, 0.3f, 0.28f));
        Part(body, "Helmet", PrimitiveKind.Sphere, Palette.EnemyTrim, new Vector3(0, 1.66f, 0.01f), new Vector3(0.34f, 0.22f, 0.36f));
        Part(body, "ArmL", PrimitiveKind.Cube, Palette.EnemyBody, new Vector3(-0.3f, 1.18f, -0.18f), new Vector3(0.14f, 0.14f, 0.44f));
        Part(body, "ArmR", PrimitiveKind.Cube, Palette.EnemyBody, new Vector3(0.22f, 1.14f, -0.24f), new Vector3(0.14f, 0.14f, 0.4f));
        Part(body, "Rifle", PrimitiveKind.Cube, Palette.EnemyTrim, new Vector3(0.05f, 1.2f, -0.45f), new Vector3(0.08f, 0.12f, 0.8f));
        var muzzle = new Node("Muzzle", root) { LocalPosition = new Vector3(0.05f, 1.22f, -0.9f) };
        MuzzleFlash(muzzle, 0.28f);
        var (canvas, slider) = HealthBar(root, Height + 0.45f, health, 1f);

        root.AddComponent<EnemyAnimator>().body = body;
        GroundShooter(root, bullet, muzzle, health, canvas, slider, blast, 0.6f, 45f);
        return root;
    }
}
