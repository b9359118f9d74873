/*
 * Reads the gameplay HUD through its Text components and uses its buttons through the fixture's
 * Press or raw key input. The early tests cover the countdown's rounding and text, first as plain
 * functions and then on a running timer. Later ones check that settings stop and restore game
 * time, and that a language change reaches hidden widgets as well. The layout test goes through
 * the dialogs in order and uses OnScreen and AssertApart to compare every listed widget in screen
 * pixels.
 */
using Shiftbot.Game;

namespace Shiftbot.GameTests;

/// <summary>The gameplay scene's HUD and in-mission buttons as the player reads and presses them.</summary>
public class MissionHudTests
{
    static string Shown(Node node) => node.GetComponent<Text>()!.Content;

    /// <summary>
    /// Any part of a second counts as a whole one: 149.01 shows 150 and 0.2 still shows 1. Negative
    /// and NaN values show 0.
    /// </summary>
    [Theory]
    [InlineData(150f, 150)]
    [InlineData(149.01f, 150)]
    [InlineData(134.5f, 135)]
    [InlineData(0.2f, 1)]
    [InlineData(0f, 0)]
    [InlineData(-0.3f, 0)]
    [InlineData(float.NaN, 0)]
    public void The_seconds_shown_round_up_so_zero_means_the_time_is_out(float left, int shown) =>
        Assert.Equal(shown, TimeReadout.SecondsShown(left));

    [Fact]
    public void A_number_is_written_once_and_then_reused()
    {
        Assert.Equal("87", TimeReadout.NumberText(87));
        // Same compares references, so the second call must hand back the very same string and not
        // an equal copy.
        Assert.Same(TimeReadout.NumberText(87), TimeReadout.NumberText(87));
        Assert.Equal("1200", TimeReadout.NumberText(1200));
    }

    [Fact]
    public void The_time_bar_shows_the_seconds_left_until_the_countdown_runs_out()
    {
        using var f = new GamePlayFixture(0);
        var seconds = f.Gm.TimerScript!.slider!.Find("SecondsLeft")!;
        Assert.Equal("150", Shown(seconds));
        // 150 - 15.25 leaves 134.75, which rounds up to 135.
        f.Run(15.25f);
        Assert.Equal("135", Shown(seconds));
        // Brings the total to 155.25 seconds, past the 150 allowed; the readout must stop at 0 and
        // not go below.
        f.Run(140f);
        Assert.True(f.Gm.gameOver);
        Assert.Equal("0", Shown(seconds));
    }

    [Fact]
    public void A_countdown_never_started_shows_no_number()
    {
        // A bare engine without the gameplay scene, so nothing else can start the timer.
        using var e = new Engine();
        var node = e.Add(new Node("Manager"));
        var timer = node.AddComponent<LevelTimer>();
        var label = new Node("SecondsLeft", node);
        var readout = label.AddComponent<TimeReadout>();
        readout.timer = timer;
        readout.text = label.AddComponent<Text>();
        e.RunFrames(3);
        // Frames have run but StartTimer has not, so the label must be empty and not show a 0 that
        // would read as time run out.
        Assert.Equal("", readout.text.Content);
        timer.StartTimer(42.5f);
        e.RunFrames(1);
        // One frame takes only a little off 42.5, so the rounded-up value is 43.
        Assert.Equal("43", readout.text.Content);
    }

    [Theory]
    [InlineData(Language.English, "OK")]
    [InlineData(Language.Chinese, "确定")]
    public void The_opening_message_is_confirmed_in_the_players_language(Language language, string label)
    {
        using var f = new GamePlayFixture(0, language: language);
        var ok = UIManager.Instance.GetPanel<MsgPanel>()!.okBtm!;
        // The caption is a Text on the button's first child, not on the button node itself.
        Assert.Equal(label, Shown(ok.GetChild(0)));
    }

