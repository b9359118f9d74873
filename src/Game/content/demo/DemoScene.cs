/*
 * Assembles the whole demo under one root node: light, ground, houses, trees, robot, effects,
 * widgets, two cameras and a looping sound. Build runs once and creates everything through Mesh,
 * Robot and HazardStripes, with DemoPanel adding the widgets. After that the movement comes from
 * the attached behaviours: DemoOrbit moves the main camera, DemoBounce the ball and DemoProgress
 * the bar. DemoPanel also reads its wording from the Texts array here.
 */
using System.Numerics;

namespace Shiftbot.Game;

/// <summary>
/// A small scene that shows the engine at work, used by the smoke test until the real scenes exist: a
/// lit town block of primitives in the game's palette, a robot, a camera circling them, a humming engine.
/// </summary>
public static class DemoScene
{
    /// <summary>The texts the demo shows.</summary>
    public static readonly string[] Texts = { "Shiftbot 演示", "加载中… Loading", "变形机器人 Transforming robot" };

    // A tree and the demo's particles: dressing, not colour roles.
    static readonly Color Trunk = Color.FromHex("#8B5E3C"), Crown = Color.FromHex("#4E8F4A");
    static readonly Color SmokeStart = Color.FromHex("#9AA3ADCC"), SmokeEnd = Color.FromHex("#DDE3EA00"), SparkStart = Color.FromHex("#FFD36BFF");

