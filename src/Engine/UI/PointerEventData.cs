using System.Numerics;

namespace Shiftbot;

/// <summary>
/// One pointer as the event system tracks it: the mouse is pointer 0 (not a touch), a touch carries its
/// finger id. Positions in window pixels, y down. One record per pointer is reused from frame to frame.
/// </summary>
public sealed class PointerEventData
{
    public int PointerId;
    public bool IsTouch;
    public MouseButton Button = MouseButton.Left;
    public Vector2 Position;
    public Vector2 Delta;
    public Vector2 PressPosition;
    public Vector2 ScrollDelta;
    /// <summary>The top-most widget hit at <see cref="Position"/>.</summary>
    public RaycastResult CurrentRaycast;
    public RaycastResult PressRaycast;
    /// <summary>The node that took the pointer-down event (or the click handler under the press).</summary>
    public Node? PointerPress;
    /// <summary>The top-most hit node at press time, handler or not.</summary>
    public Node? RawPointerPress;
    public Node? PointerDrag;
    /// <summary>The node the pointer is over (the hit node).</summary>
    public Node? PointerEnter;
    public bool Dragging;
    public bool EligibleForClick;
    /// <summary>Drag events wait for a move beyond the system's threshold; a handler can switch it off at press.</summary>
    public bool UseDragThreshold = true;
    public bool IsPressed;
    public int ClickCount;
    public float ClickTime;
    /// <summary>Set by a handler that consumed the event.</summary>
    public bool Used;

    internal readonly List<Node> _hovered = new(8);
    internal bool _seen;

    public void Use() => Used = true;
    public IReadOnlyList<Node> Hovered => _hovered;

    internal void Reset()
    {
        PointerPress = RawPointerPress = PointerDrag = PointerEnter = null;
        Dragging = EligibleForClick = IsPressed = false;
        UseDragThreshold = true;
        Delta = ScrollDelta = Vector2.Zero;
        CurrentRaycast = PressRaycast = default;
        _hovered.Clear();
        Used = false;
    }
}
