namespace Shiftbot.Game;

/// <summary>The pause panel: stops game time while shown; resume, restart (one unit of energy) or home.</summary>
public sealed class PausePanel : BasePanel
{
    public Node? restartBtn, homeBtn, resumeBtn;

    public override void Init()
    {
        var b = MissionBindings.Current;
        b.OnClick(restartBtn, () => { MissionPanelSteps.Restart(); b.PlayUiSound(MissionPanelSteps.ButtonSound); });
        b.OnClick(homeBtn, () => { MissionPanelSteps.GoHome(); b.PlayUiSound(MissionPanelSteps.ButtonSound); });
        b.OnClick(resumeBtn, () => { Resume(); b.PlayUiSound(MissionPanelSteps.ButtonSound); });
    }

    public override void ShowPanel()
    {
        base.ShowPanel();
        Engine.Time.Scale = 0f;
        AdShow.AdPause();
    }

    public override void HidePanel(Action? cellBack)
    {
        base.HidePanel(cellBack);
        Engine.Time.Scale = 1f;
        AdShow.AdInGame();
    }

    public void Resume()
    {
        Engine.Time.Scale = 1f;
        UIManager.Instance.HidePanel<PausePanel>();
    }
}
