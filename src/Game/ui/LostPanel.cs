namespace Shiftbot.Game;

/// <summary>The lose panel: plays the lose sound; restart (one unit of energy) or home.</summary>
public sealed class LostPanel : BasePanel
{
    public Node? restartBtn, homeBtn;

    public override void Init()
    {
        var b = MissionBindings.Current;
        b.OnClick(restartBtn, () => { MissionPanelSteps.Restart(); b.PlayUiSound(MissionPanelSteps.ButtonSound); });
        b.OnClick(homeBtn, () => { MissionPanelSteps.GoHome(); b.PlayUiSound(MissionPanelSteps.ButtonSound); });
    }

    public override void ShowPanel()
    {
        base.ShowPanel();
        MissionBindings.Current.PlayUiSound("Sounds/Lost");
        AdShow.AdLost();
    }

    public override void HidePanel(Action? cellBack)
    {
        base.HidePanel(cellBack);
        AdShow.AdInGame();
    }
}
