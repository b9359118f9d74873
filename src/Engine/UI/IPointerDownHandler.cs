namespace Shiftbot;

/// <summary>A component that takes the widget event system's PointerDown event for its node.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
