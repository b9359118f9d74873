/*
 * Follows a mission along its chain of objectives, from the first activation to the win, and
 * through the ways to lose: health and the countdown. The chain moves by updateObjective, directly
 * or through the delayed WaitUpdateSubObj check of an objective's children, and the updateOnce
 * gate limits how often it may move. Delays run in game time, so tests step just short of a
 * deadline, check that nothing has happened, then step past it.
 */
using Shiftbot.Game;
using Shiftbot.Packages;

namespace Shiftbot.GameTests;

public class ObjectiveChainTests
{
    [Fact]
    public void Start_activates_level_first_objective_and_player_and_starts_countdown()
    {
        using var f = new MissionFixture(levelIndex: 2, players: new[] { PlayerKind.Robot, PlayerKind.Robot });
        f.Engine.RunFrames(1);
        Assert.Same(f.Gm, GameManager.instance);
        Assert.Equal(2, f.Gm.levelno);
        Assert.True(f.Level.ActiveSelf);
        Assert.True(f.Objectives[0].ActiveSelf);
        Assert.False(f.Objectives[1].ActiveSelf);
        Assert.Same(f.Players[0], f.Gm.activePlayer);
        Assert.True(f.Players[0].ActiveSelf);
        Assert.Equal(2, f.Gm.objLength);
        Assert.False(f.Timer.stop);
        Assert.Equal(150f, f.Timer.totalTime);
        Assert.True(f.Gm.carAudio);
        Assert.True(f.Controllers[0].ActiveSelf);
        Assert.True(GamePlayFixture.ImageOn(f.RobotJoystick));
        Assert.True(f.CharCam.ActiveSelf);
        Assert.Same(f.Players[0], f.Gm.miniMap!.GetComponent<Minimap>()!.Target);
    }

    /// <summary>
    /// Only index 0 opens with the story. The other rows take a level right after it and the last
    /// one, 14.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(14, false)]
    public void Level_zero_shows_the_story_the_others_the_instructions(int level, bool story)
    {
        using var f = new MissionFixture(levelIndex: level);
        f.Engine.RunFrames(1);
        Assert.Equal(story, f.Ui.StartingStory!.ActiveSelf);
        Assert.Equal(!story, f.Ui.instructionBox!.ActiveSelf);
    }

    [Fact]
    public void Story_is_typed_one_character_per_step_in_the_chosen_language()
    {
        using var f = new MissionFixture(levelIndex: 0);
        // A letter every 0.04 s after a first wait of 0.04 s, each wait ending on the next frame of 1/60 s.
        f.Run(0.1f);
        // A wait of 0.04 s is 2.4 frames and so takes three. Six frames make 0.1 s, enough for
        // exactly two letters.
        Assert.Equal("St", Text(f.Ui.StoryText));
        f.Run(1f);
        Assert.Equal("Story", Text(f.Ui.StoryText));
        // Closing the story opens the mission dialog, whose own text is then typed from its start.
        f.Ui.CloseStoryBox();
        Assert.False(f.Ui.StartingStory!.ActiveSelf);
        Assert.True(f.Ui.instructionBox!.ActiveSelf);
        f.Run(1f);
        Assert.Equal("Go", Text(f.Ui.textbox));
    }

    [Fact]
    public void Chain_advances_only_through_an_open_gate()
    {
        using var f = new MissionFixture(players: new[] { PlayerKind.Robot, PlayerKind.Robot, PlayerKind.Robot });
        f.Engine.RunFrames(1);
        // The gate is open at the start. This call passes through it and leaves it closed, which
        // is why the next one is ignored.
        f.Gm.updateObjective();
        Assert.Equal(1, f.Gm.objCount);
        Assert.False(f.Objectives[0].ActiveSelf);
        Assert.True(f.Objectives[0].GetComponent<MinimapItem>()!.Hidden);
        Assert.True(f.Objectives[1].ActiveSelf);
        Assert.Same(f.Objectives[1], f.Gm.activeObjective);
        f.Gm.updateObjective(); // gate closed: ignored
        Assert.Equal(1, f.Gm.objCount);
        // Opened by hand here, so that the following call counts again.
        f.Gm.updateOnce = true;
        f.Gm.updateObjective();
        Assert.Equal(2, f.Gm.objCount);
        Assert.False(f.Gm.gameOver);
    }

