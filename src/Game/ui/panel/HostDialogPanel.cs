namespace Shiftbot.Game;

/// <summary>
/// A menu dialog the host hears about: showing it tells the host that a dialog covers the screen and
/// hiding it that the home screen is back, so the host can move its advert views.
/// </summary>
public abstract class HostDialogPanel : BasePanel
{
    public override void ShowPanel()
    {
        base.ShowPanel();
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
