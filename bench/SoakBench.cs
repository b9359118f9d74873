using System.Diagnostics;
using System.Globalization;
using Shiftbot.RandomPlay;

namespace Shiftbot.Bench;

/// <summary>
/// The whole game played headless with random input for a chosen number of game minutes and seed
/// (<c>soak --minutes 60 --seed 7</c>). Every minute: resident memory, the live managed heap after a full
/// collection (read once the home scene is up, so that every minute is read in the same state), and the
/// wall cost of a frame. At the end: the heap's growth from minute 5 (or the first
/// minute, in runs shorter than six) to the last, the error lines logged, and the longest time a scene
/// stood without a panel.
/// </summary>
public sealed class SoakBench : IBenchScenario
{
    public string Name => "soak";

    public void Run(string[] args)
    {
        int minutes = IntOption(args, "--minutes", 5);
        int seed = IntOption(args, "--seed", 1);
        using var play = new RandomPlayer(seed);
        int baselineMinute = minutes >= 6 ? 5 : 1;
        long baseline = 0, half = 0, last = 0;
        for (int m = 1; m <= minutes; m++)
        {
            long frames = play.Frames;
            var sw = Stopwatch.StartNew();
            play.Play(60);
            sw.Stop();
            // The heap is read in a like state each minute: what a level holds differs from what the home
            // screen holds, so a reading taken wherever the minute ended would swing by a level's worth.
            play.PlayUntilHome();
            last = RandomPlayer.LiveHeapBytes();
            if (m == baselineMinute) baseline = last;
            if (m == (minutes + 1) / 2) half = last;
            using var self = Process.GetCurrentProcess();
            Print($"soak.minute_{m:00}.rss", self.WorkingSet64 / 1048576.0, "MB");
            Print($"soak.minute_{m:00}.live_heap", last / 1048576.0, "MB");
            Print($"soak.minute_{m:00}.frame_ms", sw.Elapsed.TotalMilliseconds / (play.Frames - frames), "ms");
            Print($"soak.minute_{m:00}.levels_seen", play.LevelsPlayed.Count, "count");
        }
        Print("soak.heap_growth_pct", baseline > 0 ? (last - baseline) * 100.0 / baseline : 0, "%");
        // The early minutes still warm lazily filled, bounded caches (script types, sound clips and levels
        // met for the first time); the second half of a run shows whether anything keeps growing.
        Print("soak.heap_growth_second_half_pct", half > 0 ? (last - half) * 100.0 / half : 0, "%");
        Print("soak.errors", play.ErrorCount, "count");
        Print("soak.warnings", play.Warnings.Values.Sum(), "count");
        Print("soak.longest_without_panel", play.LongestWithoutPanel, "s");
        Print("soak.scenes_seen", play.ScenesSeen.Count, "count");
        Print("soak.levels_played", play.LevelsPlayed.Count, "count");
        foreach (var (text, n) in play.Warnings.OrderByDescending(w => w.Value).Take(10)) Console.Error.WriteLine($"soak warning x{n}: {text}");
        foreach (var e in play.FirstErrors) Console.Error.WriteLine("soak error: " + FirstLine(e));
        Console.Error.WriteLine("soak scenes: " + string.Join(", ", play.ScenesSeen.Order()));
        Console.Error.WriteLine("soak time: " + string.Join(", ", play.TimeIn.OrderByDescending(t => t.Value.Seconds)
            .Select(t => string.Create(CultureInfo.InvariantCulture, $"{t.Key} {t.Value.Seconds / 60:0.0} min ({t.Value.Paused / 60:0.0} paused)"))));
        Console.Error.WriteLine("soak panels: " + string.Join(", ", play.PanelsSeen.Order()));
    }

    static string FirstLine(string s)
    {
        int i = s.IndexOf('\n');
        return i < 0 ? s : s[..i];
    }

    static void Print(string name, double value, string unit) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name} {value:0.###} {unit}"));

    static int IntOption(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int v) && v > 0 ? v : fallback;
    }
}
