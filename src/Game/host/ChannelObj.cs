using System.Text.Json;

namespace Shiftbot.Game;

/// <summary>The host's channel settings, as "callChannel" delivers them.</summary>
public sealed class ChannelObj
{
    /// <summary>Longest channel text accepted; anything larger is not a settings record.</summary>
    public const int MaxJsonLength = 64 * 1024;
    /// <summary>Largest safe-area inset, in canvas pixels, taken from the host; a larger one would push the panels off screen.</summary>
    public const int MaxSafeSize = 400;

    public int initChannel;
    public ChannelPlatform platform = ChannelPlatform.Null;
    public string mail = "";
    public bool moreGames, ysclBtn, showMail, showAdIcon, showLogout, showExit, showSideCard;
    public int safeSize;
    public bool[] entranceArr = Array.Empty<bool>();
    public string SCIauthor = "", SCInumber = "";
    public int AGE;

    /// <summary>
    /// Reads the host's JSON object. A missing key keeps its default; a key of the wrong type keeps its
    /// default and is named in <paramref name="problems"/>. Returns null when the text is not a JSON object.
    /// </summary>
    public static ChannelObj? Parse(string? json, List<string>? problems = null)
    {
        if (json == null) { problems?.Add("no text"); return null; }
        if (json.Length > MaxJsonLength) { problems?.Add("too long"); return null; }
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 8 }); }
        catch (Exception e) when (e is JsonException or ArgumentException) { problems?.Add("not JSON"); return null; }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) { problems?.Add("not an object"); return null; }
            var c = new ChannelObj();
            c.initChannel = Int(root, "channelName", problems);
            c.mail = Text(root, "mail", problems);
            c.moreGames = Bool(root, "moreGames", problems);
            c.ysclBtn = Bool(root, "ysclBtn", problems);
            c.showMail = Bool(root, "showMail", problems);
            c.showAdIcon = Bool(root, "showAdIcon", problems);
            c.showExit = Bool(root, "showExit", problems);
            c.showLogout = Bool(root, "showLogout", problems);
            int p = Int(root, "platform", problems, (int)ChannelPlatform.Null);
            c.platform = p is >= 0 and <= 7 ? (ChannelPlatform)p : ChannelPlatform.Null;
            if (p is < 0 or > 7) problems?.Add("platform");
            c.showSideCard = Bool(root, "showSideCard", problems);
            c.safeSize = Int(root, "safeSize", problems);
            if (c.safeSize is < 0 or > MaxSafeSize) { problems?.Add("safeSize"); c.safeSize = 0; }
            c.entranceArr = Bools(root, "entrance", problems);
            c.SCIauthor = Text(root, "SCIauthor", problems);
            c.SCInumber = Text(root, "SCInumber", problems);
            c.AGE = Int(root, "AGE", problems);
            return c;
        }
    }

    static bool Bool(JsonElement o, string key, List<string>? problems)
    {
        if (!o.TryGetProperty(key, out var v) || v.ValueKind == JsonValueKind.Null) return false;
        if (v.ValueKind == JsonValueKind.True) return true;
        if (v.ValueKind == JsonValueKind.False) return false;
        problems?.Add(key);
        return false;
    }

    static int Int(JsonElement o, string key, List<string>? problems, int fallback = 0)
    {
        if (!o.TryGetProperty(key, out var v) || v.ValueKind == JsonValueKind.Null) return fallback;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i)) return i;
        problems?.Add(key);
        return fallback;
    }

    static string Text(JsonElement o, string key, List<string>? problems)
    {
        if (!o.TryGetProperty(key, out var v) || v.ValueKind == JsonValueKind.Null) return "";
        if (v.ValueKind == JsonValueKind.String)
        {
            // An escaped lone surrogate ("\ud800") is valid JSON but no text.
            try { return v.GetString() ?? ""; }
            catch (InvalidOperationException) { }
        }
        problems?.Add(key);
        return "";
    }

    static bool[] Bools(JsonElement o, string key, List<string>? problems)
    {
        if (!o.TryGetProperty(key, out var v) || v.ValueKind == JsonValueKind.Null) return Array.Empty<bool>();
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() > 256) { problems?.Add(key); return Array.Empty<bool>(); }
        var list = new bool[v.GetArrayLength()];
        int i = 0;
        foreach (var e in v.EnumerateArray())
        {
            if (e.ValueKind == JsonValueKind.True) list[i] = true;
            else if (e.ValueKind != JsonValueKind.False) problems?.Add(key + "[" + i + "]");
            i++;
        }
        return list;
    }
}
