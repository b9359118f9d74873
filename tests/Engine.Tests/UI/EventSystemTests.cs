/*
 * Checks how mouse and touch input reaches widgets: ray casts, press, drag, click, hover, buttons
 * and on-screen buttons. A test writes raw input for one frame, runs that frame, and the event
 * system turns it into calls on the handlers under the pointer. EventLog components on different
 * nodes write to one shared list, so the tests can compare the order of events across widgets as
 * well as their content. Layout has to run in a frame before the first press, because hits are
 * tested against the rectangles it produces.
 */
using System.Numerics;

namespace Shiftbot.EngineTests;

/// <summary>Writes every pointer event it gets as "node:event:pointer".</summary>
public sealed class EventLog : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler,
    IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Has to be assigned before the first event arrives, as Add would fail on null. Scene gives
    /// its three loggers the same list.
    /// </summary>
    public List<string> Lines = null!;
    /// <summary>
    /// The letter keeps touch and mouse pointers apart even when their ids match: "top:down:t0"
    /// against "top:down:m0".
    /// </summary>
    void Add(string what, PointerEventData d) => Lines.Add($"{Node.Name}:{what}:{(d.IsTouch ? "t" : "m")}{d.PointerId}");
    public void OnPointerDown(PointerEventData d) => Add("down", d);
    public void OnPointerUp(PointerEventData d) => Add("up", d);
    public void OnPointerClick(PointerEventData d) => Add("click", d);
    public void OnPointerEnter(PointerEventData d) => Add("enter", d);
    public void OnPointerExit(PointerEventData d) => Add("exit", d);
    public void OnBeginDrag(PointerEventData d) => Add("begin", d);
    public void OnDrag(PointerEventData d) => Add("drag", d);
    public void OnEndDrag(PointerEventData d) => Add("end", d);
}

public class EventSystemTests
{
    // A 1920x1080 canvas at scale 1: "left" covers x 0..960, "right" 960..1920, "top" sits over the
    // middle of "left" (x 200..600, y 340..740 in screen pixels), drawn after it.
    static (Engine e, Canvas c, List<string> log) Scene(bool mouse = true)
    {
        // Returns the engine undisposed; the calling test owns it. One frame has already run, so
        // the rectangles are in place and the log is empty.
        var (e, c) = LayoutTests.MakeCanvas();
        e.RawInput.MousePresent = mouse;
        var log = new List<string>();
        var (left, _, _) = LayoutTests.AddImage(c.Node, "left", new(0, 0), new(0.5f, 1), Vector2.Zero, Vector2.Zero);
        var (right, _, _) = LayoutTests.AddImage(c.Node, "right", new(0.5f, 0), new(1, 1), Vector2.Zero, Vector2.Zero);
        // The anchor is the middle of "left" at x 480; the offset of -80 puts the centre at (400,
        // 540), the point most tests press. As a child of "left", its hover also counts as hover
        // on "left".
        var (top, _, _) = LayoutTests.AddImage(left, "top", new(0.5f, 0.5f), new(0.5f, 0.5f), new(-80, 0), new(400, 400));
        foreach (var n in new[] { left, right, top }) n.AddComponent<EventLog>().Lines = log;
        e.Frame(0.016f);
        log.Clear(); // the mouse starts at (0, 0), over "left"
        return (e, c, log);
    }

    /// <summary>
    /// The names keep the order of the ray cast and are not sorted here, so the tests check that
    /// order too.
    /// </summary>
    static List<string> Names(Engine e, Vector2 p)
    {
        var hits = new List<RaycastResult>();
        e.UI.RaycastAll(p, hits);
        return hits.Select(h => h.Name).ToList();
    }

    [Theory]
    // what changes -> names hit at (400, 540), top-most first
    [InlineData("none", "top,left")]
    [InlineData("topInactive", "left")]
    [InlineData("topImageDisabled", "left")]
    [InlineData("topNotTarget", "left")]
    [InlineData("groupNotBlocking", "")]
    [InlineData("groupBlocking", "top,left")]
    [InlineData("topMovedAway", "left")]
    public void Ray_casts_list_hits_top_most_first_and_skip(string change, string expected)
    {
        var (e, c, _) = Scene();
        // A variable from a deconstruction cannot be declared with using, so a second one takes
        // over disposal.
        using var _e = e;
        var top = c.Node.FindDeep("top")!;
        var left = c.Node.Find("left")!;
        switch (change)
        {
            case "topInactive": top.SetActive(false); break;
            case "topImageDisabled": top.GetComponent<Image>()!.Enabled = false; break;
            case "topNotTarget": top.GetComponent<Image>()!.RaycastTarget = false; break;
            // The group is on "left" but also covers its child "top", so nothing is left to hit.
            case "groupNotBlocking": left.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
            // Zero alpha makes the group invisible, yet both images are still hit: blocking does
            // not depend on opacity.
            case "groupBlocking": left.AddComponent<CanvasGroup>().Alpha = 0f; break;
            // The centre moves to x 480 + 2000 = 2480, far from the tested point.
            case "topMovedAway": top.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(2000, 0); break;
        }
        // A frame applies the change to layout and widgets before the ray cast reads them.
        e.Frame(0.016f);
        Assert.Equal(expected, string.Join(",", Names(e, new Vector2(400, 540))));
    }