    [Fact]
    public void Last_objective_hides_controls_and_wins_in_the_same_frame()
    {
        using var f = new MissionFixture(levelIndex: 0);
        f.Engine.RunFrames(1);
        // No frame runs after this call, so hiding the controls, stopping the timer and showing
        // the win panel all belong to it.
        f.Gm.updateObjective();
        Assert.False(f.Objectives[0].ActiveSelf);
        Assert.False(f.Controllers[0].ActiveSelf);
        Assert.False(GamePlayFixture.ImageOn(f.RobotJoystick));
        Assert.True(f.Play.Shown<WinPanel>());
        Assert.False(f.Play.Shown<LostPanel>());
        Assert.True(f.Gm.gameOver);
        Assert.True(f.Timer.stop);
        Assert.True(f.Engine.Log.Contains("GameWinDelay"));
    }

    [Fact]
    public void Three_rings_each_followed_a_second_later_by_the_next()
    {
        // subObjectives gives the number of children of each objective: three rings for the first,
        // none for the second.
        using var f = new MissionFixture(players: new[] { PlayerKind.Robot, PlayerKind.Robot }, subObjectives: new[] { 3, 0 });
        f.Engine.RunFrames(1);
        var obj = f.Objectives[0];
        for (int ring = 0; ring < 3; ring++)
        {
            var passed = obj.GetChild(0);
            // Once the ring is detached, child 0 is the next ring, which is the one the check has
            // to show.
            passed.SetParent(null, true); // the ring leaves its objective at once when passed
            f.Engine.Destroy(passed);
            f.Gm.WaitUpdateSubObj();
            // At 0.9 s the check is still pending, and 0.2 s more takes it past its second. After
            // the third ring no child is left, so that check completes the objective.
            f.Run(0.9f);
            if (ring < 2) Assert.False(obj.GetChild(0).ActiveSelf);
            Assert.Equal(0, f.Gm.objCount);
            f.Run(0.2f);
            if (ring < 2) Assert.True(obj.GetChild(0).ActiveSelf);
        }
        Assert.Equal(1, f.Gm.objCount);
        Assert.True(f.Objectives[1].ActiveSelf);
        // The controls come back for the next objective at once: no dialog is shown that could bring them back.
        Assert.True(f.Controllers[0].ActiveSelf);
    }

    /// <summary>
    /// Both checks come due within the same second. The first finds objective 0 empty and raises
    /// the count to 1. The second then looks at objective 1: without children it completes too,
    /// giving 2, and with two children the count stays at 1.
    /// </summary>
    [Theory]
    [InlineData(0, 2)] // next objective has no children: it completes as well
    [InlineData(2, 1)] // next objective has children: the second check shows its first one
    public void Two_checks_in_one_second_may_complete_the_next_objective_too(int nextChildren, int expectedCount)
    {
        using var f = new MissionFixture(players: new[] { PlayerKind.Robot, PlayerKind.Robot, PlayerKind.Robot },
            subObjectives: new[] { 2, nextChildren, 0 });
        f.Engine.RunFrames(1);
        var obj = f.Objectives[0];
        // Removes all the rings before either check is asked for, so the first one finds the
        // objective already empty.
        while (obj.ChildCount > 0) { var c = obj.GetChild(0); c.SetParent(null, true); f.Engine.Destroy(c); }
        f.Gm.WaitUpdateSubObj();
        f.Gm.WaitUpdateSubObj();
        f.Run(1.1f);
        Assert.Equal(expectedCount, f.Gm.objCount);
    }

    [Fact]
    public void Health_death_runs_once_and_lose_follows_three_seconds_later()
    {
        using var f = new MissionFixture();
        f.Engine.RunFrames(1);
        // Health starts at 100. Nine hits of 10 leave 10, and the tenth brings it to 0, which
        // already counts as dead.
        for (int i = 0; i < 9; i++) f.Gm.ReducePlayerHealth(10);
        Assert.False(f.Gm.gameOver);
        f.Gm.ReducePlayerHealth(10);
        Assert.True(f.Gm.gameOver);
        f.Engine.RunFrames(1);
        Assert.True(f.Players[0].GetComponentInChildren<RobotAnimator>()!.Dead);
        // A hit after death still lowers the number, to -10, but the bar stays at its minimum and
        // the death is not run again.
        f.Gm.ReducePlayerHealth(10);
        Assert.Equal(-10f, f.Gm.playerHealth);
        Assert.Equal(f.Health.GetComponent<Slider>()!.MinValue, f.Health.GetComponent<Slider>()!.Value);
        Assert.Equal(1, f.Engine.Log.Count("ReducePlayerHealth"));
        // Stops just short of the three seconds. The next 0.2 s crosses them.
        f.Run(2.9f);
        Assert.False(f.Play.Shown<LostPanel>());
        f.Run(0.2f);
        Assert.True(f.Play.Shown<LostPanel>());
        Assert.Equal(1, LostHooks(f));
    }

