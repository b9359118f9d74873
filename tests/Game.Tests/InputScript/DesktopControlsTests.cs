using System.Numerics;
using Shiftbot.Game;
using Shiftbot.GameTests.Robot;

namespace Shiftbot.GameTests.InputScript;

public class DesktopControlsTests
{
    static RobotFixture Robot(int level = 0)
    {
        var f = new RobotFixture(level);
        DesktopControls.Install(f.Engine);
        f.Mission.activePlayer = f.Robot.Node;
        return f;
    }

    [Theory]
    [InlineData(new[] { Key.W }, 0f, 0f, 1f)]
    [InlineData(new[] { Key.Up, Key.S }, 0f, 0f, 0f)]
    [InlineData(new[] { Key.A }, 0f, -1f, 0f)]
    [InlineData(new[] { Key.Right, Key.Down }, 0f, 1f, -1f)]
    [InlineData(new[] { Key.D }, 0.7f, 1f, 0f)]
    [InlineData(new Key[0], -0.4f, -0.4f, 0f)]
    public void Keys_and_the_left_stick_walk(Key[] keys, float stickX, float horizontal, float vertical)
    {
        using var f = Robot();
        foreach (var k in keys) f.Engine.RawInput.SetKey(k, true);
        f.Engine.RawInput.SetGamepadAxis(GamepadAxis.LeftX, stickX);
        f.Frame();
        Assert.Equal(horizontal, f.Input.GetAxis("Horizontal"), 4);
        Assert.Equal(vertical, f.Input.GetAxis("Vertical"), 4);
    }

    [Fact]
    public void Resting_devices_leave_an_on_screen_stick_alone()
    {
        using var f = Robot();
        f.Input.SetAxis("Vertical", 0.6f);
        f.Run(0.1f);
        Assert.Equal(0.6f, f.Input.GetAxis("Vertical"));
    }

    public enum Device { Space, LeftMouse, Trigger }

    [Theory]
    [InlineData(Device.Space, 0, true)]
    [InlineData(Device.LeftMouse, 0, true)]
    [InlineData(Device.Trigger, 0, true)]
    [InlineData(Device.Space, 7, false)]   // the missile-only level shows no fire button
    public void Fire_holds_the_stream_while_the_fire_button_is_shown(Device device, int level, bool fires)
    {
        using var f = Robot(level);
        f.Robot.ActivateShootingMode();
        void Set(bool on)
        {
            switch (device)
            {
                case Device.Space: f.Engine.RawInput.SetKey(Key.Space, on); break;
                case Device.LeftMouse: f.Engine.RawInput.SetMouseButton(MouseButton.Left, on); break;
                case Device.Trigger: f.Engine.RawInput.SetGamepadAxis(GamepadAxis.RightTrigger, on ? 1f : 0f); break;
            }
        }
        Set(true);
        f.Run(0.1f);
        Assert.Equal(fires, f.Robot.groundShooting);
        Set(false);
        f.Run(0.1f);
        Assert.False(f.Robot.groundShooting);
    }

    [Theory]
    [InlineData(Key.F, 0, 1)]
    [InlineData(Key.F, 6, 0)]  // the fire-only level shows no missile button
    public void F_fires_a_missile_where_the_level_shows_the_missile_button(Key key, int level, int missiles)
    {
        using var f = Robot(level);
        f.Run(2.1f);
        f.Robot.ActivateShootingMode();
        f.Engine.RawInput.SetKey(key, true);
        f.Run(0.1f);
        f.Engine.RawInput.SetKey(key, false);
        f.Run(0.1f);
        Assert.Equal(missiles, f.MissilesBuilt);
    }

    [Fact]
    public void Outside_shooting_mode_the_mouse_button_does_not_fire()
    {
        using var f = Robot();
        f.Engine.RawInput.SetMouseButton(MouseButton.Left, true);
        f.Run(0.1f);
        Assert.False(f.Robot.groundShooting);
    }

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

    [Fact]
    public void Moving_the_mouse_right_turns_the_aim_right_and_down_lowers_it()
    {
        using var f = Robot();
        f.Robot.touchSmoothing = 0.5f;
        f.Robot.lerpSmoothing = 25f;
        f.Robot.ActivateShootingMode();
        f.Engine.RawInput.MouseDelta = new Vector2(10, 4);
        f.Run(0.3f);
        Assert.True(f.Robot.Node.Forward.X > 0.2f, $"forward {f.Robot.Node.Forward}");
        Assert.True(f.Robot.orbitY < 0f);
        Assert.True(f.Robot.dummyUperRotation!.Forward.Y < 0f);
    }

    [Fact]
    public void Escape_pauses_and_resumes_the_mission()
    {
        using var f = new MissionFixture();
        DesktopControls.Install(f.Engine);
        f.Engine.Frame(0.02f);
        var raw = f.Engine.RawInput;
        raw.SetKey(Key.Escape, true);
        f.Engine.Frame(0.02f);
        f.Engine.Frame(0.02f);
        Assert.Equal(0f, f.Engine.Time.Scale);
        Assert.Contains(MissionPanel.Pause, f.Bindings.PanelsShown);
        raw.SetKey(Key.Escape, false);
        f.Engine.Frame(0.02f);
        raw.SetKey(Key.Escape, true);
        f.Engine.Frame(0.02f);
        Assert.Equal(1f, f.Engine.Time.Scale);
    }
}
