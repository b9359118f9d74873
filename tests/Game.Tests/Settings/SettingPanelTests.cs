/*
 * Works the settings window from the home screen while a DesktopHost answers the game. Home
 * prepares the driver, the channel record and the preferences and starts the "MainMenu" scene;
 * Open then presses the settings button and returns the panel. The tests click its buttons and
 * compare what is shown with the preferences, the heard volume, the window mode or the host's quit
 * flag. A caller of Home owns the driver and disposes it, and a restart is a second Home call with
 * the kept values copied into its profile.
 */
using System.Text.Json.Nodes;
using Shiftbot.Desktop;
using Shiftbot.Game;

namespace Shiftbot.GameTests;

public class SettingPanelTests
{
    /// <summary>The home screen answered by the desktop host, with a channel record of the test's own.</summary>
    static (FlowDriver, DesktopHost) Home(Action<JsonObject>? channel = null, Language language = Language.English, Action<Engine>? profile = null)
    {
        var d = new FlowDriver(language);
        var settings = new HostSettings { videoAnswer = "watched" };
        // The record is edited before the host is built from these settings, and the preferences
        // are written before Start, so the first screen already finds both.
        channel?.Invoke(settings.channel);
        var host = new DesktopHost(d.Engine, settings);
        ClientIdeSystem.Host = host;
        d.Engine.AddSystem(host);
        d.Engine.Prefs.SetInt("FirstTestValue", 1);
        profile?.Invoke(d.Engine);
        d.Start("MainMenu");
        return (d, host);
    }

    static SettingPanel Open(FlowDriver d)
    {
        d.Click(UIManager.Instance.GetPanel<MainPanel>()!.settingBtn!.Node);
        d.RunSeconds(0.5f);
        var p = UIManager.Instance.GetPanel<SettingPanel>()!;
        Assert.True(p.Node.ActiveInHierarchy);
        return p;
    }

    /// <summary>Where a widget is drawn, in screen pixels.</summary>
    static System.Numerics.Vector2 At(Node n)
    {
        var rt = n.GetComponent<RectTransform>()!;
        // The centre stands for the whole widget, so a marker and a button of different sizes are
        // in the same place when their centres coincide.
        return System.Numerics.Vector2.Transform(rt.LocalRect.Center, rt.LocalToScreen);
    }

    /// <summary>
    /// False also when a parent is hidden; a missing button throws and fails the test instead of
    /// counting as off.
    /// </summary>
    static bool On(Button? b) => b!.Node.ActiveInHierarchy;

    /// <summary>How loud the music and an interface click are heard now.</summary>
    static (float Music, float Click) Heard(FlowDriver d)
    {
        var player = BKMusic.instance!;
        player.PlaySound("Sounds/Button");
        // Each call plays a new click, and the newest temporary child is taken, so one left from
        // an earlier call is not measured in its place.
        var click = player.Node.Children.Last(c => c.Name == BKMusic.TempName).GetComponent<AudioSource>()!;
        return (d.Engine.Audio.HeardVolume(player.bgmSource!), d.Engine.Audio.HeardVolume(click));
    }

    [Theory]
    [InlineData(true, 0f, 1f)]
    [InlineData(false, 1f, 0f)]
    public void Music_and_sound_switches_silence_their_own_sources_and_outlast_a_restart(bool music, float musicHeard, float clickHeard)
    {
        var (d, _) = Home();
        float[] kept;
        using (d)
        {
            var p = Open(d);
            // The Close button of a pair shows while its sound is on, the Open button while it is
            // off.
            Assert.True(On(p.musicCloseBtn) && On(p.soundCloseBtn) && !On(p.musicOpenBtn) && !On(p.soundOpenBtn));
            Assert.Equal((1f, 1f), Heard(d));
            d.Click((music ? p.musicCloseBtn : p.soundCloseBtn)!.Node);
            Assert.Equal((musicHeard, clickHeard), Heard(d));
            Assert.Equal((music, !music), (On(p.musicOpenBtn), On(p.soundOpenBtn)));
            // Read before the using block disposes the driver; the next Home call gets them as its
            // profile.
            kept = new[] { d.Engine.Prefs.GetFloat("GameMusicValue"), d.Engine.Prefs.GetFloat("GameSoundValue") };
        }

        // The next start, from the same profile.
        var (again, _) = Home(profile: e =>
        {
            e.Prefs.SetFloat("GameMusicValue", kept[0]);
            e.Prefs.SetFloat("GameSoundValue", kept[1]);
        });
        using (again)
        {
            // Heard before the window is opened, so the stored values must take effect at the
            // start and not through the panel.
            Assert.Equal((musicHeard, clickHeard), Heard(again));
            var p = Open(again);
            Assert.Equal((music, !music), (On(p.musicOpenBtn), On(p.soundOpenBtn)));
            // Switched back on, it is heard again.
            again.Click((music ? p.musicOpenBtn : p.soundOpenBtn)!.Node);
            Assert.Equal((1f, 1f), Heard(again));
            Assert.True(On(p.musicCloseBtn) && On(p.soundCloseBtn));
        }
    }

