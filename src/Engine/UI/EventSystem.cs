using System.Numerics;

namespace Shiftbot;

/// <summary>
/// Turns the frame's pointers into widget events: the mouse (pointer 0) and every touch (its finger id), each
/// tracked on its own so that several can press, drag and release at once. Each pointer's events go to the
/// top-most ray-cast target under it, or to the nearest ancestor that handles the event. Press, release and
/// click: a click is sent when the release is over the node that took the press. Enter and leave: sent to
/// each node of the hovered chain that changes. Drags begin once the pointer has moved beyond
/// <see cref="DragThreshold"/> pixels from the press (a handler may ask for drags at once).
/// </summary>
public sealed class EventSystem
{
    readonly Engine _engine;
    readonly UISystem _ui;
    readonly PointerEventData _mouse = new() { PointerId = 0, IsTouch = false };
    readonly Dictionary<int, PointerEventData> _touches = new();
    readonly List<PointerEventData> _pool = new();
    readonly List<int> _gone = new();
    readonly List<Node> _chain = new(16);
    bool _mouseCapturedByWidget;

    internal EventSystem(Engine engine, UISystem ui)
    {
        _engine = engine;
        _ui = ui;
    }

    /// <summary>Pixels a pointer must move from its press before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>False stops all pointer events (the widgets still draw).</summary>
    public bool Enabled { get; set; } = true;

    public PointerEventData Mouse => _mouse;

    /// <summary>The record of a finger currently down, or null.</summary>
    public PointerEventData? GetTouchPointer(int fingerId) => _touches.TryGetValue(fingerId, out var p) ? p : null;

    /// <summary>
    /// True from a mouse press that began over a ray-cast target widget until that button is released: the
    /// desktop bindings then leave the mouse buttons to the widgets.
    /// </summary>
    public bool MouseCapturedByWidget => _mouseCapturedByWidget;

    /// <summary>True when the mouse is over a ray-cast target widget.</summary>
    public bool IsMouseOverWidget => _mouse.CurrentRaycast.IsValid;

