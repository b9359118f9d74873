/*
 * Checks the values tweens produce over time: easing, sequences, loops, pausing by id, real time
 * against game time, and the node and text helpers. A test starts tweens on an engine, feeds it
 * frames of known length and compares the result with a value worked out by hand. Most use linear
 * easing so that elapsed time reads directly as progress. Several end by checking that the
 * engine's tween count is back to zero, which shows that finished or killed tweens are removed.
 */
using System.Numerics;

namespace Shiftbot.EngineTests;

public class TweenTests
{
    [Fact]
    public void Float_tween_eases_out_quad_by_default_and_completes_once()
    {
        using var e = new Engine();
        float v = 0;
        int completed = 0;
        e.Tweens.To(() => v, x => v = x, 10f, 1f).OnComplete(() => completed++);
        e.Frame(0.5f); // frames are capped at a third of a second of game time
        // The 0.5 s frame counts as 1/3 s. Out-quad gives 1 - (2/3)² = 5/9 there, so v is about
        // 5.56 and not the 3.33 of a linear run.
        Assert.Equal(10f * Easing.Evaluate(Ease.OutQuad, 1f / 3f), v, 3);
        e.RunFrames(4, 0.25f);
        Assert.Equal(10f, v, 4);
        Assert.Equal(1, completed);
        Assert.Equal(0, e.Tweens.Count);
    }

    [Fact]
    public void Sequence_appends_and_joins()
    {
        using var e = new Engine();
        float a = 0, b = 0, c = 0;
        var s = e.Tweens.Sequence();
        s.Append(e.Tweens.To(() => a, x => a = x, 1f, 1f).SetEase(Ease.Linear));
        // Join starts b together with a, the tween appended last, so it adds no time: max(1, 0.5)
        // + 1 = 2 s.
        s.Join(e.Tweens.To(() => b, x => b = x, 1f, 0.5f).SetEase(Ease.Linear));
        s.Append(e.Tweens.To(() => c, x => c = x, 1f, 1f).SetEase(Ease.Linear));
        Assert.Equal(2f, s.Duration, 4);
        // At 0.5 s a is halfway, b has just ended and c has not begun. Quarter-second steps are
        // exact in binary, which lets the tuples be compared without a tolerance.
        e.RunFrames(2, 0.25f);
        Assert.Equal((0.5f, 1f, 0f), (a, b, c));
        e.RunFrames(4, 0.25f);
        Assert.Equal((1f, 1f, 0.5f), (a, b, c));
        e.RunFrames(2, 0.25f);
        Assert.Equal(1f, c);
        Assert.True(s.IsComplete);
    }

    [Fact]
    public void Chained_steps_start_from_where_the_previous_step_left()
    {
        using var e = new Engine();
        var n = new Node("n");
        e.Add(n);
        var s = e.Tweens.Sequence().SetRealTime();
        ((Sequence)s).Append(n.TweenLocalScale(1.5f, 0.1f)).Append(n.TweenLocalScale(0.8f, 0.12f)).Append(n.TweenLocalScale(1f, 0.1f));
        e.Frame(0.1f);
        Assert.Equal(1.5f, n.LocalScale.X, 3);
        // Half of the 0.12 s step has passed, and the default out-quad gives 0.75 there: 1.5 - 0.7
        // * 0.75 = 0.975. This holds only if the step reads its start, 1.5, when it begins and not
        // when it is created at scale 1.
        e.Frame(0.06f);
        Assert.Equal(1.5f + (0.8f - 1.5f) * 0.75f, n.LocalScale.X, 3);
        e.Frame(0.06f);
        Assert.Equal(0.8f, n.LocalScale.X, 3);
        e.Frame(0.1f);
        Assert.Equal(1f, n.LocalScale.X, 3);
        Assert.Equal(0, e.Tweens.Count);
    }

    /// <summary>
    /// At 1.25 s a yoyo is 0.25 into its second, backward cycle and shows 0.75. At 2.5 s it is in
    /// the third, forward cycle and shows 0.5. Two yoyo cycles end at 2 s where they began, so 0
    /// remains at 5 s. A count of -1 repeats without end.
    /// </summary>
    [Theory]
    // loops, type, seconds run -> value (linear 0 -> 1 over 1 s)
    [InlineData(3, LoopType.Restart, 1.25f, 0.25f)]
    [InlineData(3, LoopType.Yoyo, 1.25f, 0.75f)]
    [InlineData(3, LoopType.Yoyo, 2.5f, 0.5f)]
    [InlineData(2, LoopType.Yoyo, 5f, 0f)]
    [InlineData(-1, LoopType.Yoyo, 7.25f, 0.75f)]
    [InlineData(-1, LoopType.Restart, 7.25f, 0.25f)]
    public void Loops_restart_or_run_back(int loops, LoopType type, float seconds, float expected)
    {
        using var e = new Engine();
        float v = 0;
        e.Tweens.To(() => v, x => v = x, 1f, 1f).SetEase(Ease.Linear).SetLoops(loops, type);
        // Rounding protects the frame count: a quotient slightly under 25 would be cut to 24 by
        // the cast alone.
        e.RunFrames((int)MathF.Round(seconds / 0.05f), 0.05f);
        Assert.Equal(expected, v, 3);
    }

