/*
 * Turns a pointer's travel since its press into a knob offset and two axis values. The press
 * stores its start point and sets the held flag, without which drags are ignored. Each drag
 * recomputes the offset from that start instead of adding up deltas. Pointer up, or disabling
 * while held, leads to the same release.
 */
using System.Numerics;

namespace Shiftbot;

/// <summary>
/// An on-screen stick knob: dragged by a pointer within <see cref="MovementRange"/> canvas units of where it
/// rests, it writes its offset as −1…1 to the axes "Horizontal" and "Vertical"; released, it springs back and
/// writes 0.
/// </summary>
public sealed class OnScreenStick : Behaviour, IPointerDownHandler, IInitializePotentialDragHandler, IDragHandler, IPointerUpHandler
{
    public float MovementRange = 100f;
    public bool UseX = true;
    public bool UseY = true;
    public string HorizontalAxisName = "Horizontal";
    public string VerticalAxisName = "Vertical";

    Vector2 _rest;
    Vector2 _pressLocal;
    bool _held;

    protected internal override void OnAttached()
    {
        if (Node.GetComponent<RectTransform>() == null) Node.AddComponent<RectTransform>();
    }

    /// <summary>
    /// Only this assignment sets the rest position, so moving the knob from elsewhere later does
    /// not change where it returns.
    /// </summary>
    protected internal override void OnCreated() => _rest = Node.GetComponent<RectTransform>()!.AnchoredPosition;

    public Vector2 Value { get; private set; }

    /// <summary>A pointer holds the knob.</summary>
    public bool IsHeld => _held;

    public void OnPointerDown(PointerEventData eventData)
    {
        var parent = Node.Parent?.GetComponent<RectTransform>();
        // Measured in the parent's space, because the knob's own space moves with it during a
        // drag.
        if (parent == null || !parent.ScreenPointToLocal(eventData.Position, out _pressLocal)) return;
        _held = true;
        OnDrag(eventData);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (!_held) return;
        var parent = Node.Parent?.GetComponent<RectTransform>();
        if (parent == null || !parent.ScreenPointToLocal(eventData.Position, out var local)) return;
        var offset = local - _pressLocal;
        if (!UseX) offset.X = 0;
        if (!UseY) offset.Y = 0;
        // The limit is a circle, keeping direction: with range 100, (300, 400) becomes (60, 80)
        // and writes 0.6 and 0.8.
        if (offset.Length() > MovementRange && MovementRange > 0) offset = Vector2.Normalize(offset) * MovementRange;
        Node.GetComponent<RectTransform>()!.AnchoredPosition = _rest + offset;
        // A range of 0 or less writes zero instead of dividing by it.
        Write(MovementRange > 0 ? offset / MovementRange : Vector2.Zero);
    }

    public void OnPointerUp(PointerEventData eventData) => Release();

    protected internal override void OnDisabled() { if (_held) Release(); }

    void Release()
    {
        _held = false;
        Node.GetComponent<RectTransform>()!.AnchoredPosition = _rest;
        Write(Vector2.Zero);
    }

    void Write(Vector2 v)
    {
        Value = v;
        // A switched-off axis is not written even on release, leaving its value to other writers.
        if (UseX) Engine.Input.SetAxis(HorizontalAxisName, v.X);
        if (UseY) Engine.Input.SetAxis(VerticalAxisName, v.Y);
    }
}
