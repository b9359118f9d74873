/*
 * Changes the node graph, scripts, timers and systems while the engine is running and checks when
 * each change takes effect. Small behaviours count or log their callbacks, and frames with fixed
 * time steps make the expected counts exact. Deactivation acts at once, whereas destruction waits
 * for the end of the frame. The Recorder behaviour used here, which notes lifecycle calls by name,
 * is shared with the lifecycle tests.
 */
using System.Collections;

namespace Shiftbot.EngineTests;

public class GraphChangeTests
{
    sealed class Ticker : Behaviour
    {
        /// <summary>
        /// Lets a test run code in the middle of the tick phase. The count goes up first, so a
        /// script that destroys itself here has still counted that tick.
        /// </summary>
        public Action<Ticker>? OnEachTick;
        public int Ticks;
        protected internal override void OnTick() { Ticks++; OnEachTick?.Invoke(this); }
    }

    [Fact]
    public void Destroying_and_deactivating_other_scripts_during_a_tick_is_safe_and_takes_effect_at_once()
    {
        using var e = new Engine();
        var a = e.Add(new Node("a")).AddComponent<Ticker>();
        var b = e.Add(new Node("b")).AddComponent<Ticker>();
        var c = e.Add(new Node("c")).AddComponent<Ticker>();
        e.Frame(0.02f);
        // a was added first and ticks first, so its changes land while b and c are still waiting
        // for their turn in the same frame.
        a.OnEachTick = _ => { b.Node.SetActive(false); e.Destroy(c.Node); };
        e.Frame(0.02f);
        // b was deactivated before its tick; c only goes at the end of the frame, so it still ticks once.
        Assert.Equal((2, 1, 2), (a.Ticks, b.Ticks, c.Ticks));
        e.Frame(0.02f);
        Assert.Equal((3, 1, 2), (a.Ticks, b.Ticks, c.Ticks));
        Assert.True(c.Node.IsDestroyed);
        Assert.DoesNotContain(e.Scenes.Active.Roots, r => r.Name == "c");
    }

    [Fact]
    public void A_script_that_destroys_its_own_node_in_its_tick_gets_its_callbacks_once()
    {
        using var e = new Engine();
        var n = e.Add(new Node("n"));
        var rec = n.AddComponent<Recorder>();
        var t = n.AddComponent<Ticker>();
        // Asking twice in one tick must not queue the teardown twice; the node then goes at the
        // end of the first frame, leaving one tick out of three frames.
        t.OnEachTick = self => { Behaviour.Destroy(self.Node); Behaviour.Destroy(self.Node); };
        e.RunFrames(3, 0.02f);
        Assert.Equal(1, t.Ticks);
        Assert.Equal(1, rec.Calls.Count(c => c == "destroyed"));
        Assert.Equal(1, rec.Calls.Count(c => c == "disabled"));
    }

    [Theory]
    // parent active?, child moved under it -> is the child's script enabled afterwards
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Reparenting_follows_the_activity_of_the_new_parent(bool parentActive, bool enabledAfter)
    {
        using var e = new Engine();
        var parent = e.Add(new Node("parent"));
        parent.SetActive(parentActive);
        var child = e.Add(new Node("child"));
        var rec = child.AddComponent<Recorder>();
        // The child was already enabled as a root of its own, so moving it under an inactive
        // parent must send "disabled". Under an active parent it must stay as it is, with no
        // second "enabled".
        child.SetParent(parent);
        Assert.Equal(enabledAfter, rec.IsActiveAndEnabled);
        Assert.Equal(parentActive ? "created,enabled" : "created,enabled,disabled", string.Join(",", rec.Calls));
        parent.SetActive(true);
        Assert.True(rec.IsActiveAndEnabled);
    }

    [Fact]
    public void A_detached_tree_starts_when_it_joins_a_scene_and_a_disabled_script_waits_for_its_switch()
    {
        using var e = new Engine();
        var root = new Node("root");
        var child = new Node("child", root);
        var rec = child.AddComponent<Recorder>();
        var off = child.AddComponent(new Recorder { Enabled = false });
        e.Frame(0.02f);
        Assert.Empty(rec.Calls);
        e.Add(root);
        Assert.Equal("created,enabled", string.Join(",", rec.Calls));
        // Joining the scene creates a switched-off script but does not enable it; the remaining
        // callbacks wait until Enabled is set.
        Assert.Equal("created", string.Join(",", off.Calls));
        e.Frame(0.02f);
        off.Enabled = true;
        // 0.02 s is exactly one fixed step, so "fixed" shows up in this single frame.
        e.Frame(0.02f);
        Assert.Equal("created,enabled,first,fixed,tick,late", string.Join(",", off.Calls));
    }

    sealed class Counter : Behaviour
    {
        public int Pings, Steps;
        public void Ping() => Pings++;
        /// <summary>
        /// Takes one step as soon as it is started and one more per frame, so 10 frames give 11
        /// steps.
        /// </summary>
        public IEnumerator Loop() { while (true) { Steps++; yield return null; } }
    }

