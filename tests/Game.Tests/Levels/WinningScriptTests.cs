using System.Runtime.CompilerServices;
using Shiftbot.Game;

namespace Shiftbot.GameTests;

/// <summary>
/// The driving levels won from their input scripts kept beside this file, played through the real input
/// layer as a player's keys and clicks would arrive: the mission dialog's button, walking to the transform
/// spot, T, then the pedals and steering keys through the rings and into the parking bay.
/// </summary>
public class WinningScriptTests
{
    static string Wins([CallerFilePath] string source = "") => Path.Combine(Path.GetDirectoryName(source)!, "wins");

    [Theory]
    [InlineData(1, "level02.input")]
    [InlineData(2, "level03.input")]
    public void The_kept_script_wins_the_level_with_time_left(int level, string file)
    {
        Assert.True(Shiftbot.Game.InputScript.TryLoad(Path.Combine(Wins(), file), out var script, out var error), error);
        using var f = new GamePlayFixture(level);
        DesktopControls.Install(f.Engine);
        var player = f.Engine.AddSystem(new InputScriptPlayer(script!, f.Engine) { OwnsDeviceState = true });
        var gm = f.Gm;
        while (!player.EndRequested && !gm.gameOver && f.Engine.Time.RealTimeAsDouble < Shiftbot.Game.InputScript.MaxTime)
            f.Engine.Frame(1f / 60f);
        f.Run(0.5f);
        Assert.Equal(gm.objLength, gm.objCount);
        Assert.Equal(PanelState.Shown, UIManager.Instance.StateOf<WinPanel>());
        Assert.True(gm.TimerScript!.timeLeft > 0, "time left " + gm.TimerScript.timeLeft);
        Assert.True(gm.playerHealth > 0);
    }
}
