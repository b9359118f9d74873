using System.Collections.Concurrent;
using System.Globalization;
using System.Text.Json;

namespace Shiftbot.Game;

/// <summary>
/// The receiver of the host's answers, a script that survives scene loads. Answers are posted from any
/// thread with <see cref="Post"/> and delivered on the main thread on a later frame, through a fixed table
/// of the receiver's answer methods: nothing else can be reached by name. It also adapts every loaded
/// scene to the screen's shape.
/// </summary>
public sealed class ClientIdeMessage : Behaviour
{
    /// <summary>Longest answer text taken (a Base64 picture of a few megabytes); longer ones are dropped.</summary>
    public const int MaxAnswerLength = 12 * 1024 * 1024;
    public const string ImgSeparator = "_QZB_";
    /// <summary>Largest screen side, in pixels, taken from the host or the window; anything larger is not a screen.</summary>
    public const int MaxScreenSide = 16384;

    static readonly EngineLocal<ClientIdeMessage> _instance = new();
    public static ClientIdeMessage? Instance => _instance.Value;

    /// <summary>The answer methods the host may call, by name.</summary>
    static readonly Dictionary<string, Action<ClientIdeMessage, string>> Answers = new(StringComparer.Ordinal)
    {
        ["callMsg"] = static (r, t) => r.callMsg(t),
        ["callFail"] = static (r, t) => r.callFail(t),
        ["callBool"] = static (r, t) => r.callBool(t),
        ["callChannel"] = static (r, t) => r.callChannel(t),
        ["callImgArr"] = static (r, t) => r.callImgArr(t),
        ["callAbPath"] = static (r, t) => r.callAbPath(t),
        ["abMask"] = static (r, t) => r.abMask(t),
        ["callAcceptOperate"] = static (r, t) => r.callAcceptOperate(t),
        ["callNaviteData"] = static (r, t) => r.callNaviteData(t),
        ["callIconNaviteData"] = static (r, t) => r.callIconNaviteData(t),
        ["hideNavite"] = static (r, t) => r.hideNavite(t),
        ["hideIconNavite"] = static (r, t) => r.hideIconNavite(t),
        ["IconSetActive"] = static (r, t) => r.IconSetActive(t),
        ["callSHowPP"] = static (r, t) => r.callSHowPP(t),
        ["OpenPrivacyPolicy"] = static (r, t) => r.OpenPrivacyPolicy(t),
        ["callYSVal"] = static (r, t) => r.callYSVal(t),
        ["AdjustCanvasScalers"] = static (r, t) => r.AdjustCanvasScalers(t),
    };

    public static bool IsAnswerMethod(string method) => Answers.ContainsKey(method);

    // Scene data: the design resolution, and the editor-set default pictures (1-based index).
    public int width = 1920;
    public int height = 1080;
    public List<HostPicture?> defaultPictures = new();
    /// <summary>Name of the privacy-policy scene that "OpenPrivacyPolicy" loads.</summary>
    public string privacyPolicyScene = "PrivacyPolicy";

    /// <summary>The orthographic size the main camera had when the last scene was loaded.</summary>
    public static float OldorthographicSize = 5f;

    /// <summary>The channel record as it stands before the host answers.</summary>
    public ChannelObj channel = new();

    Action<bool>? _video;
    Action<string>? _text;
    Action<List<string>>? _pathList;
    readonly Queue<Action<bool>> _boolHandlers = new();
    readonly Queue<Action<ChannelObj>> _channelHandlers = new();
    readonly Queue<Action<HostPicture?>> _pictureHandlers = new();
    readonly ConcurrentQueue<(string Method, string Text, long Frame)> _inbox = new();
    bool _primary;

    /// <summary>The live receiver of the current engine, made on a persistent node if the scenes hold none.</summary>
    public static ClientIdeMessage Ensure()
    {
        var r = Instance;
        if (r != null && !r.IsDestroyed) return r;
        var node = new Node("ClientIdeMessage");
        Engine.Current!.Add(node);
        node.DontDestroyOnLoad();
        return node.AddComponent<ClientIdeMessage>();
    }

    protected override void OnCreated()
    {
        var existing = Instance;
        if (existing != null && existing != this && !existing.IsDestroyed)
        {
            Destroy(Node);
            return;
        }
        _instance.Value = this;
        _primary = true;
        Node.DontDestroyOnLoad();
        channel = new ChannelObj { initChannel = 0, mail = "", platform = ChannelPlatform.Null, safeSize = 0 };
        Engine.Scenes.SceneLoaded += OnSceneLoaded;
        ClientIdeSystem.ClientCell(ClientIde.Ready, "");
    }

