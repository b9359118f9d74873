/*
 * Checks the order of a script's callbacks from creation to destruction, and how timers and
 * routines follow game time. Recorder turns each callback into a word, so a whole life can be
 * compared as one string. Nodes are prepared first and then added to an engine, because callbacks
 * begin only once the node is active in a scene. A destroy request takes effect at the end of the
 * next frame run.
 */
using System.Collections;

namespace Shiftbot.EngineTests;

public sealed class Recorder : Behaviour
{
    public readonly List<string> Calls = new();
    /// <summary>
    /// Limits each per-frame callback to this many entries, so running more frames does not
    /// lengthen the expected strings. The other callbacks are recorded without a limit.
    /// </summary>
    public int TicksToRecord = 1;
    int _ticks, _fixed, _late;
    protected internal override void OnCreated() => Calls.Add("created");
    protected internal override void OnEnabled() => Calls.Add("enabled");
    protected internal override void OnFirstRun() => Calls.Add("first");
    protected internal override void OnFixedTick() { if (_fixed++ < TicksToRecord) Calls.Add("fixed"); }
    protected internal override void OnTick() { if (_ticks++ < TicksToRecord) Calls.Add("tick"); }
    protected internal override void OnLateTick() { if (_late++ < TicksToRecord) Calls.Add("late"); }
    protected internal override void OnDisabled() => Calls.Add("disabled");
    protected internal override void OnDestroyed() => Calls.Add("destroyed");
}

public class LifecycleTests
{
    [Theory]
    // how the node starts, what happens next -> the calls seen
    [InlineData("active", "created,enabled,first,fixed,tick,late|disabled,destroyed")]
    [InlineData("inactive", "|")]
    [InlineData("activatedLater", "created,enabled,first,fixed,tick,late|disabled,destroyed")]
    [InlineData("disabledScript", "created|destroyed")]
    public void Lifecycle_order_by_how_the_node_starts(string start, string expected)
    {
        using var e = new Engine();
        var n = new Node("n");
        if (start is "inactive" or "activatedLater") n.SetActive(false);
        var r = new Recorder();
        if (start == "disabledScript") r.Enabled = false;
        n.AddComponent(r);
        e.Add(n);
        if (start == "activatedLater") { e.Frame(0.02f); Assert.Empty(r.Calls); n.SetActive(true); }
        e.Frame(0.02f);
        var first = string.Join(",", r.Calls);
        r.Calls.Clear();
        e.Destroy(n);
        Assert.Empty(r.Calls); // destruction waits for the end of the frame
        e.Frame(0.02f);
        Assert.Equal(expected, first + "|" + string.Join(",", r.Calls));
    }

    sealed class Spawner : Behaviour
    {
        public Recorder? Child;
        protected internal override void OnTick()
        {
            // Spawns a single child, on the first tick only.
            if (Child != null) return;
            var n = new Node("spawned", Node);
            Child = n.AddComponent<Recorder>();
        }
    }

    [Fact]
    public void A_script_added_during_a_tick_starts_at_once_and_ticks_from_the_next_frame()
    {
        using var e = new Engine();
        var s = e.Add(new Node("s")).AddComponent<Spawner>();
        e.Frame(0.01f);
        // The child is created and enabled inside the parent's tick, yet gets no tick or late tick
        // in that same frame.
        Assert.Equal(new[] { "created", "enabled" }, s.Child!.Calls);
        // The first frame covered half a fixed step of 0.02 s; this one brings the total to 0.03
        // s, so one fixed step runs ahead of the tick.
        e.Frame(0.02f);
        Assert.Equal(new[] { "created", "enabled", "first", "fixed", "tick", "late" }, s.Child.Calls);
    }

    sealed class Waiter : Behaviour
    {
        public readonly List<string> Seen = new();
        public void Ping() => Seen.Add("ping@" + Time.GameTime.ToString("0.00"));
        public IEnumerator Steps()
        {
            Seen.Add("r0");
            yield return Wait.Seconds(0.5f);
            Seen.Add("r1@" + Time.GameTime.ToString("0.00"));
            yield return Wait.RealSeconds(0.5f);
            Seen.Add("r2");
        }
    }

    [Fact]
    public void Delayed_calls_and_routines_hold_at_time_scale_zero_except_real_time_waits()
    {
        using var e = new Engine();
        var w = e.Add(new Node("w")).AddComponent<Waiter>();
        w.Invoke(nameof(Waiter.Ping), 0.3f);
        w.StartRoutine(w.Steps());
        // StartRoutine runs the routine up to its first yield before it returns, so "r0" is there
        // without a frame.
        Assert.Equal(new[] { "r0" }, w.Seen);
        e.Time.Scale = 0;
        // 6 s of real time pass but game time stays at 0, as the stamps 0.30 and 0.50 seen later
        // confirm.
        e.RunFrames(60, 0.1f);
        Assert.Equal(new[] { "r0" }, w.Seen);
        e.Time.Scale = 1;
        e.RunFrames(5, 0.1f);
        Assert.Equal(new[] { "r0", "ping@0.30", "r1@0.50" }, w.Seen);
        e.Time.Scale = 0;
        // Game time is frozen again, yet 0.6 s of real time is enough for the 0.5 s real-time
        // wait.
        e.RunFrames(6, 0.1f);
        Assert.Equal("r2", w.Seen[^1]);
    }
}
