/*
 * Drives simulated keyboard, mouse and gamepad state through DesktopControls and checks what the
 * robot or the mission does in response. Each test installs the controls on a fixture's engine,
 * changes RawInput, then runs frames, because a device change has no effect until a frame has read
 * it. Several cases depend on the difference between a key that is held and one that has just gone
 * down, so the frames between a release and the next press matter.
 */
using System.Numerics;
using Shiftbot.Game;
using Shiftbot.GameTests.Robot;

namespace Shiftbot.GameTests.InputScript;

/// <summary>The desktop devices through the input layer's binding table and the level's button rules.</summary>
public class DesktopControlsTests
{
    /// <summary>
    /// Installs the controls and makes the fixture's robot the mission's active player. The level
    /// number counts from 0 and decides which on-screen buttons are shown, which in turn decides
    /// what the devices may do. The caller disposes the fixture.
    /// </summary>
    static RobotFixture Robot(int level = 0)
    {
        var f = new RobotFixture(level);
        DesktopControls.Install(f.Engine);
        f.Mission.activePlayer = f.Robot.Node;
        return f;
    }

    public enum Device { Space, LeftMouse, RightTrigger }

    static void Set(Engine e, Device device, bool on)
    {
        var raw = e.RawInput;
        switch (device)
        {
            case Device.Space: raw.SetKey(Key.Space, on); break;
            case Device.LeftMouse: raw.SetMouseButton(MouseButton.Left, on); break;
            // The trigger is an axis, so pressed and released are its two ends, 1 and 0. The pad
            // stays connected after a release, which therefore arrives as a value of 0 and not as
            // a lost device.
            case Device.RightTrigger:
                raw.GamepadConnected = true;
                raw.SetGamepadAxis(GamepadAxis.RightTrigger, on ? 1f : 0f);
                break;
        }
    }

    [Theory]
    [InlineData(Device.Space, 0, true)]
    [InlineData(Device.LeftMouse, 0, true)]
    [InlineData(Device.RightTrigger, 0, true)]
    [InlineData(Device.Space, 6, true)]
    [InlineData(Device.Space, 7, false)]   // the missile-only level shows no fire button
    public void Fire_holds_the_stream_only_while_the_fire_button_is_shown(Device device, int level, bool fires)
    {
        using var f = Robot(level);
        // Shooting mode has to be on before the device goes down, since a press made earlier does
        // not carry over into the mode.
        f.Robot.ActivateShootingMode();
        Set(f.Engine, device, true);
        f.Run(0.1f);
        Assert.Equal(fires, f.Robot.groundShooting);
        Set(f.Engine, device, false);
        f.Run(0.1f);
        Assert.False(f.Robot.groundShooting);
    }

    [Fact]
    public void A_key_held_before_shooting_mode_must_be_pressed_again()
    {
        using var f = Robot();
        Set(f.Engine, Device.Space, true);
        f.Run(0.1f);
        Assert.False(f.Robot.groundShooting);
        f.Robot.ActivateShootingMode();
        f.Run(0.1f);
        Assert.False(f.Robot.groundShooting);
        // The release needs a frame of its own. If the key went up and down again between two
        // frames, the input layer would see it held throughout and find no new press.
        Set(f.Engine, Device.Space, false);
        f.Frame();
        Set(f.Engine, Device.Space, true);
        f.Run(0.1f);
        Assert.True(f.Robot.groundShooting);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(7, 1)]
    [InlineData(6, 0)]  // the fire-only level shows no missile button
    public void F_fires_a_missile_where_the_level_shows_the_missile_button(int level, int missiles)
    {
        using var f = Robot(level);
        f.Run(2.1f);
        f.Robot.ActivateShootingMode();
        f.Engine.RawInput.SetKey(Key.F, true);
        // The key stays down for 0.1 s and still yields one missile at most, so it is the press
        // that fires and not the holding.
        f.Run(0.1f);
        f.Engine.RawInput.SetKey(Key.F, false);
        f.Run(0.1f);
        Assert.Equal(missiles, f.MissilesBuilt);
    }

    /// <summary>
    /// With the button active, the first Tab turns the mode on and the second turns it off. With it
    /// inactive, neither press does anything, so the last assertion expects false in both rows.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Tab_toggles_shooting_mode_only_when_its_button_is_unlocked(bool unlocked, bool toggles)
    {
        using var f = Robot();
        f.Robot.shootingModeBtn!.SetActive(unlocked);
        f.Engine.RawInput.SetKey(Key.Tab, true);
        f.Run(0.1f);
        Assert.Equal(toggles, f.Robot.shootingMode);
        f.Engine.RawInput.SetKey(Key.Tab, false);
        f.Frame();
        f.Engine.RawInput.SetKey(Key.Tab, true);
        f.Frame();
        Assert.False(f.Robot.shootingMode);
    }

    [Theory]
    [InlineData(4f, 0f, 1, 0)]    // pointer to the right: the aim turns right
    [InlineData(-4f, 0f, -1, 0)]
    [InlineData(0f, -3f, 0, 1)]   // pointer up the screen: the aim rises
    [InlineData(0f, 3f, 0, -1)]
    public void The_mouse_aims_the_way_it_moves(float dx, float dy, int right, int up)
    {
        using var f = Robot();
        f.Robot.touchSmoothing = 0.5f;   // the robot model's values
        f.Robot.lerpSmoothing = 25f;
        f.Robot.ActivateShootingMode();
        f.Engine.RawInput.MouseDelta = new Vector2(dx, dy);
        f.Run(0.3f);
        var aim = f.Robot.dummyUperRotation!.Forward;
        // Rounding to two decimals before taking the sign makes a tiny drift count as no movement:
        // 0.004 becomes 0, while 0.02 keeps its sign.
        Assert.Equal(right, MathF.Sign(MathF.Round(aim.X, 2)));
        Assert.Equal(up, MathF.Sign(MathF.Round(aim.Y, 2)));
    }

    [Fact]
    public void W_walks_the_robot_model_forward_through_the_walking_package()
    {
        using var e = new Engine();
        DesktopControls.Install(e);
        var pc = RobotModel.Build();
        e.Add(pc.Node);
        e.Frame(0.02f);
        e.RawInput.SetKey(Key.W, true);
        // Fifty frames of 0.02 s make one second of walking. Forward for this model is negative Z,
        // hence the upper limit of -2, and X may drift by no more than 0.01.
        for (int i = 0; i < 50; i++) e.Frame(0.02f);
        Assert.True(pc.Node.Position.Z < -2f, $"robot at {pc.Node.Position}");
        Assert.InRange(MathF.Abs(pc.Node.Position.X), 0f, 0.01f);
    }

    [Fact]
    public void Escape_pauses_and_resumes_the_mission()
    {
        using var f = new MissionFixture();
        DesktopControls.Install(f.Engine);
        f.Engine.Frame(0.02f);
        var raw = f.Engine.RawInput;
        raw.SetKey(Key.Escape, true);
        // Escape stays down over two frames on purpose: if a held key toggled on every frame, the
        // second would already have resumed the game and the scale would be back at 1.
        f.Engine.Frame(0.02f);
        f.Engine.Frame(0.02f);
        Assert.Equal(0f, f.Engine.Time.Scale);
        Assert.True(f.Play.Shown<PausePanel>());
        raw.SetKey(Key.Escape, false);
        f.Engine.Frame(0.02f);
        raw.SetKey(Key.Escape, true);
        // Resuming happens while the time scale is 0, so the key has to be read even when game
        // time stands still.
        f.Engine.Frame(0.02f);
        Assert.Equal(1f, f.Engine.Time.Scale);
    }
}
