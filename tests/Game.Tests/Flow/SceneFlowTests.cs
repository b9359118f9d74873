/*
 * Checks the scene changes one at a time, each test starting its own driver directly in the scene
 * it is about. Preferences, host answers and panel settings are put in place before Start, because
 * the scenes act on them in their first frames. Where no shipped scene isolates a component, the
 * test registers a small scene of its own and starts that. Delays are pinned from both sides, by
 * checking the active scene just before and just after the change is due.
 */
using Shiftbot.Game;

namespace Shiftbot.GameTests;

public class SceneFlowTests
{
    /// <summary>
    /// A larger loadSpeed makes the bar slower. Both cases fit 2 x loadSpeed + 1.2 s: 3.2 s for a
    /// speed of 1 and 5.2 s for 2.
    /// </summary>
    [Theory]
    [InlineData(1f, 3.2f)]
    [InlineData(2f, 5.2f)]
    public void The_loading_bar_takes_its_stages_then_loads_the_mission(float loadSpeed, float seconds)
    {
        using var d = new FlowDriver();
        var e = d.Engine;
        // Set before the scene starts, so the bar runs with this speed from its first stage.
        UIManager.Instance.GetPanel<LoadPanel>()!.loadSpeed = loadSpeed;
        d.Start("LoadScene");
        // The clock is read after the two frames Start runs, so about 0.03 s of loading goes
        // uncounted; the 0.1 s allowed below the expected time covers it.
        float start = e.Time.RealTime;
        Assert.True(d.RunUntil(() => e.Scenes.Active.Name == "GamePlay", seconds + 1));
        float took = e.Time.RealTime - start;
        Assert.InRange(took, seconds - 0.1f, seconds + 0.15f);
        Assert.True(e.Log.Contains("关卡:1"));
        Assert.True(d.Host.Sent("ADShowNative", "144"));
    }

