/*
 * Checks how on-screen sticks turn a pointer position into an input vector, a knob offset and a
 * ring position. Each test builds a StickFixture, adds one stick with its settings applied through
 * a callback, sends it touches or mouse frames and reads the stick and the fixture's nodes back.
 * The numbers rest on a ring radius of 100 px, so 50 px from the centre reads as 0.5. Screen Y
 * grows downwards while input and knob Y grow upwards, so a finger above the centre gives a
 * positive value.
 */
using System.Numerics;
using Shiftbot.Game;

namespace Shiftbot.GameTests;

/// <summary>
/// Drives the touch sticks, mostly by calling their touch methods directly, so no frame has to run
/// between a touch and its check.
/// </summary>
public class JoystickTests
{
    [Theory]
    // finger distance from the centre (px), angle from up, dead zone -> input x, y, knob x, y
    [InlineData(0f, 90f, 0.2f, 0f, 0f, 0f, 0f)]
    [InlineData(10f, 90f, 0.2f, 0f, 0f, 0f, 0f)]       // inside the dead zone
    [InlineData(50f, 90f, 0.2f, 0.5f, 0f, 50f, 0f)]    // raw vector, not normalised
    [InlineData(50f, 0f, 0.2f, 0f, 0.5f, 0f, 50f)]     // up reads positive
    [InlineData(300f, 90f, 0.2f, 1f, 0f, 100f, 0f)]    // beyond the ring: unit vector, knob at the rim
    [InlineData(300f, 180f, 0f, 0f, -1f, 0f, -100f)]
    [InlineData(20f, 90f, 0.2f, 0f, 0f, 0f, 0f)]       // exactly at the dead zone is still zero
    public void Dead_zone_and_ring_limit(float distance, float angle, float deadZone, float ix, float iy, float kx, float ky)
    {
        using var f = new StickFixture();
        var s = f.Add<JoystickWebGL>(j => j.deadZone = deadZone);
        // Touching down is enough to set the input; no drag has to follow. At 300 px the raw
        // length is 3, which is cut to 1, and the knob stops at 100 px.
        s.TouchDown(StickFixture.At(distance, angle));
        Assert.Equal(ix, s.input.X, 3);
        Assert.Equal(iy, s.input.Y, 3);
        Assert.Equal(kx, f.Knob.AnchoredPosition.X, 2);
        Assert.Equal(ky, f.Knob.AnchoredPosition.Y, 2);
        s.TouchUp();
        Assert.Equal(Vector2.Zero, s.input);
        Assert.Equal(Vector2.Zero, f.Knob.AnchoredPosition);
    }

    [Fact]
    public void Handle_range_scales_the_knob_travel_only()
    {
        using var f = new StickFixture();
        // The field takes the negative number as it is, and the property has to read it back as
        // 0.5.
        var s = f.Add<JoystickWebGL>(j => j.handleRange = -0.5f);
        Assert.Equal(0.5f, s.HandleRange);
        s.TouchDown(StickFixture.At(300, 90));
        Assert.Equal(1f, s.input.X, 3);
        // Full input times the 100 px radius times the range of 0.5 puts the knob at 50 px, while
        // the input above still reaches 1.
        Assert.Equal(50f, f.Knob.AnchoredPosition.X, 2);
    }

    [Theory]
    [InlineData(AxisOptions.Horizontal, 0.3f, 0f, 30f, 0f)]
    [InlineData(AxisOptions.Vertical, 0f, 0.5f, 0f, 50f)]
    [InlineData(AxisOptions.Both, 0.3f, 0.5f, 30f, 50f)]
    public void Axis_options_keep_one_axis(AxisOptions axes, float ix, float iy, float kx, float ky)
    {
        using var f = new StickFixture();
        var s = f.Add<JoystickWebGL>(j => j.axisOptions = axes);
        // 30 px right and 50 px up, because screen Y points down. The axis that is switched off
        // must read zero in the input and also hold the knob still.
        s.TouchDown(StickFixture.Centre + new Vector2(30, -50));
        Assert.Equal(ix, s.input.X, 3);
        Assert.Equal(iy, s.input.Y, 3);
        Assert.Equal(kx, f.Knob.AnchoredPosition.X, 2);
        Assert.Equal(ky, f.Knob.AnchoredPosition.Y, 2);
    }

