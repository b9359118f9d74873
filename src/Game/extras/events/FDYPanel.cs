namespace Shiftbot.Game;

/// <summary>
/// The lucky-bag rain: an opening form, then bags falling for twenty seconds; catching enough of them asks
/// for a video, and a watched video gives a random prize. The game's time stands still meanwhile.
/// </summary>
public sealed class FDYPanel : BasePanel
{
    public const string VideoTag = OperateFunction.RainTag;

    public RainAnime? rainAnime;
    public Node? fdItem;
    public Button? closeBtn;
    public Button? openBtn;
    public Button? formBtn;
    public Node? OpenForm;
    public Node? FDYForm;
    public int btnNum;
    public int btnMax = 5;
    public int closeBtnTime = 5;
    public Random random = new();

    public override void Init()
    {
        btnMax = random.Next(3, 8);
        StartRoutine(LuckyBagPrizes.ShowCloseLate(closeBtn, closeBtnTime, fadeTime));
        OpenForm?.SetActive(true);
        FDYForm?.SetActive(false);
        Ui.OnClick(closeBtn, () => UIManager.Instance.HidePanel<FDYPanel>(), sound: true);
        Ui.OnClick(openBtn, OpenRain, sound: true);
        Ui.OnClick(formBtn, OpenRain, sound: true);
    }

    void OpenRain()
    {
        OpenForm?.SetActive(false);
        FDYForm?.SetActive(true);
    }

    public override void ShowPanel()
    {
        base.ShowPanel();
        StartRoutine(LuckyBagPrizes.ItemEntrance(fdItem));
        Time.Scale = 0;
    }

    public override void HidePanel(Action? cellBack)
    {
        base.HidePanel(cellBack);
        LuckyBagPrizes.End(Engine, Engine.FindFirst<FDYScene>(true)?.Node);
    }

    /// <summary>A bag was tapped.</summary>
    public void OnBtnClick()
    {
        btnNum++;
        Log.Info("福袋雨:" + btnNum);
        AdShow.AdVibShort();
        BKMusic.Play(LuckyBagPrizes.TapSound);
        if (btnNum < btnMax) return;
        btnNum = 0;
        LuckyBagPrizes.RequestVideo(Engine, VideoTag, random, Reward);
        onDele();
    }

    public void onDele()
    {
        rainAnime?.ClearBtn();
        UIManager.Instance.HidePanel<FDYPanel>();
    }

    public void GetReward() => Reward(Engine, random);

    static void Reward(Engine engine, Random random) => LuckyBagPrizes.Announce(LuckyBagPrizes.Grant(random, engine.Log, engine));
}
