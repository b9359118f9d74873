namespace Shiftbot.Game;

/// <summary>The in-mission buttons: pause (opens the pause panel, which stops time) and settings.</summary>
public sealed class GamePanel : BasePanel
{
    public const string SettingPanel = "SettingPanel";

    public Node? pauseBtn, settingBtn;

    public override void Init()
    {
        Ui.OnClick(pauseBtn?.GetComponent<Button>(), () => Pause(), sound: true);
        Ui.OnClick(settingBtn?.GetComponent<Button>(), () => OpenSettings(), sound: true);
    }

    /// <summary>
    /// Shows the settings panel; a build that has none yet tells the player so with a toast instead of
    /// leaving the press without an answer.
    /// </summary>
    void OpenSettings()
    {
        if (Engine.Resources.Exists(UIManager.PanelResourcePrefix + SettingPanel))
        {
            MissionPanelSteps.ShowPanelByName(SettingPanel);
            return;
        }
        Log.Info(SettingPanel + " is not in this build yet: the player is told it is coming");
        AdShow.AdAlert("设置即将推出", "Settings are coming soon");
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
