/*
 * Runs the main menu through a FlowDriver and checks what the home panel shows, which buttons it
 * offers and where they lead. Most tests depend on stored preferences, the channel settings or the
 * host's answers, and these must be in place before Start brings the scene up. Energy tests also
 * replace the clock in BrawnManager, so elapsed time is exact. Effects are then read from the
 * panel, from UIManager, from the preferences and from the calls recorded by the host.
 */
using Shiftbot.Game;

namespace Shiftbot.GameTests;

public class HomePanelTests
{
    /// <summary>
    /// The fixed present moment for seeded profiles. Stored grant times are counted back from it.
    /// </summary>
    static readonly DateTime T0 = new(2026, 5, 1, 12, 0, 0);

    /// <summary>The home scene with a profile already past its first run.</summary>
    static (FlowDriver, MainPanel) Home(int energy, double secondsSinceGrant, Action<Engine>? more = null)
    {
        // The driver is handed back undisposed, because the panel is only usable while it lives.
        // The caller disposes it.
        var d = new FlowDriver();
        var e = d.Engine;
        var p = BrawnManager.instance;
        p.Now = () => T0;
        e.Prefs.SetInt("FirstTestValue", 1);
        e.Prefs.SetInt("TestBrawns", energy);
        e.Prefs.SetInt("TestLevels", 1);
        e.Prefs.SetString("TestBrawnsTime", ProfileDates.Write(T0.AddSeconds(-secondsSinceGrant)));
        // Runs after the defaults and before Start, so a test can add to the profile or override
        // any of it.
        more?.Invoke(e);
        d.Start("MainMenu");
        return (d, UIManager.Instance.GetPanel<MainPanel>()!);
    }

    /// <summary>
    /// Energy comes back at one per five minutes up to 10: 9 after 301 seconds is full, 8 after 650
    /// seconds is too, and 7 after 125 seconds has gained nothing. Exactly 3600 seconds is expected
    /// to leave 5 as it is. A count of 15, above the ceiling, is kept and shows no timer.
    /// </summary>
    [Theory]
    [InlineData(9, 301, "10/10", false)]
    [InlineData(5, 3600, "5/10", true)]
    [InlineData(8, 650, "10/10", false)]
    [InlineData(7, 125, "7/10", true)]
    [InlineData(15, 10, "15/10", false)]
    public void The_counter_and_timer_follow_regeneration(int energy, double elapsed, string counter, bool timerShown)
    {
        var (d, home) = Home(energy, elapsed);
        using var _ = d;
        d.Run(2);
        Assert.Equal(counter, home.brawns!.Content);
        Assert.Equal(timerShown, home.brawnsTime!.Node.ActiveSelf);
    }

    /// <summary>
    /// 125 seconds are 2 minutes and 5 seconds, shown as 2:5. The third case works out to 299
    /// seconds, the last whole second before a grant is due.
    /// </summary>
    [Theory]
    [InlineData(125, "2:5")]
    [InlineData(59, "0:59")]
    [InlineData(3599 - 3300, "4:59")]
    [InlineData(0, "0:0")]
    public void The_timer_reads_minutes_and_seconds_without_leading_zeros(double elapsed, string shown)
    {
        var (d, home) = Home(3, elapsed);
        using var _ = d;
        d.Run(2);
        Assert.Equal(shown, home.brawnsTime!.Content);
    }

    [Fact]
    public void A_grant_restarts_the_timer_from_zero()
    {
        // 301 seconds bring one grant with one second to spare. The timer is expected to read 0:0
        // and not 0:1, so that spare second is dropped, and seven seconds later it reads 0:7.
        var (d, home) = Home(3, 301);
        using var _ = d;
        d.Run(2);
        Assert.Equal("4/10", home.brawns!.Content);
        Assert.Equal("0:0", home.brawnsTime!.Content);
        BrawnManager.instance.Now = () => T0.AddSeconds(7);
        d.Run(1);
        Assert.Equal("0:7", home.brawnsTime.Content);
    }

