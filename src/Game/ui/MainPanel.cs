using System.Globalization;

namespace Shiftbot.Game;

/// <summary>
/// The home screen: coin and energy counters, the regeneration timer while energy is below its maximum,
/// the first-run set-up of the profile, and the buttons to level selection, rewards and extras.
/// </summary>
public sealed class MainPanel : BasePanel
{
    public Text? coins;
    public Text? brawns;
    public Text? brawnsTime;
    public Button? playOneBtn, playTwoBtn, privacyBtn, moveBtn, settingBtn, coinsBtn, brawnBtn, signBtn, shopBtn, turnBtn, packBtn, girdBtn, drawBtn, debugBtn;
    /// <summary>Opens the skin shop.</summary>
    public Button? skinBtn;
    public Image? bgImg;
    public TimeSpan timeSpan;
    public List<Node> sceneEntrance = new();
    public string firstValueName = ProfileKeys.FirstRun;

    int _timerMinutes = int.MinValue, _timerSeconds = int.MinValue;

    public override void Init()
    {
        BrawnManager.instance.FirstRun();
        ClientIdeSystem.Control(ClientIde.ChannelInfo, "", (Action<ChannelObj>)OnChannelButtons);
        ClientIdeSystem.Control(ClientIde.ChannelInfo, "", (Action<ChannelObj>)OnChannelEntrances);

        Ui.OnClick(playOneBtn, () =>
        {
            UIManager.Instance.HidePanel<MainPanel>();
            UIManager.Instance.ShowPanel<LevelPanel>();
        }, sound: true);
        Ui.OnClick(playTwoBtn, () => Engine.Scenes.Load("LoadScene"), sound: true);
        Ui.OnClick(privacyBtn, AdShow.AdYscl, sound: true);
        Ui.OnClick(moveBtn, AdShow.AdMore, sound: true);
        Ui.OnClick(settingBtn, () => OpenByName("SettingPanel"), sound: true);
        Ui.OnClick(coinsBtn, () => UIManager.Instance.ShowPanel<GetCoinsPanel>(), sound: true);
        Ui.OnClick(brawnBtn, () => UIManager.Instance.ShowPanel<BrawnPanel>(), sound: true);
        Ui.OnClick(signBtn, () => OpenByName("SignPanel"), sound: true);
        Ui.OnClick(shopBtn, () => UIManager.Instance.ShowPanel<GunShopPanel>(), sound: true);
        Ui.OnClick(skinBtn, () => UIManager.Instance.ShowPanel<SkinShopPanel>(), sound: true);
        Ui.OnClick(turnBtn, () => UIManager.Instance.ShowPanel<TurnPanel>(), sound: true);
        Ui.OnClick(packBtn, () => UIManager.Instance.ShowPanel<PackPanel>(), sound: true);
        Ui.OnClick(girdBtn, () => UIManager.Instance.ShowPanel<GirdPanel>(), sound: true);
        Ui.OnClick(debugBtn, static () => { }, sound: false);

        ChangeCoins();
        ChangeBrawn();
    }

    public const string ComingSoonZh = "即将推出", ComingSoonEn = "Coming soon";

    void OpenByName(string panel)
    {
        if (UIManager.Instance.ShowPanelByName(panel) != null) return;
        Log.Info(panel + " is not in this build yet: nothing opens");
        ComingSoon();
    }

    /// <summary>Tells the player that a button's panel comes later, so the tap is not met with silence.</summary>
    public static void ComingSoon() => AdShow.AdAlert(ComingSoonZh, ComingSoonEn);

    void OnChannelButtons(ChannelObj c)
    {
        if (IsDestroyed) return;
        moveBtn?.Node.SetActive(c.moreGames);
        privacyBtn?.Node.SetActive(c.ysclBtn);
    }

    void OnChannelEntrances(ChannelObj c)
    {
        if (IsDestroyed) return;
        int n = Math.Min(c.entranceArr.Length, sceneEntrance.Count);
        for (int i = 0; i < n; i++) sceneEntrance[i]?.SetActive(c.entranceArr[i]);
    }

    public override void ShowPanel()
    {
        Node.SetActive(true);
        Ui.SetColor(bgImg, new Color(0, 0, 0, 0));
        ClientIdeSystem.Control(ClientIde.Img, "3", (Action<HostPicture?>)OnPicture);
        AdShow.AdHome();
    }

    void OnPicture(HostPicture? picture)
    {
        if (IsDestroyed || bgImg == null) return;
        // The host's picture is shown transparent, then faded in over the depot; without one the depot stays
        // in view rather than fading to black behind the buttons.
        if (!Ui.ShowHostPicture(bgImg, picture, 0f, Log, "未获得主菜单页面图片")) return;
        Ui.FadeAlpha(bgImg, 1f, 1f, Ease.OutCirc, realTime: false);
    }

    public override void HidePanel(Action? cellBack)
    {
        Node.SetActive(false);
        base.HidePanel(cellBack);
    }

    public void ChangeCoins() => Ui.SetText(coins, BrawnManager.instance.Coins.ToString(CultureInfo.InvariantCulture));

    public void ChangeBrawn()
    {
        var p = BrawnManager.instance;
        Ui.SetText(brawns, p.Brawns.ToString(CultureInfo.InvariantCulture) + "/" + p.BrawnsMax.ToString(CultureInfo.InvariantCulture));
        brawnsTime?.Node.SetActive(p.Brawns < p.BrawnsMax);
    }

    protected override void OnTick() => GetBrawn();

    /// <summary>The regeneration step, every frame while the panel is active.</summary>
    public void GetBrawn()
    {
        bool restarted = BrawnManager.instance.Regenerate(out timeSpan);
        // Only a changed second builds a new text.
        if (timeSpan.Minutes != _timerMinutes || timeSpan.Seconds != _timerSeconds)
        {
            _timerMinutes = timeSpan.Minutes;
            _timerSeconds = timeSpan.Seconds;
            Ui.SetText(brawnsTime, _timerMinutes.ToString(CultureInfo.InvariantCulture) + ":" + _timerSeconds.ToString(CultureInfo.InvariantCulture));
        }
        if (restarted) ChangeBrawn();
    }
}