    /// <summary>
    /// The main screen is gone while the brawn screen, opened on top of it, stays beside the
    /// loading screen. Hiding a screen that was never shown must not log an error, and time must
    /// run at normal scale once home is reached again.
    /// </summary>
    [Fact]
    public void Loading_scenes_hide_the_screens_before_them_even_when_absent()
    {
        using var d = new FlowDriver();
        var e = d.Engine;
        d.Start("MainMenu");
        d.Run(30);
        UIManager.Instance.ShowPanel<BrawnPanel>();
        e.Scenes.Load("LoadHomeScene");
        d.Run(40);
        Assert.Equal(PanelState.Absent, UIManager.Instance.StateOf<MainPanel>());
        Assert.Equal(PanelState.Shown, UIManager.Instance.StateOf<BrawnPanel>());
        Assert.Equal(PanelState.Shown, UIManager.Instance.StateOf<LoadPanel>());
        Assert.DoesNotContain(e.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.True(d.RunUntil(() => e.Scenes.Active.Name == "MainMenu", 4f));
        Assert.Equal(1f, e.Time.Scale);
    }

    [Fact]
    public void A_host_that_never_sends_the_picture_leaves_the_bar_hidden()
    {
        using var d = new FlowDriver();
        // Without an answer function the picture request gets no reply at all, unlike a reply with
        // an empty picture, which lets the start screen go on. Even after 6 s the scene has not
        // changed.
        d.Host.Answer = null;
        d.Start("StartScene");
        d.RunSeconds(6);
        var start = UIManager.Instance.GetPanel<StartPanel>()!;
        Assert.Equal("StartScene", d.Engine.Scenes.Active.Name);
        Assert.False(start.slider!.Node.ActiveSelf);
    }

    [Fact]
    public void A_later_start_goes_straight_to_the_health_advice()
    {
        using var d = new FlowDriver();
        // Consent is stored before the scene starts, so the policy page is skipped and onEnterGame
        // is sent without a click.
        d.Engine.Prefs.SetString("Agree to the privacy policy", "Agreed");
        d.Start(GameContent.FirstScene);
        Assert.False(d.Find("PrivacyPolicy").ActiveSelf);
        Assert.True(d.Find("HealthAdvice").ActiveSelf);
        Assert.Equal(1, d.Host.Count("onEnterGame"));
        // Together with the next wait this brackets the change: the advice is still up after 1.4 s
        // and gone after 1.6 s.
        d.RunSeconds(1.4f);
        Assert.Equal(GameContent.FirstScene, d.Engine.Scenes.Active.Name);
        d.RunSeconds(0.2f);
        Assert.Equal("StartScene", d.Engine.Scenes.Active.Name);
    }

    /// <summary>
    /// Values outside one to four hide the badge, while those inside map to a text, such as 3 to
    /// 16+.
    /// </summary>
    [Theory]
    [InlineData(0, null)]
    [InlineData(5, null)]
    [InlineData(-1, null)]
    [InlineData(1, "8+")]
    [InlineData(3, "16+")]
    [InlineData(4, "18+")]
    public void The_age_rating_shows_for_ratings_one_to_four(int age, string? shown)
    {
        using var d = new FlowDriver { ChannelJson = "{\"AGE\":" + age + "}" };
        d.Engine.Prefs.SetString("Agree to the privacy policy", "Agreed");
        d.Start(GameContent.FirstScene);
        d.Run(2);
        var badge = d.Find("AGE");
        Assert.Equal(shown != null, badge.ActiveSelf);
        if (shown != null) Assert.Equal(shown, d.TextOf("Rating"));
        // The channel information here holds only AGE, so the author line has nothing to show and
        // stays off.
        Assert.False(d.Find("SCI_author").ActiveSelf);
    }

    /// <summary>
    /// Each button sends its own host call once, and neither may store consent: the preference
    /// still reads as empty afterwards.
    /// </summary>
    [Fact]
    public void Leaving_from_the_policy_asks_the_host_to_quit()
    {
        using var d = new FlowDriver();
        d.Start(GameContent.FirstScene);
        d.Click(d.Find("ExitBtn"));
        d.Click(d.Find("ReadBtn"));
        Assert.Equal((1, 1), (d.Host.Count("ADShowQuit"), d.Host.Count("YinSiZhengCe")));
        Assert.Equal("", d.Engine.Prefs.GetString("Agree to the privacy policy"));
    }

    [Theory]
    [InlineData("jump", "StartScene")]
    [InlineData("show", "PrivacyPolicy")]
    public void The_host_switches_the_policy_scene(string text, string expected)
    {
        using var d = new FlowDriver();
        d.Engine.Scenes.Register("Holder", s => s.Add(new Node("Gate")).AddComponent<Holder>());
        d.Start("Holder");
        ClientIdeMessage.Ensure().Post("callSHowPP", text);
        // One frame is enough to deliver the posted message. More could spoil the show case,
        // because the PrivacyPolicy scene soon moves on by itself.
        d.Run(1);
        Assert.Equal(expected, d.Engine.Scenes.Active.Name);
    }

    /// <summary>A scene holding the policy-scene gate without running its start.</summary>
    sealed class Holder : Behaviour
    {
        protected override void OnCreated()
        {
            var gate = new Node("PolicySceneGate", Node);
            // Switched off before the component is added, so the gate exists and can take the
            // host's message while its start does not run.
            gate.SetActive(false);
            gate.AddComponent<PolicySceneGate>();
        }
    }

    [Fact]
    public void The_policy_scene_moves_on_to_build_position_one()
    {
        using var d = new FlowDriver();
        d.Start("PrivacyPolicy");
        d.Run(2);
        Assert.Equal(d.Engine.Scenes.NameAt(1), d.Engine.Scenes.Active.Name);
    }

    [Fact]
    public void The_delayed_scene_step_loads_its_build_position_after_its_delay()
    {
        using var d = new FlowDriver();
        d.Engine.Scenes.Register("Waiting", s => s.Add(new Node("Step")).AddComponent<StartNextScene>().mPlaySceneInSeconds = 2);
        d.Start("Waiting");
        // With the two frames from Start about 1.93 s have passed, just short of the 2 s delay;
        // the next 0.2 s carries it past.
        d.RunSeconds(1.9f);
        Assert.Equal("Waiting", d.Engine.Scenes.Active.Name);
        d.RunSeconds(0.2f);
        Assert.Equal(d.Engine.Scenes.NameAt(1), d.Engine.Scenes.Active.Name);
    }

    /// <summary>
    /// Levels are passed in counting from one and stored counting from zero, so 15 is kept as 14.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(15, 14)]
    public void The_menu_controller_records_the_level_index(int level, int stored)
    {
        using var d = new FlowDriver();
        d.Start("MainMenu");
        MainMenu.Instance!.OpenSelectedLevel(level);
        Assert.Equal(stored, d.Engine.Prefs.GetInt("OpenSelectedLevel"));
        Assert.NotNull(MainMenu.Instance.sceneTo);
    }

    /// <summary>
    /// With three unlocked levels stored, the first three buttons are pressable at the start, and
    /// opening the level screen adds the fourth.
    /// </summary>
    [Fact]
    public void The_menu_controller_makes_won_levels_pressable_plus_the_next_on_its_level_screen()
    {
        using var d = new FlowDriver();
        d.Engine.Prefs.SetInt("UnlockedLevels", 3);
        d.Engine.Scenes.Register("Legacy", s =>
        {
            var root = s.Add(new Node("Menu"));
            var menu = new MainMenu();
            menu.levelBtns = Enumerable.Range(0, 6).Select(i =>
            {
                var n = new Node("L" + i, root);
                // Every button starts unpressable, so one found pressable later was enabled by the
                // controller.
                n.AddComponent<Button>().Interactable = false;
                return n;
            }).ToArray();
            menu.mainMenuScreens = new[] { new Node("Main", root), new Node("Levels", root) };
            // Added only after its buttons and screens are filled in, so they are there when the
            // controller starts.
            root.AddComponent(menu);
        });
        d.Start("Legacy");
        var m = MainMenu.Instance!;
        bool[] Pressable() => m.levelBtns.Select(b => b.GetComponent<Button>()!.Interactable).ToArray();
        Assert.Equal(new[] { true, true, true, false, false, false }, Pressable());
        m.EnableLevelSelectionScreen();
        Assert.Equal(new[] { true, true, true, true, false, false }, Pressable());
        Assert.Equal((false, true), (m.mainMenuScreens[0].ActiveSelf, m.mainMenuScreens[1].ActiveSelf));
        m.GoBackToMainMenu();
        Assert.Equal((true, false), (m.mainMenuScreens[0].ActiveSelf, m.mainMenuScreens[1].ActiveSelf));
        m.rewardTxt = new Node("Points", m.Node).AddComponent<Text>();
        m.ShowReward();
        Assert.Equal("POINTS: 0", m.rewardTxt.Content);
    }
}
