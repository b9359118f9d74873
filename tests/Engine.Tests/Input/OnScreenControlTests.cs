/*
 * Drives the on-screen button, swipe area and stick with a simulated mouse and checks the named
 * buttons and axes they write. The Mouse helper feeds one pointer position per frame, and the
 * canvas under test turns it into presses and drags. Screen y grows downwards while canvas and
 * axis y grow upwards, so vertical movement changes sign on the way.
 */
using System.Numerics;

namespace Shiftbot.EngineTests;

/// <summary>Reads the swipe axes as a frame script does.</summary>
public sealed class SwipeProbe : Behaviour
{
    public Vector2 Seen;
    protected internal override void OnTick() =>
        Seen = new Vector2(Engine.Input.GetAxis("HorizontalSwipe"), Engine.Input.GetAxis("VerticalSwipe"));
}

public class OnScreenControlTests
{
    static void Mouse(Engine e, Vector2 p, bool down)
    {
        e.RawInput.BeginFrame();
        // The delta must be taken before MousePosition is overwritten, or it would come out as
        // zero.
        e.RawInput.MouseDelta = p - e.RawInput.MousePosition;
        e.RawInput.MousePosition = p;
        e.RawInput.SetMouseButton(MouseButton.Left, down);
        e.Frame(0.016f);
    }

    [Fact]
    public void On_screen_button_holds_while_pressed_and_releases_when_hidden()
    {
        var (e, c) = LayoutTests.MakeCanvas();
        using var _ = e;
        var (n, _, _) = LayoutTests.AddImage(c.Node, "fire", new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200, 200));
        n.AddComponent<OnScreenButton>().ButtonName = "FireBullets";
        e.Frame(0.016f);
        Mouse(e, new Vector2(960, 540), true);
        Assert.True(e.Input.GetButton("FireBullets"));
        // Hiding the button releases it at once; no frame runs before the check.
        n.SetActive(false);
        Assert.False(e.Input.GetButton("FireBullets"));
    }

    [Fact]
    public void Swipe_area_gives_motion_for_the_frame_only()
    {
        var (e, c) = LayoutTests.MakeCanvas(960, 540); // canvas scale 0.5: one pixel is two units
        using var _ = e;
        var (n, _, _) = LayoutTests.AddImage(c.Node, "touchPannal", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        n.AddComponent<SwipeArea>();
        var probe = n.AddComponent<SwipeProbe>();
        e.Input.Bindings = new InputBindings(); // no mouse-look bindings in the way
        e.Frame(0.016f);
        Mouse(e, new Vector2(400, 300), true);
        Mouse(e, new Vector2(410, 295), true);
        // The pointer went 10 pixels right and 5 up, which at two units per pixel gives (20, 10).
        Assert.Equal(new Vector2(20, 10), probe.Seen);
        // The button is still down but the pointer rests, so the axes must return to zero and not
        // hold the last motion.
        Mouse(e, new Vector2(410, 295), true);
        Assert.Equal(Vector2.Zero, probe.Seen);
    }

    [Fact]
    public void On_screen_stick_writes_the_walking_axes_and_springs_back()
    {
        var (e, c) = LayoutTests.MakeCanvas();
        using var _ = e;
        var (bg, _, _) = LayoutTests.AddImage(c.Node, "pad", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var (knob, rt, _) = LayoutTests.AddImage(bg, "knob", new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 100));
        knob.AddComponent<OnScreenStick>().MovementRange = 100;
        e.Frame(0.016f);
        Mouse(e, new Vector2(960, 540), true);
        // 50 units of a movement range of 100 give half deflection.
        Mouse(e, new Vector2(1010, 540), true);
        Assert.Equal(0.5f, e.Input.GetAxis("Horizontal"), 3);
        // 300 units up is past the range, so the axis stops at 1 and the knob at 100 units from
        // its rest position.
        Mouse(e, new Vector2(960, 240), true);
        Assert.Equal(0f, e.Input.GetAxis("Horizontal"), 3);
        Assert.Equal(1f, e.Input.GetAxis("Vertical"), 3);
        Assert.Equal(new Vector2(0, 100), rt.AnchoredPosition);
        Mouse(e, new Vector2(960, 240), false);
        Assert.Equal(0f, e.Input.GetAxis("Vertical"));
        Assert.Equal(Vector2.Zero, rt.AnchoredPosition);
    }
}
