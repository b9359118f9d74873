using Shiftbot.Game;

namespace Shiftbot.GameTests;

/// <summary>
/// The start of a mission as the player meets it: the story, then the mission dialog, one at a time, their
/// texts typed; the countdown waits for them and starts once; the time bar warns in the last seconds.
/// </summary>
public class MissionStartTests
{
    static string Text(Node? node) => node!.GetComponent<Text>()!.Content;

    [Fact]
    public void The_countdown_stands_still_through_the_dialogs_and_starts_once_with_the_full_allowance()
    {
        using var f = new GamePlayFixture(0, startMission: false);
        var gm = f.Gm;
        var ui = gm.uiMan!;
        var timer = gm.TimerScript!;
        var bar = timer.slider!.GetComponent<Slider>()!;
        var seconds = timer.slider.Find("SecondsLeft")!;
        var start = f.Robot.Position;
        // Reading the story for a minute, the walking key held: nothing moves, no time goes.
        f.Engine.RawInput.SetKey(Key.W, true);
        f.Run(60f);
        f.Engine.RawInput.SetKey(Key.W, false);
        Assert.Equal(150f, timer.timeLeft);
        Assert.Equal(1f, bar.Value);
        Assert.Equal("150", Text(seconds));
        Assert.True(System.Numerics.Vector3.Distance(start, f.Robot.Position) < 0.05f);
        Assert.False(gm.gameOver);

        f.Press(ui.StartingStory!.Find("StoryClose")!);
        Assert.False(ui.StartingStory.ActiveSelf);
        Assert.True(ui.instructionBox!.ActiveSelf);
        f.Run(60f);
        Assert.Equal(150f, timer.timeLeft);

        f.Press(ui.instructionBox.Find("MissionOk")!);
        Assert.False(ui.instructionBox.ActiveSelf);
        f.Run(10f);
        Assert.InRange(timer.timeLeft, 139.8f, 140.1f);
        Assert.Equal(150f, timer.totalTime);
        // The dialog closed again (a scene binding brings the controls back with it) gives no time back.
        ui.CloseMissionDialog();
        f.Run(0.5f);
        Assert.InRange(timer.timeLeft, 139.3f, 139.6f);
    }

    [Fact]
    public void Esc_under_the_dialogs_leaves_them_up_and_the_click_on_Start_starts_the_mission()
    {
        using var f = new GamePlayFixture(0, startMission: false);
        var ui = f.Gm.uiMan!;
        void TapEsc()
        {
            f.Engine.RawInput.SetKey(Key.Escape, true);
            f.Run(0.1f);
            f.Engine.RawInput.SetKey(Key.Escape, false);
            f.Run(0.1f);
        }
        TapEsc();
        Assert.NotEqual(PanelState.Shown, UIManager.Instance.StateOf<PausePanel>());
        f.Press(ui.StartingStory!.Find("StoryClose")!);
        TapEsc();
        Assert.NotEqual(PanelState.Shown, UIManager.Instance.StateOf<PausePanel>());
        Assert.True(ui.instructionBox!.ActiveSelf);
        f.Press(ui.instructionBox.Find("MissionOk")!);
        Assert.False(f.Gm.TimerScript!.stop);
        Assert.Equal("GamePlay", f.Engine.Scenes.Active.Name);
        // Once the mission runs, the same key pauses it.
        TapEsc();
        Assert.Equal(PanelState.Shown, UIManager.Instance.StateOf<PausePanel>());
        Assert.Equal(0f, f.Engine.Time.Scale);
    }

