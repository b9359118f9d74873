/*
 * Plays missions in the "GamePlay" scene and checks what the player meets: opening dialogs, the
 * win, lost, pause and energy panels, the HUD, stored progress and the scene loaded next. Each
 * test makes a GamePlayFixture, which loads the scene and, unless told not to, closes the opening
 * dialogs so that the countdown runs. PlayLevelOne carries level 1 to its win by reporting to the
 * manager what the triggers would; other tests press buttons, run time or call handlers. Panels,
 * the manager and the energy count are read through static instances rather than from the fixture.
 */
using Shiftbot.Game;

namespace Shiftbot.GameTests;

/// <summary>
/// The fixture and SelectedLevelKey count levels from 0, but the key set by a win ends in the won
/// index plus one: level 0 sets OpenSelectedLevel1 and level 12 sets OpenSelectedLevel13.
/// tempLevelId is likewise one above the selected index.
/// </summary>
public class GamePlaySceneTests
{
    /// <summary>Walks the robot through level 1 as its triggers report it: zones entered, rings passed one by one.</summary>
    static void PlayLevelOne(GamePlayFixture f)
    {
        var gm = f.Gm;
        var stats = gm.levelStats!;
        Assert.Equal(4, stats.objectives.Length);
        f.Run(0.6f);
        foreach (var objective in stats.objectives)
        {
            // The manager chooses the active objective, so this shows on each pass that finishing
            // the one before moved the chain on in list order.
            Assert.Same(objective, gm.activeObjective);
            Assert.True(objective.ActiveInHierarchy);
            if (objective.GetComponent<CheckParkingSpot>() is { } spot)
            {
                f.Robot.Position = objective.Position;
                // The entry is reported by hand as well as the robot being moved, so progress does
                // not hang on a collision being detected.
                spot.Enters(f.Robot);
                f.Run(0.1f);
                continue;
            }
            // The count is read again on each pass because passed rings leave the node; the ring
            // in play is therefore the child at 0.
            while (objective.ChildCount > 0)
            {
                var ring = objective.GetChild(0);
                Assert.True(ring.ActiveSelf);
                Assert.Equal("Rings", ring.Tag);
                f.Robot.Position = ring.Position;
                // What the robot's trigger detector does on a ring: report it and remove the ring at once.
                gm.WaitUpdateSubObj();
                // Detaching first lowers the child count at once, whenever the engine gets round
                // to destroying the node. Otherwise the loop could meet the same ring again.
                ring.SetParent(null, true);
                f.Engine.Destroy(ring);
                // Long enough for the chain to move on after the last ring of a set, which takes
                // up to a second.
                f.Run(1.1f);
            }
        }
    }

    [Fact]
    public void Level_one_starts_with_the_story_alone_and_the_mission_after_its_dialogs()
    {
        using var f = new GamePlayFixture(0, startMission: false);
        Assert.Equal(PanelState.Shown, UIManager.Instance.StateOf<GamePanel>());
        var ui = f.Gm.uiMan!;
        Assert.True(ui.StartingStory!.ActiveInHierarchy);
        Assert.False(ui.instructionBox!.ActiveSelf);
        // One dialog at a time: the opening message waits for the story and the mission dialog.
        Assert.NotEqual(PanelState.Shown, UIManager.Instance.StateOf<MsgPanel>());
        Assert.Equal(PlayerKind.Robot, PlayerKinds.Of(f.Gm.activePlayer));
        Assert.False(f.Gm.controllers[0]!.ActiveSelf);
        Assert.True(f.Gm.char_cam!.ActiveSelf);
        Assert.True(f.Gm.TimerScript!.stop);
        // Ten seconds let the typed text finish, since the whole story is compared and not a
        // prefix. The countdown is stopped meanwhile, so no mission time is lost.
        f.Run(10f);
        Assert.Equal(f.Gm.levelStats!.storyTxtEn, Text(ui.StoryText));

        f.StartMission();
        Assert.False(ui.StartingStory.ActiveSelf || ui.instructionBox.ActiveSelf);
        Assert.True(f.Gm.controllers[0]!.ActiveSelf);
        Assert.False(f.Gm.TimerScript.stop);
        // Level 1's limit in seconds; the tests for losing on time and for the HUD slider rest on
        // the same number.
        Assert.Equal(150f, f.Gm.TimerScript.totalTime);
        var msg = UIManager.Instance.GetPanel<MsgPanel>()!;
        Assert.Equal(PanelState.Shown, UIManager.Instance.StateOf<MsgPanel>());
        Assert.Equal("Find a place to escape! Get out of here!", Text(msg.message));
    }

