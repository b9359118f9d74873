using Shiftbot.Game;

namespace Shiftbot.GameTests;

/// <summary>
/// The levels won from their input scripts kept beside this file, played through the real input layer as a
/// player's keys, clicks, stick and pointer would arrive: the mission dialog's button, then walking, aiming
/// and shooting, or the pedals and steering keys through the rings and into the parking bay.
/// </summary>
public class WinningScriptTests
{
    [Theory]
    [InlineData(0, "level01.input")]
    [InlineData(1, "level02.input")]
    [InlineData(2, "level03.input")]
    [InlineData(3, "level04.input")]
    [InlineData(4, "level05.input")]
    [InlineData(5, "level06.input")]
    [InlineData(6, "level07.input")]
    [InlineData(7, "level08.input")]
    [InlineData(8, "level09.input")]
    [InlineData(9, "level10.input")]
    [InlineData(10, "level11.input")]
    [InlineData(11, "level12.input")]
    [InlineData(12, "level13.input")]
    [InlineData(13, "level14.input")]
    [InlineData(14, "level15.input")]
    public void The_kept_script_wins_the_level_with_time_left(int level, string file)
    {
        string path = KeptRun.PathOf("wins", file);
        KeptRun.RecordWhenAsked(level, path, WinningRoutes.For(level), "a winning run");
        using var f = KeptRun.Replay(level, path, settle: 0.5f);
        var gm = f.Gm;
        Assert.Equal(gm.objLength, gm.objCount);
        Assert.Equal(PanelState.Shown, UIManager.Instance.StateOf<WinPanel>());
        // A careful run keeps clearly more than the quarter a first-time player is meant to finish with.
        var timer = gm.TimerScript!;
        Assert.True(timer.timeLeft > timer.totalTime * 0.25f, "time left " + timer.timeLeft + " of " + timer.totalTime);
        Assert.True(gm.playerHealth > 0);
    }
}
