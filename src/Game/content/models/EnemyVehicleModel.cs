using System.Numerics;
using static Shiftbot.Game.EnemyModelKit;

namespace Shiftbot.Game;

/// <summary>An enemy armoured car, nose to -Z: red hull, dark cabin glass and wheels, a roof gun; health only.</summary>
public static class EnemyVehicleModel
{
    public static Node Build(string name, Template? blast, float health = 60f) => Dress(new Node(name), blast, health);

    /// <summary>Makes <paramref name="root"/> an enemy vehicle: its hull, collider, health bar and health script.</summary>
    public static Node Dress(Node root, Template? blast, float health = 60f)
    {
        root.Tag = "EnemyCar";
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(2.2f, 2.1f, 4.2f);
        box.Center = new Vector3(0, 1.05f, 0);
        Part(root, "Hull", PrimitiveKind.BevelCube, Palette.EnemyBody, new Vector3(0, 0.8f, 0), new Vector3(2f, 0.8f, 4f));
        // A sloped armour nose ahead of the cabin, the cabin narrowing to its roof.
        Part(root, "Nose", PrimitiveKind.Wedge, Palette.EnemyBody, new Vector3(0, 1.32f, -1.35f), new Vector3(1.9f, 0.25f, 1.2f));
        Part(root, "Cabin", PrimitiveKind.TaperedCube, Palette.EnemyBody, new Vector3(0, 1.45f, 0.3f), new Vector3(1.8f, 0.6f, 2f));
        Part(root, "Glass", PrimitiveKind.Cube, Palette.EnemyTrim, new Vector3(0, 1.45f, -0.62f), new Vector3(1.4f, 0.4f, 0.04f)).LocalEulerAngles = new Vector3(-20, 0, 0);
        Part(root, "Bumper", PrimitiveKind.BevelCube, Palette.EnemyTrim, new Vector3(0, 0.55f, -2.05f), new Vector3(2.1f, 0.3f, 0.2f));
        for (int i = 0; i < 4; i++)
        {
            float x = i % 2 == 0 ? -1.05f : 1.05f, z = i < 2 ? -1.3f : 1.3f;
            Part(root, "Wheel" + i, PrimitiveKind.Cylinder, Palette.EnemyTrim, new Vector3(x, 0.45f, z), new Vector3(0.9f, 0.35f, 0.9f))
                .LocalRotation = MathX.Euler(0, 0, 90);
        }
        Part(root, "Turret", PrimitiveKind.Dome, Palette.EnemyTrim, new Vector3(0, 1.85f, 0.2f), new Vector3(0.6f, 0.3f, 0.6f));
        Part(root, "RoofGun", PrimitiveKind.Cylinder, Palette.EnemyTrim, new Vector3(0, 1.9f, -0.3f), new Vector3(0.12f, 1.2f, 0.12f)).LocalRotation = MathX.Euler(90, 0, 0);
        var (canvas, slider) = HealthBar(root, 2.8f, health, 1.6f);

        var damage = root.AddComponent<EnemyDamage>();
        damage.enemyHealth = health;
        damage.mainCanvas = canvas;
        damage.healthSlider = slider;
        damage.blast = blast;
        damage.useBlastOnDeath = blast != null;
        return root;
    }
}
