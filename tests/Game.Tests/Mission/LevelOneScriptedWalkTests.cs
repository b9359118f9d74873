using Shiftbot.Game;

namespace Shiftbot.GameTests;

/// <summary>
/// Level 1 played from an input script with the default desktop controls, through the real input layer:
/// the script's taps and keys arrive in the device state each frame as a player's would.
/// </summary>
public class LevelOneScriptedWalkTests
{
    [Fact]
    public void The_scripted_walk_wins_level_one_with_time_left_and_no_hazard_touched()
    {
        using var f = new GamePlayFixture(0, startMission: false);
        var path = Path.Combine(AppContext.BaseDirectory, "Scripts", "level01-walk.txt");
        Assert.True(Shiftbot.Game.InputScript.TryLoad(path, out var script, out var error), error);
        var player = f.Engine.AddSystem(new InputScriptPlayer(script!, f.Engine) { OwnsDeviceState = true });
        var gm = f.Gm;
        float fullHealth = gm.playerHealth;
        for (int frame = 0; frame < 60 * 70 && !player.EndRequested; frame++) f.Engine.Frame(1f / 60f);

        Assert.True(gm.gameOver, "the mission ended; robot at " + gm.activePlayer!.Position + ", objective " + gm.objCount);
        Assert.Equal(PanelState.Shown, UIManager.Instance.StateOf<WinPanel>());
        Assert.Equal(fullHealth, gm.playerHealth);
        // Started once with the full allowance when the mission dialog closed: the dialogs cost no time.
        Assert.Equal(150f, gm.TimerScript!.totalTime);
        Assert.InRange(gm.TimerScript.timeLeft, 100f, 112f);
    }
}
