using System.Diagnostics;
using System.Numerics;
using Shiftbot.Game;

namespace Shiftbot.Bench;

/// <summary>
/// Every level of the campaign, headless: each gameplay scene built once in a fresh engine (timed from the
/// load to the end of its first frame, the start sequence included), then the level's kept winning run
/// replayed through the desktop input where one exists (tests/Game.Tests/Levels/wins), or 20 s standing
/// in it where none does. Prints each level's figures and the worst of each with its level. Bytes are
/// counted in steady play: from 5 s in until the frame before the mission ends (its end panel is a one-off),
/// leaving out the mission's turns - the frame an objective, one of its parts or the player's body changes
/// and the 3 s after it, in which the next objective's panels and markers are made. What those turns cost
/// is printed beside the steady figure (bytes per turn), and so is the number of steady frames that
/// allocated anything at all, so that a rare allocation does not hide in a small mean.
/// </summary>
public sealed class CampaignBench : IBenchScenario
{
    public string Name => "campaign";

    const float Dt = 1f / 60f;
    const int SteadyFrom = 5 * 60;
    const int IdleFrames = 20 * 60;
    const int TurnFrames = 3 * 60;

    public void Run(string[] args)
    {
        string? wins = WinsFolder(args);
        if (wins == null) Console.Error.WriteLine("campaign: no folder of winning runs found (--wins DIR); every level stands idle");
        // One build before the figures, so that they leave out the code compiled on the way.
        Build(0, startMission: true, out _).Dispose();

        double buildMax = 0, frameMax = 0, bytesMax = 0;
        int allocFramesTotal = 0;
        int buildWorst = 1, frameWorst = 1, bytesWorst = 1;
        for (int index = 0; index < LevelCatalog.LevelCount; index++)
        {
            int level = index + 1;
            string? path = wins == null ? null : Path.Combine(wins, "level" + level.ToString("00") + ".input");
            string? error = null;
            InputScript? script = null;
            bool scripted = path != null && File.Exists(path) && InputScript.TryLoad(path, out script, out error);
            // a kept run closes the story and the mission dialog itself, as the player does
            using var engine = Build(index, startMission: !scripted, out double buildMs);
            string played;
            Figures f;
            if (scripted)
            {
                f = Replay(engine, script!, out bool won);
                played = won ? "winning run" : "winning run (not won here)";
            }
            else
            {
                if (error != null) Console.Error.WriteLine("campaign: " + error);
                f = Idle(engine);
                played = "idle";
            }
            double meanMs = f.MeanMs, bytesPerFrame = f.BytesPerFrame;
            allocFramesTotal += f.AllocFrames;
            string file = LevelCatalog.HasFile(index) ? "" : ", coming-soon level";
            Console.WriteLine($"campaign.level{level:00}.build_ms {buildMs:0.000} ms");
            Console.WriteLine($"campaign.level{level:00}.frame_ms_mean {meanMs:0.0000} ms ({played}{file})");
            Console.WriteLine($"campaign.level{level:00}.bytes_per_frame {bytesPerFrame:0.0} bytes ({f.SteadyFrames} steady frames)");
            Console.WriteLine($"campaign.level{level:00}.alloc_frames {f.AllocFrames} frames");
            Console.WriteLine($"campaign.level{level:00}.bytes_per_turn {f.BytesPerTurn:0} bytes ({f.Turns} turns)");
            if (buildMs > buildMax) (buildMax, buildWorst) = (buildMs, level);
            if (meanMs > frameMax) (frameMax, frameWorst) = (meanMs, level);
            if (bytesPerFrame > bytesMax) (bytesMax, bytesWorst) = (bytesPerFrame, level);
        }
        Console.WriteLine($"campaign.build_ms_max {buildMax:0.000} ms (level {buildWorst})");
        Console.WriteLine($"campaign.frame_ms_mean_max {frameMax:0.0000} ms (level {frameWorst})");
        Console.WriteLine($"campaign.bytes_per_frame_max {bytesMax:0.0} bytes (level {bytesWorst})");
        Console.WriteLine($"campaign.alloc_frames_total {allocFramesTotal} frames");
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

    /// <summary>A fresh engine with the level's gameplay scene built, its dialogs closed with <paramref name="startMission"/>.</summary>
    static Engine Build(int index, bool startMission, out double buildMs)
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
        if (startMission) GameplayBench.StartMission();
        engine.Frame(Dt);
        return engine;
    }

