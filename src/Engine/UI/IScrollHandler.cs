namespace Shiftbot;

/// <summary>A component that takes the widget event system's Scroll event for its node.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
