using System.Diagnostics;
using System.Numerics;
using Shiftbot.Game;

namespace Shiftbot.Bench;

/// <summary>
/// A level (1 unless --level N names another, 1 to 15) in the gameplay scene, headless: the cost of building the scene and its first frame, then 60 s of game time with
/// scripted input (walk keys held, the mouse swept and turning the camera) while the robot walks the level's route,
/// the mission started past its dialogs. Bytes are counted in steady play: from 15 s in, while the mission runs (a walk
/// that wins builds the win panel, a one-off end that is not steady play; the walk after the end is measured apart).
/// </summary>
public sealed class GameplayBench : IBenchScenario
{
    public string Name => "gameplay";

    const float Dt = 1f / 60f;
    const int Frames = 60 * 60;
    const int SteadyFrom = 15 * 60; // after the story has been typed

    public void Run(string[] args)
    {
        int at = Array.IndexOf(args, "--level");
        int level = at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], out var n) ? n : 1;
        if (level < 1 || level > LevelCatalog.LevelCount)
        {
            Console.Error.WriteLine($"gameplay: --level takes 1 to {LevelCatalog.LevelCount}");
            return;
        }
        if (!LevelCatalog.HasFile(level - 1))
            Console.WriteLine($"gameplay: level {level} has no level file yet: it plays the coming-soon level");
        string name = level == 1 ? "gameplay." : "gameplay.level" + level + "_";
        using var engine = new Engine();
        GameContent.Register(engine);
        engine.Scenes.Register("LoadScene", _ => { });
        engine.Scenes.Register("LoadHomeScene", _ => { });
        engine.Prefs.SetInt(GameManager.SelectedLevelKey, level - 1);

        var cold = Stopwatch.StartNew();
        engine.Scenes.LoadNow(GamePlayScene.Name); // the first build also compiles the code paths
        engine.Frame(Dt);
        double coldMs = cold.Elapsed.TotalMilliseconds;
        StartMission();
        // A whole warm-up run first, so that the figures leave out the code compiled on the way.
        Play(engine, new double[Frames], out _, out _, whilePlaying: true);
        var sw = Stopwatch.StartNew();
        engine.Scenes.LoadNow(GamePlayScene.Name);
        engine.Frame(Dt); // the start sequence: level, objective, player, controls, countdown
        double buildMs = sw.Elapsed.TotalMilliseconds;
        StartMission();

        var times = new double[Frames];
        Play(engine, times, out long bytes, out int steady, whilePlaying: true);
        // The same walk once the mission is over: no objective events, panels already made. A level the walk
        // cannot win (level 2 wants a vehicle) is ended by its clock first, so that its one-off end (the lose
        // panel built) is not counted as steady play.
        RunOutTheClock(engine);
        var quiet = new double[Frames];
        Play(engine, quiet, out long quietBytes, out int quietFrames, whilePlaying: false);

        var sorted = times.OrderBy(t => t).ToArray();
        Console.WriteLine($"{name}build_ms {buildMs:0.000} ms");
        Console.WriteLine($"{name}build_cold_ms {coldMs:0.000} ms");
        Console.WriteLine($"{name}frame_ms_mean {times.Average():0.0000} ms");
        Console.WriteLine($"{name}frame_ms_p99 {sorted[(int)(Frames * 0.99)]:0.0000} ms");
        Console.WriteLine($"{name}bytes_per_frame {bytes / (double)Math.Max(steady, 1):0.0} bytes ({steady} steady frames)");
        Console.WriteLine($"{name}bytes_per_frame_after_end {quietBytes / (double)Math.Max(quietFrames, 1):0.0} bytes");
    }

    /// <summary>Plays on until the mission is over, then lets its end panel come in; at most ten minutes of game time.</summary>
    static void RunOutTheClock(Engine engine)
    {
        for (int i = 0; i < 10 * 60 * 60 && !GameManager.instance.gameOver; i++) engine.Frame(Dt);
        engine.RunFrames(120, Dt);
        if (!GameManager.instance.gameOver) Console.Error.WriteLine("gameplay: the mission did not end; the after-end figure is play");
    }

    /// <summary>Reads past the story and the mission dialog, as a player does: the countdown starts.</summary>
    internal static void StartMission()
    {
        var ui = GameManager.instance.uiMan!;
        if (ui.StartingStory is { ActiveSelf: true }) ui.CloseStoryBox();
        if (ui.instructionBox is { ActiveSelf: true }) ui.CloseMissionDialog();
    }

    /// <summary>
    /// 60 s of play in the loaded level; frame times into <paramref name="times"/>, bytes allocated in the steady
    /// part and its frames: with <paramref name="whilePlaying"/>, only the frames the mission is still on at the end of.
    /// </summary>
    static void Play(Engine engine, double[] times, out long bytes, out int steady, bool whilePlaying)
    {
        var route = Route(GameManager.instance.levelStats!);
        bytes = 0;
        steady = 0;
        var raw = engine.RawInput;
        float walked = 0;
        for (int i = 0; i < Frames; i++)
        {
            long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            raw.BeginFrame();
            raw.SetKey(Key.W, true);
            raw.MousePosition = new Vector2(640 + 200 * MathF.Sin(i * 0.01f), 360);
            raw.MouseDelta = new Vector2(2 * MathF.Cos(i * 0.01f), 0);
            long t0 = Stopwatch.GetTimestamp();
            walked += 4f * Dt;
            Walk(GameManager.instance.activePlayer, route, walked);
            engine.Frame(Dt);
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            long frameBytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            if (i < SteadyFrom || (whilePlaying && GameManager.instance.gameOver)) continue;
            bytes += frameBytes;
            steady++;
        }
    }

    /// <summary>The objectives' places in order, rings included, from the robot's start.</summary>
    static Vector3[] Route(LevelStats stats)
    {
        var points = new List<Vector3> { stats.objVehicles[0].Position };
        foreach (var o in stats.objectives)
        {
            if (o.ChildCount == 0) points.Add(o.Position);
            foreach (var c in o.Children) points.Add(c.Position);
        }
        return points.ToArray();
    }

    /// <summary>Places the walker <paramref name="distance"/> metres along the route, back and forth.</summary>
    static void Walk(Node? walker, Vector3[] route, float distance)
    {
        if (walker == null) return;
        float total = 0;
        for (int i = 1; i < route.Length; i++) total += Vector3.Distance(route[i - 1], route[i]);
        float d = distance % (2 * total);
        if (d > total) d = 2 * total - d;
        for (int i = 1; i < route.Length; i++)
        {
            float leg = Vector3.Distance(route[i - 1], route[i]);
            if (d <= leg)
            {
                walker.Position = Vector3.Lerp(route[i - 1], route[i], leg > 0 ? d / leg : 0);
                return;
            }
            d -= leg;
        }
    }
}
