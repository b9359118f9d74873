namespace Shiftbot.Game;

/// <summary>Asks whether to log out; the host application does the logging out.</summary>
public sealed class LogoutPanel : HostDialogPanel
{
    public Button? noBtn, yesBtn;

    public override void Init()
    {
        Ui.OnClick(noBtn, () => UIManager.Instance.HidePanel<LogoutPanel>(), sound: true);
        Ui.OnClick(yesBtn, LogoutGame, sound: true);
    }

    public override void ShowPanel()
    {
        PausedHide.BeforeShow(this);
        base.ShowPanel();
    }

    public override void HidePanel(Action? cellBack)
    {
        base.HidePanel(cellBack);
        PausedHide.AfterHide(this);
    }

    /// <summary>The confirmation and the settings behind it close first, so a host that starts over finds no dialog left open.</summary>
    public void LogoutGame()
    {
        UIManager.Instance.HidePanel<LogoutPanel>();
        UIManager.Instance.HidePanel<SettingPanel>();
        AdShow.AdLogout();
    }
}
