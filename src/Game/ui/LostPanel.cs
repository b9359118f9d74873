namespace Shiftbot.Game;

/// <summary>The lose panel: plays the lose sound; restart (one unit of energy) or home.</summary>
public sealed class LostPanel : BasePanel
{
    public Node? restartBtn, homeBtn;

    public override void Init()
    {
        Ui.OnClick(restartBtn?.GetComponent<Button>(), () => MissionPanelSteps.Restart(), sound: true);
        Ui.OnClick(homeBtn?.GetComponent<Button>(), () => MissionPanelSteps.GoHome(), sound: true);
    }

    public override void ShowPanel()
    {
        base.ShowPanel();
        BKMusic.Play("Sounds/Lost");
        AdShow.AdLost();
    }

    public override void HidePanel(Action? cellBack)
    {
        base.HidePanel(cellBack);
        AdShow.AdInGame();
    }
}
