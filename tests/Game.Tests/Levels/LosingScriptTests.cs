using Shiftbot.Game;

namespace Shiftbot.GameTests;

/// <summary>
/// Runs kept beside this file that lose, one for each way a mission ends badly, replayed through the real
/// input layer: each ends on the lose panel for its own reason, with the chain unfinished.
/// </summary>
public class LosingScriptTests
{
    static Func<WinningDriver, string> Route(string file) => file switch
    {
        "level01-fence.input" => LosingRoutes.Level01IntoTheFence,
        "level07-clock.input" => LosingRoutes.Level07OutOfTime,
        _ => LosingRoutes.Level08ShotDown,
    };

    [Theory]
    [InlineData(0, "level01-fence.input", MissionLoss.Hazard)]
    [InlineData(6, "level07-clock.input", MissionLoss.TimeRanOut)]
    [InlineData(7, "level08-rockets.input", MissionLoss.ShotDown)]
    public void The_kept_script_loses_the_level_for_its_reason(int level, string file, MissionLoss cause)
    {
        string path = KeptRun.PathOf("losses", file);
        KeptRun.RecordWhenAsked(level, path, Route(file), "a losing run");
        // The lose panel comes three seconds after a death.
        using var f = KeptRun.Replay(level, path, settle: 4f);
        var gm = f.Gm;
        Assert.Equal(PanelState.Shown, UIManager.Instance.StateOf<LostPanel>());
        Assert.NotEqual(PanelState.Shown, UIManager.Instance.StateOf<WinPanel>());
        Assert.True(gm.objCount < gm.objLength);
        Assert.Equal(cause, gm.lossCause);
        if (cause == MissionLoss.TimeRanOut) Assert.True(gm.playerHealth > 0, "health " + gm.playerHealth);
        else Assert.True(gm.playerHealth <= 0 && gm.TimerScript!.timeLeft > 0, "health " + gm.playerHealth + ", time left " + gm.TimerScript!.timeLeft);
    }
}
