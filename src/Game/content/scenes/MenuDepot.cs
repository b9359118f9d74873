using System.Numerics;

namespace Shiftbot.Game;

/// <summary>
/// The world behind the home screen and level selection: the robot idling in its depot at dusk, a hangar
/// with its lamp lit, containers, barrels and a strip of road, seen by a camera that drifts slowly round
/// it. The camera redraws a few times a second only: the move is slow, and a menu must stay cheap.
/// </summary>
public static class MenuDepot
{
    /// <summary>Fresh pictures a second of the depot's camera.</summary>
    public const float RedrawRate = 20f;

    /// <summary>Where the robot stands: right of the point the camera circles.</summary>
    public static readonly Vector3 RobotSpot = new(3.2f, 0, 1f);

    static readonly Color Container1 = Color.FromHex("#C2553A"), Container2 = Color.FromHex("#3C7A8C"), Container3 = Color.FromHex("#D9A441");

    public static Node Build(Scene scene)
    {
        var root = scene.Add(new Node("MenuDepot"));
        var env = new Node("Environment", root).AddComponent<SceneEnvironment>();
        var sun = new Node("Sun", root).AddComponent<Light>();
        LightingPresets.Apply(LightingPreset.Dusk, env, sun);

        Block(root, "Ground", new Vector3(0, -0.05f, 0), new Vector3(90, 0.1f, 90), Palette.Concrete, SurfaceMaterial.Concrete);
        Block(root, "Road", new Vector3(0, 0.01f, 9), new Vector3(90, 0.05f, 8), Palette.Road, SurfaceMaterial.Asphalt);

        // The hangar behind the robot: back wall, two sides and a roof, its door open on a dark inside.
        var hangar = new Node("Hangar", root) { LocalPosition = new Vector3(0, 0, -9) };
        Block(hangar, "Back", new Vector3(0, 4, -5), new Vector3(16, 8, 0.6f), Palette.Building1, SurfaceMaterial.Metal);
        Block(hangar, "Left", new Vector3(-8, 4, 0), new Vector3(0.6f, 8, 10), Palette.Building1, SurfaceMaterial.Metal);
        Block(hangar, "Right", new Vector3(8, 4, 0), new Vector3(0.6f, 8, 10), Palette.Building1, SurfaceMaterial.Metal);
        Block(hangar, "Roof", new Vector3(0, 8.3f, 0), new Vector3(17, 0.6f, 11), Palette.Roof, SurfaceMaterial.Metal);
        Block(hangar, "Lintel", new Vector3(0, 7.2f, 5), new Vector3(16, 1.6f, 0.6f), Palette.Roof, SurfaceMaterial.Metal);
        Block(hangar, "Stripe", new Vector3(0, 6.3f, 5.32f), new Vector3(14, 0.25f, 0.05f), Palette.Hazard, SurfaceMaterial.Flat);
        var lamp = Block(hangar, "Lamp", new Vector3(0, 5.9f, 5.4f), new Vector3(1.6f, 0.25f, 0.4f), Palette.Flash, SurfaceMaterial.Flat);
        lamp.Emissive = true;
        var light = new Node("LampLight", hangar) { LocalPosition = new Vector3(0, 5.2f, 7) }.AddComponent<PointLight>();
        light.Range = 14f;
        light.Intensity = 1.4f;

        // Containers and barrels on both sides of the yard.
        Block(root, "ContainerA", new Vector3(-10, 1.3f, -2), new Vector3(3, 2.6f, 7), Container1, SurfaceMaterial.Metal);
        Block(root, "ContainerB", new Vector3(-10, 3.9f, -3), new Vector3(3, 2.6f, 7), Container2, SurfaceMaterial.Metal);
        Block(root, "ContainerC", new Vector3(12, 1.3f, -4), new Vector3(7, 2.6f, 3), Container3, SurfaceMaterial.Metal);
        for (int i = 0; i < 4; i++)
        {
            var barrel = new Node("Barrel", root) { LocalPosition = new Vector3(-5.6f + (i % 2) * 0.9f, 0.55f, -2.5f + (i / 2) * 0.9f) };
            var m = barrel.AddComponent(new MeshRenderer(PrimitiveKind.Cylinder, i == 3 ? Palette.Hazard : Palette.EnemyBody));
            m.Size = new Vector3(0.8f, 1.1f, 0.8f);
            m.Material = SurfaceMaterial.Metal;
        }
        Block(root, "Crate", new Vector3(-4.5f, 0.5f, 2), new Vector3(1, 1, 1), Palette.Wood, SurfaceMaterial.Flat);
        Block(root, "Crate2", new Vector3(-4.1f, 1.4f, 2.1f), new Vector3(0.8f, 0.8f, 0.8f), Palette.Wood, SurfaceMaterial.Flat);

        // The robot at rest in front of the door, facing the camera's side of the yard; right of the middle,
        // so the home screen's buttons do not hide it.
        var spot = new Node("RobotSpot", root) { LocalPosition = RobotSpot, LocalEulerAngles = new Vector3(0, 195, 0) };
        spot.AddComponent<DepotRobot>();

        var eye = new Node("DepotCamera", root);
        var camera = eye.AddComponent<Camera>();
        eye.Tag = Camera.MainCameraTag;
        camera.FieldOfView = 45f;
        camera.Far = 200f;
        camera.RedrawRate = RedrawRate;
        // The shops' turntables stand on a layer of their own.
        camera.CullingMask = ~(1 << PreviewStage.Layer);
        var drift = eye.AddComponent<MenuCameraDrift>();
        drift.focus = RobotSpot + new Vector3(0, 1.3f, 0);
        drift.swing = 22f;
        drift.distance = 11f;
        drift.height = 2.6f;
        return root;
    }

    static MeshRenderer Block(Node parent, string name, Vector3 at, Vector3 size, Color color, SurfaceMaterial material)
    {
        var node = new Node(name, parent) { LocalPosition = at };
        var m = node.AddComponent(new MeshRenderer(PrimitiveKind.Cube, color));
        m.Size = size;
        m.Material = material;
        return m;
    }
}
