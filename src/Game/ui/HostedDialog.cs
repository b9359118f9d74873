namespace Shiftbot.Game;

/// <summary>
/// A menu dialog over the home screen that the host is told about: showing it says a dialog covers the
/// screen ("101") and hiding it that the home screen is back ("106"), so the host can move its advert views.
/// </summary>
public abstract class HostedDialog : BasePanel
{
    public override void ShowPanel()
    {
        PanelFadeIn();
        OnShowing();
        AdShow.AdCom();
    }

    /// <summary>What a dialog refreshes each time it is shown, after the fade-in starts and before the host hears of it.</summary>
    protected virtual void OnShowing() { }

    public override void HidePanel(Action? cellBack)
    {
        base.HidePanel(cellBack);
        AdShow.AdHome();
    }
}
