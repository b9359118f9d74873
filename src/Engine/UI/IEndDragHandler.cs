namespace Shiftbot;

/// <summary>A component that takes the widget event system's EndDrag event for its node.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
