namespace Shiftbot.Game;

/// <summary>The mission's opening message with an OK button.</summary>
public sealed class MsgPanel : BasePanel
{
    public Node? message;
    public Node? okBtm;

    public override void Init()
    {
        var b = MissionBindings.Current;
        b.OnClick(okBtm, () => { UIManager.Instance.HidePanel<MsgPanel>(); b.PlayUiSound(MissionPanelSteps.ButtonSound); });
    }

    public override void ShowPanel()
    {
        base.ShowPanel();
        AdShow.AdInGame();
    }
}
