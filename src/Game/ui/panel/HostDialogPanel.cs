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
        AdShow.AdCom();
    }

    public override void HidePanel(Action? cellBack)
    {
        base.HidePanel(cellBack);
        AdShow.AdHome();
    }
}
