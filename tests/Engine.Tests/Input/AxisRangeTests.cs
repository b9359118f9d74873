/*
 * Checks that an axis never hands a script a non-finite or out-of-range number, whichever way the
 * number came in. Values arrive by SetAxis, by a one-frame motion update, through stored bindings
 * scaled from devices, and by motion summed over frames without a fixed step. Level axes are held
 * to -1..1 and motion axes to plus or minus VirtualAxis.MotionRange, while written infinities and
 * NaN read as 0. FixedReader records what fixed-step scripts get, and frame-side values are read
 * from the input layer directly.
 */
using System.Numerics;

namespace Shiftbot.EngineTests;

/// <summary>Whatever is written into an axis, frame and fixed-step readers see a finite value within its range.</summary>
public class AxisRangeTests
{
    /// <summary>Reads "Vertical" and "HorizontalSwipe" in each fixed step.</summary>
    sealed class FixedReader : Behaviour
    {
        /// <summary>
        /// One entry per fixed step, oldest first, so an index taken from Count earlier points at
        /// the first step run after it.
        /// </summary>
        public readonly List<(float Level, float Motion)> Seen = new();
        protected internal override void OnFixedTick() =>
            Seen.Add((Engine.Input.GetAxis("Vertical"), Engine.Input.GetAxis("HorizontalSwipe")));
    }

    /// <summary>
    /// The -250 row tells the two kinds of axis apart: the level axis clamps it to -1, while the
    /// motion axis passes it unchanged.
    /// </summary>
    [Theory]
    // written value -> level axis ("Vertical"), motion axis ("HorizontalSwipe")
    [InlineData(1e38f, 1f, VirtualAxis.MotionRange)]
    [InlineData(-3e38f, -1f, -VirtualAxis.MotionRange)]
    [InlineData(float.PositiveInfinity, 0f, 0f)]
    [InlineData(float.NegativeInfinity, 0f, 0f)]
    [InlineData(float.NaN, 0f, 0f)]
    [InlineData(0.4f, 0.4f, 0.4f)]
    [InlineData(-250f, -1f, -250f)]
    public void Screen_controls_and_scripts_are_held_to_the_axis_range(float written, float level, float motion)
    {
        using var e = new Engine();
        var reader = new Node("reader").AddComponent<FixedReader>();
        e.Add(reader.Node);
        e.Input.SetAxis("Vertical", written);
        e.Input.SetAxis("HorizontalSwipe", written);
        e.Frame(0.02f);
        Assert.Equal(level, e.Input.GetAxis("Vertical"));
        Assert.Equal(motion, e.Input.GetAxis("HorizontalSwipe"));
        Assert.Equal((level, motion), reader.Seen[^1]);

        // A swipe's one-frame motion is bounded in the same way.
        e.Input.Axis("Vertical").UpdateForFrame(written);
        e.Input.Axis("HorizontalSwipe").UpdateForFrame(written);
        Assert.Equal(level, e.Input.GetAxis("Vertical"));
        Assert.Equal(motion, e.Input.GetAxis("HorizontalSwipe"));
    }

    /// <summary>
    /// Of the four stored lines two are kept and two are logged: 1e39 is beyond the largest float
    /// (about 3.4e38), and NaN is no usable scale. A scale of 1000 is still accepted.
    /// </summary>
    [Fact]
    public void A_wild_device_through_the_widest_stored_binding_reads_within_range()
    {
        using var e = new Engine();
        var errors = new List<string>();
        e.Prefs.SetString(InputLayer.BindingsKey,
            "Vertical|padaxis|LeftY|1000\nHorizontalSwipe|mouseaxis|X|1000\nVertical|padaxis|RightY|1e39\nVertical|padaxis|RightX|NaN\n");
        e.Input.LoadBindings(e.Prefs);
        Assert.Equal(2, e.Input.Bindings.Items.Count);
        Assert.Equal(2, e.Log.Lines.Count(l => l.Text.StartsWith("input bindings:", StringComparison.Ordinal)));

        e.RawInput.GamepadConnected = true;
        e.RawInput.SetGamepadAxis(GamepadAxis.LeftY, 1f);
        // 3e38 times the scale of 1000 overflows a float, yet the axis must read its limit, not
        // the 0 that a directly written infinity gives.
        e.RawInput.MouseDelta = new Vector2(3e38f, 0);
        e.Frame(0.02f);
        Assert.Equal(1f, e.Input.GetAxis("Vertical"));
        Assert.Equal(VirtualAxis.MotionRange, e.Input.GetAxis("HorizontalSwipe"));

        // A device reporting NaN is read as idle.
        e.RawInput.BeginFrame();
        e.RawInput.SetGamepadAxis(GamepadAxis.LeftY, float.NaN);
        e.RawInput.MouseDelta = new Vector2(float.NaN, float.NaN);
        e.Frame(0.02f);
        Assert.Equal(0f, e.Input.GetAxis("Vertical"));
        Assert.Equal(0f, e.Input.GetAxis("HorizontalSwipe"));
    }

    [Theory]
    [InlineData(float.NaN, 0.15f)]
    [InlineData(float.PositiveInfinity, 0.15f)]
    [InlineData(1001f, 0.15f)]
    [InlineData(1f, 1f)]            // rescaling past a dead zone of 1 divides by zero
    [InlineData(1f, -0.1f)]
    [InlineData(1f, float.NaN)]
    public void A_binding_that_would_read_as_nan_or_infinity_is_refused_when_added_or_replaced(float scale, float deadZone)
    {
        var table = InputBindings.Defaults();
        // The with expression changes a well-formed pad binding in just the two fields under test,
        // so a refusal can only come from them.
        var bad = InputBinding.ForPadAxis("Vertical", GamepadAxis.LeftY) with { Scale = scale, DeadZone = deadZone };
        int count = table.Items.Count;
        Assert.Throws<ArgumentException>(() => table.Add(bad));
        Assert.Throws<ArgumentException>(() => table.Replace("Vertical", 0, bad));
        // A refused call must leave the table as it was, with neither an added nor a swapped
        // entry.
        Assert.Equal(count, table.Items.Count);
        Assert.DoesNotContain(table.Items, b => !float.IsFinite(b.Scale) || b.DeadZone >= 1f || b.DeadZone < 0f);
    }

    [Fact]
    public void Motion_carried_over_frames_without_a_fixed_step_stays_bounded()
    {
        using var e = new Engine();
        var reader = new Node("reader").AddComponent<FixedReader>();
        e.Add(reader.Node);
        e.Frame(0.02f);
        // Index of the first reading taken after this point.
        int steps = reader.Seen.Count;
        // Tiny frames run no fixed step, so each frame's motion is carried to the next step.
        for (int i = 0; i < 10; i++)
        {
            // Two such values already sum to infinity, so the carried total has to be bounded
            // while it builds up, or the next step would not read MotionRange.
            e.Input.Axis("HorizontalSwipe").UpdateForFrame(float.MaxValue);
            e.Frame(0.0001f);
        }
        e.Frame(0.02f);
        Assert.True(reader.Seen.Count > steps);
        Assert.Equal(VirtualAxis.MotionRange, reader.Seen[steps].Motion);
    }
}
