namespace Shiftbot.Game;

/// <summary>The desktop-shortcut prompt: shown only while the host reports no shortcut installed.</summary>
public sealed class AdShowDesktop : Behaviour
{
    protected override void OnFirstRun() => ClientIdeSystem.Control(ClientIde.hasShortcut, "", OnAnswer);

    void OnAnswer(bool installed)
    {
        if (!IsDestroyed) ChengeShow(!installed);
    }

    public void ChengeShow(bool show) => Node.SetActive(show);

    /// <summary>The prompt's button: asks the host to install the shortcut, and hides the prompt once it has.</summary>
    public void OnClickInstall() => ClientIdeSystem.Control(ClientIde.installShortcut, "", OnAnswer);
}