    /// <summary>
    /// The scene must already have its engine, because the hum's clip is loaded through
    /// scene.Engine.Resources.
    /// </summary>
    public static void Build(Scene scene)
    {
        var root = scene.Add(new Node("DemoRoot"));
        root.AddComponent<SceneEnvironment>();
        var sun = new Node("Sun", root);
        sun.EulerAngles = new Vector3(-50, -35, 0);
        sun.AddComponent<Light>();

        Mesh(root, "Ground", PrimitiveKind.Plane, Palette.Grass, new Vector3(0, 0, 0), new Vector3(400, 1, 400));
        // Centred at 0.01 and 0.02 thick, the road's top lies at 0.02, just above the ground plane
        // at 0, so the two surfaces don't flicker through each other.
        Mesh(root, "Road", PrimitiveKind.Cube, Palette.Road, new Vector3(0, 0.01f, 0), new Vector3(8, 0.02f, 400));
        Mesh(root, "Crossing", PrimitiveKind.Cube, Palette.Road, new Vector3(0, 0.01f, 0), new Vector3(400, 0.02f, 8));
        Color[] walls = { Palette.Building1, Palette.Building2, Palette.Building3 };
        int n = 0;
        for (int x = -3; x <= 3; x++)
            for (int z = -3; z <= 3; z++)
            {
                // Skipping the middle row and column keeps both roads free and leaves 6 * 6 = 36
                // houses. The nearest walls stand at 14 - 4.5 = 9.5, while a road reaches only 4
                // from its middle.
                if (x == 0 || z == 0) continue;
                // Since n counts only houses built, the heights run 4, 9, 14, 6.5, 11.5 and
                // repeat. With three wall colours, a pairing of height and colour returns only
                // after 15 houses.
                float h = 4 + (n * 7 % 5) * 2.5f;
                // Boxes are placed by their centre, so half the height puts the foot on the
                // ground. The roof, 0.6 thick, is lifted h / 2 + 0.3 from there to rest on the
                // walls.
                var pos = new Vector3(x * 14, h / 2, z * 14);
                Mesh(root, "House", PrimitiveKind.Cube, walls[n % 3], pos, new Vector3(9, h, 9));
                Mesh(root, "Roof", PrimitiveKind.Cube, Palette.Roof, pos + new Vector3(0, h / 2 + 0.3f, 0), new Vector3(9.6f, 0.6f, 9.6f));
                n++;
            }
        for (int i = 0; i < 24; i++)
        {
            // Trees alternate between x = -6 and x = 6, outside the road's edge at 4, with z
            // running from -90 to 94.
            var p = new Vector3(-6 + (i % 2) * 12, 0, -90 + i * 8);
            Mesh(root, "Trunk", PrimitiveKind.Cylinder, Trunk, p + new Vector3(0, 0.8f, 0), new Vector3(0.4f, 1.6f, 0.4f));
            Mesh(root, "Crown", PrimitiveKind.Cone, Crown, p + new Vector3(0, 2.6f, 0), new Vector3(2.2f, 2.6f, 2.2f));
        }

        var robot = Robot(root);
        robot.LocalPosition = new Vector3(2, 0, 3);
        var ring = Mesh(root, "Ring", PrimitiveKind.Torus, Palette.Objective, new Vector3(-2, 2.5f, -4), new Vector3(3, 3, 3));
        ring.LocalEulerAngles = new Vector3(90, 0, 0);
        // The lookup can't be null here, because Mesh puts a MeshRenderer on every node it
        // returns.
        ring.GetComponent<MeshRenderer>()!.Emissive = true;
        var zone = Mesh(root, "Zone", PrimitiveKind.Cylinder, Palette.Objective.WithAlpha(0.5f), new Vector3(-2, 0.5f, 6), new Vector3(4, 1, 4));
        zone.GetComponent<MeshRenderer>()!.Emissive = true;
        var ball = Mesh(root, "Ball", PrimitiveKind.Sphere, Palette.Hazard, new Vector3(5, 1.5f, -2), new Vector3(1.2f, 1.2f, 1.2f));
        ball.AddComponent<BlobShadow>();
        // DemoBounce takes the height it finds on its first tick as its lowest point, so the 1.5
        // set above makes the ball swing between 1.5 and 4.5.
        ball.AddComponent<DemoBounce>();

        // Smoke from a chimney and sparks from the ring: the particle systems at work.
        var smoke = new Node("Smoke", root) { LocalPosition = new Vector3(14, 12, -14), LocalEulerAngles = new Vector3(90, 0, 0) };
        var se = smoke.AddComponent<ParticleEmitter>();
        se.EmissionRate = 14; se.StartLifetime = 4; se.StartSpeed = 1.6f; se.StartSize = 1.2f; se.EndSizeFactor = 3.5f;
        se.ConeAngle = 18; se.StartColor = SmokeStart; se.EndColor = SmokeEnd;
        var sparks = new Node("Sparks", root) { LocalPosition = new Vector3(-2, 2.5f, -4), LocalEulerAngles = new Vector3(90, 0, 0) };
        var sp = sparks.AddComponent<ParticleEmitter>();
        sp.EmissionRate = 40; sp.StartLifetime = 0.9f; sp.StartSpeed = 5f; sp.StartSize = 0.25f; sp.EndSizeFactor = 0.3f;
        sp.ConeAngle = 60; sp.GravityModifier = 1f; sp.StartColor = SparkStart; sp.EndColor = Palette.Fire.WithAlpha(0);

        DemoPanel.Build(root);

        var crate = Mesh(root, "Hazard", PrimitiveKind.Cube, Color.White, new Vector3(6, 0.75f, 4), new Vector3(1.5f, 1.5f, 1.5f));
        crate.GetComponent<MeshRenderer>()!.Texture = HazardStripes();

        // No position is given because DemoOrbit writes both place and aim in every late tick; a
        // value set here would be overwritten.
        var cam = new Node("Main Camera", root) { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>();
        cam.AddComponent<AudioListener>();
        cam.AddComponent<DemoOrbit>();

        // A second camera drawn after the main one: an orthographic map from above in the top right corner.
        var map = new Node("Map Camera", root) { LocalPosition = new Vector3(0, 60, 0), LocalEulerAngles = new Vector3(-90, 0, 0) };
        var mapCam = map.AddComponent<Camera>();
        mapCam.Projection = Projection.Orthographic;
        mapCam.OrthographicSize = 28;
        mapCam.Depth = 1;
        mapCam.Clear = CameraClear.SolidColor;
        mapCam.BackgroundColor = Palette.PanelBack;
        // The height is 0.2 * 16 / 9, about 0.356, which makes the map square on a 16:9 screen:
        // 0.2 of 16 and 0.356 of 9 are both 3.2. Other screen shapes stretch it.
        mapCam.Viewport = new Vector4(0.77f, 0.03f, 0.2f, 0.2f * 16f / 9f);

        // As a child of the robot, the spatial sound comes from the robot's place, while the
        // listener circles with the main camera.
        var hum = new Node("Hum", robot);
        var src = hum.AddComponent<AudioSource>();
        src.Clip = scene.Engine.Resources.Load<AudioClip>("Sounds/EngineHum");
        src.Loop = true;
        src.Volume = 0.3f;
        src.Spatial = true;
        src.PlayOnEnable = true;
    }

    /// <summary>
    /// The size goes into the node's own scale, which anything parented to it would inherit. Robot
    /// therefore hangs its parts on a plain unscaled node, not on the body.
    /// </summary>
    static Node Mesh(Node parent, string name, PrimitiveKind kind, Color color, Vector3 pos, Vector3 scale)
    {
        var n = new Node(name, parent) { LocalPosition = pos, LocalScale = scale };
        n.AddComponent(new MeshRenderer(kind, color));
        return n;
    }

    /// <summary>Diagonal hazard stripes, orange on near-black, as a picture made in memory.</summary>
    static Picture HazardStripes()
    {
        const int size = 32;
        var px = new byte[size * size * 4];
        var orange = Palette.Hazard;
        var dark = Palette.HazardStripe;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Pixels with equal x + y share a colour, which gives the diagonal. A sum of 7
                // gives 0 and orange, 8 gives 1 and dark. The pattern repeats every 16 pixels, so
                // a 32-pixel tile joins without a seam; a new size should stay a multiple of 16.
                var c = (x + y) / 8 % 2 == 0 ? orange : dark;
                int i = (y * size + x) * 4;
                px[i] = c.R8; px[i + 1] = c.G8; px[i + 2] = c.B8; px[i + 3] = 255;
            }
        return Picture.FromPixels(size, size, px);
    }