    [Fact]
    public void A_fresh_profile_starts_full_and_a_second_home_changes_nothing()
    {
        // Nothing is seeded here, so the full energy, the first level and the FirstTestValue mark
        // all come from the game's own first run.
        using var d = new FlowDriver();
        d.Start("MainMenu");
        d.Run(3);
        var home = UIManager.Instance.GetPanel<MainPanel>()!;
        Assert.Equal(("10/10", false, 1, 1), (home.brawns!.Content, home.brawnsTime!.Node.ActiveSelf, BrawnManager.instance.Levels, d.Engine.Prefs.GetInt("FirstTestValue")));
        // 6 differs from the starting 10, so a first-run grant repeated on the second visit would
        // show.
        BrawnManager.instance.Brawns = 6;
        d.Engine.Scenes.Load("LoadHomeScene");
        // The scene being left is also MainMenu, so waiting for that name alone could end before
        // the reload has begun. Seeing the loading scene first rules that out.
        Assert.True(d.RunUntil(() => d.Engine.Scenes.Active.Name == "LoadHomeScene", 0.5f));
        Assert.True(d.RunUntil(() => d.Engine.Scenes.Active.Name == "MainMenu", 5f));
        d.Run(3);
        var again = UIManager.Instance.GetPanel<MainPanel>()!;
        Assert.Equal(6, BrawnManager.instance.Brawns);
        Assert.NotSame(home, again);
        Assert.Equal(PanelState.Shown, UIManager.Instance.StateOf<MainPanel>());
        Assert.Equal("6/10", again.brawns!.Content);
    }

    /// <summary>
    /// The entrance list is read by position: the first entry is the sign button, the second the
    /// pack button. A missing entry leaves its button on, which is why the gird button shows in
    /// both cases and an empty list hides none.
    /// </summary>
    [Theory]
    [InlineData("{\"moreGames\":true,\"ysclBtn\":false,\"entrance\":[false,true]}", true, false, false, true, true)]
    [InlineData("{\"moreGames\":false,\"ysclBtn\":true,\"entrance\":[]}", false, true, true, true, true)]
    public void The_channel_switches_buttons_and_entrances(string json, bool more, bool privacy, bool sign, bool pack, bool gird)
    {
        using var d = new FlowDriver { ChannelJson = json };
        d.Start("MainMenu");
        d.Run(3);
        var home = UIManager.Instance.GetPanel<MainPanel>()!;
        Assert.Equal((more, privacy), (home.moveBtn!.Node.ActiveSelf, home.privacyBtn!.Node.ActiveSelf));
        Assert.Equal((sign, pack, gird), (home.signBtn!.Node.ActiveSelf, home.packBtn!.Node.ActiveSelf, home.girdBtn!.Node.ActiveSelf));
    }

    [Theory]
    [InlineData("DrawBtn", null)]
    public void Buttons_of_panels_not_built_yet_tell_the_player_and_open_nothing(string button, string? panel)
    {
        using var d = new FlowDriver();
        d.Start("MainMenu");
        d.Run(40);
        // Counted just before the click, so toasts sent while the menu came up are left out and
        // exactly one more is expected.
        int toastsBefore = d.Host.Calls.Count(c => c.Item1 == "ADShowAlert");
        d.Click(d.Find(button));
        if (panel != null) Assert.True(d.Engine.Log.Contains(panel + " is not in this build yet"));
        Assert.Equal(toastsBefore + 1, d.Host.Calls.Count(c => c.Item1 == "ADShowAlert"));
        Assert.True(d.Host.Sent("ADShowAlert", "Coming soon"));
        Assert.Equal(PanelState.Shown, UIManager.Instance.StateOf<MainPanel>());
    }

    [Fact]
    public void The_coming_soon_toast_is_in_chinese_in_a_chinese_game()
    {
        using var d = new FlowDriver(Language.Chinese);
        d.Start("MainMenu");
        d.Run(40);
        d.Click(d.Find("DrawBtn"));
        Assert.True(d.Host.Sent("ADShowAlert", "即将推出"));
    }

    [Theory]
    [InlineData("BrawnBtn", typeof(BrawnPanel))]
    [InlineData("GirdBtn", typeof(GirdPanel))]
    [InlineData("TurnBtn", typeof(TurnPanel))]
    public void A_button_whose_panel_exists_opens_it_without_the_coming_soon_toast(string button, Type panel)
    {
        using var d = new FlowDriver();
        d.Start("MainMenu");
        d.Run(40);
        d.Click(d.Find(button));
        d.Run(2);
        // The panel's type is known only at run time, so it is looked up by name and not through
        // the generic StateOf. A panel that is fading out does not count as open.
        Assert.True(UIManager.Instance.panelDic.TryGetValue(panel.Name, out var shown) && shown.Node.ActiveSelf && !shown.IsHiding);
        Assert.False(d.Host.Sent("ADShowAlert", "Coming soon"));
    }

