/*
 * Tests a walking character from control axes to movement, jumping and animation parameters. Setup
 * builds an engine with ground, a camera and a robot whose user control reads a FakeAxes; a test
 * then changes the axis values, advances fixed steps and compares positions. Fifty steps make one
 * second, and full input walks 4 units in that time.
 */
using System.Numerics;
using Shiftbot.Packages;
using static Shiftbot.EngineTests.PhysicsScene;

namespace Shiftbot.EngineTests;

public class CharacterTests
{
    /// <summary>
    /// The robot starts half a unit above the ground, so tests step the engine to let it land
    /// before they measure. The caller owns the returned engine and must dispose it.
    /// </summary>
    static (Engine e, Node robot, FakeAxes axes, ThirdPersonUserControl control, Node cam) Setup(float cameraYaw)
    {
        var e = new Engine();
        Ground(e);
        var cam = new Node("cam") { LocalRotation = MathX.Euler(20, cameraYaw, 0) };
        e.Add(cam);
        var m = Walker(e, "robot", new Vector3(0, 0.5f, 0));
        var robot = m.Node;
        robot.AddComponent<ThirdPersonCharacter>();
        var axes = new FakeAxes();
        var control = robot.AddComponent(new ThirdPersonUserControl { Axes = axes, CameraNode = cam });
        return (e, robot, axes, control, cam);
    }

    [Theory]
    // camera yaw, horizontal, vertical, horizontal switch -> expected walking direction (x, z)
    [InlineData(0f, 0f, 1f, true, 0f, -1f)]     // camera looks down -Z: forward is -Z
    [InlineData(-90f, 0f, 1f, true, 1f, 0f)]    // camera turned right, looking down +X
    [InlineData(0f, 1f, 0f, true, 1f, 0f)]      // right is +X
    [InlineData(-90f, 1f, 0f, true, 0f, 1f)]    // camera right is +Z when it looks down +X
    [InlineData(0f, 1f, 0f, false, 0f, 0f)]     // switch off: horizontal counts as 0
    [InlineData(0f, 1f, 1f, false, 0f, -1f)]
    public void The_user_control_walks_relative_to_the_camera_and_honours_the_horizontal_switch(float camYaw, float h, float v, bool switchOn, float dx, float dz)
    {
        var (e, robot, axes, control, _) = Setup(camYaw);
        using var _e = e;
        control.HorizontalInput = switchOn;
        Steps(e, 10); // land
        var start = robot.Position;
        axes.Values["Horizontal"] = h;
        axes.Values["Vertical"] = v;
        Steps(e, 50); // one second at 4 per second
        var moved = robot.Position - start;
        // One second at full input gives 4 units; the 0.3 allowed leaves room for getting up to
        // speed.
        Assert.Equal(dx * 4f, moved.X, 0.3f);
        Assert.Equal(dz * 4f, moved.Z, 0.3f);
        // A row that expects no movement has no direction to face: its dot product would be 0 and
        // fail, so it is left out.
        if (dx != 0 || dz != 0) Assert.True(Vector3.Dot(robot.Forward, new Vector3(dx, 0, dz)) > 0.99f, $"facing {robot.Forward}");
    }

    [Fact]
    public void The_character_falls_to_the_ground_jumps_a_short_hop_and_lands_again()
    {
        var (e, robot, axes, _, _) = Setup(0);
        using var _e = e;
        var character = robot.GetComponent<ThirdPersonCharacter>()!;
        Steps(e, 30);
        Assert.True(character.IsGrounded);
        Assert.InRange(robot.Position.Y, -0.02f, 0.05f);
        // The button is down for a single step, so the robot cannot hop again on landing and spoil
        // the final height check.
        axes.Buttons.Add("Jump");
        Steps(e, 1);
        axes.Buttons.Clear();
        float peak = 0;
        // At a take-off speed of 5 and a gravity of 20 the hop lasts 0.5 s, or 25 steps, so 60
        // steps cover the peak and the landing.
        for (int i = 0; i < 60; i++) { Steps(e, 1); peak = MathF.Max(peak, robot.Position.Y); }
        Assert.InRange(peak, 0.4f, 0.8f); // v^2 / 2g = 25 / 40
        Assert.True(character.IsGrounded);
        Assert.InRange(robot.Position.Y, -0.02f, 0.05f);
    }

    [Fact]
    public void Walking_drives_the_walk_animation_forward_parameter()
    {
        var (e, robot, axes, _, _) = Setup(0);
        using var _e = e;
        var controller = new AnimatorController().Float("Forward").Bool("OnGround");
        // The state needs no clip, as only the parameters written by the character are read.
        controller.AddLayer("Base").AddState("Idle", null);
        var anim = robot.AddComponent(new Animator { Controller = controller });
        Steps(e, 30);
        Assert.Equal(0f, anim.GetFloat("Forward"));
        Assert.True(anim.GetBool("OnGround"));
        axes.Values["Vertical"] = 0.5f;
        Steps(e, 2);
        Assert.Equal(0.5f, anim.GetFloat("Forward"), 3);
    }

    [Fact]
    public void Without_an_axis_source_the_user_control_reads_the_input_layer()
    {
        var (e, robot, _, control, _) = Setup(0);
        using var _e = e;
        control.Axes = null;
        Steps(e, 30);
        var start = robot.Position;
        e.RawInput.SetKey(Key.W, true);
        Steps(e, 25);
        // 25 steps are half a second, which at 4 per second is 2 units, along -Z because the
        // camera's yaw is 0.
        Assert.Equal(-2f, robot.Position.Z - start.Z, 0.3f);
    }
}