    [Theory]
    // Closed with its button or with Esc; a mission that was paused before stays paused.
    [InlineData(false, false, 1f)]
    [InlineData(false, true, 1f)]
    [InlineData(true, false, 0f)]
    [InlineData(true, true, 0f)]
    public void Settings_in_a_mission_stop_game_time_until_they_close(bool pausedFirst, bool escape, float scaleAfter)
    {
        using var f = new GamePlayFixture(0);
        var game = UIManager.Instance.GetPanel<GamePanel>()!;
        if (pausedFirst)
        {
            // With the mission already paused, settings open on top of the pause panel by a direct
            // call, since the HUD's button belongs to the running game.
            GamePanel.Pause();
            f.Run(0.5f);
            UIManager.Instance.ShowPanel<SettingPanel>();
        }
        else f.Press(game.settingBtn!);
        Assert.True(f.Shown<SettingPanel>());
        Assert.Equal(0f, f.Engine.Time.Scale);
        Assert.Equal(0, f.Host.Count("ADShowAlert"));
        // Game time is compared across half a second of frames, which proves the clock really
        // stands still and not only that the scale reads 0.
        float before = f.Engine.Time.GameTime;
        f.Run(0.5f);
        Assert.Equal(before, f.Engine.Time.GameTime);
        if (escape)
        {
            // BeginFrame comes before each key change, so the press and the release land in
            // separate frames and Esc is seen as one full tap.
            f.Engine.RawInput.BeginFrame();
            f.Engine.RawInput.SetKey(Key.Escape, true);
            f.Engine.Frame(1f / 60f);
            f.Engine.RawInput.BeginFrame();
            f.Engine.RawInput.SetKey(Key.Escape, false);
            f.Engine.Frame(1f / 60f);
        }
        else f.Press(UIManager.Instance.GetPanel<SettingPanel>()!.closeBtn!.Node);
        f.Run(1f);
        // Closing settings must bring back the scale from before, not simply 1: with a pause
        // underneath it stays 0 until resume is pressed.
        Assert.Equal(scaleAfter, f.Engine.Time.Scale);
        Assert.Equal(pausedFirst, f.Shown<PausePanel>());
        if (pausedFirst)
        {
            // Out of the way at once: the pause panel beneath takes the tap, and the game runs again.
            f.Press(UIManager.Instance.GetPanel<PausePanel>()!.resumeBtn!);
            Assert.Equal(1f, f.Engine.Time.Scale);
            f.Run(1f);
        }
        // Absent, not just hidden: the closed panel must be gone by the end in all four cases.
        Assert.Equal(PanelState.Absent, UIManager.Instance.StateOf<SettingPanel>());
        Assert.DoesNotContain(f.Engine.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_change_of_language_during_a_mission_rewords_the_hud_its_controls_and_its_panels()
    {
        using var f = new GamePlayFixture(0, language: Language.English);
        // The language manager the front door leaves behind: it outlives the scenes.
        var manager = f.Engine.Add(new Node("LanguageManager")).AddComponent<LanguageManager>();
        // The nodes are fetched once and read again after each change, so the words must change on
        // the existing widgets; rebuilt ones would not pass.
        var ok = UIManager.Instance.GetPanel<MsgPanel>()!.okBtm!.GetChild(0);
        var seconds = f.Gm.TimerScript!.slider!.Find("SecondsLeft")!;
        // Shown and hidden widgets alike: a control revealed later must not appear in the old language.
        var worded = new (Node Node, string En, string Zh)[]
        {
            (f.Engine.FindNode("HealthLabel")!, "Health", "生命"),
            (f.Engine.FindNode("TimeLabel")!, "Time", "时间"),
            (f.Engine.FindNode("FireBullets")!.GetChild(0), "Fire", "射击"),
            (f.Gm.robToCarBtn!.GetChild(0), "To car", "变成汽车"),
            (f.Engine.FindNode("CarControls")!.Find("Gas")!.GetChild(0), "Gas", "油门"),
            (f.Engine.FindNode("StoryBox")!.Find("Title")!, "Story", "故事"),
            (ok, "OK", "确定"),
        };
        // Confirms the English wording first, so the Chinese found later is known to come from the
        // change.
        foreach (var (node, en, _) in worded) Assert.Equal(en, Shown(node));
        // The seconds and the story are kept as they stand, to be compared after the change.
        string secondsShown = Shown(seconds);
        string story = Shown(f.Engine.FindNode("StoryText")!);

        // The language is set before the manager is told. No frame runs before the checks, so the
        // widgets must be reworded within the call itself.
        LanguageManager.mLanguage = Language.Chinese;
        manager.ChangLanguge();
        foreach (var (node, _, zh) in worded) Assert.Equal(zh, Shown(node));
        // What the mission writes itself is left as it is.
        Assert.Equal(secondsShown, Shown(seconds));
        Assert.Equal(story, Shown(f.Engine.FindNode("StoryText")!));

        // Going back to English shows that a widget can still be reworded after it has been
        // changed once.
        LanguageManager.mLanguage = Language.English;
        manager.ChangLanguge();
        foreach (var (node, en, _) in worded) Assert.Equal(en, Shown(node));
    }

    /// <summary>
    /// The widget's rectangle in screen pixels. Placement is worked out on demand, and a widget
    /// that cannot be placed fails the test.
    /// </summary>
    static Rect OnScreen(Node node)
    {
        var rt = node.GetComponent<RectTransform>()!;
        Assert.True(rt.TryPlaceNow(out var toScreen, out _));
        var r = rt.LocalRect;
        // Two opposite corners are enough as long as the widget is not rotated. They are sorted
        // again afterwards because the transform may flip an axis, which would swap lowest and
        // highest.
        var a = System.Numerics.Vector2.Transform(r.Min, toScreen);
        var b = System.Numerics.Vector2.Transform(r.Max, toScreen);
        return Rect.FromMinMax(System.Numerics.Vector2.Min(a, b), System.Numerics.Vector2.Max(a, b));
    }

    // The screen adaptation fits a narrow window by its width, but a window that opens narrow keeps the
    // canvases' own height match until it changes shape: both must look intended.
    [Theory]
    [InlineData(800, 600, 0f)]
    [InlineData(800, 600, 1f)]
    [InlineData(1280, 720, 1f)]
    [InlineData(1920, 1080, 1f)]
    [InlineData(2560, 1080, 1f)]
    [InlineData(1680, 1050, 0f)]
    public void The_hud_the_dialogs_and_a_toast_stay_on_screen_and_clear_of_each_other_in_every_window_shape(int w, int h, float match)
    {
        // The mission is not started by the fixture, so the story box and the dialogs after it can
        // be checked one at a time.
        using var f = new GamePlayFixture(0, startMission: false);
        var toasts = new Shiftbot.Desktop.DesktopHost(f.Engine, new Shiftbot.Desktop.HostSettings(), null);
        f.Engine.AddSystem(toasts);
        var overlay = Shiftbot.Desktop.HostOverlay.Build(f.Engine, toasts);
        // Set before the first Settle, so the layout being measured already belongs to this window
        // shape.
        f.Engine.RawInput.ScreenSize = new System.Numerics.Vector2(w, h);
        // The match is forced only after the run, because the game's own screen adaptation may set
        // it meanwhile; one more frame then lays everything out with the forced value. Hidden
        // canvases are included, so a panel shown later starts from the same match.
        void Settle(float seconds)
        {
            f.Run(seconds);
            foreach (var scaler in f.Engine.FindAll<CanvasScaler>(true)) scaler.MatchWidthOrHeight = match;
            f.Engine.RunFrames(1);
        }
        var game = UIManager.Instance.GetPanel<GamePanel>()!;
        // The fire controls are hidden in this level, but a shooting level shows them beside the same texts.
        var hud = new[]
        {
            f.Engine.FindNode("HealthBox")!, f.Engine.FindNode("TimeBox")!, f.Gm.miniMap!, game.pauseBtn!, game.settingBtn!,
            f.Gm.robotJoystick!, f.Engine.FindNode("FireBullets")!, f.Engine.FindNode("FireMissile")!, f.Engine.FindNode("ShootingMode")!,
        };
        var ui = f.Gm.uiMan!;
        Settle(1f);
        // The HUD is measured again with each dialog, as only one of them is open at a time.
        AssertApart(w, h, hud.Append(ui.StartingStory!));
        ui.CloseStoryBox();
        Settle(0.5f);
        AssertApart(w, h, hud.Append(ui.instructionBox!));
        ui.CloseMissionDialog();
        // A long message on purpose, so that the toast is wide; it is measured together with the
        // message panel that follows the mission dialog.
        toasts.Call(ClientIde.Alert, "Congratulations! You have successfully unlocked the next three levels!");
        Settle(1f);
        var toast = overlay.Node.Find("Toast")!;
        Assert.True(toast.ActiveInHierarchy);
        AssertApart(w, h, hud.Append(UIManager.Instance.GetPanel<MsgPanel>()!.okBtm!.Parent!).Append(toast));
    }

    /// <summary>
    /// All rectangles are taken first, from the same moment, and then compared with the screen and
    /// with each other. The widgets' names go into the message, so a failure tells which two
    /// collide.
    /// </summary>
    static void AssertApart(int w, int h, IEnumerable<Node> shown)
    {
        var widgets = shown.ToArray();
        var screen = new Rect(0, 0, w, h);
        var rects = widgets.Select(OnScreen).ToArray();
        for (int i = 0; i < rects.Length; i++)
        {
            Assert.True(screen.Contains(rects[i].Min) && screen.Contains(rects[i].Max), widgets[i].Name + " is on screen: " + rects[i]);
            // Starting at i + 1 compares each pair once and no widget with itself. Two widgets are
            // apart when their intersection has no width or no height, so edges that only touch,
            // such as one ending and one starting at x = 100, are allowed.
            for (int j = i + 1; j < rects.Length; j++)
                Assert.True(rects[i].Intersect(rects[j]).Width <= 0 || rects[i].Intersect(rects[j]).Height <= 0,
                    widgets[i].Name + " overlaps " + widgets[j].Name + ": " + rects[i] + " " + rects[j]);
        }
    }
}
