using System.Numerics;
using static Shiftbot.Game.EnemyModelKit;

namespace Shiftbot.Game;

/// <summary>
/// A gun post: a ring of sandbags with a heavy gun on a swivel, red shield plate forward (-Z). The whole
/// post turns to the player, so the sandbags are a round ring. Tougher and longer-ranged than a soldier.
/// </summary>
public static class GunPostModel
{
    public static Node Build(string name, Template bullet, Template? blast, float health = 80f) =>
        Dress(new Node(name), bullet, blast, health);

    /// <summary>Makes <paramref name="root"/> a gun post: its sandbags and gun, collider, health bar and shooter.</summary>
    public static Node Dress(Node root, Template bullet, Template? blast, float health = 80f)
    {
        root.Tag = "EnemyTerrorist";
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(2.6f, 1.8f, 2.6f);
        box.Center = new Vector3(0, 0.9f, 0);
        var sand = Color.FromHex("#B89B6A");
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8f;
            var bag = Part(root, "Bag" + i, PrimitiveKind.Capsule, sand, new Vector3(MathF.Sin(a) * 1.1f, 0.3f, MathF.Cos(a) * 1.1f),
                new Vector3(0.45f, 0.3f, 0.45f));
            bag.LocalRotation = MathX.Euler(0, a * MathX.Rad2Deg, 90);
        }
        Part(root, "Floor", PrimitiveKind.Cylinder, Palette.EnemyTrim, new Vector3(0, 0.03f, 0), new Vector3(2f, 0.06f, 2f));
        Part(root, "Swivel", PrimitiveKind.Cylinder, Palette.EnemyTrim, new Vector3(0, 0.55f, 0), new Vector3(0.25f, 1.1f, 0.25f));
        Part(root, "Mount", PrimitiveKind.TaperedCube, Palette.EnemyTrim, new Vector3(0, 0.98f, 0), new Vector3(0.4f, 0.2f, 0.4f));
        // The shield leans back a little, its top bevelled, with a band of the enemy's dark across it.
        Part(root, "Shield", PrimitiveKind.BevelCube, Palette.EnemyBody, new Vector3(0, 1.15f, -0.45f), new Vector3(1.1f, 0.7f, 0.1f)).LocalEulerAngles = new Vector3(-8, 0, 0);
        Part(root, "ShieldBand", PrimitiveKind.Cube, Palette.EnemyTrim, new Vector3(0, 1.3f, -0.51f), new Vector3(1.12f, 0.08f, 0.02f)).LocalEulerAngles = new Vector3(-8, 0, 0);
        Part(root, "Breech", PrimitiveKind.BevelCube, Palette.EnemyTrim, new Vector3(0, 1.2f, 0), new Vector3(0.3f, 0.3f, 0.7f));
        Part(root, "AmmoBox", PrimitiveKind.BevelCube, Palette.EnemyBody, new Vector3(0.25f, 1.15f, 0.05f), new Vector3(0.2f, 0.2f, 0.3f));
        Part(root, "Barrel", PrimitiveKind.Cylinder, Palette.EnemyTrim, new Vector3(0, 1.2f, -0.8f), new Vector3(0.1f, 1.2f, 0.1f)).LocalRotation =
            MathX.Euler(90, 0, 0);
        Part(root, "Gunner", PrimitiveKind.Capsule, Palette.EnemyBody, new Vector3(0, 0.9f, 0.55f), new Vector3(0.45f, 0.5f, 0.45f));
        Part(root, "Head", PrimitiveKind.Sphere, Skin, new Vector3(0, 1.5f, 0.55f), new Vector3(0.26f, 0.28f, 0.26f));
        Part(root, "Helmet", PrimitiveKind.Dome, Palette.EnemyTrim, new Vector3(0, 1.6f, 0.55f), new Vector3(0.34f, 0.2f, 0.36f));
        var muzzle = new Node("Muzzle", root) { LocalPosition = new Vector3(0, 1.2f, -1.45f) };
        MuzzleFlash(muzzle, 0.45f);
        var (canvas, slider) = HealthBar(root, 2.4f, health, 1.4f);

        GroundShooter(root, bullet, muzzle, health, canvas, slider, blast, 0.3f, 60f);
        return root;
    }
}