    internal void Process()
    {
        var raw = _engine.RawInput;
        if (!Enabled) return;

        if (raw.MousePresent) ProcessMouse(raw);
        else if (_mouse.IsPressed || _mouse._hovered.Count > 0)
        {
            // The mouse went away (unplugged, or the window lost it): end its press and hover.
            Step(_mouse, false, _mouse.IsPressed, Vector2.Zero, cancel: true);
            Leave(_mouse);
            _mouseCapturedByWidget = false;
        }

        foreach (var kv in _touches) kv.Value._seen = false;
        var touches = raw.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            if (!_touches.TryGetValue(t.FingerId, out var p))
            {
                if (t.Phase is TouchPhase.Ended or TouchPhase.Cancelled) continue;
                p = Rent(t.FingerId);
                _touches[t.FingerId] = p;
                p.Position = t.Position;
            }
            p._seen = true;
            // A finger reported as beginning again without having ended is released first.
            if (t.Phase == TouchPhase.Began && p.IsPressed) Step(p, false, true, Vector2.Zero, cancel: true);
            p.Delta = t.Position - p.Position;
            p.Position = t.Position;
            bool pressed = t.Phase == TouchPhase.Began || (!p.IsPressed && t.Phase is TouchPhase.Moved or TouchPhase.Stationary);
            bool released = t.Phase is TouchPhase.Ended or TouchPhase.Cancelled;
            Step(p, pressed, released, Vector2.Zero, cancel: t.Phase == TouchPhase.Cancelled);
            if (released) { Leave(p); _gone.Add(t.FingerId); }
        }
        // A finger that vanished without an end phase is released where it was last seen.
        foreach (var kv in _touches)
        {
            if (kv.Value._seen) continue;
            Step(kv.Value, false, true, Vector2.Zero, cancel: true);
            Leave(kv.Value);
            _gone.Add(kv.Key);
        }
        for (int i = 0; i < _gone.Count; i++)
        {
            if (_touches.Remove(_gone[i], out var p)) { p.Reset(); _pool.Add(p); }
        }
        _gone.Clear();
    }

    void ProcessMouse(InputState raw)
    {
        var p = _mouse;
        p.Delta = raw.MousePosition - p.Position;
        p.Position = raw.MousePosition;
        bool pressed = raw.GetMouseButtonDown(MouseButton.Left);
        bool released = raw.GetMouseButtonUp(MouseButton.Left) || (p.IsPressed && !raw.GetMouseButton(MouseButton.Left) && !pressed);
        Step(p, pressed, released, new Vector2(0, raw.MouseWheel));

        bool anyDown = raw.GetMouseButton(MouseButton.Left) || raw.GetMouseButton(MouseButton.Right) || raw.GetMouseButton(MouseButton.Middle);
        bool anyPress = raw.GetMouseButtonDown(MouseButton.Left) || raw.GetMouseButtonDown(MouseButton.Right) || raw.GetMouseButtonDown(MouseButton.Middle);
        if (anyPress && p.CurrentRaycast.IsValid) _mouseCapturedByWidget = true;
        else if (!anyDown && !anyPress) _mouseCapturedByWidget = false;
    }

    PointerEventData Rent(int fingerId)
    {
        PointerEventData p;
        if (_pool.Count > 0) { p = _pool[^1]; _pool.RemoveAt(_pool.Count - 1); }
        else p = new PointerEventData();
        p.Reset();
        p.PointerId = fingerId;
        p.IsTouch = true;
        return p;
    }

    // A cancelled press (the system took the touch, or it vanished) releases without a click.
    void Step(PointerEventData p, bool pressed, bool released, Vector2 scroll, bool cancel = false)
    {
        p.Used = false;
        var hit = _ui.RaycastTop(p.Position);
        p.CurrentRaycast = hit;
        var over = hit.Node;

        UpdateHover(p, over);

        if (pressed)
        {
            p.IsPressed = true;
            p.PressPosition = p.Position;
            p.PressRaycast = hit;
            p.RawPointerPress = over;
            p.EligibleForClick = true;
            p.Dragging = false;
            p.UseDragThreshold = true;
            p.ClickTime = _engine.Time.RealTime;
            var press = ExecuteEvents.ExecuteHierarchy(over, p, ExecuteEvents.PointerDown);
            press ??= ExecuteEvents.GetHandler<IPointerClickHandler>(over);
            p.PointerPress = press;
            p.PointerDrag = ExecuteEvents.GetHandler<IDragHandler>(over);
            if (p.PointerDrag != null) ExecuteEvents.Execute(p.PointerDrag, p, ExecuteEvents.InitializePotentialDrag);
        }

        if (p.IsPressed && !pressed && p.PointerDrag != null)
        {
            if (!p.Dragging && (!p.UseDragThreshold || Vector2.DistanceSquared(p.Position, p.PressPosition) >= DragThreshold * DragThreshold))
            {
                ExecuteEvents.Execute(p.PointerDrag, p, ExecuteEvents.BeginDrag);
                p.Dragging = true;
                // A drag that belongs to something else (a scroll view under a button) cancels the press.
                if (p.PointerPress != null && p.PointerPress != p.PointerDrag)
                {
                    ExecuteEvents.Execute(p.PointerPress, p, ExecuteEvents.PointerUp);
                    p.EligibleForClick = false;
                    p.PointerPress = null;
                }
            }
            if (p.Dragging && p.Delta != Vector2.Zero) ExecuteEvents.Execute(p.PointerDrag, p, ExecuteEvents.Drag);
        }

        if (released && p.IsPressed)
        {
            ExecuteEvents.Execute(p.PointerPress, p, ExecuteEvents.PointerUp);
            var clickHandler = ExecuteEvents.GetHandler<IPointerClickHandler>(over);
            if (!cancel && p.EligibleForClick && p.PointerPress != null && p.PointerPress == clickHandler)
            {
                p.ClickCount++;
                ExecuteEvents.Execute(p.PointerPress, p, ExecuteEvents.PointerClick);
            }
            if (p.Dragging && p.PointerDrag != null) ExecuteEvents.Execute(p.PointerDrag, p, ExecuteEvents.EndDrag);
            p.IsPressed = false;
            p.Dragging = false;
            p.EligibleForClick = false;
            p.PointerPress = p.RawPointerPress = p.PointerDrag = null;
        }

        if (scroll != Vector2.Zero)
        {
            p.ScrollDelta = scroll;
            ExecuteEvents.ExecuteHierarchy(over, p, ExecuteEvents.Scroll);
            p.ScrollDelta = Vector2.Zero;
        }
    }

    void UpdateHover(PointerEventData p, Node? over)
    {
        if (over == p.PointerEnter && (over == null || !over.IsDestroyed)) return;
        _chain.Clear();
        for (var n = over; n != null; n = n.Parent) _chain.Add(n);
        for (int i = 0; i < p._hovered.Count; i++)
        {
            var old = p._hovered[i];
            if (!_chain.Contains(old)) ExecuteEvents.Execute(old, p, ExecuteEvents.PointerExit);
        }
        for (int i = 0; i < _chain.Count; i++)
        {
            var n = _chain[i];
            if (!p._hovered.Contains(n)) ExecuteEvents.Execute(n, p, ExecuteEvents.PointerEnter);
        }
        p._hovered.Clear();
        p._hovered.AddRange(_chain);
        p.PointerEnter = over;
    }

    void Leave(PointerEventData p)
    {
        for (int i = 0; i < p._hovered.Count; i++) ExecuteEvents.Execute(p._hovered[i], p, ExecuteEvents.PointerExit);
        p._hovered.Clear();
        p.PointerEnter = null;
    }
}
