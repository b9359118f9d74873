using System.Numerics;
using Shiftbot.Game;
using Shiftbot.GameTests.Transform;
using Shiftbot.Packages;

namespace Shiftbot.GameTests.Robot;

/// <summary>
/// What a player at the keyboard and mouse meets in the first levels: a view turned with the mouse stays put
/// so W walks where it looks, A and D step aside while aiming, a quick tap of fire always shoots, T acts in the
/// frame the pause ends, and the cross-hair leaves with the robot when it folds into a car.
/// </summary>
public class HandPlayControlsTests
{
    const float Frame = 1f / 60f;

    static float Yaw(Node node) => RobotCamera.HeadingOf(node.Forward);

    static void Step(Engine e, float dt, Action<InputState>? set = null)
    {
        e.RawInput.BeginFrame();
        set?.Invoke(e.RawInput);
        e.Frame(dt);
    }

    static void Steps(Engine e, float seconds, float dt, Action<InputState>? set = null)
    {
        for (int i = 0, n = (int)MathF.Round(seconds / dt); i < n; i++) Step(e, dt, set);
    }

    [Fact]
    public void A_view_turned_with_the_mouse_stays_where_it_was_put_and_W_walks_that_way()
    {
        using var f = new GamePlayFixture(0);
        UIManager.Instance.HidePanel<MsgPanel>();
        f.Run(1f);
        var camera = f.Gm.char_cam!;
        float start = Yaw(camera);
        // A quarter turn to the right, a frame at a time as a hand moves the mouse.
        Steps(f.Engine, 0.5f, Frame, raw => raw.MouseDelta = new Vector2(20, 0));
        float turned = Yaw(camera);
        Assert.InRange(MathX.DeltaAngle(turned, start), 80f, 100f);
        // Hands off for longer than the keyboard's settle delay: the view holds.
        Steps(f.Engine, 6f, Frame);
        Assert.Equal(turned, Yaw(camera), 0.01f);
        var from = f.Robot.Position;
        Steps(f.Engine, 1.5f, Frame, raw => raw.SetKey(Key.W, true));
        var walked = f.Robot.Position - from;
        walked.Y = 0;
        Assert.True(walked.Length() > 2f, $"walked {walked.Length()} m");
        Assert.InRange(MathF.Abs(MathX.DeltaAngle(RobotCamera.HeadingOf(walked), turned)), 0f, 3f);
        Assert.Equal(turned, Yaw(camera), 0.01f);
    }

    /// <summary>Level 1 in shooting mode, the robot's stream idle.</summary>
    static (GamePlayFixture, PlayerController) Aiming()
    {
        var f = new GamePlayFixture(0, profile: e => e.Prefs.SetInt(PlayerController.ShootingStatusKey, 1));
        DesktopControls.Install(f.Engine);
        UIManager.Instance.HidePanel<MsgPanel>();
        f.Run(1f);
        f.HoldKeys(Frame, null, Key.Tab);
        var robot = f.Robot.GetComponent<PlayerController>()!;
        Assert.True(robot.shootingMode);
        return (f, robot);
    }

    /// <summary>
    /// Aiming, the movement keys walk the robot by the view (sideways for A and D, back for S) while it keeps
    /// facing where the cross-hair points; a sideways push of the on-screen stick, as on a touch screen, leaves
    /// it standing.
    /// </summary>
    [Theory]
    [InlineData(Key.D, 1f, 0f)]
    [InlineData(Key.A, -1f, 0f)]
    [InlineData(Key.S, 0f, -1f)]
    [InlineData(Key.None, 0f, 0f)]
    public void Aiming_the_movement_keys_step_aside_or_back_without_turning_the_robot(Key key, float right, float forward)
    {
        var (f, robot) = Aiming();
        using var _ = f;
        Steps(f.Engine, 0.3f, Frame);
        var camera = f.Gm.char_cam!;
        var from = robot.Node.Position;
        var facing = robot.Node.Forward;
        var aimRight = camera.Right;
        if (key == Key.None) f.Engine.Input.SetAxis("Horizontal", 1f);
        float turnedMost = 0f;
        for (int i = 0; i < 60; i++)
        {
            Step(f.Engine, Frame, raw => { if (key != Key.None) raw.SetKey(key, true); });
            turnedMost = MathF.Max(turnedMost, MathX.Angle(robot.Node.Forward, facing));
        }
        f.Engine.Input.SetAxis("Horizontal", 0f);
        var walked = robot.Node.Position - from;
        walked.Y = 0;
        Assert.True(turnedMost < 0.5f, $"the robot turned {turnedMost:F1} degrees away from its aim");
        Assert.True(MathX.Angle(camera.Right, aimRight) < 0.5f, "the view turned");
        Assert.Equal(right * 4f, Vector3.Dot(walked, aimRight), 1f);
        Assert.Equal(forward * 4f, Vector3.Dot(walked, facing), 1f);
        Assert.True(robot.shootingMode);
    }

