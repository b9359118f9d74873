namespace Shiftbot;

/// <summary>A component that takes the widget event system's PointerUp event for its node.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
