using System.Diagnostics;
using System.Numerics;
using Shiftbot.Game;

namespace Shiftbot.Bench;

/// <summary>
/// Every level of the campaign, headless: each gameplay scene built once in a fresh engine (timed from the
/// load to the end of its first frame, the start sequence included), then the level's kept winning run
/// replayed through the desktop input where one exists (tests/Game.Tests/Levels/wins), or 20 s standing
/// in it where none does. Prints each level's figures and the worst of each with its level. Bytes are
/// counted in steady play: from 5 s in until the frame before the mission ends (its end panel is a one-off).
/// </summary>
public sealed class CampaignBench : IBenchScenario
{
    public string Name => "campaign";

    const float Dt = 1f / 60f;
    const int SteadyFrom = 5 * 60;
    const int IdleFrames = 20 * 60;

    public void Run(string[] args)
    {
        string? wins = WinsFolder(args);
        if (wins == null) Console.Error.WriteLine("campaign: no folder of winning runs found (--wins DIR); every level stands idle");
        // One build before the figures, so that they leave out the code compiled on the way.
        Build(0, out _).Dispose();

        double buildMax = 0, frameMax = 0, bytesMax = 0;
        int buildWorst = 1, frameWorst = 1, bytesWorst = 1;
        for (int index = 0; index < LevelCatalog.LevelCount; index++)
        {
            int level = index + 1;
            using var engine = Build(index, out double buildMs);
            string? path = wins == null ? null : Path.Combine(wins, "level" + level.ToString("00") + ".input");
            string played;
            double meanMs, bytesPerFrame;
            string? error = null;
            if (path != null && File.Exists(path) && InputScript.TryLoad(path, out var script, out error))
            {
                Replay(engine, script!, out meanMs, out bytesPerFrame, out bool won);
                played = won ? "winning run" : "winning run (not won here)";
            }
            else
            {
                if (error != null) Console.Error.WriteLine("campaign: " + error);
                Idle(engine, out meanMs, out bytesPerFrame);
                played = "idle";
            }
            string file = LevelCatalog.HasFile(index) ? "" : ", coming-soon level";
            Console.WriteLine($"campaign.level{level:00}.build_ms {buildMs:0.000} ms");
            Console.WriteLine($"campaign.level{level:00}.frame_ms_mean {meanMs:0.0000} ms ({played}{file})");
            Console.WriteLine($"campaign.level{level:00}.bytes_per_frame {bytesPerFrame:0.0} bytes");
            if (buildMs > buildMax) (buildMax, buildWorst) = (buildMs, level);
            if (meanMs > frameMax) (frameMax, frameWorst) = (meanMs, level);
            if (bytesPerFrame > bytesMax) (bytesMax, bytesWorst) = (bytesPerFrame, level);
        }
        Console.WriteLine($"campaign.build_ms_max {buildMax:0.000} ms (level {buildWorst})");
        Console.WriteLine($"campaign.frame_ms_mean_max {frameMax:0.0000} ms (level {frameWorst})");
        Console.WriteLine($"campaign.bytes_per_frame_max {bytesMax:0.0} bytes (level {bytesWorst})");
    }

    /// <summary>The folder given with --wins, or the tests' folder found above the working directory.</summary>
    static string? WinsFolder(string[] args)
    {
        int at = Array.IndexOf(args, "--wins");
        if (at >= 0 && at + 1 < args.Length) return Directory.Exists(args[at + 1]) ? args[at + 1] : null;
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "tests", "Game.Tests", "Levels", "wins");
            if (Directory.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>A fresh engine with the level's gameplay scene built and its dialogs closed, as the tests' runs start.</summary>
    static Engine Build(int index, out double buildMs)
    {
        var engine = new Engine();
        LanguageManager.mLanguage = Language.English;
        ClientIdeMessage.Ensure();
        engine.RawInput.ScreenSize = new Vector2(InputScript.DesignWidth, InputScript.DesignHeight);
        engine.Prefs.SetInt(GameManager.SelectedLevelKey, index);
        GameContent.Register(engine);
        engine.Scenes.Register("LoadScene", _ => { });
        engine.Scenes.Register("LoadHomeScene", _ => { });
        engine.Scenes.Register("MainMenu", _ => { });
        engine.Add(new Node("BKMusic")).AddComponent<BKMusic>();
        var sw = Stopwatch.StartNew();
        engine.Scenes.LoadNow(GamePlayScene.Name);
        engine.Frame(Dt);
        buildMs = sw.Elapsed.TotalMilliseconds;
        engine.Frame(Dt);
        GameplayBench.StartMission();
        engine.Frame(Dt);
        return engine;
    }

    static void Replay(Engine engine, InputScript script, out double meanMs, out double bytesPerFrame, out bool won)
    {
        DesktopControls.Install(engine);
        var player = engine.AddSystem(new InputScriptPlayer(script, engine) { OwnsDeviceState = true });
        var gm = GameManager.instance;
        double total = 0;
        int frames = 0, steady = 0;
        long before = 0, steadyEnd = 0;
        while (!player.EndRequested && !gm.gameOver && engine.Time.RealTimeAsDouble < InputScript.MaxTime)
        {
            if (frames == SteadyFrom) before = steadyEnd = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            engine.Frame(Dt);
            total += Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            frames++;
            // The frame that ends the mission builds its end panel: not steady play.
            if (frames > SteadyFrom && !gm.gameOver)
            {
                steady++;
                steadyEnd = GC.GetAllocatedBytesForCurrentThread();
            }
        }
        engine.RunFrames(60, Dt);
        won = gm.objCount >= gm.objLength;
        meanMs = frames > 0 ? total / frames : 0;
        bytesPerFrame = steady > 0 ? (steadyEnd - before) / (double)steady : 0;
    }

    static void Idle(Engine engine, out double meanMs, out double bytesPerFrame)
    {
        double total = 0;
        long before = 0;
        for (int i = 0; i < IdleFrames; i++)
        {
            if (i == SteadyFrom) before = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            engine.Frame(Dt);
            total += Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        meanMs = total / IdleFrames;
        bytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)(IdleFrames - SteadyFrom);
    }
}
