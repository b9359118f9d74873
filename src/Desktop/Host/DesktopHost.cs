using System.Globalization;
using Shiftbot.Game;

namespace Shiftbot.Desktop;

/// <summary>
/// The host application for a player at a desktop: rewarded videos as an in-window advert that can be
/// skipped, toasts, the channel settings and pictures from its settings, the privacy policy, quitting.
/// Host-initiated answers come from demo keys and a timed script. Every answer is posted to the receiver
/// and so reaches the game on a later frame, never inside the call.
/// </summary>
public sealed class DesktopHost : IHostBridge, IEngineSystem
{
    public const string SkippedText = "skipped";
    public const int MaxPictureBytes = 8 << 20;

    /// <summary>Demo keys for the events the host starts; documented in the README of the desktop host.</summary>
    public static readonly (Key Key, string Method, string Text)[] DemoKeys =
    {
        (Key.F5, "callAcceptOperate", "Random props"),
        (Key.F6, "callAcceptOperate", "Lucky bag rain"),
        (Key.F8, "hideNavite", ""),
        (Key.F9, "abMask", ""),
        (Key.F8, "hideIconNavite", ""),
    };

    /// <summary>Demo keys that send the advert record files of the settings folder.</summary>
    public static readonly (Key Key, string Method, bool Icon)[] AdvertKeys =
    {
        (Key.F7, "callNaviteData", false),
        (Key.F10, "callIconNaviteData", true),
    };

    readonly Engine _engine;
    readonly List<HostScriptLine> _script;
    int _nextLine;
    double _clock;

    public HostSettings Settings { get; }

    /// <summary>The advert on screen, if any: its reward tag and the seconds left.</summary>
    public string? AdvertTag { get; private set; }
    public float AdvertSecondsLeft { get; private set; }
    public string? ToastText { get; private set; }
    public float ToastSecondsLeft { get; private set; }
    /// <summary>The privacy-policy text while its overlay is up.</summary>
    public string? PolicyShown { get; private set; }
    public bool QuitRequested { get; private set; }
    public event Action? Quit;

    public int Order => -100;

    public DesktopHost(Engine engine, HostSettings settings, List<HostScriptLine>? script = null)
    {
        _engine = engine;
        Settings = settings;
        _script = script ?? new List<HostScriptLine>();
    }

    void Post(string method, string text) => ClientIdeMessage.Ensure().Post(method, text);

    public void Call(string method, string argument)
    {
        switch (method)
        {
            case ClientIde.Video or ClientIde.TestVideo:
                RequestVideo(argument);
                break;
            case ClientIde.Alert or ClientIde.Toast:
                ToastText = OutsideText.Clip(argument, 200);
                ToastSecondsLeft = Settings.toastSeconds;
                break;
            case ClientIde.ChannelInfo:
                Post("callChannel", Settings.ChannelJson(LanguageManager.mLanguage == Language.Chinese));
                break;
            case ClientIde.Img:
                Post("callImgArr", PictureAnswer(argument));
                break;
            case ClientIde.Quit:
                QuitRequested = true;
                Quit?.Invoke();
                break;
            case ClientIde.Logout:
                Logout();
                break;
            case ClientIde.Yscl:
                PolicyShown = Settings.privacyPolicy;
                break;
            case ClientIde.YsclVal:
                Post("callYSVal", Settings.privacyPolicy);
                break;
            case ClientIde.hasShortcut:
                Post("callBool", Settings.shortcutInstalled ? "true" : "false");
                break;
            case ClientIde.installShortcut:
                Settings.shortcutInstalled = true;
                Post("callBool", "true");
                break;
            default:
                _engine.Log.Info("Desktop host: " + method + " has nothing to do here");
                break;
        }
    }

    void RequestVideo(string tag)
    {
        switch (Settings.videoAnswer)
        {
            case "watched":
                Post("callMsg", tag.Length > 0 ? tag : "watched");
                return;
            case "failed":
                Post("callFail", "refused");
                return;
        }
        // A new request replaces an advert still on screen, as the receiver keeps only the latest handler.
        AdvertTag = tag;
        AdvertSecondsLeft = Settings.videoSeconds;
        if (AdvertSecondsLeft <= 0) FinishAdvert();
    }

