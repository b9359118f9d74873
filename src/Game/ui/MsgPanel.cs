namespace Shiftbot.Game;

/// <summary>The mission's opening message with an OK button.</summary>
public sealed class MsgPanel : BasePanel
{
    public Node? message;
    public Node? okBtm;

    public override void Init()
    {
        Ui.OnClick(okBtm?.GetComponent<Button>(), () => UIManager.Instance.HidePanel<MsgPanel>(), sound: true);
    }

    public override void ShowPanel()
    {
        base.ShowPanel();
        AdShow.AdInGame();
    }
}
