/*
 * Feeds hand-made touches to a VariableJoystickWebGL on a StickFixture and reads back its axes and
 * its touch record. Each call to Touches is one whole frame and must name every finger still down,
 * because a finger left out is no longer there. The ring has a radius of 100 pixels, so a touch 50
 * pixels from its centre reads 0.5.
 */
using System.Numerics;
using Shiftbot.Game;

namespace Shiftbot.GameTests;

public class StickPollingTests
{
    /// <summary>
    /// The touch area ends at x = 960, half the screen, so this point lies well to its right.
    /// </summary>
    static readonly Vector2 Outside = new(1500, 500);

    [Fact]
    public void A_single_stationary_touch_keeps_the_value_and_leaving_the_area_releases()
    {
        using var f = new StickFixture();
        var s = f.Add<VariableJoystickWebGL>();
        var p = StickFixture.At(50, 90);
        f.Touches(StickFixture.T(3, p, TouchPhase.Began));
        Assert.Equal(0.5f, s.Horizontal, 3);
        Assert.Equal(3, s.touch_L.FingerId);
        f.Touches(StickFixture.T(3, p, TouchPhase.Stationary));
        Assert.Equal(0.5f, s.Horizontal, 3);
        f.Touches(StickFixture.T(3, StickFixture.At(80, 90), TouchPhase.Moved));
        Assert.Equal(0.8f, s.Horizontal, 3);
        // With a single finger, leaving the area lets the stick go even though the finger is still
        // down.
        f.Touches(StickFixture.T(3, Outside, TouchPhase.Moved));
        Assert.Equal(0f, s.Horizontal);
    }

    [Fact]
    public void With_two_fingers_a_finger_outside_neither_moves_nor_releases_the_stick()
    {
        using var f = new StickFixture();
        var s = f.Add<VariableJoystickWebGL>();
        var p = StickFixture.At(50, 0);
        f.Touches(StickFixture.T(0, p, TouchPhase.Began));
        Assert.Equal(0.5f, s.Vertical, 3);
        // The second finger begins, moves and ends outside while the first rests. Neither its
        // movement nor its lifting may disturb the 0.5.
        f.Touches(StickFixture.T(0, p, TouchPhase.Stationary), StickFixture.T(1, Outside, TouchPhase.Began));
        f.Touches(StickFixture.T(0, p, TouchPhase.Stationary), StickFixture.T(1, Outside + new Vector2(20, 0), TouchPhase.Moved));
        f.Touches(StickFixture.T(0, p, TouchPhase.Stationary), StickFixture.T(1, Outside, TouchPhase.Ended));
        Assert.Equal(0.5f, s.Vertical, 3);
        f.Touches(StickFixture.T(0, StickFixture.At(90, 0), TouchPhase.Moved), StickFixture.T(1, Outside, TouchPhase.Stationary));
        Assert.Equal(0.9f, s.Vertical, 3);
        f.Touches(StickFixture.T(0, StickFixture.At(90, 0), TouchPhase.Ended), StickFixture.T(1, Outside, TouchPhase.Stationary));
        Assert.Equal(0f, s.Vertical);
    }

    [Fact]
    public void No_touches_release_and_cancel_the_record()
    {
        using var f = new StickFixture();
        var s = f.Add<VariableJoystickWebGL>();
        f.Touches(StickFixture.T(2, StickFixture.At(50, 90), TouchPhase.Began));
        // A frame with no touch at all. Finger 2 was used above so that the record's return to
        // finger 0 can be seen.
        f.Touches();
        Assert.Equal(0f, s.Horizontal);
        Assert.Equal((0, TouchPhase.Cancelled), (s.touch_L.FingerId, s.touch_L.Phase));
    }

    [Fact]
    public void A_stick_answers_only_to_its_own_area_and_side()
    {
        using var f = new StickFixture("Shoot");
        var s = f.Add<VariableJoystickWebGL>(); // looks for "Move"
        f.Touches(StickFixture.T(0, StickFixture.At(50, 90), TouchPhase.Began));
        Assert.Equal(0f, s.Horizontal);
        // Naming the touch directly skips the test of the area, but the side still has to match:
        // "R" is ignored and "L" takes the touch.
        s.CreateTouch(0, "R");
        Assert.Equal(0f, s.Horizontal);
        s.CreateTouch(0, "L");
        Assert.Equal(0.5f, s.Horizontal, 3);
    }

    [Fact]
    public void A_widget_on_top_of_the_area_hides_it_from_the_hit_test()
    {
        using var f = new StickFixture();
        var s = f.Add<VariableJoystickWebGL>();
        f.Ring.Node.GetComponent<Image>()!.RaycastTarget = true;
        f.E.Frame(0.016f);
        Assert.False(s.IsOverWidget(StickFixture.Centre, "Move"));
        // The hits are listed from the top down, and only the topmost counts as the widget under
        // the point.
        Assert.Equal(new[] { "Ring", "Move" }, s.raycastResults!.Select(r => r.Name).ToArray());
        // Window pixels grow downwards, so this point is 300 below the centre: clear of the ring
        // and on the bottom edge of the area.
        Assert.True(s.IsOverWidget(StickFixture.Centre + new Vector2(0, 300), "Move"));
    }
}
