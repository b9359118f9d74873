using System.Numerics;

namespace Shiftbot;

/// <summary>
/// An on-screen area that turns finger motion over it into the axes "HorizontalSwipe" and "VerticalSwipe":
/// each frame a finger moves, the axes hold that motion in canvas units (right and up positive) times
/// <see cref="Sensitivity"/>; in a frame with no motion they read 0. The first finger on it drives it.
/// </summary>
public sealed class SwipeArea : Behaviour, IPointerDownHandler, IInitializePotentialDragHandler, IDragHandler, IPointerUpHandler
{
    public string HorizontalAxisName = "HorizontalSwipe";
    public string VerticalAxisName = "VerticalSwipe";
    public float Sensitivity = 1f;

    int _pointer = int.MinValue;
    bool _pointerIsTouch;

    protected internal override void OnAttached()
    {
        if (Node.GetComponent<RectTransform>() == null) Node.AddComponent<RectTransform>();
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (_pointer != int.MinValue) return;
        _pointer = eventData.PointerId;
        _pointerIsTouch = eventData.IsTouch;
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.PointerId != _pointer || eventData.IsTouch != _pointerIsTouch) return;
        var rt = Node.GetComponent<RectTransform>()!;
        float scale = rt.CanvasScale > 0 ? rt.CanvasScale : 1f;
        // Screen y runs down; the axes read up as positive.
        var d = new Vector2(eventData.Delta.X, -eventData.Delta.Y) / scale * Sensitivity;
        Engine.Input.Axis(HorizontalAxisName).UpdateForFrame(d.X);
        Engine.Input.Axis(VerticalAxisName).UpdateForFrame(d.Y);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.PointerId == _pointer && eventData.IsTouch == _pointerIsTouch) _pointer = int.MinValue;
    }

    protected internal override void OnDisabled() => _pointer = int.MinValue;
}
