namespace Shiftbot;

/// <summary>A component that takes the widget event system's PointerClick event for its node.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
