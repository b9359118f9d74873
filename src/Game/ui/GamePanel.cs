namespace Shiftbot.Game;

/// <summary>The in-mission buttons: pause (opens the pause panel, which stops time) and settings.</summary>
public sealed class GamePanel : BasePanel
{
    public Node? pauseBtn, settingBtn;

    public override void Init()
    {
        Ui.OnClick(pauseBtn?.GetComponent<Button>(), () => Pause(), sound: true);
        Ui.OnClick(settingBtn?.GetComponent<Button>(), OpenSettings, sound: true);
    }

    /// <summary>The settings stop game time while they are open, and give it back when they close.</summary>
    static void OpenSettings() => UIManager.Instance.ShowPanel<SettingPanel>();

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