    /// <summary>The player skipped the advert: the reward is not granted.</summary>
    public void SkipAdvert()
    {
        if (AdvertTag == null) return;
        AdvertTag = null;
        Post("callFail", SkippedText);
    }

    void FinishAdvert()
    {
        var tag = AdvertTag!;
        AdvertTag = null;
        // An empty success text would leave the reward pending, so an untagged video answers with a word.
        Post("callMsg", tag.Length > 0 ? tag : "watched");
    }

    public void ClosePolicy() => PolicyShown = null;

    /// <summary>
    /// A desktop has no account to leave: logging out starts the game over at the privacy gate, as a fresh
    /// start would, with the profile kept (the gate then only shows the health advice). Requested, so the
    /// scene changes between frames, never inside the panel's call.
    /// </summary>
    void Logout()
    {
        _engine.Prefs.Save();
        _engine.Time.Scale = 1f;
        _engine.Scenes.Load(FrontDoorScenes.Gate);
    }

    /// <summary>"index_QZB_base64" from the picture folder, or "index_QZB_" when there is none.</summary>
    public string PictureAnswer(string argument)
    {
        // The index only picks a file name of our own making; the argument itself never becomes a path.
        if (!int.TryParse(argument, NumberStyles.None, CultureInfo.InvariantCulture, out int index) || index < 0 || index > 999)
            return "0" + ClientIdeMessage.ImgSeparator;
        string head = index.ToString(CultureInfo.InvariantCulture) + ClientIdeMessage.ImgSeparator;
        if (Settings.pictureFolder.Length == 0) return head;
        string folder = Path.IsPathRooted(Settings.pictureFolder) ? Settings.pictureFolder : Path.Combine(Settings.BaseFolder, Settings.pictureFolder);
        foreach (var ext in new[] { ".png", ".jpg", ".jpeg" })
        {
            var file = Path.Combine(folder, index.ToString(CultureInfo.InvariantCulture) + ext);
            try
            {
                if (!File.Exists(file)) continue;
                if (new FileInfo(file).Length > MaxPictureBytes)
                {
                    _engine.Log.Warning("Desktop host: picture " + file + " larger than 8 MB, not sent");
                    return head;
                }
                var bytes = File.ReadAllBytes(file);
                if (Picture.TryReadSize(bytes, out _, out int w, out int h) && !Picture.FitsDecoding(w, h))
                {
                    _engine.Log.Warning($"Desktop host: picture {file} declares {w}x{h}, more than {Picture.MaxDimension}x{Picture.MaxDimension}, not sent");
                    return head;
                }
                return head + Convert.ToBase64String(bytes);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _engine.Log.Warning("Desktop host: picture " + file + " unreadable: " + e.Message);
                return head;
            }
        }
        return head;
    }

    public void OnUpdate()
    {
        float dt = _engine.Time.RealDelta;
        _clock += dt;
        if (AdvertTag != null)
        {
            AdvertSecondsLeft -= dt;
            if (AdvertSecondsLeft <= 0) FinishAdvert();
        }
        if (ToastText != null)
        {
            ToastSecondsLeft -= dt;
            if (ToastSecondsLeft <= 0) ToastText = null;
        }
        while (_nextLine < _script.Count && _script[_nextLine].Seconds <= _clock)
        {
            var line = _script[_nextLine++];
            Post(line.Method, line.Text);
        }
        var input = _engine.RawInput;
        for (int i = 0; i < DemoKeys.Length; i++)
            if (input.GetKeyDown(DemoKeys[i].Key)) Post(DemoKeys[i].Method, DemoKeys[i].Text);
        for (int i = 0; i < AdvertKeys.Length; i++)
            if (input.GetKeyDown(AdvertKeys[i].Key)) SendAdvert(AdvertKeys[i].Method, AdvertKeys[i].Icon);
        if (AdvertTag != null && input.GetKeyDown(Key.Escape)) SkipAdvert();
        else if (PolicyShown != null && input.GetKeyDown(Key.Escape)) ClosePolicy();
    }

    /// <summary>Sends the record of the advert file (or the icon advert file) of the settings folder.</summary>
    public void SendAdvert(string method, bool icon)
    {
        var text = Settings.ReadAdvert(icon ? Settings.iconAdvertFile : Settings.advertFile, _engine.Log.Warning);
        if (text != null) Post(method, text);
    }
}
