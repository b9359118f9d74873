/*
 * Moves Content by changing its AnchoredPosition, from three sources: pointer drags, the wheel and
 * the normalised position setters. Drags and the wheel move it freely and then call Clamp, which
 * pulls it back into bounds; the setters compute a place within bounds directly. Both ways measure
 * with ContentSpan and end by raising OnValueChanged. A drag counts only between a successful
 * OnBeginDrag and OnEndDrag.
 */
using System.Numerics;

namespace Shiftbot;

/// <summary>
/// A scrolling view: <see cref="Content"/> (a child of <see cref="Viewport"/>) moves inside the viewport by
/// drag and by the mouse wheel, kept within its bounds. Normalised positions run from 0 (bottom, left) to 1
/// (top, right).
/// </summary>
public sealed class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public RectTransform? Content;
    public RectTransform? Viewport;
    public bool Horizontal;
    public bool Vertical = true;
    /// <summary>Canvas units moved per wheel notch.</summary>
    public float ScrollSensitivity = 40f;
    public UIEvent<Vector2> OnValueChanged { get; } = new();

    /// <summary>
    /// Both are taken at the start of a drag: the content's AnchoredPosition and the pointer in the
    /// viewport's space.
    /// </summary>
    Vector2 _dragStartContent, _dragStartLocal;
    bool _dragging;

    /// <summary>
    /// The fallback relies on OnAttached having given the node a RectTransform.
    /// </summary>
    RectTransform View => Viewport ?? Node.GetComponent<RectTransform>()!;

    protected internal override void OnAttached()
    {
        if (Node.GetComponent<RectTransform>() == null) Node.AddComponent<RectTransform>();
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    // Content's lower and upper edge along one axis, in the viewport's space (origin at its pivot).
    void ContentSpan(int axis, out float min, out float max, out float viewMin, out float viewMax)
    {
        // Place is given the viewport's size and pivot, so Content must be its direct child for
        // the edges to be right. Callers check Content for null first.
        var view = View;
        var vs = view.Size;
        var vr = view.LocalRect;
        viewMin = axis == 0 ? vr.X : vr.Y;
        viewMax = viewMin + (axis == 0 ? vs.X : vs.Y);
        Content!.Place(vs, view.Pivot, out var size, out var pivotPos);
        float s = axis == 0 ? size.X : size.Y;
        float p = axis == 0 ? pivotPos.X : pivotPos.Y;
        float pv = axis == 0 ? Content.Pivot.X : Content.Pivot.Y;
        min = p - pv * s;
        max = min + s;
    }

    float GetNormalized(int axis)
    {
        if (Content == null) return 0f;
        ContentSpan(axis, out float min, out float max, out float vmin, out float vmax);
        float range = (max - min) - (vmax - vmin);
        // Content that fits has no range to divide by and reports 0.
        if (range <= 1e-4f) return 0f;
        return Math.Clamp((vmin - min) / range, 0f, 1f);
    }

    void SetNormalized(int axis, float value)
    {
        if (Content == null) return;
        value = MathX.Clamp01(float.IsNaN(value) ? 0f : value);
        ContentSpan(axis, out float min, out float max, out float vmin, out float vmax);
        float range = (max - min) - (vmax - vmin);
        if (range <= 0) range = 0;
        // For a view from -100 to 100 and content 500 high, the range is 300; value 0.5 puts the
        // lower edge at -250 and the upper at 250, while 1 gives -400 and 100, showing the top.
        float wantMin = vmin - value * range;
        float shift = wantMin - min;
        var ap = Content.AnchoredPosition;
        Content.AnchoredPosition = axis == 0 ? new Vector2(ap.X + shift, ap.Y) : new Vector2(ap.X, ap.Y + shift);
        OnValueChanged.Invoke(new Vector2(HorizontalNormalizedPosition, VerticalNormalizedPosition));
    }

    /// <summary>Moves the content by a delta in canvas units, kept within its bounds.</summary>
    public void ScrollBy(Vector2 delta)
    {
        if (Content == null) return;
        var ap = Content.AnchoredPosition;
        Content.AnchoredPosition = new Vector2(Horizontal ? ap.X + delta.X : ap.X, Vertical ? ap.Y + delta.Y : ap.Y);
        Clamp();
    }

    void Clamp()
    {
        if (Content == null) return;
        for (int axis = 0; axis < 2; axis++)
        {
            // Measured afresh for each axis. Content from -80 to 420 in a view from -100 to 100
            // leaves a gap below, so it shifts by -20.
            ContentSpan(axis, out float min, out float max, out float vmin, out float vmax);
            float shift = 0;
            if (max - min <= vmax - vmin) shift = vmax - max; // short content sits at the top (or right)
            else if (min > vmin) shift = vmin - min;
            else if (max < vmax) shift = vmax - max;
            // Replaces the right-edge shift chosen above, so content narrower than the view sits
            // at the left; it has to come after that chain.
            if (axis == 0 && max - min <= vmax - vmin) shift = vmin - min;
            if (shift == 0) continue;
            var ap = Content.AnchoredPosition;
            Content.AnchoredPosition = axis == 0 ? new Vector2(ap.X + shift, ap.Y) : new Vector2(ap.X, ap.Y + shift);
        }
        OnValueChanged.Invoke(new Vector2(HorizontalNormalizedPosition, VerticalNormalizedPosition));
    }

    /// <summary>
    /// Leaves the event's drag threshold setting as it is; the drag state is taken in OnBeginDrag.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) { }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Content == null || !View.ScreenPointToLocal(eventData.Position, out _dragStartLocal)) return;
        _dragStartContent = Content.AnchoredPosition;
        _dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || Content == null || !View.ScreenPointToLocal(eventData.Position, out var local)) return;
        // The offset runs from the start of the drag, not from the last event. After the pointer
        // overshoots a bound by 50 units, the content stays put until those 50 are taken back.
        // Measuring in the viewport's space keeps the content's own movement out of the result.
        var d = local - _dragStartLocal;
        Content.AnchoredPosition = new Vector2(
            Horizontal ? _dragStartContent.X + d.X : Content.AnchoredPosition.X,
            Vertical ? _dragStartContent.Y + d.Y : Content.AnchoredPosition.Y);
        Clamp();
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        // Wheel up (positive) shows what is above: the content moves down.
        ScrollBy(new Vector2(-eventData.ScrollDelta.X, -eventData.ScrollDelta.Y) * ScrollSensitivity);
    }
}
