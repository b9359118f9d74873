/*
 * Checks how a tween is stopped, restarted, delayed and chained, and which callbacks run on the
 * way. A test creates an engine, tweens a local float through a getter and a setter, and steps
 * time by hand in frames of 0.05 s. It then compares the float with the counters or lists filled
 * by the callbacks. No real clock is involved, so the frame counts decide how far a tween has run.
 */
namespace Shiftbot.EngineTests;

public class TweenControlTests
{
    [Theory]
    // how it is stopped -> value, completion calls, kill calls
    [InlineData("kill", 0.25f, 0, 1)]
    [InlineData("killComplete", 1f, 1, 1)]
    [InlineData("complete", 1f, 1, 1)]
    [InlineData("run", 1f, 1, 1)]
    public void Kill_and_complete(string how, float value, int completes, int kills)
    {
        using var e = new Engine();
        float v = 0;
        int done = 0, killed = 0;
        var t = e.Tweens.To(() => v, x => v = x, 1f, 1f).SetEase(Ease.Linear).OnComplete(() => done++).OnKill(() => killed++);
        // Five frames take the linear tween to 0.25 s of 1 s, so a plain kill leaves 0.25 behind.
        // The later 30 frames prove that nothing moves it afterwards, and let the "run" case
        // finish.
        e.RunFrames(5, 0.05f);
        switch (how)
        {
            case "kill": t.Kill(); break;
            case "killComplete": t.Kill(true); break;
            case "complete": t.Complete(); break;
        }
        e.RunFrames(30, 0.05f);
        Assert.Equal(value, v, 3);
        Assert.Equal(completes, done);
        Assert.Equal(kills, killed);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void A_kept_tween_can_be_rewound_and_played_again()
    {
        using var e = new Engine();
        float v = 0;
        int done = 0;
        // With auto-kill off the finished tween stays active, so the same object can run a second
        // time.
        var t = e.Tweens.To(() => v, x => v = x, 1f, 0.5f).SetEase(Ease.Linear).SetAutoKill(false).OnComplete(() => done++);
        e.RunFrames(20, 0.05f);
        Assert.True(t.IsActive && t.IsComplete);
        t.Restart();
        // Restart writes the start value at once; no frame has run since the call.
        Assert.Equal(0f, v);
        e.RunFrames(20, 0.05f);
        Assert.Equal(1f, v);
        Assert.Equal(2, done);
    }

    [Fact]
    public void Step_callbacks_count_cycles_and_a_sequence_callback_runs_in_place()
    {
        using var e = new Engine();
        float v = 0;
        int steps = 0;
        var order = new List<string>();
        e.Tweens.To(() => v, x => v = x, 1f, 0.1f).SetLoops(3).OnStepComplete(() => steps++);
        var s = e.Tweens.Sequence();
        s.AppendInterval(0.2f).AppendCallback(() => order.Add("mid")).AppendInterval(0.2f);
        s.OnComplete(() => order.Add("end"));
        // 0.15 s is short of the callback at 0.2 s; two more frames reach 0.25 s and pass it.
        e.RunFrames(3, 0.05f);
        Assert.Empty(order);
        e.RunFrames(2, 0.05f);
        Assert.Equal(new[] { "mid" }, order);
        e.RunFrames(10, 0.05f);
        Assert.Equal(new[] { "mid", "end" }, order);
        Assert.Equal(3, steps);
    }

    [Fact]
    public void A_tween_made_in_a_completion_callback_starts_next_frame()
    {
        using var e = new Engine();
        float a = 0, b = 0;
        e.Tweens.To(() => a, x => a = x, 1f, 0.1f).OnComplete(() =>
            e.Tweens.To(() => b, x => b = x, 1f, 0.1f).SetEase(Ease.Linear));
        // The second frame finishes a and creates the tween of b, which does not advance in that
        // same frame. One later frame covers 0.05 s of its 0.1 s, hence 0.5.
        e.RunFrames(2, 0.05f);
        Assert.Equal(1f, a);
        Assert.Equal(0f, b);
        e.Frame(0.05f);
        Assert.Equal(0.5f, b, 3);
    }

    [Fact]
    public void A_delayed_tween_takes_its_start_value_after_the_wait()
    {
        using var e = new Engine();
        float v = 0;
        e.Tweens.To(() => v, x => v = x, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        e.RunFrames(5, 0.05f);
        v = 5f; // changed during the wait: the tween starts from here
        // Time is now 0.75 s, a quarter second past the wait: 5 + 5 * 0.25 = 6.25. A start value
        // read at creation would give 2.5.
        e.RunFrames(10, 0.05f);
        Assert.Equal(5f + 5f * 0.25f, v, 3);
        e.RunFrames(20, 0.05f);
        Assert.Equal(10f, v, 3);
    }
}
