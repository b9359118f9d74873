/*
 * Chains the start screen's steps by callback: Init empties the bar and requests a picture, the
 * answer starts the progress run, and the run's completion calls GoMain.
 */
namespace Shiftbot.Game;

/// <summary>The start scene's panel: a picture from the host and a progress bar that leads home.</summary>
public sealed class StartPanel : BasePanel
{
    public Slider? slider;
    public Image? bgImg;
    public Image? fillImg;
    public Text? loadText;
    /// <summary>
    /// Seconds for each of the bar's two fills, so larger is slower; at 1 the run takes about 0.2 +
    /// 1 + 1 + 1 = 3.2 s.
    /// </summary>
    public float loadSpeed = 1f;

    public override void Init()
    {
        AdShow.AdLoad();
        ProgressBar.Reset(slider, bgImg, fillImg, loadText);
        ClientIdeSystem.Control(ClientIde.Img, "1", (Action<HostPicture?>)OnPicture);
    }

    void OnPicture(HostPicture? picture)
    {
        // The answer comes through a callback, which may find the panel already destroyed.
        if (IsDestroyed) return;
        Ui.ShowHostPicture(bgImg, picture, 1f, Log, "未获得开始页面图片");
        if (slider != null) StartRoutine(ProgressBar.Run(slider, fillImg, loadText, loadSpeed, GoMain));
    }

    public override void ShowPanel()
    {
        Node.SetActive(true);
        AdShow.AdHome();
    }

    public void GoMain()
    {
        Engine.Scenes.Load("MainMenu");
        UIManager.Instance.HidePanel<StartPanel>();
        AdShow.AdLoadEnd();
    }
}
