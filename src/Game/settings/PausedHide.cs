namespace Shiftbot.Game;

/// <summary>
/// A dialog's fade-out runs on game time, so a dialog closed while the game stands still (the settings in
/// a mission, the pause panel beneath) would leave its dim over the screen, taking the taps meant for what
/// is under it, until the game runs again. Such a dialog goes out of sight and out of the way at once; its
/// removal still follows when the game runs.
/// </summary>
public static class PausedHide
{
    public static void AfterHide(BasePanel panel)
    {
        if (panel.Engine.Time.Scale > 0f) return;
        panel.canvasGroup.Alpha = 0f;
        panel.panelCanvasGroup.Alpha = 0f;
        panel.panelCanvasGroup.BlocksRaycasts = false;
    }

    public static void BeforeShow(BasePanel panel) => panel.panelCanvasGroup.BlocksRaycasts = true;
}
