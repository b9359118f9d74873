/*
 * Checks how TouchTracker turns the points reported in each frame into touches with phases, and
 * how KeyMap translates keys, buttons and axes to and from raylib. The touch tests go through
 * Frame, which plays one whole frame and returns its touches. The tracker is passed from call to
 * call and remembers the fingers, so the order of the Frame calls in a test is part of the
 * scenario.
 */
using System.Numerics;
using Shiftbot.Desktop;

namespace Shiftbot.DesktopTests;

public class InputTests
{
    static List<Touch> Frame(TouchTracker t, params (int id, float x, float y)[] points)
    {
        // A new input state each frame means whatever carries over comes from the tracker alone.
        var input = new InputState();
        input.BeginFrame();
        t.Begin();
        foreach (var p in points) t.Point(p.id, new Vector2(p.x, p.y));
        // End delivers the touches, including Ended for a finger that was not reported since
        // Begin.
        t.End(input);
        return input.Touches.ToList();
    }

    [Fact]
    public void Touches_begin_move_stay_and_end_once()
    {
        var t = new TouchTracker();
        Assert.Equal(new[] { new Touch(0, new(10, 10), Vector2.Zero, TouchPhase.Began) }, Frame(t, (0, 10, 10)));
        // The delta is the new position less the last one: (14 - 10, 7 - 10) = (4, -3).
        Assert.Equal(new[] { new Touch(0, new(14, 7), new(4, -3), TouchPhase.Moved) }, Frame(t, (0, 14, 7)));
        var two = Frame(t, (0, 14, 7), (3, 100, 50));
        Assert.Equal(TouchPhase.Stationary, two.Single(x => x.FingerId == 0).Phase);
        Assert.Equal(TouchPhase.Began, two.Single(x => x.FingerId == 3).Phase);
        // Finger 0 is no longer reported, so it ends at its last known place with no movement, and
        // the frame after that must not mention it.
        var lifted = Frame(t, (3, 100, 50));
        Assert.Equal(new Touch(0, new(14, 7), Vector2.Zero, TouchPhase.Ended), lifted.Single(x => x.FingerId == 0));
        Assert.DoesNotContain(Frame(t, (3, 100, 50)), x => x.FingerId == 0);
        Assert.Equal(TouchPhase.Ended, Frame(t).Single().Phase);
        Assert.Empty(Frame(t));
    }

    /// <summary>
    /// The second row is one pixel off on both axes and still counts as the mouse; 300 pixels off,
    /// or with the button up, it is a finger.
    /// </summary>
    [Theory]
    // touch point, mouse position, left button held: the window's mirror of the held mouse is not a finger
    [InlineData(100f, 200f, 100f, 200f, true, true)]
    [InlineData(101f, 201f, 100f, 200f, true, true)]
    [InlineData(100f, 200f, 100f, 200f, false, false)]
    [InlineData(400f, 200f, 100f, 200f, true, false)]
    public void The_mirror_of_the_held_mouse_is_not_a_second_finger(float px, float py, float mx, float my, bool left, bool echo) =>
        Assert.Equal(echo, TouchTracker.IsMouseEcho(new Vector2(px, py), new Vector2(mx, my), left));

    [Fact]
    public void A_point_reported_twice_in_a_frame_counts_once()
    {
        var t = new TouchTracker();
        Assert.Single(Frame(t, (1, 5, 5), (1, 6, 6)));
    }

    [Fact]
    public void Every_key_has_its_own_raylib_code()
    {
        // The range runs from A up to but not including Count, so a key added between them without
        // a mapping fails here.
        var codes = Enumerable.Range((int)Key.A, (int)Key.Count - (int)Key.A).Select(k => KeyMap.ToRaylib((Key)k)).ToList();
        Assert.DoesNotContain(Raylib_cs.KeyboardKey.Null, codes);
        Assert.Equal(codes.Count, codes.Distinct().Count());
        Assert.Equal(Raylib_cs.KeyboardKey.W, KeyMap.ToRaylib(Key.W));
        Assert.Equal(Raylib_cs.KeyboardKey.Seven, KeyMap.ToRaylib(Key.D7));
        Assert.Equal(Raylib_cs.KeyboardKey.F12, KeyMap.ToRaylib(Key.F12));
        // A press read back from raylib's queue of key codes finds the same key, and a key the game does not name none.
        for (var k = Key.A; k < Key.Count; k++)
        {
            Assert.True(KeyMap.TryFromRaylib((int)KeyMap.ToRaylib(k), out var back));
            Assert.Equal(k, back);
        }
        Assert.False(KeyMap.TryFromRaylib((int)Raylib_cs.KeyboardKey.KpAdd, out _));
    }

    [Fact]
    public void Every_gamepad_button_has_its_own_raylib_code()
    {
        var codes = Enum.GetValues<GamepadButton>().Where(b => b != GamepadButton.Count).Select(KeyMap.ToRaylib).ToList();
        Assert.Equal(codes.Count, codes.Distinct().Count());
    }

    /// <summary>
    /// A trigger's raw range of -1 to 1 must read as 0 to 1, while a stick keeps its value: -1
    /// stays -1.
    /// </summary>
    [Theory]
    [InlineData(GamepadAxis.LeftTrigger, -1f, 0f)]
    [InlineData(GamepadAxis.RightTrigger, 1f, 1f)]
    [InlineData(GamepadAxis.LeftX, -1f, -1f)]
    [InlineData(GamepadAxis.RightY, 0.25f, 0.25f)]
    public void Triggers_rest_at_zero(GamepadAxis axis, float raw, float value) =>
        Assert.Equal(value, KeyMap.AxisValue(axis, raw), 4);
}
