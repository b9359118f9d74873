using Shiftbot.Game;

namespace Shiftbot.GameTests;

/// <summary>
/// The fighting and hazard levels give the player time to act: nothing reaches the robot while the
/// mission dialog is read or in its first half-minute of standing still, and standing still wins nothing.
/// </summary>
public class StandingStillTests
{
    [Theory]
    [InlineData(8)]
    [InlineData(11)]
    [InlineData(12)]
    public void Reading_the_briefing_and_then_standing_still_neither_hurts_nor_wins(int index)
    {
        using var f = new GamePlayFixture(index, startMission: false);
        var gm = f.Gm;
        f.Run(30f);
        Assert.True(gm.uiMan!.DialogUp, "the briefing is still up");
        Assert.Equal(LevelStats.DefaultPlayerHealth, gm.playerHealth);
        f.StartMission();
        f.Run(30f);
        Assert.Equal(LevelStats.DefaultPlayerHealth, gm.playerHealth);
        Assert.False(gm.gameOver);
        Assert.Equal(0, gm.objCount);
        Assert.True(gm.TimerScript!.timeLeft < gm.TargetTime - 29f, "the countdown runs once the dialog is closed");
    }
}
