using System.Text.Json;
using System.Text.Json.Nodes;

namespace Shiftbot.Desktop;

/// <summary>
/// How the desktop host answers the game, read from a JSON file. Every key is optional; a missing or
/// broken file gives the defaults and one clear log line.
/// </summary>
public sealed class HostSettings
{
    public const string DefaultFileName = "host-settings.json";

    /// <summary>Length of the in-window advert, in seconds.</summary>
    public float videoSeconds { get; set; } = 5f;
    /// <summary>"" shows the advert; "watched" or "failed" answers at once (automation).</summary>
    public string videoAnswer { get; set; } = "";
    public float toastSeconds { get; set; } = 2f;
    /// <summary>The channel record sent for "onChannelInfo".</summary>
    public JsonObject channel { get; set; } = DefaultChannel();
    /// <summary>Keys of the channel record that read differently while the game shows Chinese (the footer texts).</summary>
    public JsonObject channelChinese { get; set; } = new();
    /// <summary>Folder of the customised pictures "1.png", "2.png", ... (relative to the settings file).</summary>
    public string pictureFolder { get; set; } = "";
    public string privacyPolicy { get; set; } = DefaultPolicy;
    public bool shortcutInstalled { get; set; }
    /// <summary>File name, in the settings folder, of the native advert record that a demo key sends.</summary>
    public string advertFile { get; set; } = "advert.json";
    /// <summary>File name, in the settings folder, of the icon advert record that a demo key sends.</summary>
    public string iconAdvertFile { get; set; } = "icon-advert.json";

    /// <summary>The folder relative paths are resolved against (the settings file's own).</summary>
    public string BaseFolder { get; set; } = AppContext.BaseDirectory;

    public const string DefaultPolicy =
        "Shiftbot keeps your progress (coins, energy, unlocked levels) on this computer only. " +
        "It sends nothing over the network and collects no personal data.\n\n" +
        "Shiftbot 只在本机保存您的进度（金币、体力、已解锁关卡），不通过网络发送任何内容，也不收集任何个人信息。";

    static JsonObject DefaultChannel() => new()
    {
        ["channelName"] = 0,
        ["platform"] = 6,
        ["mail"] = "support@shiftbot.example",
        ["moreGames"] = false,
        ["ysclBtn"] = true,
        ["showMail"] = true,
        ["showAdIcon"] = false,
        ["showExit"] = true,
        ["showLogout"] = false,
        ["showSideCard"] = false,
        ["safeSize"] = 0,
        ["entrance"] = new JsonArray(true, true, true, true, true, true, true, true),
        ["SCIauthor"] = "",
        ["SCInumber"] = "",
        ["AGE"] = 0,
    };

    /// <summary>Largest settings file read: the shipped one is under 1 KB.</summary>
    public const int MaxFileBytes = 256 * 1024;

    /// <summary>Reads the file; on any problem, writes one line to <paramref name="report"/> and gives the defaults.</summary>
    public static HostSettings Load(string? path, Action<string> report)
    {
        if (string.IsNullOrEmpty(path)) path = Path.Combine(AppContext.BaseDirectory, DefaultFileName);
        var folder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? AppContext.BaseDirectory;
        if (!File.Exists(path) && !Directory.Exists(path))
        {
            report("Host settings \"" + path + "\" not found: using the defaults");
            return new HostSettings { BaseFolder = folder };
        }
        try
        {
            if (!BoundedFile.TryReadText(path, MaxFileBytes, out var text, out var problem)) throw new InvalidDataException(problem);
            var s = JsonSerializer.Deserialize<HostSettings>(text,
                new JsonSerializerOptions { ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true })
                ?? throw new InvalidDataException("empty");
            s.BaseFolder = folder;
            s.channel ??= DefaultChannel();
            s.channelChinese ??= new JsonObject();
            s.privacyPolicy ??= DefaultPolicy;
            s.videoAnswer ??= "";
            s.pictureFolder ??= "";
            s.advertFile ??= "";
            s.iconAdvertFile ??= "";
            if (!(s.videoSeconds >= 0 && s.videoSeconds <= 600)) s.videoSeconds = 5f;
            if (!(s.toastSeconds > 0 && s.toastSeconds <= 60)) s.toastSeconds = 2f;
            return s;
        }
        catch (Exception e) when (e is JsonException or IOException or InvalidDataException or UnauthorizedAccessException or NotSupportedException)
        {
            report("Host settings \"" + path + "\" unreadable (" + FirstLine(e.Message) + "): using the defaults");
            return new HostSettings { BaseFolder = folder };
        }
    }

    static string FirstLine(string s)
    {
        int i = s.IndexOf('\n');
        return i < 0 ? s : s[..i].TrimEnd();
    }

    /// <summary>The Chinese footer texts of the shipped settings file, so that the font holds their characters.</summary>
    public static readonly string[] ShippedTexts = { "变形机甲工作室", "软件著作权登记号 2026SR000001" };

    /// <summary>The channel record, with the Chinese overrides applied when the game shows Chinese.</summary>
    public string ChannelJson(bool chinese = false)
    {
        if (!chinese || channelChinese.Count == 0) return channel.ToJsonString();
        var merged = (JsonObject)channel.DeepClone();
        foreach (var (key, value) in channelChinese) merged[key] = value?.DeepClone();
        return merged.ToJsonString();
    }

    /// <summary>
    /// The text of an advert record file of the settings folder; only a plain file name is taken, so the
    /// settings cannot reach outside their folder. Null, with one line to <paramref name="report"/>, when it
    /// cannot be read.
    /// </summary>
    public string? ReadAdvert(string fileName, Action<string> report)
    {
        if (string.IsNullOrEmpty(fileName) || Path.GetFileName(fileName) != fileName)
        {
            report("Advert file \"" + fileName + "\" ignored: a plain file name in the settings folder is expected");
            return null;
        }
        if (!BoundedFile.TryReadText(Path.Combine(BaseFolder, fileName), MaxFileBytes, out var text, out var problem))
        {
            report("Advert file \"" + fileName + "\" unreadable: " + problem);
            return null;
        }
        return text;
    }
}