    [Theory]
    // angle from up -> Horizontal with snapX, Vertical with snapY (axis option Both)
    [InlineData(10f, 0f, 1f)]
    [InlineData(-10f, 0f, 1f)]
    [InlineData(45f, 1f, 1f)]
    [InlineData(-45f, -1f, 1f)]
    [InlineData(60f, 1f, 1f)]
    [InlineData(80f, 1f, 0f)]
    [InlineData(100f, 1f, 0f)]
    [InlineData(120f, 1f, -1f)]
    [InlineData(170f, 0f, -1f)]
    public void Snapping_by_angle_from_up(float angle, float h, float v)
    {
        using var f = new StickFixture();
        var s = f.Add<JoystickWebGL>(j => { j.snapX = true; j.snapY = true; });
        // At 60 px the finger is well off the centre, so the angle alone decides the result. At 45
        // degrees the raw vector is about (0.42, 0.42), yet both axes read a full 1; at 80 degrees
        // the vertical part drops to 0.
        s.TouchDown(StickFixture.At(60, angle));
        Assert.Equal(h, s.Horizontal);
        Assert.Equal(v, s.Vertical);
        // The combined direction must be built from the snapped values, not from the raw input.
        Assert.Equal(new Vector2(h, v), s.Direction);
    }

    [Fact]
    public void Snapping_with_one_axis_gives_the_sign()
    {
        using var f = new StickFixture();
        var s = f.Add<JoystickWebGL>(j => { j.snapX = true; j.axisOptions = AxisOptions.Horizontal; });
        s.TouchDown(StickFixture.At(30, 10)); // nearly straight up, small x
        // The finger is only about 5 px to the right (30 times the sine of 10 degrees). With both
        // axes on, the 10 degree row above snaps this to 0; with one axis the angle is ignored and
        // the sign of x counts.
        Assert.Equal(1f, s.Horizontal);
        Assert.Equal(0f, s.Vertical);
    }

    [Theory]
    [InlineData(-0.3f, 0.3f)]
    [InlineData(0.3f, 0.3f)]
    public void Writing_the_dead_zone_stores_its_absolute_value(float written, float stored)
    {
        using var f = new StickFixture();
        var s = f.Add<JoystickWebGL>();
        s.DeadZone = written;
        Assert.Equal(stored, s.DeadZone);
        s.HandleRange = written;
        Assert.Equal(stored, s.HandleRange);
    }

    [Fact]
    public void A_stick_outside_a_canvas_logs_and_ignores_touches()
    {
        using var f = new StickFixture(withCanvas: false);
        var s = f.Add<JoystickWebGL>();
        // The message is already logged once the stick is added, before any touch arrives.
        Assert.True(f.E.Log.Contains(JoystickWebGL.NoCanvasMessage));
        Assert.Equal("The Joystick is not placed inside a canvas", JoystickWebGL.NoCanvasMessage);
        // Inside a canvas this touch would read 0.5 to the right, so the zero below shows that it
        // was ignored.
        s.TouchDown(StickFixture.At(50, 90));
        Assert.Equal(Vector2.Zero, s.Direction);
    }

    [Theory]
    [InlineData(CanvasRenderMode.ScreenSpaceOverlay, false)]
    [InlineData(CanvasRenderMode.ScreenSpaceCamera, true)]
    public void The_camera_is_the_canvas_camera_only_in_camera_mode(CanvasRenderMode mode, bool expectCamera)
    {
        using var f = new StickFixture();
        var canvas = f.Area.Parent!.GetComponent<Canvas>()!;
        var camNode = new Node("UICamera");
        var camera = camNode.AddComponent<Camera>();
        f.E.Add(camNode);
        canvas.RenderMode = mode;
        canvas.WorldCamera = camera;
        // Added only after the canvas has its mode and camera, so the stick meets the final setup
        // whenever it looks them up.
        var s = f.Add<JoystickWebGL>();
        s.TouchDown(StickFixture.At(50, 90));
        // In overlay mode the result must be null even though the canvas has a camera assigned.
        Assert.Equal(expectCamera ? camera : null, s.cam);
        // The same finger offset gives the same input in both modes.
        Assert.Equal(0.5f, s.Horizontal, 3);
    }

    [Fact]
    public void Floating_ring_appears_under_the_finger_and_hides_on_release()
    {
        using var f = new StickFixture();
        var s = f.Add<VariableJoystickWebGL>(j => j.joystickType = JoystickType.Floating);
        Assert.False(f.Ring.Node.ActiveSelf);
        var finger = new Vector2(640, 500);
        s.TouchDown(finger);
        Assert.True(f.Ring.Node.ActiveSelf);
        Assert.Equal(finger.X, f.Ring.ScreenPivot.X, 2);
        Assert.Equal(finger.Y, f.Ring.ScreenPivot.Y, 2);
        // The ring has moved its centre under the finger, so the offset is zero until the finger
        // is dragged.
        Assert.Equal(Vector2.Zero, s.input);
        s.TouchUp();
        Assert.False(f.Ring.Node.ActiveSelf);
    }

