using System.Runtime.CompilerServices;
using Shiftbot.Game;

namespace Shiftbot.GameTests;

/// <summary>
/// The levels won from their input scripts kept beside this file, played through the real input layer as a
/// player's keys, clicks, stick and pointer would arrive: the mission dialog's button, then walking, aiming
/// and shooting, or the pedals and steering keys through the rings and into the parking bay.
/// </summary>
public class WinningScriptTests
{
    static string Wins([CallerFilePath] string source = "") => Path.Combine(Path.GetDirectoryName(source)!, "wins");

    /// <summary>With SHIFTBOT_RECORD_WINS=1 the level is played by its route and its script written again first (after a change of the handling or the level).</summary>
    static void RecordWhenAsked(int level, string path)
    {
        if (Environment.GetEnvironmentVariable("SHIFTBOT_RECORD_WINS") != "1") return;
        var route = WinningRoutes.For(level) ?? throw new InvalidOperationException("no route is written for level " + (level + 1));
        using var driver = new WinningDriver(level);
        string script = route(driver);
        File.WriteAllText(path, "# Level " + (level + 1) + ": a winning run from the mission dialog, replayed through the desktop input by the tests.\n"
            + "# Times are seconds of real time since the gameplay scene was built; SHIFTBOT_RECORD_WINS=1 drives it again.\n" + script);
    }

    [Theory]
    [InlineData(0, "level01.input")]
    [InlineData(1, "level02.input")]
    [InlineData(2, "level03.input")]
    [InlineData(6, "level07.input")]
    [InlineData(7, "level08.input")]
    public void The_kept_script_wins_the_level_with_time_left(int level, string file)
    {
        string path = Path.Combine(Wins(), file);
        RecordWhenAsked(level, path);
        Assert.True(Shiftbot.Game.InputScript.TryLoad(path, out var script, out var error), error);
        using var f = new GamePlayFixture(level);
        DesktopControls.Install(f.Engine);
        var player = f.Engine.AddSystem(new InputScriptPlayer(script!, f.Engine) { OwnsDeviceState = true });
        var gm = f.Gm;
        while (!player.EndRequested && !gm.gameOver && f.Engine.Time.RealTimeAsDouble < Shiftbot.Game.InputScript.MaxTime)
            f.Engine.Frame(1f / 60f);
        f.Run(0.5f);
        Assert.Equal(gm.objLength, gm.objCount);
        Assert.Equal(PanelState.Shown, UIManager.Instance.StateOf<WinPanel>());
        // A careful run keeps clearly more than the quarter a first-time player is meant to finish with.
        var timer = gm.TimerScript!;
        Assert.True(timer.timeLeft > timer.totalTime * 0.25f, "time left " + timer.timeLeft + " of " + timer.totalTime);
        Assert.True(gm.playerHealth > 0);
    }
}