    [Fact]
    public void Hits_follow_rotation_and_mask()
    {
        var (e, c, _) = Scene();
        using var _e = e;
        var top = c.Node.FindDeep("top")!;
        var rt = top.GetComponent<RectTransform>()!;
        // The bar covers x 200..600 and y 520..560, so (550, 540) is inside and (400, 700) is
        // below it.
        rt.SizeDelta = new Vector2(400, 40);
        e.Frame(0.016f);
        Assert.Equal("top,left", string.Join(",", Names(e, new Vector2(550, 540))));
        Assert.Equal("left", string.Join(",", Names(e, new Vector2(400, 700))));
        // After the quarter turn it covers x 380..420 and y 340..740, which swaps the results of
        // the two points.
        top.LocalEulerAngles = new Vector3(0, 0, 90); // now tall and thin
        e.Frame(0.016f);
        Assert.Equal("left", string.Join(",", Names(e, new Vector2(550, 540))));
        Assert.Equal("top,left", string.Join(",", Names(e, new Vector2(400, 700))));
        c.Node.Find("left")!.AddComponent<RectMask>();
        rt.AnchoredPosition = new Vector2(-400, 0); // half outside the mask on the left
        e.Frame(0.016f);
        Assert.Equal("", string.Join(",", Names(e, new Vector2(-5, 540))));
    }

    /// <summary>
    /// Runs one frame with exactly these touches. BeginFrame comes first to drop the last frame's
    /// input, so a finger that is left out counts as gone. The mouse is switched off to keep its
    /// events out of the log.
    /// </summary>
    static void Touches(Engine e, params Touch[] touches)
    {
        e.RawInput.BeginFrame();
        e.RawInput.MousePresent = false;
        foreach (var t in touches) e.RawInput.AddTouch(t);
        e.Frame(0.016f);
    }

    /// <summary>
    /// The second vector is zero even for a moved finger, so the drags tested here do not rely on
    /// it.
    /// </summary>
    static Touch T(int id, float x, float y, TouchPhase p) => new(id, new Vector2(x, y), Vector2.Zero, p);

    [Fact]
    public void Two_fingers_press_drag_and_release_independently()
    {
        var (e, _, log) = Scene(mouse: false);
        using var _e = e;
        Touches(e, T(0, 400, 540, TouchPhase.Began), T(1, 1500, 540, TouchPhase.Began));
        // The second finger moves 30 px, which starts a drag; begin and the first drag arrive in
        // the same frame.
        Touches(e, T(0, 400, 540, TouchPhase.Stationary), T(1, 1530, 540, TouchPhase.Moved));
        // The first finger's release does not disturb the second, which keeps dragging without
        // another begin.
        Touches(e, T(0, 400, 540, TouchPhase.Ended), T(1, 1560, 540, TouchPhase.Moved));
        // The finger is still over "right", the widget it pressed, so it gets a click although it
        // was dragged. The order is up, click, end, exit.
        Touches(e, T(1, 1560, 540, TouchPhase.Ended));
        Assert.Equal(new[]
        {
            "top:enter:t0", "left:enter:t0", "top:down:t0",
            "right:enter:t1", "right:down:t1",
            "right:begin:t1", "right:drag:t1",
            "top:up:t0", "top:click:t0", "top:exit:t0", "left:exit:t0",
            "right:drag:t1",
            "right:up:t1", "right:click:t1", "right:end:t1", "right:exit:t1",
        }, log);
    }

    [Fact]
    public void Release_elsewhere_is_no_click_and_hover_follows_the_mouse()
    {
        var (e, _, log) = Scene();
        using var _e = e;
        void Mouse(float x, bool down)
        {
            e.RawInput.BeginFrame();
            e.RawInput.MousePosition = new Vector2(x, 540);
            e.RawInput.SetMouseButton(MouseButton.Left, down);
            e.Frame(0.016f);
        }
        // Only "top" reports an enter: the mouse was already over "left" from the frame in Scene,
        // whose log was cleared.
        Mouse(400, false);
        Mouse(400, true);
        // Hover moves to "right" first, then the drag starts. Drag events go to the pressed widget
        // "top", not to the one under the pointer.
        Mouse(1500, true);
        // The release also goes to "top". There is no click, because the pointer is now over
        // another widget.
        Mouse(1500, false);
        Assert.Equal(new[]
        {
            "top:enter:m0", "top:down:m0",
            "top:exit:m0", "left:exit:m0", "right:enter:m0", "top:begin:m0", "top:drag:m0",
            "top:up:m0", "top:end:m0",
        }, log);
    }