    /// <summary>
    /// The line is null where showMail is off, since its text is then not checked. The sound
    /// switches follow channelName: shown for 0 and 3, hidden for 7 and 14.
    /// </summary>
    [Theory]
    [InlineData(0, true, true, Language.English, "Email:help@game.example", true)]
    [InlineData(14, false, true, Language.Chinese, "客服邮箱:help@game.example", false)]
    [InlineData(7, true, false, Language.English, null, false)]
    [InlineData(3, false, false, Language.Chinese, null, true)]
    public void The_channel_record_decides_logout_support_line_and_sound_switches(int channel, bool logout, bool mail, Language language, string? line, bool switches)
    {
        var (d, _) = Home(c =>
        {
            c["channelName"] = channel;
            c["showLogout"] = logout;
            c["showMail"] = mail;
            c["mail"] = "help@game.example";
        }, language);
        // The _ in the deconstruction is a discard and declares nothing, so the name is free for
        // the variable that disposes the driver when the test ends.
        using var _ = d;
        var p = Open(d);
        Assert.Equal(logout, On(p.logoutBtn));
        Assert.Equal(mail, p.email!.Node.ActiveInHierarchy);
        if (line != null) Assert.Equal(line, p.email.Content);
        Assert.Equal(switches, On(p.musicCloseBtn) || On(p.musicOpenBtn));
        Assert.Equal(switches, On(p.soundCloseBtn) || On(p.soundOpenBtn));
        Assert.True(On(p.exitBtn));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Exit_reaches_the_host_after_a_confirmation_only_when_the_channel_asks_for_one(bool showExit)
    {
        var (d, host) = Home(c => c["showExit"] = showExit);
        using var _ = d;
        var p = Open(d);
        d.Click(p.exitBtn!.Node);
        d.RunSeconds(0.5f);
        Assert.Equal(showExit, UIManager.Instance.StateOf<ExitPanel>() == PanelState.Shown);
        Assert.Equal(!showExit, host.QuitRequested);
        // Without a confirmation the first press has already asked the host to quit, so there is
        // no answer left to try.
        if (!showExit) return;
        var exit = UIManager.Instance.GetPanel<ExitPanel>()!;
        d.Click(exit.noBtn!.Node);
        d.RunSeconds(0.8f);
        Assert.Equal((PanelState.Absent, false), (UIManager.Instance.StateOf<ExitPanel>(), host.QuitRequested));
        d.Click(p.exitBtn.Node);
        d.RunSeconds(0.5f);
        // Looked up again, because the panel answered with No was already gone from the manager.
        d.Click(UIManager.Instance.GetPanel<ExitPanel>()!.yesBtn!.Node);
        Assert.True(host.QuitRequested);
    }

    [Fact]
    public void Logout_on_the_desktop_starts_over_at_the_privacy_gate_with_the_profile_kept()
    {
        var (d, host) = Home(c => c["showLogout"] = true, profile: e =>
        {
            // The stored acceptance lets the gate go on without a press, and the 1234 coins are
            // the mark by which the kept profile is recognised on the home screen.
            e.Prefs.SetString("Agree to the privacy policy", "Agreed");
            e.Prefs.SetInt("TestCoins", 1234);
        });
        using var _ = d;
        var p = Open(d);
        d.Click(p.logoutBtn!.Node);
        d.RunSeconds(0.5f);
        var logout = UIManager.Instance.GetPanel<LogoutPanel>()!;
        d.Click(logout.noBtn!.Node);
        d.RunSeconds(0.8f);
        Assert.Equal("MainMenu", d.Engine.Scenes.Active.Name);
        d.Click(p.logoutBtn.Node);
        d.RunSeconds(0.5f);
        d.Click(UIManager.Instance.GetPanel<LogoutPanel>()!.yesBtn!.Node);
        Assert.True(d.RunUntil(() => d.Engine.Scenes.Active.Name == FrontDoorScenes.Gate, 1f));
        Assert.False(host.QuitRequested);
        // Accepted before, so the gate goes on to the home screen, where the profile is as it was.
        Assert.True(d.RunUntil(() => d.Engine.Scenes.Active.Name == "MainMenu" && UIManager.Instance.StateOf<MainPanel>() == PanelState.Shown, 15f));
        d.RunSeconds(1f);
        Assert.Equal("1234", UIManager.Instance.GetPanel<MainPanel>()!.coins!.Content);
        Assert.Equal((PanelState.Absent, PanelState.Absent), (UIManager.Instance.StateOf<SettingPanel>(), UIManager.Instance.StateOf<LogoutPanel>()));
    }

    [Fact]
    public void The_language_switch_rewords_the_panel_on_screen_and_the_home_behind_it_at_once()
    {
        var (d, _) = Home(c => c["mail"] = "help@game.example");
        using var _ = d;
        var p = Open(d);
        var title = p.Node.FindDeep("Title")!.GetComponent<Text>()!;
        // Both texts are fetched once and read again after each switch, so the new wording must
        // reach the Text components already on screen.
        var play = UIManager.Instance.GetPanel<MainPanel>()!.playOneBtn!.Node.FindDeep("Label")!.GetComponent<Text>()!;
        Assert.Equal(("Settings", "PLAY", "Email:help@game.example"), (title.Content, play.Content, p.email!.Content));
        d.Click(p.languageBtn!.Node);
        d.Run(2);
        Assert.Equal(("设置", "开始游戏", "客服邮箱:help@game.example"), (title.Content, play.Content, p.email.Content));
        Assert.Equal("中文", p.languageBtn.Node.FindDeep("Label")!.GetComponent<Text>()!.Content);
        Assert.Equal(1, d.Engine.Prefs.GetInt(LanguageChoice.Key));
        d.Click(p.languageBtn.Node);
        d.Run(2);
        Assert.Equal(("Settings", "PLAY"), (title.Content, play.Content));
    }

    /// <summary>
    /// Button 0 is automatic and removes the key; buttons 1 to 3 store 0 to 2. The profile starts
    /// at level 1, so the marker begins on button 2 and button 0 has a stored value to remove.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    public void Graphics_quality_is_stored_as_a_level_or_left_out_for_automatic(int button, bool stored)
    {
        var (d, _) = Home(profile: e => e.Prefs.SetInt(SettingPanel.QualityKey, 1));
        using var _ = d;
        var p = Open(d);
        Assert.Equal(At(p.qualityBtns[2].Node), At(p.qualityMarker!));
        d.Click(p.qualityBtns[button].Node);
        Assert.Equal(stored, d.Engine.Prefs.HasKey(SettingPanel.QualityKey));
        if (stored) Assert.Equal(button - 1, d.Engine.Prefs.GetInt(SettingPanel.QualityKey));
        Assert.Equal(At(p.qualityBtns[button].Node), At(p.qualityMarker!));
    }

    [Fact]
    public void The_window_row_shows_only_when_a_window_answers_and_a_choice_is_kept_and_requested()
    {
        var (d, _) = Home();
        using var _ = d;
        var p = Open(d);
        Assert.False(p.windowRow!.ActiveInHierarchy);
        // The panel is closed and opened again around Attach, so the row is judged as it stands on
        // opening.
        d.Click(p.closeBtn!.Node);
        d.RunSeconds(0.8f);
        var window = WindowMode.Of(d.Engine);
        window.Attach(fullscreen: false);
        p = Open(d);
        Assert.True(p.windowRow!.ActiveInHierarchy);
        d.Click(p.windowBtn!.Node);
        // From a windowed start one press leaves two traces: a request waiting for the window and
        // the stored choice. The cast gives the tuple the nullable type to compare with what
        // Stored returns.
        Assert.Equal((true, (bool?)true), (window.TakePending(), WindowMode.Stored(d.Engine)));
        // Report plays the window's part here, and the label is read after it has told the mode.
        window.Report(true);
        Assert.Equal("Full screen", p.windowBtn.Node.FindDeep("Label")!.GetComponent<Text>()!.Content);
    }
}
