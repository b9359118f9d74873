using System.Numerics;

namespace Shiftbot.Game;

/// <summary>
/// Shared pieces of the enemy models: their skin tone, one primitive part per call, and the floating
/// health bar and muzzle flash every armed enemy carries.
/// </summary>
public static class EnemyModelKit
{
    public static readonly Color Skin = Color.FromHex("#E0B48C");
    /// <summary>The floating health bar's fill: a brighter red than the enemy body it floats over.</summary>
    public static readonly Color BarFill = Color.FromHex("#FF4A3D");

    /// <summary>A node carrying one primitive mesh, placed and sized under <paramref name="parent"/>.</summary>
    public static Node Part(Node parent, string name, PrimitiveKind kind, Color color, Vector3 position, Vector3 size,
        bool shadows = true)
    {
        var n = new Node(name, parent) { LocalPosition = position };
        var mesh = n.AddComponent(new MeshRenderer(kind, color));
        mesh.Size = size;
        mesh.CastShadows = shadows;
        return n;
    }

    /// <summary>
    /// The floating health bar at <paramref name="height"/> above the model: a canvas node (turned to the
    /// player by the enemy's script) holding a dark back and a bright fill. Returns (canvas, slider).
    /// </summary>
    public static (Node canvas, HealthBar3D slider) HealthBar(Node root, float height, float health, float width = 1.2f)
    {
        var canvas = new Node("Canvas", root) { LocalPosition = new Vector3(0, height, 0) };
        var slider = new Node("HealthSlider", canvas);
        Part(slider, "Back", PrimitiveKind.Cube, Palette.PanelBack, Vector3.Zero, new Vector3(width + 0.08f, 0.2f, 0.02f), shadows: false);
        var fill = new Node("Fill", slider) { LocalPosition = new Vector3(0, 0, -0.02f), LocalScale = new Vector3(width, 1, 1) };
        var fillMesh = fill.AddComponent(new MeshRenderer(PrimitiveKind.Cube, BarFill));
        fillMesh.Size = new Vector3(1f, 0.14f, 0.02f);
        fillMesh.CastShadows = false;
        fillMesh.Emissive = true;
        var bar = slider.AddComponent<HealthBar3D>();
        bar.width = width;
        bar.fill = fill;
        bar.maxValue = health;
        return (canvas, bar);
    }

    /// <summary>A muzzle flash under a gun's spawn point: an emissive star shown for a moment per shot.</summary>
    public static MuzzleFlash MuzzleFlash(Node spawn, float size = 0.35f)
    {
        var flash = new Node("MuzzleFlash", spawn) { LocalPosition = new Vector3(0, 0, -0.1f) };
        var script = flash.AddComponent<MuzzleFlash>();
        var star = Part(flash, "Star", PrimitiveKind.Sphere, Palette.Flash, Vector3.Zero, new Vector3(size, size, size * 2.2f), shadows: false);
        star.GetComponent<MeshRenderer>()!.Emissive = true;
        var cross = Part(flash, "Cross", PrimitiveKind.Cube, Palette.Flash, Vector3.Zero, new Vector3(size * 1.6f, size * 0.25f, size * 0.25f), shadows: false);
        cross.GetComponent<MeshRenderer>()!.Emissive = true;
        star.SetActive(false);
        cross.SetActive(false);
        return script;
    }

    /// <summary>The shooter script of a ground enemy: its bullet, muzzle, health bar and death blast, firing
    /// every <paramref name="fireRate"/> seconds at a player closer than <paramref name="range"/>.</summary>
    public static EnemyFireGrounded GroundShooter(Node root, Template bullet, Node muzzle, float health,
        Node canvas, HealthBar3D slider, Template? blast, float fireRate, float range)
    {
        var shooter = root.AddComponent<EnemyFireGrounded>();
        shooter.bullet = bullet;
        shooter.bulletSpawnLocation = muzzle;
        shooter.enemyHealth = health;
        shooter.mainCanvas = canvas;
        shooter.healthSlider = slider;
        shooter.blast = blast;
        shooter.useBlastOnDeath = blast != null;
        shooter.fireRate = fireRate;
        shooter.fireRateSound = fireRate;
        shooter.maxRange = range * range;
        return shooter;
    }
}
