namespace Shiftbot;

/// <summary>A component that takes the widget event system's InitializePotentialDrag event for its node.</summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
