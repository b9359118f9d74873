/*
 * Wires the two buttons in Init and sends the in-game advert hook on showing. The confirm plays
 * its sound itself, after the request, so Ui.OnClick is told not to.
 */
namespace Shiftbot.Game;

/// <summary>The side-bar dialog: its confirm asks the host for the side bar.</summary>
public sealed class SidebarPanel : BasePanel
{
    public Button? okBtm;
    public Button? closeBtn;

    public override void Init()
    {
        Ui.OnClick(okBtm, () =>
        {
            AdShow.AdSideBar();
            BKMusic.Play(Ui.ButtonSound);
            UIManager.Instance.HidePanel<SidebarPanel>();
        }, sound: false);
        Ui.OnClick(closeBtn, () => UIManager.Instance.HidePanel<SidebarPanel>(), sound: true, soundFirst: true);
    }

    public override void ShowPanel()
    {
        base.ShowPanel();
        AdShow.AdInGame();
    }
}