    [Fact]
    public void Delayed_calls_survive_deactivation_but_die_with_the_script_while_routines_stop_on_deactivation()
    {
        using var e = new Engine();
        var c = e.Add(new Node("c")).AddComponent<Counter>();
        c.InvokeRepeating(nameof(Counter.Ping), 0.1f, 0.1f);
        c.StartRoutine(c.Loop());
        e.RunFrames(10, 0.05f); // 0.5 s
        // Due at 0.1, 0.2, 0.3, 0.4 and 0.5 s, which makes five by now.
        Assert.Equal(5, c.Pings);
        Assert.Equal(11, c.Steps);
        c.Node.SetActive(false);
        e.RunFrames(10, 0.05f);
        // The timer went on through another 0.5 s while the node was inactive, but the routine was
        // stopped by it.
        Assert.Equal(10, c.Pings);
        Assert.Equal(11, c.Steps);
        Assert.True(c.IsInvoking(nameof(Counter.Ping)));
        // Game time is 1.0 s and the next ping is due at 1.1 s, so none falls into the 0.05 s
        // frame at whose end the node is destroyed.
        Behaviour.Destroy(c.Node);
        e.RunFrames(10, 0.05f);
        Assert.Equal(10, c.Pings);
        Assert.False(c.IsInvoking());
    }

    [Fact]
    public void Invoking_a_missing_method_is_logged_where_it_is_scheduled_and_cancel_works_by_name()
    {
        using var e = new Engine();
        var c = e.Add(new Node("c")).AddComponent<Counter>();
        c.Invoke("Nope", 0.1f);
        Assert.True(e.Log.Contains("Counter on \"c\" has no method \"Nope\""));
        c.Invoke(nameof(Counter.Ping), 0.1f);
        c.Invoke(nameof(Counter.Ping), 0.2f);
        // Both pending calls carry this name and both must go; the 20 frames cover 1 s, well past
        // 0.1 and 0.2 s.
        c.CancelInvoke(nameof(Counter.Ping));
        Assert.False(c.IsInvoking(nameof(Counter.Ping)));
        e.RunFrames(20, 0.05f);
        Assert.Equal(0, c.Pings);
    }

    sealed class Nester : Behaviour
    {
        public readonly List<string> Log2 = new();
        IEnumerator Inner() { Log2.Add("inner"); yield return Wait.Seconds(0.1f); Log2.Add("inner done"); }
        public IEnumerator Outer()
        {
            // Yielding an enumerator runs it to its end before this routine goes on. Yielding the
            // handle from StartRoutine, further down, waits on a routine that runs by itself.
            yield return Inner();
            Log2.Add("after inner");
            var other = StartRoutine(Inner());
            yield return other;
            Log2.Add("after routine");
            yield return Wait.Until(() => Time.GameTime > 1f);
            Log2.Add("after until");
        }
    }

    [Fact]
    public void Routines_wait_on_nested_steps_other_routines_and_conditions()
    {
        using var e = new Engine();
        var n = e.Add(new Node("n")).AddComponent<Nester>();
        n.StartRoutine(n.Outer());
        // 3 s of game time, enough for two waits of 0.1 s and for the condition that needs the
        // clock past 1 s.
        e.RunFrames(60, 0.05f);
        Assert.Equal(new[] { "inner", "inner done", "after inner", "inner", "inner done", "after routine", "after until" }, n.Log2);
    }

    [Fact]
    public void Time_runs_fifty_fixed_steps_a_second_and_caps_catch_up()
    {
        using var e = new Engine();
        var rec = e.Add(new Node("n")).AddComponent(new FixedCounter());
        e.RunFrames(60, 1f / 60f);
        // Sixty additions of 1/60 can fall just short of 1 s through rounding, so the fiftieth
        // step may still be outstanding.
        Assert.InRange(rec.Steps, 49, 50);
        rec.Steps = 0;
        // Without a cap, 5 s at fifty steps a second would run 250 steps in this one frame.
        e.Frame(5f); // a long hitch: game time moves at most MaxDelta, steps at most the cap
        Assert.InRange(rec.Steps, 1, e.Time.MaxFixedStepsPerFrame);
        e.Time.Scale = 0;
        rec.Steps = 0;
        e.RunFrames(30, 0.02f);
        Assert.Equal(0, rec.Steps);
    }

    sealed class FixedCounter : Behaviour
    {
        public int Steps;
        protected internal override void OnFixedTick() => Steps++;
    }

    sealed class CountingSystem : IEngineSystem
    {
        public readonly int OrderValue;
        public int Updates;
        public Action? OnEachUpdate;
        public CountingSystem(int order) => OrderValue = order;
        public int Order => OrderValue;
        public void OnUpdate() { Updates++; OnEachUpdate?.Invoke(); }
    }

    [Fact]
    public void A_system_added_inside_a_phase_joins_from_the_next_phase_and_no_system_runs_twice()
    {
        using var e = new Engine();
        var late = e.AddSystem(new CountingSystem(10));
        CountingSystem? early = null;
        // Added in the middle of the update phase, ahead of the one walking the list.
        late.OnEachUpdate = () => early ??= e.AddSystem(new CountingSystem(-10));
        e.Frame(0.02f);
        Assert.Equal((1, 0), (late.Updates, early!.Updates));
        e.Frame(0.02f);
        Assert.Equal((2, 1), (late.Updates, early.Updates));
    }
}