    protected override void OnDestroyed()
    {
        if (!_primary) return;
        Engine.Scenes.SceneLoaded -= OnSceneLoaded;
        if (_instance.In(Engine) == this) _instance.Value = null;
    }

    // ---- requests keep their handlers here ----

    internal void KeepBoolHandler(string sentName, Action<bool> handler)
    {
        switch (sentName)
        {
            case ClientIde.hasShortcut or ClientIde.installShortcut or ClientIde.isShortcut:
                _boolHandlers.Enqueue(handler);
                break;
            case ClientIde.Video or ClientIde.TestVideo:
                _video = handler;
                break;
        }
    }

    internal void QueueChannel(Action<ChannelObj> handler) => _channelHandlers.Enqueue(handler);
    internal void QueuePicture(Action<HostPicture?> handler) => _pictureHandlers.Enqueue(handler);
    internal void SetTextHandler(Action<string> handler) => _text = handler;
    internal void SetPathListHandler(Action<List<string>> handler) => _pathList = handler;

    public bool HasPendingVideo => _video != null;
    public int PendingChannelRequests => _channelHandlers.Count;
    public int PendingPictureRequests => _pictureHandlers.Count;
    public int PendingBoolRequests => _boolHandlers.Count;

    // ---- answers ----

    /// <summary>Hands an answer to the receiver from any thread; it is delivered on the main thread on a later frame.</summary>
    public void Post(string method, string? text) => _inbox.Enqueue((method ?? "", text ?? "", Engine.Time.FrameCount));

    System.Numerics.Vector2 _screen;

    protected override void OnTick()
    {
        // A desktop window can change shape at any time: fit the canvases again when it does.
        var screen = Engine.RawInput.ScreenSize;
        if (screen != _screen && TryScreen(screen, out int sw, out int sh))
        {
            bool first = _screen == default;
            _screen = screen;
            if (!first)
            {
                OnScreenResize(sw, sh);
                AdjustCanvasScalers("");
            }
        }
        long frame = Engine.Time.FrameCount;
        while (_inbox.TryPeek(out var a) && a.Frame < frame)
        {
            _inbox.TryDequeue(out _);
            Deliver(a.Method, a.Text);
            if (IsDestroyed) return;
        }
    }

    /// <summary>Runs one answer through the table of answer methods; anything else is logged and ignored.</summary>
    internal void Deliver(string method, string text)
    {
        if (!Answers.TryGetValue(method, out var answer))
        {
            Log.Warning("Host answer ignored: unknown method \"" + OutsideText.ForLog(method, 64) + "\"");
            return;
        }
        if (text.Length > MaxAnswerLength)
        {
            Log.Warning("Host answer " + method + " ignored: text of " + text.Length + " characters");
            return;
        }
        try { answer(this, text); }
        catch (Exception e) { Log.Error("Host answer " + method + " failed: " + OutsideText.ForLog(e.Message)); }
    }

    /// <summary>
    /// The text an answer method works with: a missing text or one that is not well-formed UTF-16 (half an
    /// emoji) is logged once and read as the empty text, which every answer treats as "use the default".
    /// </summary>
    string Accept(string method, string? text)
    {
        if (text == null)
        {
            Log.Warning("Host answer " + method + ": no text, default used");
            return "";
        }
        if (!OutsideText.IsValidUtf16(text))
        {
            Log.Warning("Host answer " + method + ": text is not valid UTF-16, default used: " + OutsideText.ForLog(text));
            return "";
        }
        return text;
    }

    public void callMsg(string? text)
    {
        text = Accept(nameof(callMsg), text);
        Log.Info("接收成功");
        if (text.Length == 0 || _video == null) return;
        var h = _video;
        _video = null;
        h(true);
    }

    public void callFail(string? text)
    {
        text = Accept(nameof(callFail), text);
        Log.Info("err：" + OutsideText.ForLog(text));
        if (_video == null) return;
        var h = _video;
        _video = null;
        h(false);
    }

    public void callBool(string? text)
    {
        text = Accept(nameof(callBool), text);
        if (_boolHandlers.Count == 0) return;
        _boolHandlers.Dequeue()(text == "true");
    }

