/*
 * Tests two cameras that track a target node: SmoothFollow, which eases into place behind it, and
 * OrbitCamera, which circles it by axis input. Each engine test adds the target and the camera,
 * runs frames of a fixed length and compares the camera's pose with values worked out by hand.
 */
using System.Numerics;
using Shiftbot.Packages;

namespace Shiftbot.EngineTests;

public class FollowCameraTests
{
    [Fact]
    public void Smooth_follow_settles_behind_and_above_the_target_looking_at_it_and_stays_put_when_disabled()
    {
        using var e = new Engine();
        var target = new Node("robot") { LocalPosition = new Vector3(10, 0, 5), LocalRotation = MathX.Euler(0, -90, 0) }; // facing +X
        e.Add(target);
        var cam = new Node("cam");
        var follow = cam.AddComponent(new SmoothFollow { Target = target, Distance = 6, Height = 2 });
        e.Add(cam);
        e.RunFrames(300, 1 / 60f);
        // The target stands at x = 10 facing +X, so 6 behind it is x = 4; five seconds of frames
        // let the easing settle.
        Assert.Equal(4f, cam.Position.X, 0.05f);
        Assert.Equal(2f, cam.Position.Y, 0.05f);
        Assert.Equal(5f, cam.Position.Z, 0.05f);
        Assert.True(Vector3.Dot(cam.Forward, Vector3.Normalize(target.Position - cam.Position)) > 0.999f);
        follow.Enabled = false;
        target.Position += new Vector3(20, 0, 0);
        e.RunFrames(30, 1 / 60f);
        Assert.Equal(4f, cam.Position.X, 0.05f);
    }

    [Fact]
    public void Smooth_follow_damps_height_changes_rather_than_jumping()
    {
        using var e = new Engine();
        var target = new Node("robot");
        e.Add(target);
        var cam = new Node("cam");
        var follow = cam.AddComponent(new SmoothFollow { Target = target, Distance = 6, Height = 2, HeightDamping = 2 });
        e.Add(cam);
        e.RunFrames(2, 1 / 60f);
        // Snapping first puts the camera at its resting height of 2, so the next frame shows the
        // damping alone.
        follow.Snap();
        target.Position = new Vector3(0, 10, 0);
        e.RunFrames(1, 1 / 60f);
        // Damping 2 over 1/60 s closes 1/30 of the 10 unit gap, giving about 2.33.
        Assert.InRange(cam.Position.Y, 2.1f, 2.6f); // a thirtieth of the way
        e.RunFrames(600, 1 / 60f);
        Assert.Equal(12f, cam.Position.Y, 0.05f);
    }

    /// <summary>
    /// For example, -400 wraps to -40 and is then held at -20, while 370 wraps to 10 and passes.
    /// </summary>
    [Theory]
    // angle, min, max -> clamped
    [InlineData(85f, -20f, 80f, 80f)]
    [InlineData(-400f, -20f, 80f, -20f)]
    [InlineData(370f, -20f, 80f, 10f)]
    [InlineData(-370f, -20f, 80f, -10f)]
    [InlineData(30f, -20f, 80f, 30f)]
    public void Clamp_angle_wraps_once_then_clamps(float angle, float min, float max, float expected) =>
        Assert.Equal(expected, OrbitCamera.ClampAngle(angle, min, max), 3);

    [Fact]
    public void The_orbit_camera_keeps_its_distance_turns_with_the_axis_and_holds_the_pitch_limit()
    {
        using var e = new Engine();
        var target = new Node("t") { LocalPosition = new Vector3(1, 2, 3) };
        e.Add(target);
        var axes = new FakeAxes();
        // The pitch starts beyond the limit, so the first frame must already bring it down to 80.
        var cam = new Node("cam") { LocalRotation = MathX.Euler(85, 0, 0) };
        var orbit = cam.AddComponent(new OrbitCamera { Target = target, Distance = 10, Axes = axes, YawSpeed = 90 });
        e.Add(cam);
        e.RunFrames(1, 0.1f);
        Assert.Equal(80f, orbit.Pitch, 2);
        axes.Values["Mouse X"] = 1;
        // Ten frames of 0.1 s at 90 degrees per second make the quarter turn.
        e.RunFrames(10, 0.1f);
        Assert.Equal(90f, orbit.Yaw, 1);
        Assert.Equal(10f, Vector3.Distance(cam.Position, target.Position), 3);
        Assert.Equal(80f, orbit.Pitch, 2);
        Assert.True(Vector3.Dot(cam.Forward, Vector3.Normalize(target.Position - cam.Position)) > 0.999f);
    }
}
