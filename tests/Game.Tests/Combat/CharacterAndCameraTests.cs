using System.Numerics;
using Shiftbot.Game;

namespace Shiftbot.GameTests.Combat;

public class CharacterAndCameraTests
{
    static PlayerControl Walker(CombatFixture f)
    {
        var node = f.Engine.Add(new Node("Walker"));
        f.Physics.Movers.Add(node);
        return node.AddComponent<PlayerControl>();
    }

    [Fact]
    public void Left_shift_runs_only_in_the_frame_it_goes_down()
    {
        using var f = new CombatFixture();
        var w = Walker(f);
        f.Physics.Ray = (_, _) => (true, 0, Vector3.Zero);
        var input = f.Engine.RawInput;
        var zs = new List<float>();
        for (int frame = 0; frame < 4; frame++)
        {
            input.BeginFrame();
            input.SetKey(Key.W, true);
            input.SetKey(Key.LeftShift, frame >= 1); // held from the second frame on
            float before = w.Node.Position.Z;
            f.Engine.Frame(0.02f);
            zs.Add(before - w.Node.Position.Z);
        }
        Assert.Equal(new[] { 0.2f, 0.3f, 0.2f, 0.2f }, zs.Select(z => MathF.Round(z, 4)));
    }

    [Theory]
    [InlineData(false, 0f, 0f)]
    [InlineData(true, 3f, 3f)]
    [InlineData(true, -1.5f, -1.5f)]
    public void The_character_follows_the_ground_two_units_ahead_or_height_zero_without_ground(bool ground, float height, float y)
    {
        using var f = new CombatFixture();
        var w = Walker(f);
        w.Node.Position = new Vector3(0, 5, 0);
        var probed = new List<(Vector3, Vector3)>();
        f.Physics.Ray = (o, d) => { probed.Add((o, d)); return (ground, 1, new Vector3(o.X, height, o.Z)); };
        f.Run(0.02f);
        Assert.Equal(y, w.Node.Position.Y, 4);
        Assert.Equal((new Vector3(0, 5, -2), -Vector3.UnitY), probed[0]);
    }

    static OrbitCam_Simple Camera(CombatFixture f, float pitch, Node? target)
    {
        var node = f.Engine.Add(new Node("Camera"));
        // Looking down by `pitch` degrees in the engine's own angles.
        node.Rotation = MathX.Euler(-pitch, 0, 0);
        node.Position = new Vector3(0, 50, 50);
        var cam = node.AddComponent<OrbitCam_Simple>();
        cam.target = target;
        return cam;
    }

    [Fact]
    public void A_camera_starting_at_85_degrees_is_held_at_80_and_only_its_yaw_follows_the_look_axis()
    {
        using var f = new CombatFixture();
        var target = f.Engine.Add(new Node("Target"));
        target.Position = new Vector3(3, 0, 4);
        var cam = Camera(f, 85, target);
        f.Run(0.02f);
        Assert.Equal(80f, cam.y, 3);
        Assert.True(Vector3.Distance(cam.Node.Position, target.Position) - 10f < 1e-3f);
        // Looking down at the target from above.
        Assert.True(Vector3.Distance(Vector3.Normalize(target.Position - cam.Node.Position), cam.Node.Forward) < 1e-3f);
        Assert.True(cam.Node.Position.Y > 9.8f);

        for (int i = 0; i < 10; i++)
        {
            f.Engine.RawInput.BeginFrame();
            f.Engine.RawInput.MouseDelta = new Vector2(20, 0); // look axis 2
            f.Engine.Frame(0.02f);
        }
        Assert.Equal(80f, cam.y, 3);
        Assert.Equal(100f, cam.x, 2); // 10 frames x 2 x 250 x 0.02
        Assert.Equal(10f, Vector3.Distance(cam.Node.Position, target.Position), 3);
    }

    [Fact]
    public void With_no_target_the_camera_stays_where_it_is()
    {
        using var f = new CombatFixture();
        var cam = Camera(f, 30, null);
        var (p, r) = (cam.Node.Position, cam.Node.Rotation);
        f.Engine.RawInput.MouseDelta = new Vector2(50, 0);
        f.Run(0.2f);
        Assert.Equal((p, r), (cam.Node.Position, cam.Node.Rotation));
        Assert.Equal(new[] { cam.Node }, f.Physics.Frozen);
    }

    [Theory]
    [InlineData(-400f, -20f, 80f, -20f)]
    [InlineData(370f, -20f, 80f, 10f)]
    [InlineData(45f, -20f, 80f, 45f)]
    [InlineData(-30f, -20f, 80f, -20f)]
    [InlineData(-370f, -360f, 360f, -10f)]
    public void ClampAngle_wraps_once_then_clamps(float angle, float min, float max, float expected)
    {
        Assert.Equal(expected, OrbitCam_Simple.ClampAngle(angle, min, max), 4);
    }
}
