using System.Numerics;
using Shiftbot.Game;

namespace Shiftbot.GameTests;

/// <summary>
/// The camera page of the settings, opened from the mission's settings button and worked with the pointer:
/// the look sensitivity and inverted Y change what the mouse does to the robot camera at once, and the next
/// start keeps them.
/// </summary>
public class LookSettingsTests
{
    static float Yaw(Node node) => RobotCamera.HeadingOf(node.Forward);

    /// <summary>Moves the captured mouse once and returns how far the robot camera turned (yaw, pitch in degrees).</summary>
    static (float Yaw, float Pitch) Look(GamePlayFixture f, float dx, float dy)
    {
        var camera = f.Gm.char_cam!;
        var orbit = camera.GetComponent<RobotCamera>()!;
        Assert.True(f.Engine.Platform.PointerCaptured);
        float yaw0 = Yaw(camera), pitch0 = orbit.Pitch;
        f.Engine.RawInput.BeginFrame();
        f.Engine.RawInput.MouseDelta = new Vector2(dx, dy);
        f.Engine.Frame(1f / 60f);
        return (MathX.DeltaAngle(yaw0, Yaw(camera)), orbit.Pitch - pitch0);
    }

    static GamePlayFixture Playing()
    {
        var f = new GamePlayFixture(0);
        UIManager.Instance.HidePanel<MsgPanel>();
        f.Run(1f);
        return f;
    }

    /// <summary>The settings panel, once it has come in, turned to its camera page by the pointer.</summary>
    static SettingPanel CameraPage(GamePlayFixture f)
    {
        f.Run(0.6f);
        var p = UIManager.Instance.GetPanel<SettingPanel>()!;
        f.Press(p.cameraTab!.Node);
        return p;
    }

    static string Wording(Button button) => button.Node.GetComponentInChildren<Text>(true)!.Content;

    [Fact]
    public void Sensitivity_and_inverted_y_set_in_a_mission_turn_the_camera_at_once_and_outlast_a_restart()
    {
        float sensitivity;
        int invert;
        using (var f = Playing())
        {
            var (yaw, pitch) = Look(f, 100f, -40f);
            Assert.Equal(-15f, yaw, 0.05f);
            Assert.Equal(-6f, pitch, 0.05f);

            f.Press(UIManager.Instance.GetPanel<GamePanel>()!.settingBtn!);
            var p = CameraPage(f);
            Assert.True(p.cameraPageNode!.ActiveInHierarchy);
            Assert.False(p.generalPage!.ActiveInHierarchy);
            Assert.Equal("1", p.sensitivityValue!.Content);
            Assert.Equal("Off", Wording(p.invertYBtn!));
            f.Press(p.sensitivityUpBtn!.Node);
            f.Press(p.sensitivityUpBtn!.Node);
            f.Press(p.invertYBtn!.Node);
            Assert.Equal("1.5", p.sensitivityValue.Content);
            Assert.Equal("On", Wording(p.invertYBtn));
            f.Press(p.closeBtn!.Node);
            f.Run(1f);
            Assert.Equal(1f, f.Engine.Time.Scale);

            (yaw, pitch) = Look(f, 100f, -40f);
            Assert.Equal(-22.5f, yaw, 0.05f);
            Assert.Equal(9f, pitch, 0.05f);
            sensitivity = f.Engine.Prefs.GetFloat(ProfileKeys.LookSensitivity);
            invert = f.Engine.Prefs.GetInt(ProfileKeys.LookInvertY);
        }

        // The next start, from the same profile.
        using var again = new GamePlayFixture(0, profile: e =>
        {
            e.Prefs.SetFloat(ProfileKeys.LookSensitivity, sensitivity);
            e.Prefs.SetInt(ProfileKeys.LookInvertY, invert);
        });
        UIManager.Instance.HidePanel<MsgPanel>();
        again.Run(1f);
        var (yaw2, pitch2) = Look(again, 100f, -40f);
        Assert.Equal(-22.5f, yaw2, 0.05f);
        Assert.Equal(9f, pitch2, 0.05f);
    }

    [Theory]
    // stored sensitivity, clicks (+ up, - down), shown afterwards, whether the down and up steps are offered
    [InlineData(1f, 1, "1.25", true, true)]
    [InlineData(0.25f, -1, "0.1", false, true)] // the lowest step offers no further step down
    [InlineData(4f, 1, "5", true, false)]
    [InlineData(1.1f, -1, "1", true, true)] // a value between steps goes to its neighbour
    [InlineData(99f, -1, "4", true, true)] // a stored value out of range counts as the highest
    public void The_sensitivity_steps_stop_at_the_ends_of_its_range(float stored, int click, string shown, bool down, bool up)
    {
        using var f = Playing();
        f.Engine.Prefs.SetFloat(ProfileKeys.LookSensitivity, stored);
        UIManager.Instance.ShowPanel<SettingPanel>();
        var p = CameraPage(f);
        f.Press((click > 0 ? p.sensitivityUpBtn : p.sensitivityDownBtn)!.Node);
        Assert.Equal(shown, p.sensitivityValue!.Content);
        Assert.Equal((down, up), (p.sensitivityDownBtn!.Node.ActiveInHierarchy, p.sensitivityUpBtn!.Node.ActiveInHierarchy));
        Assert.Equal(float.Parse(shown, System.Globalization.CultureInfo.InvariantCulture), f.Gm.char_cam!.GetComponent<RobotCamera>()!.Sensitivity);
    }
}
