namespace Shiftbot.Game;

/// <summary>Turns the widget toolkit's pointer-down, pointer-enter and pointer-up events on its rectangle into scene-bound lists.</summary>
public sealed class GameButton : Behaviour, IPointerDownHandler, IPointerEnterHandler, IPointerUpHandler
{
    public UIEvent? onPointerDown;
    public UIEvent? onPointerUp;
    public UIEvent? onPointerEnter;

    public void OnPointerDown(PointerEventData eventData) => onPointerDown?.Invoke();
    public void OnPointerEnter(PointerEventData eventData) => onPointerEnter?.Invoke();
    public void OnPointerUp(PointerEventData eventData) => onPointerUp?.Invoke();
}
