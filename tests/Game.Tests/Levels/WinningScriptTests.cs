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

    /// <summary>The line a careful player drives, with the speed (m/s) held toward each point.</summary>
    static (System.Numerics.Vector3[] Points, float[] Speeds) Route(int level) => level == 1
        ? (new System.Numerics.Vector3[] { new(0, 0, -70), new(0, 0, -140), new(0, 0, -215), new(0, 0, -285), new(20, 0, -300), new(60, 0, -300), new(130, 0, -300) },
            new[] { 18f, 20f, 20f, 8f, 9f, 16f, 16f })
        : (new System.Numerics.Vector3[] { new(0, 0, -35), new(0, 0, -95), new(0, 0, -124), new(-10, 0, -130), new(-30, 0, -130), new(-88, 0, -130),
                new(-104, 0, -131), new(-110, 0, -140), new(-110, 0, -160), new(-110, 0, -210) },
            new[] { 12f, 12f, 6f, 7f, 12f, 12f, 6f, 7f, 11f, 11f });

    /// <summary>With SHIFTBOT_RECORD_WINS=1 the script is driven and written again first (after a change of the vehicles' handling).</summary>
    static void RecordWhenAsked(int level, string path)
    {
        if (Environment.GetEnvironmentVariable("SHIFTBOT_RECORD_WINS") != "1") return;
        using var driver = new WinningDriver(level);
        string script;
        if (level == 3) script = LoadingDockRoute.Win(driver);
        else if (level == 5) script = RunawayTruckRoute.Win(driver);
        else
        {
            var (points, speeds) = Route(level);
            script = driver.Win(points, speeds, parkSpeed: level == 1 ? 8f : 6f);
        }
        File.WriteAllText(path, "# Level " + (level + 1) + ": a winning run from the mission dialog, replayed through the desktop input by the tests.\n"
            + "# Times are seconds of real time since the gameplay scene was built; SHIFTBOT_RECORD_WINS=1 drives it again.\n" + script);
    }

    [Theory]
    [InlineData(1, "level02.input")]
    [InlineData(2, "level03.input")]
    [InlineData(3, "level04.input")]
    [InlineData(5, "level06.input")]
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
        // A careful run keeps well over the quarter of the allowance a first-time player is meant to have left.
        Assert.True(gm.TimerScript!.timeLeft > gm.TargetTime / 4, "time left " + gm.TimerScript.timeLeft + " of " + gm.TargetTime);
        Assert.True(gm.playerHealth > 0);
    }
}
