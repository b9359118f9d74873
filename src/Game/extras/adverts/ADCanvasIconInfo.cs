/*
 * Turns a native advert record into either a mini icon or a small advert with media, the record's
 * icon type choosing between them. Each new record first resets the view, then fills texts,
 * position and close button, starts the picture downloads, and only at the end activates the outer
 * group and reports the advert as shown. Downloads, click handling and reports come from the base
 * class, which calls back into the reset when the advert is closed.
 */
using System.Numerics;

namespace Shiftbot.Game;

/// <summary>The small native advert view, placed freely on the screen: a mini icon, or a small advert with media.</summary>
public sealed class ADCanvasIconInfo : NativeAdView
{
    public Node? Icon_NativeGroup;
    public Node? Icon_miniAD;
    public Image? Icon_miniAdImage;
    public Button? Icon_miniAdCloseBtn;
    public Graphic? Icon_miniAdCloseIcon;
    public Node? Icon_NativeAd;
    public Node? Icon_AdImageGroup;
    public Image? Icon_AdImage;
    public Node? Icon_AdTextGroup;
    public Node? Icon_AdSmallGroup;
    public Image? Icon_AdSmallImage;
    public Node? Icon_AdThreeGroup;
    public List<Image> Icon_AdThreeImages = new();
    public Node? Icon_AdVideoGroup;
    public Image? Icon_Advideo;
    public Button? Icon_AdCloseBtn;
    public Graphic? Icon_AdCloseIcon;
    public Text? Icon_AdSourceText;
    public Text? Icon_AdTitle;

    public override bool IsIcon => true;
    protected override string ReportPrefix => "icon_";
    protected override Node? CloseRoot => Icon_NativeGroup;

    /// <summary>
    /// Clears content but leaves the outer group and the stored advert identifier alone: closing
    /// deactivates the group itself, and the close report sent after this reset still needs the
    /// identifier.
    /// </summary>
    public override void infoNative()
    {
        Icon_AdImageGroup?.SetActive(false);
        Icon_AdSmallGroup?.SetActive(false);
        Icon_AdThreeGroup?.SetActive(false);
        Icon_AdVideoGroup?.SetActive(false);
        Icon_miniAD?.SetActive(false);
        Icon_NativeAd?.SetActive(false);
        AdTextGroupBtn = false;
        AdCloseIconBtn = false;
        ClearTexts(Icon_AdSourceText, Icon_AdTitle);
        // This call also cancels the downloads under way, so a late picture of the previous advert
        // cannot land in a widget the next one uses.
        ClearPictures(Icon_Advideo, Icon_AdImage, Icon_AdSmallImage, Icon_miniAdImage, Icon_AdThreeGroup?.GetComponent<Image>());
        foreach (var i in Icon_AdThreeImages) Empty(i);
    }

    public override void showNativeAD(QZBNaviteAdData record)
    {
        infoNative();
        // Only the first advert of the list is used; a rejected record stops here, after the
        // reset, with no show report.
        if (record.code != QZBNaviteAdData.ValidCode || record.adList.Count == 0) return;
        var item = record.adList[0];
        Ui.SetText(Icon_AdSourceText, ShownText(item.source));
        Ui.SetText(Icon_AdTitle, ShownText(item.title));
        positionAssay(Icon_NativeAd?.GetComponent<RectTransform>(), record.icon);
        positionAssay(Icon_miniAD?.GetComponent<RectTransform>(), record.icon);
        AdTextGroupBtn = record.config.isTextBtn;
        AdCloseIconBtn = record.config.closeBgBtn;
        if (record.icon.type == QZBIconAd.MiniIcon)
        {
            PlaceCloseButton(Icon_miniAdCloseBtn, record.config);
            // The mini form prefers the advert's own icon and falls back to its first picture when
            // the icon address is empty.
            showADMiniImage(item.icon.Length > 0 ? item.icon : item.FirstImage);
        }
        else
        {
            PlaceCloseButton(Icon_AdCloseBtn, record.config);
            var media = new NativeAdMedia(Icon_AdImageGroup, Icon_AdImage, Icon_AdSmallGroup, Icon_AdSmallImage,
                Icon_AdThreeGroup, Icon_AdThreeImages, Icon_AdVideoGroup, Icon_Advideo);
            // False means a required picture address is missing; returning here skips both the
            // activation and the show report.
            if (!ShowMedia(item, media)) return;
            Icon_NativeAd?.SetActive(true);
        }
        Icon_NativeGroup?.SetActive(true);
        ShowAd(item.adId);
    }

    /// <summary>Anchors and places <paramref name="r"/> by the record's placement, pulled back inside the screen.</summary>
    public void positionAssay(RectTransform? r, QZBIconAd p)
    {
        if (r == null) return;
        float hw = r.SizeDelta.X / 2, hh = r.SizeDelta.Y / 2;
        // The offset is measured from the anchored edge and includes half the size: "left" with
        // width 100 and distance 20 gives anchor 0 and x = 50 + 20 = 70. "right" mirrors it to
        // -70, and any other word anchors at the middle with the plain distance.
        var (ax, x) = p.horizontal switch
        {
            "left" => (0f, hw + p.horizontal_num),
            "right" => (1f, -(hw + p.horizontal_num)),
            _ => (0.5f, (float)p.horizontal_num),
        };
        var (ay, y) = p.vertical switch
        {
            "top" => (1f, -(hh + p.vertical_num)),
            "bottom" => (0f, hh + p.vertical_num),
            _ => (0.5f, (float)p.vertical_num),
        };
        r.Anchor = new Vector2(ax, ay);
        var screen = Engine.RawInput.ScreenSize;
        r.AnchoredPosition = new Vector2(PullBack(x, screen.X, hw), PullBack(y, screen.Y, hh));
    }

    static float PullBack(float v, float screen, float half)
    {
        // The sign is kept, since right and top placements are negative: with screen 576 and half
        // 50 the limit is 526, so 600 becomes 526 and -600 becomes -526.
        float limit = screen - half;
        if (v > 0 && v > limit) return limit;
        if (v <= 0 && -v > limit) return -limit;
        return v;
    }

    public void setIconShow(bool show) => Icon_NativeGroup?.SetActive(show);

    public void showADMiniImage(string address)
    {
        Load(address, Icon_miniAdImage);
        Icon_miniAD?.SetActive(true);
    }

    public override void SetGroupActive(bool active) => setIconShow(active);
}