    [Fact]
    public void Button_clicks_only_when_interactable_and_its_group_allows()
    {
        var (e, c) = LayoutTests.MakeCanvas();
        using var _e = e;
        var (bn, _, _) = LayoutTests.AddImage(c.Node, "b", new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200, 100));
        var button = bn.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // A click takes two frames, one with the button down and one with it up. The position set
        // in the first still holds in the second.
        void Click()
        {
            e.RawInput.BeginFrame(); e.RawInput.MousePosition = new(960, 540); e.RawInput.SetMouseButton(MouseButton.Left, true); e.Frame(0.016f);
            e.RawInput.BeginFrame(); e.RawInput.SetMouseButton(MouseButton.Left, false); e.Frame(0.016f);
        }
        e.Frame(0.016f);
        Click();
        Assert.Equal(1, clicks);
        button.Interactable = false;
        Click();
        Assert.Equal(1, clicks);
        button.Interactable = true;
        // The group sits on the canvas, an ancestor of the button, and overrules the button's own
        // Interactable, which is true again.
        c.Node.AddComponent<CanvasGroup>().Interactable = false;
        Click();
        Assert.Equal(1, clicks);
        Assert.Equal(SelectionState.Disabled, button.State);
    }

    [Fact]
    public void A_mouse_press_on_a_widget_does_not_fire_through_the_bindings()
    {
        var (e, c) = LayoutTests.MakeCanvas();
        using var _e = e;
        var (bn, _, _) = LayoutTests.AddImage(c.Node, "fire", new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200, 100));
        bn.AddComponent<OnScreenButton>().ButtonName = "FireMissile";
        var input = e.Input;
        // Presses and releases in separate frames, so that a later call counts as a new press.
        void Press(Vector2 p)
        {
            e.RawInput.BeginFrame(); e.RawInput.MousePosition = p; e.RawInput.SetMouseButton(MouseButton.Right, false);
            e.RawInput.SetMouseButton(MouseButton.Left, true); e.Frame(0.016f);
            e.RawInput.BeginFrame(); e.RawInput.SetMouseButton(MouseButton.Left, false); e.Frame(0.016f);
        }
        e.Frame(0.016f);
        Press(new Vector2(960, 540)); // on the widget: the widget's button, not the left-button binding
        Assert.Equal((0L, 1L), (input.Button("FireBullets").PressCount, input.Button("FireMissile").PressCount));
        Press(new Vector2(100, 100)); // on nothing: the binding
        // The counts add up over the whole test: the widget's 1 stays from the first press, and
        // the binding now has its first.
        Assert.Equal((1L, 1L), (input.Button("FireBullets").PressCount, input.Button("FireMissile").PressCount));
    }

    [Fact]
    public void A_finger_that_vanishes_or_begins_again_is_released_first_without_a_click()
    {
        var (e, _, log) = Scene(mouse: false);
        using var _e = e;
        Touches(e, T(4, 1500, 540, TouchPhase.Began));
        // The old press on "right" gets its up and exit before the new one enters "top". No click
        // is sent for either press, as neither had a reported end.
        Touches(e, T(4, 400, 540, TouchPhase.Began)); // no end was reported
        Touches(e);                                    // gone without an end phase
        Assert.Equal(new[]
        {
            "right:enter:t4", "right:down:t4",
            "right:up:t4", "right:exit:t4", "top:enter:t4", "left:enter:t4", "top:down:t4",
            "top:up:t4", "top:exit:t4", "left:exit:t4",
        }, log);
    }

    [Fact]
    public void A_mouse_that_goes_away_ends_its_press_and_hover_without_a_click()
    {
        var (e, _, log) = Scene();
        using var _e = e;
        e.RawInput.BeginFrame(); e.RawInput.MousePosition = new(400, 540); e.RawInput.SetMouseButton(MouseButton.Left, true); e.Frame(0.016f);
        // The mouse vanishes while still over the pressed widget. That would be a click on a
        // normal release, but here just up and the exits follow.
        e.RawInput.BeginFrame(); e.RawInput.MousePresent = false; e.Frame(0.016f);
        Assert.Equal(new[] { "top:enter:m0", "top:down:m0", "top:up:m0", "top:exit:m0", "left:exit:m0" }, log);
        // The capture must end with the press, or the widget would go on holding a mouse that is
        // gone.
        Assert.False(e.UI.Events.MouseCapturedByWidget);
    }
}
