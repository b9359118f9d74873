namespace Shiftbot.Game;

/// <summary>The desktop-shortcut prompt: shown only while the host reports no shortcut installed.</summary>
public sealed class AdShowDesktop : Behaviour
{
    protected override void OnFirstRun() => Ask(ClientIde.hasShortcut);

    /// <summary>
    /// A host may never answer, and the receiver keeps the handler until it does: the handler holds the
    /// prompt weakly, so an unanswered question does not keep a left scene alive.
    /// </summary>
    void Ask(string method)
    {
        var self = new WeakReference<AdShowDesktop>(this);
        ClientIdeSystem.Control(method, "", installed =>
        {
            if (self.TryGetTarget(out var prompt) && !prompt.IsDestroyed) prompt.ChengeShow(!installed);
        });
    }

    public void ChengeShow(bool show) => Node.SetActive(show);

    /// <summary>The prompt's button: asks the host to install the shortcut, and hides the prompt once it has.</summary>
    public void OnClickInstall() => Ask(ClientIde.installShortcut);
}
