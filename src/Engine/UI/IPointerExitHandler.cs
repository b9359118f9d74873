namespace Shiftbot;

/// <summary>A component that takes the widget event system's PointerExit event for its node.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
