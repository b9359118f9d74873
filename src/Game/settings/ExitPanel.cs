namespace Shiftbot.Game;

/// <summary>
/// Asks whether to leave the game, when the channel wants the question asked; otherwise the game is left
/// at once. Leaving is the host application's.
/// </summary>
public sealed class ExitPanel : BasePanel
{
    public Button? noBtn, yesBtn;

    public override void Init()
    {
        Ui.OnClick(noBtn, () => UIManager.Instance.HidePanel<ExitPanel>(), sound: true);
        Ui.OnClick(yesBtn, ExitGame, sound: true);
    }

    /// <summary>Shown only once the channel answers that it offers the question.</summary>
    public override void ShowPanel() => AdShow.AdQuitFrom(() =>
    {
        if (IsDestroyed) return;
        AdShow.AdCom();
        PausedHide.BeforeShow(this);
        PanelFadeIn();
    }, ExitGame);

    public override void HidePanel(Action? cellBack)
    {
        base.HidePanel(cellBack);
        PausedHide.AfterHide(this);
    }

    public void ExitGame()
    {
        UIManager.Instance.HidePanel<ExitPanel>();
        AdShow.AdQuit();
    }
}