    [Fact]
    public void Story_and_dialog_type_in_chinese_for_a_chinese_player()
    {
        using var f = new GamePlayFixture(0, language: Language.Chinese, startMission: false);
        f.Run(10f);
        var ui = f.Gm.uiMan!;
        Assert.Equal(f.Gm.levelStats!.storyTxt, Text(ui.StoryText));
        // Pressing the real buttons, where StartMission would call the UI manager directly, also
        // checks that they are wired to close the dialogs.
        f.Press(ui.StartingStory!.Find("StoryClose")!);
        Assert.True(ui.instructionBox!.ActiveSelf);
        f.Run(10f);
        Assert.Equal(f.Gm.levelStats.instruction, Text(ui.textbox));
        f.Press(ui.instructionBox.Find("MissionOk")!);
        Assert.False(ui.instructionBox.ActiveSelf);
        Assert.Equal(150f, f.Gm.TimerScript!.totalTime);
        Assert.True(f.Gm.TimerScript.timeLeft > 149f); // the dialog's close starts the countdown again
    }

    [Fact]
    public void Winning_level_one_unlocks_level_two_and_raises_the_counters()
    {
        using var f = new GamePlayFixture(0, levels: 1);
        // Set once the scene is up and before the win, so the 1 read afterwards can only come from
        // winning.
        f.Engine.Prefs.SetInt(OriUIManager.UnlockedLevelsKey, 0);
        PlayLevelOne(f);
        Assert.True(f.Gm.gameOver);
        Assert.Equal(PanelState.Shown, UIManager.Instance.StateOf<WinPanel>());
        Assert.Equal(1, f.Engine.Prefs.GetInt("OpenSelectedLevel1"));
        Assert.Equal(1, f.Engine.Prefs.GetInt(OriUIManager.UnlockedLevelsKey));
        Assert.Equal(2, BrawnManager.instance.Levels);
        Assert.Contains(f.Host.Calls, c => c.Argument == "103"); // the win hook
        Assert.True(f.Gm.TimerScript!.stop);
        Assert.True(f.Playing("Sounds/Win"));
        // A finished mission must leave no objective marked on the minimap.
        Assert.All(f.Gm.objectives, o => Assert.True(o.GetComponent<Shiftbot.Packages.MinimapItem>()!.Hidden));
    }

