/*
 * Showing the panel sets the time scale to 0 and hiding it restores 1; restart and home go through
 * MissionPanelSteps, which restores the scale itself.
 */
namespace Shiftbot.Game;

/// <summary>The pause panel: stops game time while shown; resume, restart (one unit of energy) or home.</summary>
public sealed class PausePanel : BasePanel
{
    public Node? restartBtn, homeBtn, resumeBtn;

    public override void Init()
    {
        Ui.OnClick(restartBtn?.GetComponent<Button>(), () => MissionPanelSteps.Restart(), sound: true);
        Ui.OnClick(homeBtn?.GetComponent<Button>(), () => MissionPanelSteps.GoHome(), sound: true);
        Ui.OnClick(resumeBtn?.GetComponent<Button>(), () => Resume(), sound: true);
    }

    public override void ShowPanel()
    {
        base.ShowPanel();
        // The base fade-in and pop run in real time, so they still play at scale 0.
        Engine.Time.Scale = 0f;
        AdShow.AdPause();
    }

    public override void HidePanel(Action? cellBack)
    {
        base.HidePanel(cellBack);
        // The base fade-out runs in game time: at scale 0 it would never complete, leaving the
        // node active and cellBack uncalled.
        Engine.Time.Scale = 1f;
        AdShow.AdInGame();
    }

    public void Resume()
    {
        Engine.Time.Scale = 1f;
        UIManager.Instance.HidePanel<PausePanel>();
    }
}