    [Fact]
    public void Without_a_host_picture_the_depot_shows_behind_the_home_and_level_selection()
    {
        using var d = new FlowDriver();
        d.Start("MainMenu");
        d.RunSeconds(1.2f);
        var home = UIManager.Instance.GetPanel<MainPanel>()!;
        // With zero alpha the background image lets the depot behind it show through.
        Assert.Equal(0f, home.bgImg!.Color.A);
        Assert.True(d.Engine.Log.Contains("未获得主菜单页面图片"));

        var camera = d.Engine.Rendering.MainCamera!;
        Assert.Equal("DepotCamera", camera.Node.Name);
        Assert.True(camera.RedrawRate > 0);
        var robot = d.Engine.Scenes.Active.Find("MenuDepot/RobotSpot/Robot")!;
        var idle = robot.GetComponent<RobotAnimator>()!;
        // The robot stands in the camera's view, idling, while the camera drifts.
        var seen = camera.WorldToScreenPoint(robot.Position + new System.Numerics.Vector3(0, 1.2f, 0), new System.Numerics.Vector2(1920, 1080));
        // Being inside the 1920 by 1080 picture is not enough, since a point behind the camera can
        // project there too. The positive Z puts the robot in front.
        Assert.InRange(seen.X, 0, 1920);
        Assert.InRange(seen.Y, 0, 1080);
        Assert.True(seen.Z > 0);
        var before = camera.Node.Position;
        d.RunSeconds(2f);
        Assert.True(System.Numerics.Vector3.Distance(before, camera.Node.Position) > 0.05f);
        Assert.True(idle.Speed < 0.01f);

        d.Click(home.playOneBtn!.Node);
        d.RunSeconds(1f);
        Assert.True(UIManager.Instance.GetPanel<LevelPanel>()!.Node.ActiveInHierarchy);
        // Level selection keeps the same camera, so the depot stays as the backdrop.
        Assert.Same(camera, d.Engine.Rendering.MainCamera);
    }

    [Fact]
    public void A_host_picture_fades_in_over_the_depot()
    {
        using var d = new FlowDriver();
        // The data ends after a PNG header and has no pixels, so the test covers the hand-over and
        // the fade, not the picture's content.
        byte[] header = { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R', 0, 0, 0, 64, 0, 0, 0, 32 };
        // Only the picture request is answered. The reply repeats the request's argument in front
        // of the marker, followed by the data in Base64.
        d.Host.Answer = (method, arg) => method == "CustomizeImg" ? ("callImgArr", arg + "_QZB_" + Convert.ToBase64String(header)) : null;
        d.Start("MainMenu");
        d.RunSeconds(1.2f);
        var home = UIManager.Instance.GetPanel<MainPanel>()!;
        Assert.Equal(new Color(1, 1, 1, 1), home.bgImg!.Color);
        Assert.NotEqual("Sky", home.bgImg.Sprite!.Name);
    }

    [Fact]
    public void Replaying_the_last_level_costs_no_energy()
    {
        // No time has passed since the last grant and the clock is fixed, so regeneration cannot
        // hide a spent energy.
        var (d, home) = Home(4, 0, e => e.Prefs.SetInt("OpenSelectedLevel", 6));
        using var _ = d;
        d.Run(40);
        d.Click(home.playTwoBtn!.Node);
        Assert.True(d.RunUntil(() => d.Engine.Scenes.Active.Name == "GamePlay", 5f));
        Assert.Equal(4, BrawnManager.instance.Brawns);
        Assert.Equal(6, d.Engine.Prefs.GetInt("OpenSelectedLevel"));
    }

    [Fact]
    public void Every_home_button_wears_an_icon_of_its_own()
    {
        var (d, home) = Home(5, 10);
        using var _ = d;
        var buttons = new[] { home.playOneBtn, home.playTwoBtn, home.settingBtn, home.signBtn, home.packBtn, home.girdBtn, home.shopBtn, home.turnBtn, home.drawBtn };
        // Inactive children are searched as well, so a button that is switched off still has its
        // icon compared.
        var kinds = buttons.Select(b => b!.Node.GetComponentInChildren<Icon>(includeInactive: true)!.Kind).ToList();
        Assert.All(kinds, k => Assert.NotEqual(IconKind.None, k));
        Assert.Equal(kinds.Count, kinds.Distinct().Count());
    }
}
