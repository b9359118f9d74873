namespace Shiftbot;

/// <summary>A component that takes the widget event system's Drag event for its node.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