    [Fact]
    public void Yoyo_sequence_pulses_and_pause_by_id_holds_every_tween_with_it()
    {
        using var e = new Engine();
        var a = new Node("a"); var b = new Node("b");
        e.Add(a); e.Add(b);
        foreach (var n in new[] { a, b })
        {
            var s = e.Tweens.Sequence();
            s.Append(n.TweenLocalScale(1.2f, 0.5f).SetEase(Ease.Linear));
            // The id sits on the sequence and not on the tween inside it, so the two nodes give a
            // count of 2 in Pause and Kill.
            s.SetLoops(-1, LoopType.Yoyo).SetId("btnAnime").SetRealTime();
        }
        e.RunFrames(15, 0.05f); // 0.75 s: on the way back, at 1.1
        Assert.Equal(1.1f, a.LocalScale.X, 3);
        Assert.Equal(2, e.Tweens.Pause("btnAnime"));
        e.RunFrames(10, 0.05f);
        Assert.Equal(1.1f, a.LocalScale.X, 3);
        Assert.Equal(1.1f, b.LocalScale.X, 3);
        e.Tweens.Play("btnAnime");
        // The remaining 0.25 s of the way back ends at 1, which shows that the pause of 0.5 s was
        // not caught up.
        e.RunFrames(5, 0.05f);
        Assert.Equal(1f, b.LocalScale.X, 3);
        Assert.Equal(2, e.Tweens.Kill("btnAnime"));
        e.RunFrames(5, 0.05f);
        Assert.Equal(1f, b.LocalScale.X, 3);
        Assert.Equal(0, e.Tweens.Count);
    }

    [Fact]
    public void Real_time_tweens_run_at_time_scale_zero_while_game_time_tweens_hold()
    {
        using var e = new Engine();
        float real = 0, game = 0;
        e.Tweens.To(() => real, x => real = x, 1f, 1f).SetEase(Ease.Linear).SetRealTime();
        e.Tweens.To(() => game, x => game = x, 1f, 1f).SetEase(Ease.Linear);
        e.Time.Scale = 0;
        e.RunFrames(10, 0.05f);
        Assert.Equal(0.5f, real, 3);
        Assert.Equal(0f, game);
        e.Time.Scale = 1;
        e.RunFrames(10, 0.05f);
        Assert.Equal(0.5f, game, 3);
    }

    [Fact]
    public void A_tween_on_a_destroyed_node_ends_without_callbacks()
    {
        using var e = new Engine();
        var n = new Node("n");
        e.Add(n);
        int calls = 0;
        n.TweenLocalScale(Vector3.Zero, 1f).OnComplete(() => calls++).OnUpdate(() => calls++);
        e.Frame(0.1f);
        // The first frame already ran the update callback, so the baseline is taken here instead
        // of assuming zero. The 30 frames that follow last 1.5 s, longer than the tween, so a late
        // completion would show up.
        int before = calls;
        e.Destroy(n);
        e.RunFrames(30, 0.05f);
        Assert.Equal(before, calls);
        Assert.Equal(0, e.Tweens.Count);
    }

    [Fact]
    public void World_axis_spin_turns_whole_turns_and_lands_on_the_angle()
    {
        using var e = new Engine();
        var wheel = new Node("wheel");
        e.Add(wheel);
        wheel.LocalEulerAngles = new Vector3(0, 0, 90);
        // The sum is 1440 + 360 - 90 + 90 = 1800, five whole turns, so the wheel must land on its
        // starting 90°.
        float a = 360 * 4 + 360 - 45 * 2 + 90;
        int updates = 0;
        var s = e.Tweens.Sequence();
        s.Append(wheel.TweenRotation(new Vector3(0, 0, -a), 4f, RotateMode.WorldAxisAdd));
        s.SetEase(Ease.InOutCubic).OnUpdate(() => updates++);
        // 200 frames make 5 s, one more than the spin needs; about 160 of them fall within it,
        // well above the 100 updates asked for below.
        e.RunFrames(200, 0.025f);
        Assert.True(s.IsComplete);
        // The wrapped angle may come back negative, so 360 is added in that case before comparing
        // with 90.
        Assert.Equal(90f, MathX.WrapAngle(wheel.LocalEulerAngles.Z) is var z && z < 0 ? z + 360 : z, 2);
        Assert.True(updates > 100);
    }

    [Fact]
    public void Counter_writes_whole_numbers_into_a_text()
    {
        using var e = new Engine();
        var n = new Node("t");
        var text = n.AddComponent<Text>();
        e.Add(n);
        text.TweenCounter(0, 2000, 1f).SetEase(Ease.Linear);
        // Half of the second gives half of 2000; the counter also writes the thousands separator.
        e.RunFrames(10, 0.05f);
        Assert.Equal("1,000", text.Content);
        e.RunFrames(10, 0.05f);
        Assert.Equal("2,000", text.Content);
    }
}