    [Fact]
    public void A_click_on_a_dialogs_box_shows_the_text_being_typed_and_one_click_on_its_button_goes_on_at_once()
    {
        using var f = new GamePlayFixture(0, startMission: false);
        var ui = f.Gm.uiMan!;
        var stats = f.Gm.levelStats!;
        f.Run(0.3f);
        Assert.NotEqual(stats.storyTxtEn, Text(ui.StoryText));
        // The text, not the button: the rest shows at once and the box stays up.
        f.Press(ui.StoryText!);
        Assert.True(ui.StartingStory!.ActiveSelf);
        Assert.Equal(stats.storyTxtEn, Text(ui.StoryText));
        // The typing is over: later steps add nothing.
        f.Run(1f);
        Assert.Equal(stats.storyTxtEn, Text(ui.StoryText));

        f.Press(ui.StartingStory.Find("StoryClose")!);
        Assert.False(ui.StartingStory.ActiveSelf);
        Assert.True(ui.instructionBox!.ActiveSelf);
        f.Run(0.2f);
        Assert.NotEqual(stats.instructionEn, Text(ui.textbox));
        Assert.True(f.Gm.TimerScript!.stop);
        // Start while the mission text is still typed: the mission starts with that one click.
        f.Press(ui.instructionBox.Find("MissionOk")!);
        Assert.False(ui.instructionBox.ActiveSelf);
        Assert.False(f.Gm.TimerScript.stop);
    }

    [Fact]
    public void Under_ten_seconds_the_time_bar_pulses_warning_red_and_ticks_each_second()
    {
        using var f = new GamePlayFixture(0);
        var timer = f.Gm.TimerScript!;
        var warning = timer.slider!.GetComponent<TimeWarning>()!;
        var fill = warning.fill!;
        var calm = fill.GradientBottom;
        var track = warning.track!;
        var calmBorder = track.BorderColor;
        var ticks = new HashSet<Node>();
        void CountTicks()
        {
            var tick = f.Engine.Resources.Load<AudioClip>(TimeWarning.TickSound);
            foreach (var n in f.Music.Node.Children)
                if (n.GetComponent<AudioSource>() is { Clip: var c } && c == tick) ticks.Add(n);
        }
        timer.timeLeft = 12f;
        f.Run(1.5f);
        CountTicks();
        Assert.False(warning.Warning);
        Assert.Equal(calm, fill.GradientBottom);
        Assert.Empty(ticks);

        var shades = new HashSet<Color>();
        for (int i = 0; i < 5 * 60; i++)
        {
            f.Engine.Frame(1f / 60f);
            CountTicks();
            shades.Add(fill.GradientTop);
        }
        Assert.True(warning.Warning);
        Assert.True(fill.GradientBottom.R > 2 * fill.GradientBottom.G, "red: " + fill.GradientBottom);
        Assert.True(track.BorderColor.R > calmBorder.R + 0.2f && track.BorderColor.R > 2 * track.BorderColor.G, "red rim: " + track.BorderColor);
        Assert.True(shades.Count > 10, "the fill pulses");
        // From 10.5 s down to 5.5 s: the seconds 10 to 6 shown, a tick for each.
        Assert.Equal(5, ticks.Count);

        timer.timeLeft = 0.01f;
        f.Run(0.1f);
        Assert.True(f.Gm.gameOver);
        Assert.False(warning.Warning);
        Assert.Equal(calm, fill.GradientBottom);
        Assert.Equal(calmBorder, track.BorderColor);
    }

    [Theory]
    [InlineData(PlayerKind.Robot)]
    [InlineData(PlayerKind.Car)]
    [InlineData(PlayerKind.Bike)]
    public void The_player_is_held_still_while_the_mission_dialog_is_up(PlayerKind kind)
    {
        using var f = new MissionFixture(levelIndex: 1, players: new[] { kind }, startMission: false);
        f.Run(0.6f);
        var player = f.Gm.activePlayer!;
        bool Free() => kind switch
        {
            PlayerKind.Robot => player.GetComponent<Shiftbot.Packages.ThirdPersonUserControl>()!.Enabled,
            PlayerKind.Car => player.GetComponent<Shiftbot.Packages.CarController>()!.CanControl,
            _ => player.GetComponent<Shiftbot.Packages.BikeController>()!.CanControl,
        };
        Assert.True(f.Ui.instructionBox!.ActiveSelf);
        Assert.False(Free());
        f.Ui.CloseMissionDialog();
        Assert.True(Free());
        Assert.False(f.Timer.stop);
    }
}
