namespace Shiftbot.Game;

/// <summary>
/// The bindings of the running game: the front-end panels through the panel manager, texts in the
/// player's language, toasts through the host. Packages, widgets and sounds keep the headless state
/// until their components are wired here.
/// </summary>
public sealed class GameMissionBindings : HeadlessMissionBindings
{

    public override void ShowPanel(MissionPanel panel)
    {
        base.ShowPanel(panel);
        var ui = UIManager.Instance;
        switch (panel)
        {
            case MissionPanel.Pause: ui.ShowPanel<PausePanel>(); break;
            case MissionPanel.Win: ui.ShowPanel<WinPanel>(); break;
            case MissionPanel.Lost: ui.ShowPanel<LostPanel>(); break;
        }
    }

    public override void HideWinNextButton()
    {
        base.HideWinNextButton();
        UIManager.Instance.GetPanel<WinPanel>()?.nextBtn?.SetActive(false);
    }

    public override void ShowPanelByName(string className)
    {
        base.ShowPanelByName(className);
        if (UIManager.Instance.ShowPanel(className) == null)
            Engine.Current?.Log.Error("Panel \"" + className + "\" is not part of the game");
    }

    public override string Choose(string zh, string en) => AdShow.AdFanYi(zh, en);

    public override void ReturnHome(string zhToast, string enToast)
    {
        base.ReturnHome(zhToast, enToast);
        AdShow.AdAlert(zhToast, enToast);
        var engine = Engine.Current!;
        engine.Scenes.Load(engine.Scenes.BuildIndexOf(MissionPanelSteps.HomeLoadingScene) >= 0 ? MissionPanelSteps.HomeLoadingScene : "MainMenu");
    }
}
