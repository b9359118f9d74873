namespace Shiftbot.Game;

/// <summary>
/// On a mission dialog's box: a click on the box itself, not on its button, shows the rest of a text still
/// being typed. The button always does what it says at once, so the player's first click on it is never
/// spent on the typing.
/// </summary>
public sealed class DialogTextSkip : Behaviour, IPointerClickHandler
{
    public OriUIManager? Dialogs;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == MouseButton.Left) Dialogs?.CompleteTyping();
    }
}
