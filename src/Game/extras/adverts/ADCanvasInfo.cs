/*
 * Fills the large advert view from a host record: reset, texts, close button and click switches,
 * then the media chosen by creative type, and last the activation and show report. The base class
 * runs the downloads and the click and close reports, and reuses the reset here when the advert
 * closes. On its first run the view also fits its canvas scaling to the screen's orientation.
 */
using System.Numerics;

namespace Shiftbot.Game;

/// <summary>The large native advert view: a picture, three pictures or a video picture, title, source and call to action.</summary>
public sealed class ADCanvasInfo : NativeAdView
{
    public Node? NativeAd;
    public Node? AdImageGroup;
    public Image? AdImage;
    public Node? AdTextGroup;
    public Node? AdSmallGroup;
    public Image? AdSmallImage;
    public Node? AdThreeGroup;
    public List<Image> AdThreeImages = new();
    public Node? AdVideoGroup;
    public Image? Advideo;
    public Button? AdCloseBtn;
    public Graphic? AdCloseIcon;
    public Button? AdBtn;
    public Text? AdBtnText;
    public Text? AdSourceText;
    public Text? AdTitle;

    public override bool IsIcon => false;
    protected override string ReportPrefix => "";
    protected override Node? CloseRoot => NativeAd;

    protected override void OnFirstRun()
    {
        var scaler = Node.GetComponent<CanvasScaler>();
        if (scaler == null) return;
        var screen = Engine.RawInput.ScreenSize;
        // A 1920 x 1080 screen counts as wide and gets match 1 with 1024 x 576; a square one takes
        // the upright values, because the comparison is strict.
        bool wide = screen.X > screen.Y;
        scaler.MatchWidthOrHeight = wide ? 1 : 0;
        scaler.ReferenceResolution = wide ? new Vector2(1024, 576) : new Vector2(576, 1024);
    }

    public override void infoNative()
    {
        AdImageGroup?.SetActive(false);
        AdSmallGroup?.SetActive(false);
        AdThreeGroup?.SetActive(false);
        AdVideoGroup?.SetActive(false);
        AdTextGroupBtn = false;
        AdCloseIconBtn = false;
        ClearTexts(AdSourceText, AdBtnText, AdTitle);
        // Besides emptying the widgets this cancels pending downloads, which would otherwise fill
        // them with the previous advert's pictures.
        ClearPictures(Advideo, AdImage, AdSmallImage, AdThreeGroup?.GetComponent<Image>());
        foreach (var i in AdThreeImages) Empty(i);
    }

    public override void showNativeAD(QZBNaviteAdData record)
    {
        infoNative();
        Log.Info(OutsideText.ForLog(record.ToJson()) + "=================>>>>>>>>>>>");
        // Checked after the reset, so a rejected or empty record leaves no old texts, pictures or
        // click switches behind.
        if (record.code != QZBNaviteAdData.ValidCode || record.adList.Count == 0) return;
        var item = record.adList[0];
        Ui.SetText(AdSourceText, ShownText(item.source));
        Ui.SetText(AdBtnText, ShownText(item.clickBtnTxt));
        Ui.SetText(AdTitle, ShownText(item.title));
        PlaceCloseButton(AdCloseBtn, record.config);
        AdTextGroupBtn = record.config.isTextBtn;
        AdCloseIconBtn = record.config.closeBgBtn;
        // Without the picture address its type needs, the advert is neither activated nor reported
        // as shown, and the stored identifier stays that of the earlier advert.
        if (!ShowMedia(item, new NativeAdMedia(AdImageGroup, AdImage, AdSmallGroup, AdSmallImage, AdThreeGroup, AdThreeImages, AdVideoGroup, Advideo)))
            return;
        NativeAd?.SetActive(true);
        ShowAd(item.adId);
    }

    public override void SetGroupActive(bool active) => NativeAd?.SetActive(active);
}
