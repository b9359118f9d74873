/*
 * Fills a progress bar over a host picture: GoMain asks for the picture, and the reply starts
 * Progress, which runs the bar and then the caller's completion step.
 */
namespace Shiftbot.Game;

/// <summary>The loading scenes' panel: a host picture and a progress bar, then the completion step.</summary>
public sealed class LoadPanel : BasePanel
{
    public Slider? slider;
    public Image? bgImg;
    public Image? fillImg;
    public Text? loadText;
    public float loadSpeed = 1f;

    public override void Init() { }

    public override void ShowPanel()
    {
        Node.SetActive(true);
        ProgressBar.Reset(slider, bgImg, fillImg, loadText);
    }

    public void GoMain(Action? callback)
    {
        AdShow.AdLoad();
        ClientIdeSystem.Control(ClientIde.Img, "2", (HostPicture? picture) =>
        {
            // The reply may come after the panel is gone, and a destroyed panel must not start a
            // routine.
            if (IsDestroyed) return;
            Ui.ShowHostPicture(bgImg, picture, 1f, Log, "未获得加载页面图片");
            if (slider == null) return;
            StartRoutine(Progress(callback));
        });
    }

    System.Collections.IEnumerator Progress(Action? callback)
    {
        Ui.SetColor(bgImg, Color.White);
        yield return ProgressBar.Run(slider!, fillImg, loadText, loadSpeed, () =>
        {
            // The caller's step runs while the panel is still shown; hiding comes after it.
            callback?.Invoke();
            UIManager.Instance.HidePanel<LoadPanel>();
            AdShow.AdLoadEnd();
        });
    }
}