    public void callChannel(string? text)
    {
        text = Accept(nameof(callChannel), text);
        if (text.Length == 0) { Log.Info("使用默认参数"); return; }
        var problems = new List<string>();
        var record = ChannelObj.Parse(text, problems);
        if (record == null)
        {
            Log.Warning("Channel answer ignored: " + string.Join(", ", problems));
            return;
        }
        if (problems.Count > 0) Log.Warning("Channel answer: wrong type for " + string.Join(", ", problems));
        channel = record;
        if (_channelHandlers.Count > 0) _channelHandlers.Dequeue()(record);
    }

    public void callImgArr(string? text)
    {
        text = Accept(nameof(callImgArr), text);
        int sep = text.IndexOf(ImgSeparator, StringComparison.Ordinal);
        if (sep < 0 || text.IndexOf(ImgSeparator, sep + ImgSeparator.Length, StringComparison.Ordinal) >= 0)
        {
            Log.Warning("Picture answer ignored: expected index" + ImgSeparator + "data");
            return;
        }
        if (!int.TryParse(text.AsSpan(0, sep), NumberStyles.None, CultureInfo.InvariantCulture, out int index))
        {
            Log.Warning("Picture answer ignored: bad index \"" + OutsideText.ForLog(text[..sep], 64) + "\"");
            return;
        }
        var data = text.AsSpan(sep + ImgSeparator.Length);
        HostPicture? picture;
        if (data.Length == 0) picture = DefaultPicture(index);
        else
        {
            picture = Decode(index, data);
            if (picture == null)
            {
                // The request is answered all the same, so the waiting panel goes on with its default.
                Log.Warning("Picture answer " + index + ": not a Base64 PNG or JPEG picture, default used");
                picture = DefaultPicture(index);
            }
        }
        if (_pictureHandlers.Count > 0) _pictureHandlers.Dequeue()(picture);
    }

    HostPicture? DefaultPicture(int index) =>
        index >= 1 && index <= defaultPictures.Count ? defaultPictures[index - 1] : null;

    HostPicture? Decode(int index, ReadOnlySpan<char> base64)
    {
        var bytes = new byte[base64.Length * 3 / 4 + 3];
        if (!Convert.TryFromBase64Chars(base64, bytes, out int n)) return null;
        var data = bytes.AsSpan(0, n);
        bool png = data.Length > 8 && data[0] == 0x89 && data[1] == (byte)'P' && data[2] == (byte)'N' && data[3] == (byte)'G';
        bool jpeg = data.Length > 3 && data[0] == 0xFF && data[1] == 0xD8 && data[2] == 0xFF;
        if (!png && !jpeg) return null;
        // Decoding costs its declared size, not its file size: refuse by the header what would not fit.
        if (Picture.TryReadSize(data, out _, out int w, out int h) && !Picture.FitsDecoding(w, h))
        {
            Log.Warning("Picture answer " + index + ": declares " + w + "x" + h + ", more than "
                        + Picture.MaxDimension + "x" + Picture.MaxDimension);
            return null;
        }
        return new HostPicture(index, data.ToArray());
    }

