/*
 * Loads the character test scene by name from the registered game content and checks that walker,
 * ground and orbit camera work together. The first frame brings the scene in so its nodes can be
 * found, and the next lets the camera settle.
 */
using System.Numerics;
using Shiftbot.Game;

namespace Shiftbot.GameTests.Combat;

public class CharacterTestSceneTests
{
    [Fact]
    public void The_character_test_scene_loads_by_name_with_the_camera_orbiting_the_walker()
    {
        using var e = new Engine();
        GameContent.Register(e);
        e.Scenes.Load(CharacterTestScene.Name);
        e.Frame(0.02f);
        var walker = e.FindNode("Walker")!;
        var cam = e.FindNode("Main Camera")!;
        var orbit = cam.GetComponent<OrbitCam_Simple>()!;
        e.Frame(0.02f);

        Assert.Equal(25f, orbit.y, 2);
        Assert.Equal(9f, Vector3.Distance(cam.Position, walker.Position), 3);
        Assert.True(MathX.Angle(walker.Position - cam.Position, cam.Forward) < 0.1f);

        e.RawInput.BeginFrame();
        e.RawInput.SetKey(Key.W, true);
        var start = walker.Position;
        // The key stays down for 50 frames of 0.02 seconds, one second in all.
        for (int i = 0; i < 50; i++) e.Frame(0.02f);
        Assert.Equal(10f, start.Z - walker.Position.Z, 1); // 10 units a second, straight ahead
        Assert.InRange(walker.Position.Y, 0f, 0.02f); // on the ground, over its skin
        Assert.Equal(9f, Vector3.Distance(cam.Position, walker.Position), 3);
    }
}
