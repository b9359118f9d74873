namespace Shiftbot.Game;

/// <summary>The in-mission buttons: pause (opens the pause panel, which stops time) and settings.</summary>
public sealed class GamePanel : BasePanel
{
    public Node? pauseBtn, settingBtn;

    public override void Init()
    {
        var b = MissionBindings.Current;
        b.OnClick(pauseBtn, () => { Pause(); b.PlayUiSound(MissionPanelSteps.ButtonSound); });
        b.OnClick(settingBtn, () => { b.ShowPanelByName("SettingPanel"); b.PlayUiSound(MissionPanelSteps.ButtonSound); });
    }

    /// <summary>Pauses through the mission's controller when there is one, so the scene's sounds are muted too.</summary>
    public static void Pause()
    {
        var ui = GameManager.instance?.uiMan;
        if (ui != null) ui.OnPause();
        else UIManager.Instance.ShowPanel<PausePanel>();
    }

    public override void ShowPanel() => Node.SetActive(true);

    public override void HidePanel(Action? cellBack)
    {
        Node.SetActive(false);
        base.HidePanel(cellBack);
    }
}
