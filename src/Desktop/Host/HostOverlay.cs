using System.Globalization;
using Shiftbot.Game;

namespace Shiftbot.Desktop;

/// <summary>
/// The desktop host's own views, drawn by the widget renderer above the game: the advert with its
/// countdown and skip button, the toast, and the privacy-policy text. Kept in the persistent scene.
/// </summary>
public sealed class HostOverlay : Behaviour
{
    public DesktopHost? Host;
    Node? _advert, _toast, _policy;
    Text? _countdown, _toastText, _policyText;
    Slider? _advertBar;
    int _shownSeconds = -1;
    string? _shownToast, _shownPolicy;
    RectTransform? _toastRect;
    /// <summary>Top edge of a shown toast below the top of the screen (design units).</summary>
    public const float ToastTop = 140;
    /// <summary>
    /// Narrow enough to pass between the HUD boxes and the minimap column of a 4:3 window, below the
    /// counters, the bars and the top-corner buttons and above the dialogs' title bars; long texts wrap.
    /// </summary>
    public const float ToastWidth = 820, ToastHeight = 110;

    public static HostOverlay Build(Engine engine, DesktopHost host)
    {
        var canvas = Kit.ScreenCanvas("HostOverlay", sortOrder: 1000);
        engine.Add(canvas);
        canvas.DontDestroyOnLoad();
        var overlay = canvas.AddComponent<HostOverlay>();
        overlay.Host = host;

        var advert = Kit.Group(canvas, "Advert", 0, 0, 1920, 1080);
        Kit.Dim(advert, "Dim");
        var window = Kit.Window(advert, "Window", 0, 0, 1200, 700, "广告", "Advert");
        Kit.Icon(window, "VideoIcon", 0, 120, 200, GameIcons.Video, Palette.ButtonReward);
        Kit.Label(window, "Text", 0, -40, 1000, 80, "模拟视频广告：看完即可获得奖励", "Simulated video advert: watch to the end for the reward", Kit.Body, Palette.TextLight);
        overlay._advertBar = Kit.Bar(window, "Progress", 0, -140, 900, 28, out _);
        overlay._countdown = Kit.Number(window, "Countdown", 0, -220, 300, 70, "5");
        var skip = Kit.TextButton(window, "SkipBtn", 430, -280, 240, 88, ButtonStyle.Secondary, "跳过", "Skip");
        skip.OnClick.AddListener(host.SkipAdvert);
        advert.SetActive(false);
        overlay._advert = advert;

        var toast = Kit.At(Kit.Chip(canvas, "Toast", 0, 0, ToastWidth, ToastHeight), new System.Numerics.Vector2(0.5f, 1), new System.Numerics.Vector2(0, -ToastTop));
        overlay._toastText = Kit.Value(toast, "Text", 0, 0, ToastWidth - 50, ToastHeight - 10, "", Kit.Body, Palette.TextLight);
        overlay._toastRect = toast.GetComponent<RectTransform>();
        toast.SetActive(false);
        overlay._toast = toast;

        var policy = Kit.Group(canvas, "Policy", 0, 0, 1920, 1080);
        Kit.Dim(policy, "Dim");
        var pw = Kit.Window(policy, "Window", 0, 0, 1400, 860, "隐私政策", "Privacy policy");
        overlay._policyText = Kit.Value(pw, "Text", 0, 10, 1240, 560, "", Kit.Body, Palette.TextLight);
        var close = Kit.TextButton(pw, "CloseBtn", 0, -330, 360, 96, ButtonStyle.Primary, "关闭", "Close");
        close.OnClick.AddListener(host.ClosePolicy);
        policy.SetActive(false);
        overlay._policy = policy;
        return overlay;
    }

    protected override void OnLateTick()
    {
        var host = Host;
        if (host == null) return;

        bool advert = host.AdvertTag != null;
        if (_advert!.ActiveSelf != advert) _advert.SetActive(advert);
        if (advert)
        {
            int seconds = (int)MathF.Ceiling(MathF.Max(0, host.AdvertSecondsLeft));
            if (seconds != _shownSeconds)
            {
                _shownSeconds = seconds;
                Ui.SetText(_countdown, seconds.ToString(CultureInfo.InvariantCulture));
            }
            float total = host.Settings.videoSeconds;
            if (_advertBar != null) _advertBar.Value = total <= 0 ? 1 : 1 - host.AdvertSecondsLeft / total;
        }
        else _shownSeconds = -1;

        bool toast = host.ToastText != null;
        if (_toast!.ActiveSelf != toast) _toast.SetActive(toast);
        if (toast)
        {
            if (!ReferenceEquals(_shownToast, host.ToastText)) { _shownToast = host.ToastText; Ui.SetText(_toastText, host.ToastText!); }
            // Slides in from the top over the first 0.25 s and out over the last 0.25 s.
            float shown = host.Settings.toastSeconds - host.ToastSecondsLeft;
            float t = MathF.Min(1, MathF.Min(shown, host.ToastSecondsLeft) / 0.25f);
            if (_toastRect != null) _toastRect.AnchoredPosition = new System.Numerics.Vector2(0, -ToastTop + (1 - t) * (ToastTop + ToastHeight));
        }

        bool policy = host.PolicyShown != null;
        if (_policy!.ActiveSelf != policy) _policy.SetActive(policy);
        if (policy && !ReferenceEquals(_shownPolicy, host.PolicyShown)) { _shownPolicy = host.PolicyShown; Ui.SetText(_policyText, host.PolicyShown!); }
    }
}
