/*
 * Times a bare engine whose scene holds one root with 10,000 children, each carrying a ticking
 * Spinner and an Idle that overrides nothing. Run builds the tree, queues the delayed calls, warms
 * up, then reads time and bytes around one block of frames, so its figures are means.
 */
using System.Diagnostics;
using Shiftbot;

namespace Shiftbot.Bench;

/// <summary>The cost of the frame loop itself: many ticking scripts with delayed calls waiting.</summary>
public sealed class EngineBench : IBenchScenario
{
    public string Name => "engine";

    sealed class Spinner : Behaviour
    {
        public float Angle;
        protected override void OnTick() => Angle += Time.Delta;
        public void Later() => Angle = 0;
    }

    sealed class Idle : Behaviour { }

    public void Run(string[] args)
    {
        const int scripts = 10_000, calls = 1_000, frames = 1_000;
        using var e = new Engine();
        var root = e.Add(new Node("root"));
        var spinners = new List<Spinner>();
        for (int i = 0; i < scripts; i++)
        {
            var n = new Node("s" + i, root);
            spinners.Add(n.AddComponent<Spinner>());
            n.AddComponent<Idle>(); // non-ticking scripts must cost nothing per frame
        }
        // The delay of 1e6 s far outlasts the roughly 17 s of measured game time, so these calls
        // stay pending and the frames carry the cost of waiting calls, not of running them.
        for (int i = 0; i < calls; i++) spinners[i].Invoke(nameof(Spinner.Later), 1e6f);
        e.RunFrames(100); // warm up: first runs, tick lists committed, code jitted

        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) e.Frame(1f / 60f);
        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        // Milliseconds become nanoseconds, shared over frames times scripts: 600 ms over
        // 10,000,000 ticks gives 60 ns, which includes the rest of the frame's work.
        double nsPerTick = sw.Elapsed.TotalMilliseconds * 1e6 / ((double)frames * scripts);
        Console.WriteLine($"engine.script_tick_ns {nsPerTick:0.0} ns");
        Console.WriteLine($"engine.frame_ms {sw.Elapsed.TotalMilliseconds / frames:0.000} ms");
        Console.WriteLine($"engine.bytes_per_frame {bytes / (double)frames:0.0} bytes");
    }
}
