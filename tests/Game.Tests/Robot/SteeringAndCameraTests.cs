using System.Numerics;
using Shiftbot.Game;
using Shiftbot.Packages;

namespace Shiftbot.GameTests.Robot;

/// <summary>
/// The robot steered with the desktop keys and mouse in level 1, the mission running: the walking keys
/// mean directions of the camera's view, the robot turns toward its motion at its turn rate whatever the
/// frame rate, the camera turns only by the mouse or the look stick, and the pointer is captured only
/// during play.
/// </summary>
public class SteeringAndCameraTests
{
    /// <summary>Level 1 with the mission running, the robot on the ground and the opening message confirmed.</summary>
    static GamePlayFixture Playing()
    {
        var f = new GamePlayFixture(0);
        UIManager.Instance.HidePanel<MsgPanel>();
        f.Run(1f);
        return f;
    }

    static float Yaw(Node node) => RobotCamera.HeadingOf(node.Forward);

    static void Frames(Engine e, float seconds, float dt)
    {
        for (int i = 0, n = (int)MathF.Round(seconds / dt); i < n; i++)
        {
            e.RawInput.BeginFrame();
            e.Frame(dt);
        }
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void Holding_D_with_W_turns_the_robot_at_its_turn_rate_to_the_diagonal_and_the_camera_holds_still(int fps)
    {
        using var f = Playing();
        float dt = 1f / fps;
        var keys = f.Engine.RawInput;
        var robot = f.Robot;
        var camera = f.Gm.char_cam!;
        float rate = robot.GetComponent<ThirdPersonCharacter>()!.TurnSpeed;
        keys.SetKey(Key.W, true);
        Frames(f.Engine, 1f, dt);
        float heading = Yaw(robot), cameraYaw = Yaw(camera);
        Assert.InRange(MathF.Abs(MathX.DeltaAngle(cameraYaw, heading)), 0f, 0.5f);

        keys.SetKey(Key.D, true);
        float start = f.Engine.Time.GameTime, reached = float.NaN, turned = 0f;
        for (float t = 0; t < 1f - dt / 2; t += dt)
        {
            Frames(f.Engine, dt, dt);
            float now = MathX.DeltaAngle(Yaw(robot), heading);
            // Never faster than the rate over the game time gone by, one physics step of slack.
            Assert.True(now <= rate * (f.Engine.Time.GameTime - start + f.Engine.Time.FixedDelta) + 0.01f, $"turned {now} by {f.Engine.Time.GameTime - start} s");
            if (float.IsNaN(reached) && now >= 44.9f) reached = f.Engine.Time.GameTime - start;
            turned = now;
        }
        // D with W is the camera's forward-right: the robot settles on 45° right and stays there.
        Assert.InRange(turned, 44.9f, 45.1f);
        Assert.InRange(reached, 45f / rate - 0.001f, 45f / rate + f.Engine.Time.FixedDelta + dt + 0.001f);
        Assert.Equal(cameraYaw, Yaw(camera), 0.01f);
    }

    [Fact]
    public void Let_alone_the_camera_settles_behind_the_robot_but_not_while_it_is_steered()
    {
        using var f = Playing();
        var keys = f.Engine.RawInput;
        var robot = f.Robot;
        var camera = f.Gm.char_cam!;
        float cameraYaw = Yaw(camera);
        keys.SetKey(Key.D, true);
        f.Run(4f);
        // Steering east for four seconds: the robot faces east, the camera still looks north.
        Assert.InRange(MathX.DeltaAngle(Yaw(robot), cameraYaw), 89f, 91f);
        Assert.Equal(cameraYaw, Yaw(camera), 0.01f);
        keys.SetKey(Key.D, false);
        f.Run(2f);
        Assert.Equal(cameraYaw, Yaw(camera), 0.01f);
        f.Run(5f);
        Assert.InRange(MathF.Abs(MathX.DeltaAngle(Yaw(camera), Yaw(robot))), 0f, 5f);
    }

    [Theory]
    // sensitivity, inverted, mouse dx, dy (pixels, y down), camera yaw and pitch change (degrees; yaw positive to the left)
    [InlineData(1f, false, 100f, 0f, -15f, 0f)]
    [InlineData(2f, false, -50f, 0f, 15f, 0f)]
    [InlineData(1f, false, 0f, -40f, 0f, -6f)]
    [InlineData(1f, true, 0f, -40f, 0f, 6f)]
    [InlineData(99f, false, 10f, 0f, -7.5f, 0f)] // a stored sensitivity out of range is held to the highest
    public void The_mouse_turns_the_camera_by_the_profiles_sensitivity_and_inversion(float sensitivity, bool invert, float dx, float dy, float yaw, float pitch)
    {
        using var f = Playing();
        f.Engine.Prefs.SetFloat(ProfileKeys.LookSensitivity, sensitivity);
        f.Engine.Prefs.SetInt(ProfileKeys.LookInvertY, invert ? 1 : 0);
        var orbit = f.Gm.char_cam!.GetComponent<RobotCamera>()!;
        orbit.LoadSettings(f.Engine.Prefs);
        Assert.True(f.Engine.Platform.PointerCaptured);
        float yaw0 = Yaw(f.Gm.char_cam), pitch0 = orbit.Pitch;
        f.Engine.RawInput.BeginFrame();
        f.Engine.RawInput.MouseDelta = new Vector2(dx, dy);
        f.Engine.Frame(1f / 60f);
        Assert.Equal(yaw, MathX.DeltaAngle(yaw0, Yaw(f.Gm.char_cam)), 0.05f);
        Assert.Equal(pitch, orbit.Pitch - pitch0, 0.05f);
        // The walking keys follow the camera's new facing.
        f.Engine.RawInput.SetKey(Key.W, true);
        Frames(f.Engine, 1f, 1f / 60f);
        Assert.InRange(MathF.Abs(MathX.DeltaAngle(Yaw(f.Robot), Yaw(f.Gm.char_cam))), 0f, 0.5f);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(144)]
    public void The_right_stick_turns_the_camera_at_its_rate_whatever_the_frame_rate(int fps)
    {
        using var f = Playing();
        var raw = f.Engine.RawInput;
        float yaw0 = Yaw(f.Gm.char_cam!);
        raw.GamepadConnected = true;
        raw.SetGamepadAxis(GamepadAxis.RightX, 1f);
        Frames(f.Engine, 0.5f, 1f / fps);
        raw.SetGamepadAxis(GamepadAxis.RightX, 0f);
        Frames(f.Engine, 0.1f, 1f / fps);
        // Full over to the right for half a second: half the stick's turn rate, to the right.
        Assert.Equal(-RobotCamera.StickDegreesPerSecond * 0.5f, MathX.DeltaAngle(yaw0, Yaw(f.Gm.char_cam!)), 1.5f);
    }

    [Fact]
    public void A_wall_behind_the_robot_pulls_the_camera_in_front_of_it()
    {
        using var f = Playing();
        var camera = f.Gm.char_cam!;
        var orbit = camera.GetComponent<RobotCamera>()!;
        var pivot = orbit.Target!.Position;
        float free = Vector3.Distance(pivot, camera.Position);
        Assert.Equal(orbit.Distance, free, 0.05f);
        // A wall across the view 3 m behind the robot's head.
        var back = camera.Position - pivot;
        back.Y = 0;
        back = Vector3.Normalize(back);
        var wall = f.Engine.Scenes.Active.Add(new Node("Wall") { Position = pivot + back * 3f });
        wall.LookAt(pivot);
        wall.AddComponent<BoxCollider>().Size = new Vector3(10, 10, 0.2f);
        f.Run(0.1f);
        float pulled = Vector3.Distance(pivot, camera.Position);
        Assert.InRange(pulled, RobotCamera.NearestDistance, 3f / MathF.Cos(orbit.Pitch * MathF.PI / 180f) - 0.1f);
        // The robot's own body never pulls it in: with the wall gone the camera is back on its orbit.
        f.Engine.Destroy(wall);
        f.Run(0.1f);
        Assert.Equal(orbit.Distance, Vector3.Distance(pivot, camera.Position), 0.05f);
    }

    [Fact]
    public void The_pointer_is_captured_only_while_the_mission_is_played()
    {
        using var f = new GamePlayFixture(0, startMission: false);
        var capture = () => f.Engine.Platform.PointerCaptured;
        var ui = f.Gm.uiMan!;
        var camera = f.Gm.char_cam!;
        Assert.False(capture(), "story");
        // Pointing at the dialog's button does not turn the camera.
        float yaw = Yaw(camera);
        f.Engine.RawInput.MouseDelta = new Vector2(300, 0);
        f.Engine.Frame(1f / 60f);
        Assert.Equal(yaw, Yaw(camera), 0.01f);
        ui.CloseStoryBox();
        f.Run(0.1f);
        Assert.False(capture(), "mission dialog");
        ui.CloseMissionDialog();
        f.Run(1f);
        Assert.False(capture(), "opening message");
        f.Press(UIManager.Instance.GetPanel<MsgPanel>()!.okBtm!);
        f.Run(0.6f);
        Assert.True(capture(), "playing");
        ui.OnPause();
        f.Engine.Frame(1f / 60f);
        Assert.False(capture(), "paused");
        UIManager.Instance.GetPanel<PausePanel>()!.Resume();
        ui.OnResume();
        f.Run(0.6f);
        Assert.True(capture(), "resumed");
        // Dragging the on-screen stick hands the camera to the touch screen's smooth follow.
        var knob = f.Gm.robotJoystick!.GetChild(0);
        var rt = knob.GetComponent<RectTransform>()!;
        var p = Vector2.Transform(rt.LocalRect.Center, rt.LocalToScreen);
        var input = f.Engine.RawInput;
        input.BeginFrame(); input.MousePosition = p; f.Engine.Frame(1f / 60f);
        input.BeginFrame(); input.MousePosition = p; input.SetMouseButton(MouseButton.Left, true); f.Engine.Frame(1f / 60f);
        input.BeginFrame(); input.MousePosition = p + new Vector2(0, -80); f.Engine.Frame(1f / 60f);
        Assert.True(camera.GetComponent<RobotCamera>()!.TouchMode);
        Assert.True(camera.GetComponent<SmoothFollow>()!.Enabled);
        Assert.False(capture(), "on-screen stick");
        f.Engine.RawInput.SetMouseButton(MouseButton.Left, false);
        f.Engine.RawInput.SetKey(Key.W, true);
        f.Run(0.2f);
        Assert.False(camera.GetComponent<RobotCamera>()!.TouchMode);
        Assert.False(camera.GetComponent<SmoothFollow>()!.Enabled);
        Assert.True(capture(), "keys again");
        f.Gm.uiMan!.GameOver(false);
        f.Engine.Frame(1f / 60f);
        Assert.False(capture(), "lost");
    }

    [Fact]
    public void Over_the_shoulder_the_first_target_of_the_shooting_level_is_in_sight_beside_the_robot()
    {
        using var f = new GamePlayFixture(PlayerController.FireOnlyLevel);
        UIManager.Instance.HidePanel<MsgPanel>();
        f.Run(1f);
        f.Engine.RawInput.SetKey(Key.Tab, true);
        f.Run(0.1f);
        f.Engine.RawInput.SetKey(Key.Tab, false);
        var pc = f.Robot.GetComponent<PlayerController>()!;
        Assert.True(pc.shootingMode);
        var eye = f.Gm.char_cam!.Position;
        var target = f.Gm.levelStats!.objectives[0].GetChild(0).Position + new Vector3(0, 1.3f, 0);
        // The sight line from the camera to the target passes clear of the robot's body (its axis from hips to head).
        var robot = f.Robot.Position;
        float nearest = float.MaxValue;
        for (int i = 0; i <= 200; i++)
        {
            var p = Vector3.Lerp(eye, target, i / 200f);
            if (p.Y < robot.Y + 0.5f || p.Y > robot.Y + 2.1f) continue;
            nearest = MathF.Min(nearest, new Vector2(p.X - robot.X, p.Z - robot.Z).Length());
        }
        Assert.True(nearest > 0.6f, "the sight line passes " + nearest + " m from the robot's axis");
        // And the robot stands beside the line of fire: aimed straight ahead, the cross-hair's line misses it too.
        var ahead = eye + f.Gm.char_cam.Forward * 30f;
        for (int i = 0; i <= 200; i++)
        {
            var p = Vector3.Lerp(eye, ahead, i / 200f);
            if (p.Y >= robot.Y + 0.5f && p.Y <= robot.Y + 2.1f)
                Assert.True(new Vector2(p.X - robot.X, p.Z - robot.Z).Length() > 0.6f, "the cross-hair's line crosses the robot");
        }
    }
}
