using System.Numerics;

namespace Shiftbot.Game;

/// <summary>
/// Builds each weapon's model from primitives, in the robot's scale: the muzzle points along -z from a grip
/// at the origin, so the same model sits in the robot's hand and on the shop's turntable. Every weapon has
/// a silhouette of its own (a rifle, a short double barrel, a compact gun with a long magazine, a long rail,
/// a barrel cluster, a heavy coil cannon) and a glowing detail in its colour.
/// </summary>
public static class WeaponModels
{
    /// <summary>The model of <paramref name="weapon"/> under a new node named <paramref name="name"/>.</summary>
    public static Node Build(Weapon weapon, Node? parent, string name = "WeaponModel")
    {
        var root = new Node(name, parent);
        var metal = weapon.Metal;
        var dark = RobotModel.Dark;
        var glow = weapon.Glow;
        switch (weapon.Id)
        {
            case 1: // scatter gun: two short fat barrels over a wooden stock
                Box(root, "Stock", metal, new Vector3(0.12f, 0.14f, 0.34f), new Vector3(0, -0.02f, 0.12f));
                Box(root, "Receiver", dark, new Vector3(0.14f, 0.14f, 0.2f), new Vector3(0, 0, -0.12f));
                Barrel(root, "BarrelL", dark, 0.07f, 0.42f, new Vector3(-0.04f, 0.03f, -0.42f));
                Barrel(root, "BarrelR", dark, 0.07f, 0.42f, new Vector3(0.04f, 0.03f, -0.42f));
                Glow(root, "Bead", glow, new Vector3(0.05f, 0.03f, 0.03f), new Vector3(0, 0.09f, -0.6f));
                break;
            case 2: // storm SMG: compact body, long magazine, short barrel
                Box(root, "Body", metal, new Vector3(0.12f, 0.16f, 0.34f), new Vector3(0, 0.02f, -0.1f));
                Box(root, "Magazine", dark, new Vector3(0.07f, 0.3f, 0.08f), new Vector3(0, -0.17f, -0.14f));
                Barrel(root, "Barrel", dark, 0.05f, 0.2f, new Vector3(0, 0.04f, -0.36f));
                Glow(root, "Strip", glow, new Vector3(0.13f, 0.025f, 0.26f), new Vector3(0, 0.1f, -0.1f));
                break;
            case 3: // rail lance: a long split rail with glowing coils
                Box(root, "Body", metal, new Vector3(0.12f, 0.14f, 0.4f), new Vector3(0, 0, 0));
                Box(root, "RailTop", metal, new Vector3(0.04f, 0.04f, 0.8f), new Vector3(0, 0.05f, -0.55f));
                Box(root, "RailBottom", metal, new Vector3(0.04f, 0.04f, 0.8f), new Vector3(0, -0.05f, -0.55f));
                for (int i = 0; i < 3; i++) Glow(root, "Coil" + i, glow, new Vector3(0.1f, 0.16f, 0.04f), new Vector3(0, 0, -0.3f - i * 0.22f));
                Box(root, "Scope", dark, new Vector3(0.06f, 0.06f, 0.22f), new Vector3(0, 0.14f, -0.05f));
                break;
            case 4: // minigun: six barrels round a drum
                Barrel(root, "Drum", dark, 0.2f, 0.22f, new Vector3(0, 0, -0.05f));
                for (int i = 0; i < 6; i++)
                {
                    float a = i * MathF.PI / 3;
                    Barrel(root, "Barrel" + i, metal, 0.04f, 0.55f, new Vector3(MathF.Cos(a) * 0.06f, MathF.Sin(a) * 0.06f, -0.42f));
                }
                Glow(root, "Heat", glow, new Vector3(0.18f, 0.03f, 0.03f), new Vector3(0, 0.11f, -0.05f));
                break;
            case 5: // plasma cannon: a fat body, a cone mouth and a glowing core
                Box(root, "Body", metal, new Vector3(0.2f, 0.2f, 0.42f), new Vector3(0, 0, -0.05f));
                var mouth = Part(root, "Mouth", PrimitiveKind.Cone, dark, new Vector3(0.22f, 0.26f, 0.22f), new Vector3(0, 0, -0.38f));
                mouth.LocalEulerAngles = new Vector3(90, 0, 0);
                var core = Part(root, "Core", PrimitiveKind.Sphere, glow, new Vector3(0.14f, 0.14f, 0.14f), new Vector3(0, 0.12f, 0.02f));
                core.GetComponent<MeshRenderer>()!.Emissive = true;
                break;
            default: // pulse rifle: the robot's own gun
                Box(root, "Body", metal, new Vector3(0.1f, 0.14f, 0.5f), new Vector3(0, 0, -0.12f));
                Barrel(root, "Barrel", dark, 0.05f, 0.3f, new Vector3(0, 0.02f, -0.5f));
                Box(root, "Grip", dark, new Vector3(0.07f, 0.14f, 0.08f), new Vector3(0, -0.12f, 0.02f));
                Glow(root, "Sight", glow, new Vector3(0.04f, 0.04f, 0.12f), new Vector3(0, 0.1f, -0.15f));
                break;
        }
        return root;
    }

    static Node Part(Node parent, string name, PrimitiveKind kind, Color color, Vector3 size, Vector3 at)
    {
        var n = new Node(name, parent) { LocalPosition = at };
        var mesh = n.AddComponent(new MeshRenderer(kind, color));
        mesh.Size = size;
        mesh.CastShadows = false;
        return n;
    }

    static void Box(Node parent, string name, Color color, Vector3 size, Vector3 at) => Part(parent, name, PrimitiveKind.Cube, color, size, at);

    static void Glow(Node parent, string name, Color color, Vector3 size, Vector3 at) =>
        Part(parent, name, PrimitiveKind.Cube, color, size, at).GetComponent<MeshRenderer>()!.Emissive = true;

    /// <summary>A cylinder lying along z.</summary>
    static void Barrel(Node parent, string name, Color color, float across, float length, Vector3 at) =>
        Part(parent, name, PrimitiveKind.Cylinder, color, new Vector3(across, length, across), at).LocalEulerAngles = new Vector3(90, 0, 0);
}