    [Fact]
    public void Next_on_the_win_panel_spends_energy_and_loads_the_next_level()
    {
        using var f = new GamePlayFixture(0, energy: 3);
        PlayLevelOne(f);
        var win = UIManager.Instance.GetPanel<WinPanel>()!;
        f.Press(win.nextBtn!);
        // One energy is spent, 3 to 2, and the selected index goes from 0 to 1, which makes
        // tempLevelId 2.
        Assert.Equal(2, BrawnManager.instance.Brawns);
        Assert.Equal(1, f.Engine.Prefs.GetInt(GameManager.SelectedLevelKey));
        Assert.Equal(2, BrawnManager.instance.tempLevelId);
        f.Engine.RunFrames(1);
        Assert.Equal("LoadScene", f.Engine.Scenes.Active.Name);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Without_energy_restart_and_next_open_the_energy_panel_and_stay(bool next)
    {
        using var f = new GamePlayFixture(0, energy: 0);
        PlayLevelOne(f);
        var win = UIManager.Instance.GetPanel<WinPanel>()!;
        f.Press(next ? win.nextBtn! : win.restartBtn!);
        Assert.True(f.Shown<BrawnPanel>());
        Assert.Equal(0, BrawnManager.instance.Brawns);
        // Still the level just played, 0 + 1, even after pressing next: a refusal must not advance
        // the level.
        Assert.Equal(1, BrawnManager.instance.tempLevelId);
        // A load that was wrongly requested would show only once a further frame has run.
        f.Engine.RunFrames(1);
        Assert.Equal("GamePlay", f.Engine.Scenes.Active.Name);
    }

    [Fact]
    public void Losing_on_time_shows_the_lost_panel_and_home_costs_nothing()
    {
        using var f = new GamePlayFixture(0, energy: 2);
        f.Run(149.5f);
        // Up to 120 frames, or 2 s, are stepped singly across the 150 s limit, stopping as soon as
        // the panel is shown. The lost sting lasts only about a second, so a fixed longer run
        // could find it already over.
        for (int i = 0; i < 120 && UIManager.Instance.StateOf<LostPanel>() != PanelState.Shown; i++) f.Engine.Frame(1f / 60f);
        Assert.Equal(PanelState.Shown, UIManager.Instance.StateOf<LostPanel>());
        Assert.True(f.Playing("Sounds/Lost"));
        Assert.True(f.Gm.uiMan!.myAudio!.GetComponent<AudioSource>()!.OneShotCount > 0);
        Assert.Equal(0, f.Engine.Prefs.GetInt("OpenSelectedLevel1"));
        f.Press(UIManager.Instance.GetPanel<LostPanel>()!.homeBtn!);
        f.Engine.RunFrames(1);
        Assert.Equal("LoadHomeScene", f.Engine.Scenes.Active.Name);
        Assert.Equal(2, BrawnManager.instance.Brawns);
    }

    [Fact]
    public void A_hazard_kills_the_robot_and_the_mission_is_lost_three_seconds_later()
    {
        using var f = new GamePlayFixture(0);
        // The fence is never added to the scene; the contact is handed straight to the detector.
        var fence = new Node("Fence") { Tag = "Destroy" };
        // Each contact after the grace period of the one before costs a quarter of the bar; the fourth ends it.
        for (int i = 0; i < 4; i++)
        {
            Assert.False(f.Gm.gameOver);
            f.Robot.GetComponent<TriggerDetector>()!.HandleContactEnter(fence);
            // No wait follows the fourth hit, so the delay measured below starts at the death
            // itself.
            if (i < 3) f.Run(TriggerDetector.HazardGraceSeconds + 0.1f);
        }
        Assert.True(f.Gm.gameOver);
        // No panel at 2.9 s and a shown one at 3.1 s hold the delay to three seconds within a
        // tenth.
        f.Run(2.9f);
        Assert.Equal(PanelState.Absent, UIManager.Instance.StateOf<LostPanel>());
        f.Run(0.2f);
        Assert.Equal(PanelState.Shown, UIManager.Instance.StateOf<LostPanel>());
    }

    [Fact]
    public void Pause_stops_time_and_mutes_resume_on_the_panel_restores_time_but_not_sound()
    {
        using var f = new GamePlayFixture(0);
        var game = UIManager.Instance.GetPanel<GamePanel>()!;
        var music = f.Gm.uiMan!.stopAudios[0]!.GetComponent<AudioSource>()!;
        f.Press(game.pauseBtn!);
        Assert.Equal(0f, f.Engine.Time.Scale);
        Assert.True(music.Mute);
        Assert.Equal(PanelState.Shown, UIManager.Instance.StateOf<PausePanel>());
        float held = f.Gm.TimerScript!.timeLeft;
        // The frames still advance real time, but at scale 0 the countdown gets no time at all, so
        // the values can be compared exactly.
        f.Run(3f);
        Assert.Equal(held, f.Gm.TimerScript.timeLeft);
        f.Press(UIManager.Instance.GetPanel<PausePanel>()!.resumeBtn!);
        Assert.Equal(1f, f.Engine.Time.Scale);
        Assert.True(music.Mute);
        f.Run(0.6f);
        Assert.Equal(PanelState.Absent, UIManager.Instance.StateOf<PausePanel>());
        // The panel's button gives back time only; the sound returns through this call on the UI
        // manager.
        f.Gm.uiMan.OnResume();
        Assert.False(music.Mute);
    }

    [Fact]
    public void Pause_then_restart_with_no_energy_keeps_the_pause_panel_under_the_energy_panel()
    {
        using var f = new GamePlayFixture(0, energy: 0);
        f.Press(UIManager.Instance.GetPanel<GamePanel>()!.pauseBtn!);
        f.Engine.RunFrames(1);
        f.Press(UIManager.Instance.GetPanel<PausePanel>()!.restartBtn!);
        // Time runs again even though the restart was refused, so a visible pause panel does not
        // by itself mean that time stands still.
        Assert.Equal(1f, f.Engine.Time.Scale);
        Assert.True(f.Shown<BrawnPanel>());
        Assert.Equal(PanelState.Shown, UIManager.Instance.StateOf<PausePanel>());
    }

    /// <summary>The coming-soon level's file, declared as level <paramref name="index"/>.</summary>
    internal static string ComingSoonAs(int index) =>
        LevelCatalog.Read(LevelCatalog.ComingSoonFile)!.Replace("\"index\": -1", "\"index\": " + index, StringComparison.Ordinal);

    [Fact]
    public void The_coming_soon_level_is_won_by_walking_into_its_zone()
    {
        // The coming-soon file declares index -1, so it is rewritten to 12 and registered under
        // level 12's file name.
        using var f = new GamePlayFixture(12, levelFile: ComingSoonAs(12));
        var zone = f.Gm.activeObjective!;
        zone.GetComponent<CheckParkingSpot>()!.Enters(f.Robot);
        // No frame has run since the zone was entered, so the win has to be shown within that
        // call.
        Assert.Equal(PanelState.Shown, UIManager.Instance.StateOf<WinPanel>());
        Assert.Equal(1, f.Engine.Prefs.GetInt("OpenSelectedLevel13"));
    }

    /// <summary>
    /// The first file is not JSON at all; the second parses but has an empty list of objectives, so
    /// both the parser and the content check are covered.
    /// </summary>
    [Theory]
    [InlineData("{ not json", "does not parse")]
    [InlineData("""{ "index": 0, "levelTime": 10, "players": [ { "id": "R", "kind": "robot" } ], "objectives": [] }""", "objectives")]
    public void A_broken_level_file_is_logged_and_the_player_goes_home_with_a_toast(string file, string logged)
    {
        // The constructor's own two frames are enough for the refusal to take the player home.
        // StartMission then finds no manager and returns early.
        using var f = new GamePlayFixture(0, levelFile: file);
        Assert.True(f.Engine.Log.Contains("level01.json"));
        Assert.True(f.Engine.Log.Contains(logged));
        Assert.True(f.Host.Sent("ADShowAlert", "This level could not be loaded; back to home"));
        Assert.Equal("LoadHomeScene", f.Engine.Scenes.Active.Name);
        Assert.Null(GameManager.instance);
    }

    [Fact]
    public void The_hud_widgets_follow_health_time_and_the_controls()
    {
        using var f = new GamePlayFixture(0);
        var gm = f.Gm;
        var health = gm.HealthSlider!.GetComponent<Slider>()!;
        var time = gm.TimerScript!.slider!.GetComponent<Slider>()!;
        var stick = gm.robotJoystick!.GetComponent<Image>()!;
        Assert.Equal(LevelStats.DefaultPlayerHealth, health.Value);
        Assert.Equal(LevelStats.DefaultPlayerHealth, health.MaxValue);
        Assert.True(stick.Enabled);
        gm.ReducePlayerHealth(30);
        Assert.Equal(LevelStats.DefaultPlayerHealth - 30f, health.Value);
        f.Run(15f);
        // The slider holds the fraction of time left: after 15 of 150 s that is 0.9, accepted from
        // about 0.897 to 0.903, half a second either way.
        Assert.InRange(time.Value, (150f - 15.5f) / 150f, (150f - 14.5f) / 150f);
        // Four calls stand for the level's four objectives without any walking. updateOnce is set
        // to true between them so that each counts as a new step, and the last one ends the
        // mission.
        gm.updateObjective();
        gm.updateOnce = true;
        gm.updateObjective();
        gm.updateOnce = true;
        gm.updateObjective();
        gm.updateOnce = true;
        gm.updateObjective();
        Assert.True(gm.gameOver);
        Assert.False(stick.Enabled);
        // The stick's child has an image of its own, which must go off too or part of the joystick
        // would stay visible.
        Assert.False(gm.robotJoystick.GetChild(0).GetComponent<Image>()!.Enabled);
        Assert.False(gm.controllers[0]!.ActiveSelf);
    }

    [Fact]
    public void The_robot_of_level_one_is_the_robot_model_on_the_character_package()
    {
        using var f = new GamePlayFixture(0);
        var robot = f.Gm.activePlayer!;
        Assert.NotNull(robot.GetComponent<PlayerController>());
        Assert.NotNull(robot.GetComponent<Shiftbot.Packages.ThirdPersonUserControl>());
        Assert.NotNull(robot.GetComponent<TriggerDetector>());
        Assert.Equal("CharPlayer", robot.Tag);
        var follow = f.Gm.char_cam!.GetComponent<Shiftbot.Packages.SmoothFollow>()!;
        // The camera follows a child of the robot's rotation node, whereas the minimap follows the
        // robot itself.
        Assert.Same(robot.GetComponent<PlayerController>()!.dummyUperRotation!.GetChild(0), follow.Target);
        Assert.Same(robot, f.Gm.miniMap!.GetComponent<Shiftbot.Packages.Minimap>()!.Target);
    }

    /// <summary>
    /// A null node, or one without a Text component, fails the test with an exception instead of
    /// passing as empty text.
    /// </summary>
    static string Text(Node? node) => node!.GetComponent<Text>()!.Content;
}
