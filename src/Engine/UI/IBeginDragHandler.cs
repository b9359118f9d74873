namespace Shiftbot;

/// <summary>A component that takes the widget event system's BeginDrag event for its node.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