    [Theory]
    // frames per second and the frame (after a settling frame) the tap falls on: at 144 most frames run no physics step
    [InlineData(144, 0)]
    [InlineData(144, 1)]
    [InlineData(144, 2)]
    [InlineData(60, 0)]
    [InlineData(60, 4)]
    public void A_fire_tap_of_one_frame_shoots_a_burst_whatever_the_frame_it_falls_on(int fps, int offset)
    {
        var (f, robot) = Aiming();
        using var _ = f;
        float dt = 1f / fps;
        Steps(f.Engine, dt * (offset + 1), dt);
        bool shot = false;
        Step(f.Engine, dt, raw => raw.SetKey(Key.Space, true));
        shot |= robot.groundShooting;
        for (int i = 0; i < fps / 10; i++)
        {
            Step(f.Engine, dt, raw => raw.SetKey(Key.Space, false));
            shot |= robot.groundShooting && robot.bullets!.GetComponent<ParticleEmitter>()!.IsPlaying;
        }
        Assert.True(shot, "the tap fired the stream");
        // The burst is short: a tap is not a held trigger.
        Steps(f.Engine, PlayerController.TapBurstSeconds + 0.1f, dt);
        Assert.False(robot.groundShooting);
    }

    [Theory]
    // Esc ends the pause panel through the desktop controls, and the settings through their own tick
    [InlineData(false)]
    [InlineData(true)]
    public void T_pressed_in_the_frame_that_Esc_ends_the_pause_transforms(bool settings)
    {
        using var f = VehicleControlsTests.OnSpot();
        if (settings) UIManager.Instance.ShowPanel<SettingPanel>();
        else f.HoldKeys(Frame, null, Key.Escape);
        f.Run(0.5f);
        Assert.Equal(0f, f.Engine.Time.Scale);
        Step(f.Engine, Frame, raw => { raw.SetKey(Key.Escape, true); raw.SetKey(Key.T, true); });
        Assert.True(f.Engine.Time.Scale > 0f, "resumed");
        Assert.True(f.Gm.transformations[2]!.ActiveSelf, "the fold to the car began");
    }

    [Fact]
    public void The_cross_hair_leaves_with_the_aiming_robot_when_it_folds_into_the_car()
    {
        using var f = VehicleControlsTests.OnSpot(e => e.Prefs.SetInt(PlayerController.ShootingStatusKey, 1));
        var robot = f.Gm.activePlayer!.GetComponent<PlayerController>()!;
        f.HoldKeys(Frame, null, Key.Tab);
        Assert.True(robot.shootingMode);
        Assert.True(robot.crossHair!.ActiveInHierarchy);
        f.HoldKeys(Frame, null, Key.T);
        Assert.True(f.Gm.transformations[2]!.ActiveSelf);
        Assert.False(robot.crossHair.ActiveInHierarchy, "folding");
        Assert.True(f.Engine.RunUntil(() => f.Gm.objCount == 1, TransformationModel.FoldLength + 1f, Frame));
        f.Run(1f);
        Assert.NotNull(f.Gm.activePlayer!.GetComponent<CarController>());
        Assert.False(robot.crossHair.ActiveInHierarchy, "driving");
    }
}