    [Fact]
    public void Vehicle_death_shows_the_blast_for_two_seconds()
    {
        using var f = new MissionFixture(players: new[] { PlayerKind.Car });
        f.Engine.RunFrames(1);
        f.Players[0].Position = new System.Numerics.Vector3(5, 0, 7);
        // the car settles on its springs meanwhile: the blast stays where it died
        var died = f.Players[0].Position;
        // 150 is more than the full health of 100, so one hit kills.
        f.Gm.ReducePlayerHealth(150);
        f.Engine.RunFrames(1);
        var blast = f.Engine.FindNode("Blast");
        Assert.NotNull(blast);
        Assert.Equal(died, blast!.Position);
        // The blast is gone after two seconds, while the loss waits for three. The last second
        // below takes the clock past that.
        f.Run(2.1f);
        Assert.Null(f.Engine.FindNode("Blast"));
        Assert.False(f.Play.Shown<LostPanel>());
        f.Run(1.0f);
        Assert.True(f.Play.Shown<LostPanel>());
    }

    [Fact]
    public void Countdown_loses_when_time_turns_negative_not_at_zero()
    {
        // Steps of 0.25 s are exact in binary, so the countdown reaches exactly 0 on a frame boundary.
        using var f = new MissionFixture(levelTime: 2f);
        f.Engine.Time.FixedDelta = 0.25f;
        f.Engine.Frame(0.25f);
        f.Timer.StartTimer(2f); // again, from a frame boundary
        // The number of frames is taken from the timer itself: 2 s in steps of 0.25 s make 8. The
        // next check makes sure the cast dropped no remainder.
        int framesToZero = (int)(f.Timer.timeLeft / 0.25f);
        Assert.Equal(f.Timer.timeLeft, framesToZero * 0.25f);
        for (int i = 0; i < framesToZero; i++) f.Engine.Frame(0.25f);
        Assert.Equal(0f, f.Timer.timeLeft);
        Assert.False(f.Timer.stop);
        Assert.False(f.Play.Shown<LostPanel>());
        Assert.Equal(0f, f.TimeBar.GetComponent<Slider>()!.Value);
        // One more step takes the time from 0 to below it, and only that loses.
        f.Engine.Frame(0.25f);
        Assert.True(f.Timer.stop);
        Assert.True(f.Play.Shown<LostPanel>());
        Assert.True(f.Engine.Log.Contains("GameLoseDelay"));
    }

    [Fact]
    public void Countdown_stands_still_while_paused()
    {
        using var f = new MissionFixture(levelTime: 10f);
        f.Engine.RunFrames(1);
        f.Ui.OnPause();
        float held = f.Timer.timeLeft;
        // Half of the ten-second allowance would be gone if the countdown ignored the pause.
        f.Run(5f);
        Assert.Equal(held, f.Timer.timeLeft);
        f.Ui.OnResume();
        f.Run(1f);
        Assert.True(f.Timer.timeLeft < held - 0.9f);
    }

    [Fact]
    public void Countdown_running_out_during_a_death_shows_the_lose_panel_twice()
    {
        using var f = new MissionFixture(levelTime: 1f);
        f.Engine.RunFrames(1);
        // Kills at once, so the death's own loss is due after three seconds, while the one-second
        // countdown keeps running and loses first. 3.2 s covers both.
        f.Gm.ReducePlayerHealth(1000);
        f.Run(3.2f);
        Assert.True(f.Play.Shown<LostPanel>());
        // each loss shows the lose panel, which sends its host hook
        Assert.Equal(2, LostHooks(f));
    }

    /// <summary>How often the lose panel has been shown: it sends its host hook each time.</summary>
    static int LostHooks(MissionFixture f) => f.Host.Calls.Count(c => c == (ClientIde.TestNative, "104"));

    static string Text(Node? node) => node!.GetComponent<Text>()!.Content;
}