    /// <summary>One level's run: mean frame cost, and the steady bytes apart from the mission's turns.</summary>
    readonly record struct Figures(double MeanMs, int SteadyFrames, long SteadyBytes, int AllocFrames, int Turns, long TurnBytes)
    {
        public double BytesPerFrame => SteadyFrames > 0 ? SteadyBytes / (double)SteadyFrames : 0;
        public double BytesPerTurn => Turns > 0 ? TurnBytes / (double)Turns : 0;
    }

    /// <summary>What tells one stage of the mission from the next: the objective, its parts still to do, the player's body.</summary>
    static (int, Node?, int, Node?) Stage(GameManager gm)
    {
        int parts = 0;
        if (gm.activeObjective is { } o)
        {
            var children = o.Children;
            for (int i = 0; i < children.Count; i++)
                if (children[i].ActiveSelf && !children[i].IsDestroyed) parts++;
        }
        return (gm.objCount, gm.activeObjective, parts, gm.activePlayer);
    }

    static Figures Replay(Engine engine, InputScript script, out bool won)
    {
        DesktopControls.Install(engine);
        var player = engine.AddSystem(new InputScriptPlayer(script, engine) { OwnsDeviceState = true });
        var gm = GameManager.instance;
        // the run closes the dialogs with its own taps: the figures start with the mission, as for an idle level
        while (!gm.MissionStarted && !player.EndRequested && engine.Time.RealTimeAsDouble < InputScript.MaxTime) engine.Frame(Dt);
        var meter = new Meter(Stage(gm));
        while (!player.EndRequested && !gm.gameOver && engine.Time.RealTimeAsDouble < InputScript.MaxTime)
        {
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            engine.Frame(Dt);
            double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            // The frame that ends the mission builds its end panel: not steady play.
            meter.Count(ms, GC.GetAllocatedBytesForCurrentThread() - bytes, Stage(gm), !gm.gameOver);
        }
        engine.RunFrames(60, Dt);
        won = gm.objCount >= gm.objLength;
        return meter.Figures;
    }

    static Figures Idle(Engine engine)
    {
        var gm = GameManager.instance;
        var meter = new Meter(Stage(gm));
        for (int i = 0; i < IdleFrames; i++)
        {
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            engine.Frame(Dt);
            double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            meter.Count(ms, GC.GetAllocatedBytesForCurrentThread() - bytes, Stage(gm), !gm.gameOver);
        }
        return meter.Figures;
    }

    /// <summary>Sorts each frame's bytes into steady play or a mission turn, and sums the frame times.</summary>
    sealed class Meter((int, Node?, int, Node?) stage)
    {
        (int, Node?, int, Node?) _stage = stage;
        int _frames, _turnUntil = -1, _steady, _allocFrames, _turns;
        long _steadyBytes, _turnBytes;
        double _totalMs;

        public void Count(double ms, long bytes, (int, Node?, int, Node?) stage, bool playing)
        {
            _totalMs += ms;
            _frames++;
            if (!stage.Equals(_stage))
            {
                _stage = stage;
                _turns++;
                _turnUntil = _frames + TurnFrames;
            }
            if (_frames <= SteadyFrom || !playing) return;
            if (_frames <= _turnUntil) { _turnBytes += bytes; return; }
            _steady++;
            _steadyBytes += bytes;
            if (bytes > 0) _allocFrames++;
        }

        public Figures Figures => new(_frames > 0 ? _totalMs / _frames : 0, _steady, _steadyBytes, _allocFrames, _turns, _turnBytes);
    }
}