    public void callAbPath(string? text)
    {
        text = Accept(nameof(callAbPath), text);
        List<string>? list;
        try { list = text.Length == 0 ? null : JsonSerializer.Deserialize<List<string>>(text); }
        catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException) { list = null; }
        if (list == null || list.Contains(null!)) { Log.Warning("Path-list answer ignored: expected a JSON array of texts"); return; }
        if (_pathList == null) return;
        var h = _pathList;
        _pathList = null;
        h(list);
    }

    public void abMask(string? text) => Engine.FindFirst<IAdMask>(true)?.HideView();

    public void callAcceptOperate(string? text)
    {
        text = Accept(nameof(callAcceptOperate), text);
        Engine.FindFirst<IOperateFunction>(true)?.AcceptOperate(text);
    }

    public void callNaviteData(string? text) => NativeData(Accept(nameof(callNaviteData), text), false, "原生加载失败");
    public void callIconNaviteData(string? text) => NativeData(Accept(nameof(callIconNaviteData), text), true, "原生ICON加载失败");

    void NativeData(string text, bool icon, string parseFailure)
    {
        Log.Info("接受到调用命令================>");
        if (!IsJsonObject(text)) { Log.Info(parseFailure); return; }
        var view = FindNativeView(icon);
        if (view == null) Log.Info("请添加广告预制体");
        else view.showNativeAD(text);
    }

    static bool IsJsonObject(string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 16 });
            return doc.RootElement.ValueKind == JsonValueKind.Object;
        }
        catch (Exception e) when (e is JsonException or ArgumentException) { return false; }
    }

    INativeAdView? FindNativeView(bool icon)
    {
        foreach (var v in Engine.FindAll<INativeAdView>(true))
            if (v.IsIcon == icon) return v;
        return null;
    }

    public void hideNavite(string? text)
    {
        var v = FindNativeView(false);
        if (v == null) Log.Info("请添加广告预制体");
        else v.CloseWithoutReport();
    }

    public void hideIconNavite(string? text)
    {
        var v = FindNativeView(true);
        if (v == null) Log.Info("请添加ICON广告预制体");
        else v.CloseWithoutReport();
    }

    public void IconSetActive(string? text)
    {
        bool on = Accept(nameof(IconSetActive), text) == "true";
        FindNativeView(true)?.SetGroupActive(on);
    }

    public void callSHowPP(string? text)
    {
        text = Accept(nameof(callSHowPP), text);
        var gate = Engine.FindFirst<PolicySceneGate>(true);
        if (gate == null) return;
        if (text == "jump") gate.openGame();
        else gate.showPPScene();
    }

    public void OpenPrivacyPolicy(string? text) => Engine.Scenes.Load(privacyPolicyScene);

    public void callYSVal(string? text)
    {
        text = Accept(nameof(callYSVal), text);
        if (text.Length == 0) Log.Info("没有接收到参数");
        if (_text == null) return;
        var h = _text;
        _text = null;
        h(text);
    }

    // ---- screen adaptation ----

    void OnSceneLoaded(Scene scene)
    {
        var cam = Camera.Main;
        if (cam != null && cam.Projection == Projection.Orthographic) OldorthographicSize = cam.OrthographicSize;
        AdjustCanvasScalers("");
    }

    /// <summary>Chooses, for the screen's shape, whether canvases keep their width or their height, and widens an orthographic main camera.</summary>
    public void AdjustCanvasScalers(string? info)
    {
        info = Accept(nameof(AdjustCanvasScalers), info);
        if (!TryScreen(Engine.RawInput.ScreenSize, out int w, out int h) && info.Length == 0)
        {
            Log.Warning("AdjustCanvasScalers ignored: the screen reports " + Engine.RawInput.ScreenSize);
            return;
        }
        if (info.Length > 0)
        {
            var parts = info.Split('_');
            if (parts.Length != 2
                || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out w)
                || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out h))
            {
                Log.Warning("AdjustCanvasScalers ignored: expected width_height");
                return;
            }
        }
        if (w <= 0 || h <= 0 || w > MaxScreenSide || h > MaxScreenSide)
        {
            Log.Warning("AdjustCanvasScalers ignored: " + OutsideText.ForLog(info, 64) + " is not a screen size");
            return;
        }
        if (width <= 0 || height <= 0) return;
        LastFit = ScreenAdaptation.Compute(w, h, width, height, OldorthographicSize);
        var cam = Camera.Main;
        if (cam != null && cam.Projection == Projection.Orthographic) cam.OrthographicSize = LastFit.OrthographicSize;
        foreach (var scaler in Engine.FindAll<CanvasScaler>(true))
        {
            if (scaler.UiScaleMode != CanvasScaleMode.ScaleWithScreenSize) continue;
            scaler.MatchWidthOrHeight = LastFit.Match;
            Log.Info("Canvas ReferenceResolution: " + scaler.ReferenceResolution);
        }
    }

    /// <summary>The figures of the last adaptation.</summary>
    public ScreenFit LastFit { get; private set; }

    /// <summary>A window size in whole pixels, when it is one: finite, positive and at most <see cref="MaxScreenSide"/>.</summary>
    static bool TryScreen(System.Numerics.Vector2 size, out int w, out int h)
    {
        w = h = 0;
        if (!(size.X >= 1 && size.X <= MaxScreenSide && size.Y >= 1 && size.Y <= MaxScreenSide)) return false;
        w = (int)size.X;
        h = (int)size.Y;
        return true;
    }

    public void OnScreenResize(int newWidth, int newHeight) =>
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Window resized to: {0}x{1}", newWidth, newHeight));
}
