using System.Numerics;

namespace Shiftbot.Game;

/// <summary>
/// The small test scene of the simple character and the orbit camera ("CharacterTest"): a yard with a
/// raised platform and a few crates, a walker that moves with W/A/S/D or the arrows (Left Shift for a
/// step of running), and a camera that circles it with the pointer's horizontal movement.
/// </summary>
public static class CharacterTestScene
{
    public const string Name = "CharacterTest";

    static readonly Color Crate = Color.FromHex("#D9C2A7");

    public static void Build(Scene scene)
    {
        TestSceneDaylight.Add(scene);

        var ground = scene.Add(new Node("Ground"));
        ground.AddComponent(new MeshRenderer(PrimitiveKind.Plane, Palette.Grass) { Size = new Vector3(120, 1, 120), CastShadows = false });
        // The walker stands on what it can touch: the ground, the platform and the crates are solid.
        ground.AddComponent(new BoxCollider { Size = new Vector3(120, 1, 120), Center = new Vector3(0, -0.5f, 0) });
        var road = scene.Add(new Node("Road") { LocalPosition = new Vector3(0, 0.01f, 0) });
        road.AddComponent(new MeshRenderer(PrimitiveKind.Plane, Palette.Road) { Size = new Vector3(8, 1, 120), CastShadows = false });
        var platform = scene.Add(new Node("Platform") { LocalPosition = new Vector3(12, 1f, -12) });
        platform.AddComponent(new MeshRenderer(PrimitiveKind.Cube, Palette.Concrete) { Size = new Vector3(10, 2, 10) });
        platform.AddComponent(new BoxCollider { Size = new Vector3(10, 2, 10) });
        for (int i = 0; i < 5; i++)
        {
            var crate = scene.Add(new Node("Crate" + i) { LocalPosition = new Vector3(-10 + i * 1.6f, 0.6f, -6 - (i % 2) * 2) });
            crate.AddComponent(new MeshRenderer(PrimitiveKind.Cube, Crate) { Size = new Vector3(1.2f, 1.2f, 1.2f) });
            crate.AddComponent(new BoxCollider { Size = new Vector3(1.2f, 1.2f, 1.2f) });
        }

        var walker = scene.Add(new Node("Walker") { Tag = "CharPlayer", LocalPosition = new Vector3(0, 0, 6) });
        walker.AddComponent(new MeshRenderer(PrimitiveKind.Capsule, Palette.PlayerBody) { Offset = new Vector3(0, 1, 0) });
        walker.AddComponent(new MeshRenderer(PrimitiveKind.Cube, Palette.PlayerVisor) { Offset = new Vector3(0, 1.55f, -0.42f), Size = new Vector3(0.6f, 0.18f, 0.1f) });
        walker.AddComponent<BlobShadow>();
        walker.AddComponent(new CharacterMover { Radius = 0.5f, Height = 2f, Center = new Vector3(0, 1f, 0) });
        walker.AddComponent<PlayerControl>();

        var cam = scene.Add(new Node("Main Camera") { Tag = Camera.MainCameraTag });
        // Looking down on the walker by 25 degrees, from behind it.
        cam.Rotation = MathX.Euler(-25f, 0f, 0f);
        cam.AddComponent<Camera>();
        cam.AddComponent<AudioListener>();
        var orbit = cam.AddComponent<OrbitCam_Simple>();
        orbit.target = walker;
        orbit.distance = 9f;
    }
}