    [Fact]
    public void Fixed_ring_stays_at_its_place()
    {
        using var f = new StickFixture();
        var s = f.Add<VariableJoystickWebGL>();
        Assert.Equal(new Vector2(300, 300), s.fixedPosition);
        // The same touch that moves a floating ring must leave this one where it is.
        s.TouchDown(new Vector2(640, 500));
        Assert.True(f.Ring.Node.ActiveSelf);
        Assert.Equal(new Vector2(300, 300), f.Ring.AnchoredPosition);
        s.TouchUp();
        Assert.True(f.Ring.Node.ActiveSelf);
        // The mode can change while the stick lives: floating hides the ring at once, and going
        // back to fixed shows it at its stored place.
        s.SetMode(JoystickType.Floating);
        Assert.False(f.Ring.Node.ActiveSelf);
        s.SetMode(JoystickType.Fixed);
        Assert.True(f.Ring.Node.ActiveSelf);
        Assert.Equal(new Vector2(300, 300), f.Ring.AnchoredPosition);
    }

    [Fact]
    public void Dynamic_ring_is_dragged_by_the_excess_over_the_threshold()
    {
        using var f = new StickFixture();
        var s = f.Add<VariableJoystickWebGL>(j => { j.joystickType = JoystickType.Dynamic; j.moveThreshold = -1f; });
        Assert.Equal(1f, s.MoveThreshold);
        s.TouchDown(StickFixture.Centre);
        Assert.Equal(new Vector2(300, 300), f.Ring.AnchoredPosition);
        s.TouchDrag(StickFixture.Centre + new Vector2(150, 0)); // 1.5 radii: 0.5 radius too far
        // The excess of 0.5 radius is 50 px, which carries the ring from 300 to 350.
        Assert.Equal(350f, f.Ring.AnchoredPosition.X, 2);
        Assert.Equal(300f, f.Ring.AnchoredPosition.Y, 2);
        Assert.Equal(1f, s.input.X, 3);
        s.TouchDrag(StickFixture.Centre + new Vector2(150, 0)); // the ring now sits 100 px from the finger
        // A distance of exactly one radius is not over the threshold, so repeating the same drag
        // must not move the ring again.
        Assert.Equal(350f, f.Ring.AnchoredPosition.X, 2);
    }

    [Fact]
    public void Shoot_stick_reports_being_held()
    {
        using var f = new StickFixture("Shoot");
        var s = f.Add<VariableJoystickShootWebGL>();
        // This touch goes in through the fixture with a finger id and a phase, instead of a direct
        // call to the stick.
        f.Touches(StickFixture.T(0, StickFixture.At(50, 90), TouchPhase.Began));
        Assert.True(s.isShoot);
        Assert.Equal(0.5f, s.Horizontal, 3);
        f.Touches(StickFixture.T(0, StickFixture.At(50, 90), TouchPhase.Ended));
        Assert.False(s.isShoot);
        Assert.Equal(0f, s.Horizontal);
    }
}

/// <summary>
/// Covers the stick that is driven by pointer events, with the mouse going through the engine's
/// whole input path.
/// </summary>
public class EventDrivenJoystickTests
{
    /// <summary>
    /// Plays one frame with the mouse at the given point. Successive calls with down, down and up
    /// make a press, a drag and a release.
    /// </summary>
    static void Mouse(Engine e, Vector2 p, bool down)
    {
        e.RawInput.BeginFrame();
        e.RawInput.MousePresent = true;
        e.RawInput.MousePosition = p;
        e.RawInput.SetMouseButton(MouseButton.Left, down);
        e.Frame(0.016f);
    }

    [Fact]
    public void Pointer_events_drive_the_floating_stick()
    {
        using var f = new StickFixture();
        var s = f.Add<VariableJoystickShoot>(j => j.joystickType = JoystickType.Floating);
        Assert.False(f.Ring.Node.ActiveSelf);
        var press = new Vector2(600, 600);
        // The ring appears under this point, so the later offset is measured from the press and 50
        // px reads as 0.5.
        Mouse(f.E, press, true);
        Assert.True(s.isShoot);
        Assert.True(f.Ring.Node.ActiveSelf);
        Mouse(f.E, press + new Vector2(0, -50), true); // 50 px up, under the drag threshold: still a drag
        Assert.Equal(0.5f, s.Vertical, 3);
        Mouse(f.E, press + new Vector2(0, -50), false);
        Assert.False(s.isShoot);
        Assert.Equal(0f, s.Vertical);
        Assert.False(f.Ring.Node.ActiveSelf);
        // A second release with no press before it must leave the stick at rest.
        s.OnPointerUp();
        Assert.Equal(Vector2.Zero, s.Direction);
    }
}