    /// <summary>The player's robot in its colours: blue body, white trim, amber visor.</summary>
    static Node Robot(Node parent)
    {
        // The node's origin is at ground level between the feet, so the part heights below are
        // measured from the floor and Build can place the robot at y = 0.
        var r = new Node("Robot", parent);
        Mesh(r, "Body", PrimitiveKind.Cube, Palette.PlayerBody, new Vector3(0, 1.6f, 0), new Vector3(1.2f, 1.2f, 0.7f));
        Mesh(r, "Head", PrimitiveKind.Cube, Palette.PlayerBody, new Vector3(0, 2.55f, 0), new Vector3(0.7f, 0.6f, 0.6f));
        // The visor's front is at z = -0.33 and the head's at -0.3, so it stands out by 0.03 and
        // the robot faces -Z.
        Mesh(r, "Visor", PrimitiveKind.Cube, Palette.PlayerVisor, new Vector3(0, 2.6f, -0.28f), new Vector3(0.55f, 0.18f, 0.1f));
        Mesh(r, "Belt", PrimitiveKind.Cube, Palette.PlayerTrim, new Vector3(0, 1.05f, 0), new Vector3(1.1f, 0.2f, 0.6f));
        // The sign mirrors one leg and one arm to either side of the body.
        foreach (float s in new[] { -1f, 1f })
        {
            Mesh(r, "Leg", PrimitiveKind.Capsule, Palette.PlayerTrim, new Vector3(0.32f * s, 0.5f, 0), new Vector3(0.38f, 0.5f, 0.38f));
            Mesh(r, "Arm", PrimitiveKind.Capsule, Palette.PlayerBody, new Vector3(0.8f * s, 1.6f, 0), new Vector3(0.3f, 0.55f, 0.3f));
        }
        r.AddComponent(new BlobShadow { Radius = 0 });
        return r;
    }
}
