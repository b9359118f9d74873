/*
 * Runs a tap race between onBtn, which adds one to btnNum, and ReduceProgress, which takes it away
 * again; both draw btnNum / btnMax on the slider. Init sets the goal, starts the drain and wires
 * the buttons, while ShowPanel picks one of four looks and stops game time. Reaching the goal
 * sends the video request and hides the panel at once, so the prize arrives later through the
 * static Reward. Hiding runs the HidePanel override, which removes the event's node and lets time
 * run again.
 */
using System.Collections;

namespace Shiftbot.Game;

/// <summary>
/// The lucky bag: tap one button fast enough to fill a bar that drains by one tap a second; a full bar
/// asks for a video, and a watched video gives a random prize. The game's time stands still meanwhile.
/// </summary>
public sealed class FDPanel : BasePanel
{
    public const string VideoTag = OperateFunction.BagTag;

    /// <summary>Instruction and caption of each kind, by kind.</summary>
    public static readonly (string Zh, string En, string CaptionZh, string CaptionEn)[] Kinds =
    {
        ("连续点击助力打开福袋!", "Quick click to help open the lucky bag!", "打开福袋", "OPEN"),
        ("连续点击助力打开礼盒!", "Quickly click to help open the treasure chest!", "打开礼盒", "OPEN"),
        ("连续点击给气球充气领取道具!", "Quickly inflate the balloon to get items!", "充 气", "OPEN"),
        ("连续点击摇一摇抽取神秘道具!", "Quickly click to get items!", "摇一摇", "OPEN"),
    };

    public Node?[] FdTypeObj = new Node?[4];
    public Button? closeBtn;
    public Button? openBtn;
    public Text? fdBtnText;
    public Text? fdContext;
    public Slider? fdSlider;
    public float btnNum;
    public int btnMax = 5;
    public int closeBtnTime = 5;
    public int fdIndex;
    public Random random = new();

    public override void Init()
    {
        // The upper bound is exclusive, so the goal is 3 to 7 taps and replaces the field's
        // initial 5.
        btnMax = random.Next(3, 8);
        StartRoutine(LuckyBagPrizes.ShowCloseLate(closeBtn, closeBtnTime, fadeTime));
        StartRoutine(ReduceProgress());
        Ui.OnClick(closeBtn, () => UIManager.Instance.HidePanel<FDPanel>(), sound: true);
        Ui.OnClick(openBtn, onBtn, sound: false);
    }

    public override void ShowPanel()
    {
        base.ShowPanel();
        foreach (var n in FdTypeObj) n?.SetActive(false);
        // Gives 0 to 3, an index into both Kinds and FdTypeObj, so a fifth look needs all three
        // changed.
        fdIndex = random.Next(0, 4);
        StartRoutine(LuckyBagPrizes.ItemEntrance(FdTypeObj[fdIndex]));
        var k = Kinds[fdIndex];
        Ui.SetWording(fdContext, k.Zh, k.En);
        Ui.SetWording(fdBtnText, k.CaptionZh, k.CaptionEn);
        Time.Scale = 0;
    }

    public override void HidePanel(Action? cellBack)
    {
        base.HidePanel(cellBack);
        LuckyBagPrizes.End(Engine, Engine.FindFirst<FDScene>(true)?.Node);
    }

    IEnumerator ReduceProgress()
    {
        // onBtn puts btnNum back to 0 in the same call that reaches the goal, so a full bar does
        // not end this loop.
        while (btnNum < btnMax)
        {
            // Real seconds, because ShowPanel sets Time.Scale to 0. With btnMax 5, a btnNum of 2
            // then drops to 1.9 and the bar to 0.38.
            yield return Wait.RealSeconds(0.1f);
            btnNum -= 0.1f;
            float bar = btnNum / btnMax;
            if (btnNum < 0) { btnNum = 0; bar = 0; }
            SetBar(bar);
        }
    }

    void SetBar(float value)
    {
        if (fdSlider != null) fdSlider.Value = value;
    }

    public void onBtn()
    {
        btnNum += 1;
        AdShow.AdVibShort();
        BKMusic.Play(LuckyBagPrizes.TapSound);
        SetBar(btnNum / btnMax);
        if (btnNum < btnMax) return;
        SetBar(1);
        btnNum = 0;
        LuckyBagPrizes.RequestVideo(Engine, VideoTag, random, Reward);
        onDele();
    }

    public void onDele() => UIManager.Instance.HidePanel<FDPanel>();

    public void GetReward() => Reward(Engine, random);

    static void Reward(Engine engine, Random random)
    {
        var prize = LuckyBagPrizes.Grant(random, engine.Log, engine);
        UIManager.Instance.HidePanel<FDPanel>();
        LuckyBagPrizes.Announce(prize);
    }
}
