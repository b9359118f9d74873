using System.Numerics;

namespace Shiftbot.Game;

/// <summary>
/// A stick driven by the widget toolkit's pointer events on its own rectangle: a press acts as a drag to the
/// press point with no drag threshold, and a release resets it. Written once here for the plain and the
/// variable event-driven sticks, which descend from different bases.
/// </summary>
public interface IPointerDrivenStick : IPointerDownHandler, IInitializePotentialDragHandler, IDragHandler, IPointerUpHandler
{
    void TouchDown(Vector2 position);
    void TouchDrag(Vector2 position);
    void TouchUp();

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData)
    {
        eventData.UseDragThreshold = false;
        TouchDown(eventData.Position);
    }

    void IInitializePotentialDragHandler.OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    void IDragHandler.OnDrag(PointerEventData eventData) => TouchDrag(eventData.Position);

    void IPointerUpHandler.OnPointerUp(PointerEventData eventData) => TouchUp();
}
