using System.Numerics;

using System.Collections;

namespace Shiftbot.Game;

/// <summary>
/// What the large and the icon native advert views share: the clicks and their reports to the host, the
/// media chosen by the advert's creative type, and the picture downloads, which belong to the view: a
/// new advert, a close or the view's end cancels every download still under way.
/// </summary>
public abstract class NativeAdView : Behaviour, INativeAdView
{
    public bool AdTextGroupBtn;
    public bool AdCloseIconBtn;
    /// <summary>The identifier of the last advert shown; kept after closing.</summary>
    public string adId = "";
    public int num;

    /// <summary>The downloader of this view; the shared one when not set.</summary>
    public PictureDownloader? downloader;

    readonly List<CancellationTokenSource> _downloads = new();

    public abstract bool IsIcon { get; }
    /// <summary>"" for the large view, "icon_" for the icon view: the prefix of every report name.</summary>
    protected abstract string ReportPrefix { get; }
    /// <summary>The node a close deactivates.</summary>
    protected abstract Node? CloseRoot { get; }

    /// <summary>Downloads still under way.</summary>
    public int PendingDownloads => _downloads.Count;

    public void showNativeAD(string json)
    {
        var record = QZBNaviteAdData.Parse(json);
        if (record == null) { Log.Info(IsIcon ? "原生ICON加载失败" : "原生加载失败"); return; }
        showNativeAD(record);
    }

    public abstract void showNativeAD(QZBNaviteAdData record);
    public abstract void infoNative();

    public void CloseWithoutReport() => onCallNativeClose();
    public abstract void SetGroupActive(bool active);

    void Report(string name) => ClientIdeSystem.Control(ReportPrefix + name, adId);

    public void clickNativeBtn()
    {
        Log.Info("点击广告");
        if (adId.Length > 0) Report("reportAdClick");
    }

    public void onNativeDownload()
    {
        Log.Info("点击下载按钮");
        if (adId.Length > 0) Report("startDownload");
    }

    public void onNativeClose()
    {
        Log.Info("关闭广告");
        CloseRoot?.SetActive(false);
        infoNative();
        Report("reportAdclose");
    }

    public void onCallNativeClose()
    {
        CloseRoot?.SetActive(false);
        infoNative();
    }

    public void clickNativeCloseBg()
    {
        Log.Info("点击关闭");
        if (AdCloseIconBtn) clickNativeBtn();
    }

    public void clickNativeTextGroup()
    {
        Log.Info("点击文字");
        if (AdTextGroupBtn) clickNativeBtn();
    }

    /// <summary>There is no video decoder: the video case shows the advert's picture under a play mark.</summary>
    public void Func() => Log.Info("视频广告以图片显示");

    protected void ShowAd(string id)
    {
        adId = id ?? "";
        Report("reportAdShow");
    }

    /// <summary>The close button's hit area: visible in test adverts, invisible otherwise; its size and place from the record.</summary>
    protected static void PlaceCloseButton(Button? button, QZBADConfig config)
    {
        if (button == null) return;
        var rt = button.Node.GetComponent<RectTransform>();
        if (rt != null)
        {
            rt.SizeDelta = new Vector2(config.closeBtnWidth, config.closeBtnHeight);
            rt.AnchoredPosition = new Vector2(config.closePosX, -config.closePosY);
        }
        // The record's colour (0, 255, 34, 120) on the 0-to-1 scale saturates: opaque cyan, or fully clear.
        if (button.Node.GetComponent<Image>() is { } face) face.Color = new Color(0, 1, 1, config.isTest ? 1 : 0);
    }

    /// <summary>The colour of a picture frame still waiting for (or without) its picture.</summary>
    public static readonly Color EmptyPicture = Color.FromHex("#3B4A66");

    /// <summary>Resets the view's downloads and the given pictures.</summary>
    protected void ClearPictures(params Image?[] pictures)
    {
        CancelDownloads();
        foreach (var p in pictures)
            if (p != null) Empty(p);
    }

    protected static void Empty(Image picture)
    {
        picture.Sprite = null;
        picture.Color = EmptyPicture;
    }

    /// <summary>Longest advert text shown; the host's texts are clipped so a long one cannot flood the view.</summary>
    public const int MaxShownText = 200;

    protected static string ShownText(string text) => OutsideText.Clip(text, MaxShownText);

    protected static void ClearTexts(params Text?[] texts)
    {
        foreach (var t in texts) Ui.SetText(t, "");
    }

    /// <summary>
    /// Shows the media of <paramref name="item"/> by its creative type (102 to 109 read as 2 to 9); false when
    /// the type needs a picture address the advert does not have, in which case nothing is shown.
    /// </summary>
    protected bool ShowMedia(QZBNaviteAdItem item, NativeAdMedia media)
    {
        int kind = item.creativeType is >= 102 and <= 109 ? item.creativeType - 100 : item.creativeType;
        string url = item.FirstImage;
        switch (kind)
        {
            case 2 or 3 or 4:
                if (url.Length == 0) return false;
                Load(url, media.Image);
                media.ImageGroup?.SetActive(true);
                return true;
            case 6 or 9:
                if (url.Length == 0) return false;
                Load(url, media.Video);
                media.VideoGroup?.SetActive(true);
                return true;
            case 7:
                if (url.Length > 0)
                {
                    Load(url, media.Small);
                    media.SmallGroup?.SetActive(true);
                }
                return true;
            case 8:
                if (item.imgUrlList.Count == 0) return false;
                for (int i = 0; i < media.Three.Count && i < item.imgUrlList.Count; i++) Load(item.imgUrlList[i], media.Three[i]);
                Load(url, media.ThreeGroup?.GetComponent<Image>());
                media.ThreeGroup?.SetActive(true);
                return true;
            default:
                return true;
        }
    }

    protected void Load(string address, Image? widget)
    {
        if (widget != null) StartRoutine(DonwoladPic(address, widget));
    }

    /// <summary>Downloads a picture into <paramref name="widget"/>; a failure leaves the widget empty and the advert shown.</summary>
    public IEnumerator DonwoladPic(string address, Image widget)
    {
        Log.Info("开始加载图片" + OutsideText.ForLog(address, 512));
        if (PictureDownloader.WebAddress(address) == null)
        {
            Log.Warning("Advert picture not loaded: not an absolute http or https address: " + OutsideText.ForLog(address, 512));
            yield break;
        }
        var cancel = new CancellationTokenSource();
        _downloads.Add(cancel);
        Log.Info("请求中");
        var task = (downloader ?? PictureDownloader.Shared).FetchAsync(address, cancel.Token);
        while (!task.IsCompleted) yield return null;
        bool cancelled = cancel.IsCancellationRequested;
        _downloads.Remove(cancel);
        cancel.Dispose();
        if (cancelled || !task.IsCompletedSuccessfully) yield break;
        var result = task.Result;
        Log.Info((result.Ok ? "Success" : "Failed") + "请求完毕");
        if (!result.Ok)
        {
            Log.Info(OutsideText.ForLog(result.Error) + "-----------------");
            yield break;
        }
        // The texture itself is made by the renderer, on the main thread, from the checked picture.
        widget.Sprite = new Sprite("advert", result.Picture!);
        widget.Color = Color.White;
        Log.Info("图片加载完成");
    }

    void CancelDownloads()
    {
        foreach (var c in _downloads) c.Cancel();
        _downloads.Clear();
    }

    protected override void OnDestroyed() => CancelDownloads();
}
