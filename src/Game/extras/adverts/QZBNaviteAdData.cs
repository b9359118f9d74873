using System.Text.Json;

namespace Shiftbot.Game;

/// <summary>A native advert as the host sends it; keys are read by name and missing keys keep their defaults.</summary>
public sealed class QZBNaviteAdData
{
    public const int ValidCode = 200;
    /// <summary>Nesting taken from the host; the record itself is three levels deep.</summary>
    const int MaxDepth = 16;

    static readonly JsonSerializerOptions Options = new() { IncludeFields = true, MaxDepth = MaxDepth };

    public List<QZBNaviteAdItem> adList = new();
    public int code;
    public QZBADConfig config = new();
    public QZBIconAd icon = new();

    /// <summary>The record from JSON text, or null when it does not parse as one.</summary>
    public static QZBNaviteAdData? Parse(string? json)
    {
        if (string.IsNullOrEmpty(json)) return null;
        try
        {
            var d = JsonSerializer.Deserialize<QZBNaviteAdData>(json, Options);
            if (d == null) return null;
            d.adList ??= new();
            d.adList.RemoveAll(static i => i == null);
            d.config ??= new();
            d.icon ??= new();
            foreach (var i in d.adList) i.Normalise();
            return d;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            return null;
        }
    }

    public string ToJson() => JsonSerializer.Serialize(this, Options);
}
