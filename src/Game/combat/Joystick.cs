namespace Shiftbot.Game;

/// <summary>
/// The event-driven stick: driven by the widget toolkit's pointer events on its own rectangle. A press acts
/// as a drag to the press point; a release (or the parameterless <see cref="OnPointerUp()"/>) resets it.
/// </summary>
public class Joystick : JoystickWebGL, IPointerDownHandler, IInitializePotentialDragHandler, IDragHandler, IPointerUpHandler
{
    public void OnPointerDown(PointerEventData eventData)
    {
        eventData.UseDragThreshold = false;
        TouchDown(eventData.Position);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData) => TouchDrag(eventData.Position);

    public void OnPointerUp(PointerEventData eventData) => TouchUp();

    public void OnPointerUp() => TouchUp();
}
