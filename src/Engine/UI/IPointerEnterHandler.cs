namespace Shiftbot;

/// <summary>A component that takes the widget event system's PointerEnter event for its node.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
