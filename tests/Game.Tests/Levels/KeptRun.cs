using System.Runtime.CompilerServices;
using Shiftbot.Game;

namespace Shiftbot.GameTests;

/// <summary>
/// A run of a level kept as an input script beside the tests: written again by its autopilot route when
/// SHIFTBOT_RECORD_WINS=1, and replayed through the desktop input of the real gameplay scene.
/// </summary>
internal static class KeptRun
{
    public static string PathOf(string folder, string file, [CallerFilePath] string source = "") =>
        Path.Combine(Path.GetDirectoryName(source)!, folder, file);

    /// <summary>With SHIFTBOT_RECORD_WINS=1 the level is played by its route and the script written again first (after a change of the handling or the level).</summary>
    public static void RecordWhenAsked(int level, string path, Func<WinningDriver, string>? route, string what)
    {
        if (Environment.GetEnvironmentVariable("SHIFTBOT_RECORD_WINS") != "1") return;
        if (route == null) throw new InvalidOperationException("no route is written for level " + (level + 1));
        using var driver = new WinningDriver(level);
        string script = route(driver);
        File.WriteAllText(path, "# Level " + (level + 1) + ": " + what + " from the mission dialog, replayed through the desktop input by the tests.\n"
            + "# Times are seconds of real time since the gameplay scene was built; SHIFTBOT_RECORD_WINS=1 drives it again.\n" + script);
    }

    /// <summary>The path of level file <paramref name="file"/>'s kept winning run ("level05.input").</summary>
    public static string Win(string file) => PathOf("wins", file);

    /// <summary>The built gameplay scene of <paramref name="level"/> with the kept script at <paramref name="path"/> set to play through the desktop input; no frame run yet.</summary>
    public static (GamePlayFixture Fixture, InputScriptPlayer Player) Start(int level, string path)
    {
        Assert.True(Shiftbot.Game.InputScript.TryLoad(path, out var script, out var error), error);
        // the run closes the story and the mission dialog with its own taps, as it would in the window
        var f = new GamePlayFixture(level, startMission: false);
        DesktopControls.Install(f.Engine);
        return (f, f.Engine.AddSystem(new InputScriptPlayer(script!, f.Engine) { OwnsDeviceState = true }));
    }

    /// <summary>Plays the kept script to its end or to the mission's end, then <paramref name="settle"/> seconds more for the end panel.</summary>
    /// <param name="frameLength">the length of each frame by its number (the window's clock); 1/60 s by default</param>
    public static GamePlayFixture Replay(int level, string path, float settle, Func<long, float>? frameLength = null)
    {
        var (f, player) = Start(level, path);
        while (!player.EndRequested && !f.Gm.gameOver && f.Engine.Time.RealTimeAsDouble < Shiftbot.Game.InputScript.MaxTime)
            f.Engine.Frame(frameLength?.Invoke(f.Engine.Time.FrameCount) ?? 1f / 60f);
        f.Run(settle);
        return f;
    }
}
