using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Shiftbot;

/// <summary>
/// The preference store: integers, floats and texts by key, with defaults, saved on request to one
/// human-readable JSON file, atomically. Without a file it keeps everything in memory.
/// </summary>
/// <remarks>
/// A key holds one type at a time; writing it as another type replaces it, and reading it as another type
/// gives the default. The file is read key by key: a key of the wrong type or out of range keeps its
/// default (logged) and the others are kept; only a file that is not a JSON object at all is moved aside
/// and the store starts empty. Keys, texts and the whole store have size limits, so that one runaway value
/// cannot make every save rewrite megabytes: a write past them is refused (logged) and the old value stays.
/// </remarks>
public sealed class Preferences
{
    /// <summary>Longest key, in UTF-16 units.</summary>
    public const int MaxKeyLength = 256;
    /// <summary>Longest text value, in UTF-16 units.</summary>
    public const int MaxTextLength = 16 * 1024;
    /// <summary>Most UTF-16 units of keys and texts the store holds together (every value counts a little too).</summary>
    public const int MaxTotalLength = 1 << 20;
    /// <summary>Largest file read; a larger one cannot be a profile this store wrote.</summary>
    public const long MaxFileBytes = 256L << 20;

    enum Kind : byte { Int, Float, Text }

    readonly record struct Value(Kind Kind, long Int, double Float, string? Text)
    {
        public int Size(string key) => key.Length + (Text?.Length ?? 0) + 8;
    }

    readonly Dictionary<string, Value> _values = new(StringComparer.Ordinal);
    readonly Log? _log;
    long _size;

    public string? FilePath { get; }
    public bool IsDirty { get; private set; }
    /// <summary>Whether the last save failed; the values stay in memory and the next save writes them all.</summary>
    public bool LastSaveFailed { get; private set; }

    /// <summary>Raised on every failed save (a full or read-only disk), with the reason.</summary>
    public event Action<string>? SaveFailed;

    /// <summary>A store in memory only.</summary>
    public Preferences(Log? log = null) => _log = log;

    /// <summary>A store kept in <paramref name="filePath"/>; loads it now if it exists.</summary>
    public Preferences(string filePath, Log? log) : this(log)
    {
        FilePath = Path.GetFullPath(filePath);
        Load();
    }

    public int Count => _values.Count;
    public IEnumerable<string> Keys => _values.Keys;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v.Kind == Kind.Int ? (int)v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && v.Kind == Kind.Float ? (float)v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v.Kind == Kind.Text ? v.Text! : defaultValue;

    public void SetInt(string key, int value) => Set(key, new Value(Kind.Int, value, 0, null));
    public void SetFloat(string key, float value) => Set(key, new Value(Kind.Float, 0, value, null));
    public void SetString(string key, string? value) => Set(key, new Value(Kind.Text, 0, 0, value ?? ""));

    void Set(string key, Value v)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old == v) return;
        if (!Fits(key, v, "write")) return;
        Put(key, v);
        IsDirty = true;
    }

    /// <summary>Whether the key and value are within the limits; a refusal is logged and changes nothing.</summary>
    bool Fits(string key, Value v, string what)
    {
        string? problem = null;
        if (key.Length > MaxKeyLength) problem = $"key of {key.Length} characters (limit {MaxKeyLength})";
        else if (v.Text != null && v.Text.Length > MaxTextLength) problem = $"text of {v.Text.Length} characters (limit {MaxTextLength})";
        // Half of a surrogate pair cannot be written as JSON: the save would fail for every later change.
        else if (!OutsideText.IsValidUtf16(key) || (v.Text != null && !OutsideText.IsValidUtf16(v.Text))) problem = "not a well-formed text";
        else
        {
            long after = _size + v.Size(key) - (_values.TryGetValue(key, out var old) ? old.Size(key) : 0);
            if (after > MaxTotalLength) problem = $"the profile would pass {MaxTotalLength} characters";
        }
        if (problem == null) return true;
        _log?.Warning($"Preferences {what} of \"{OutsideText.ForLog(key, 64)}\" refused: {problem}; "
                      + (what == "write" ? "the old value is kept" : "it keeps its default"));
        return false;
    }

    void Put(string key, Value v)
    {
        if (_values.TryGetValue(key, out var old)) _size -= old.Size(key);
        _values[key] = v;
        _size += v.Size(key);
    }

    public void DeleteKey(string key)
    {
        if (!_values.Remove(key, out var old)) return;
        _size -= old.Size(key);
        IsDirty = true;
    }

    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        _size = 0;
        IsDirty = true;
    }

    /// <summary>Writes the store to its file (atomically). False, logged, when the file cannot be written.</summary>
    public bool Save()
    {
        if (FilePath == null) { IsDirty = false; return true; }
        try
        {
            AtomicFile.Write(FilePath, Serialize());
            IsDirty = false;
            LastSaveFailed = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException)
        {
            LastSaveFailed = true;
            var reason = OutsideText.ForLog(e.Message);
            _log?.Error($"Preferences not saved to {Path.GetFileName(FilePath)}: {reason}");
            try { SaveFailed?.Invoke(reason); }
            catch (Exception listener) { _log?.Error("Preferences: a save-failure listener failed: " + OutsideText.ForLog(listener.Message)); }
            return false;
        }
    }

    public byte[] Serialize()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteNumber("format", 1);
            WriteSection(w, "int", Kind.Int);
            WriteSection(w, "float", Kind.Float);
            WriteSection(w, "text", Kind.Text);
            w.WriteEndObject();
        }
        ms.WriteByte((byte)'\n');
        return ms.ToArray();
    }

    void WriteSection(Utf8JsonWriter w, string name, Kind kind)
    {
        w.WriteStartObject(name);
        foreach (var key in _values.Keys.Order(StringComparer.Ordinal))
        {
            var v = _values[key];
            if (v.Kind != kind) continue;
            switch (kind)
            {
                case Kind.Int: w.WriteNumber(key, v.Int); break;
                case Kind.Float:
                    // Round-trip text; JSON has no NaN or infinity, so those are kept as texts.
                    if (double.IsFinite(v.Float)) w.WriteNumber(key, (float)v.Float);
                    else w.WriteString(key, ((float)v.Float).ToString(CultureInfo.InvariantCulture));
                    break;
                default: w.WriteString(key, v.Text); break;
            }
        }
        w.WriteEndObject();
    }

    void Load()
    {
        AtomicFile.CleanTemporaries(FilePath!);
        if (!File.Exists(FilePath)) return;
        byte[] bytes;
        try
        {
            if (new FileInfo(FilePath!).Length > MaxFileBytes) { SetAside($"larger than {MaxFileBytes >> 20} MB"); return; }
            bytes = File.ReadAllBytes(FilePath!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log?.Error($"Preferences could not be read ({OutsideText.ForLog(e.Message)}); starting from defaults");
            return;
        }
        int refused;
        try
        {
            refused = Parse(bytes);
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            _values.Clear();
            _size = 0;
            SetAside(OutsideText.ForLog(e.Message));
            return;
        }
        if (refused > 0)
        {
            // The file is rewritten without those keys at the next save: keep the original for a person to look at.
            var copy = AsideName();
            try { File.Copy(FilePath!, copy); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { copy = "(could not be copied)"; }
            _log?.Warning($"Preferences: {refused} key(s) kept their defaults; the file as it was is kept as {Path.GetFileName(copy)}");
        }
    }

    void SetAside(string reason)
    {
        var aside = AsideName();
        try { File.Move(FilePath!, aside); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { aside = "(could not be moved)"; }
        _log?.Error($"Preferences file was unreadable ({reason}); kept aside as {Path.GetFileName(aside)}, starting from defaults");
    }

    /// <summary>A name beside the file that no earlier copy holds, even for two in the same second.</summary>
    string AsideName()
    {
        var stem = $"{FilePath}.corrupt-{DateTime.UtcNow:yyyyMMddHHmmss}";
        var name = stem;
        for (int n = 2; File.Exists(name) && n < 10_000; n++) name = $"{stem}-{n}";
        return name;
    }

    static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    /// <summary>Reads the file's keys into the store; returns how many were refused and kept their defaults.</summary>
    int Parse(byte[] bytes)
    {
        var json = bytes.AsMemory();
        if (json.Span.StartsWith(Utf8Bom)) json = json[3..];
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the file is not an object");
        int refused = 0;
        foreach (var section in root.EnumerateObject())
        {
            Kind kind;
            switch (section.Name)
            {
                case "int": kind = Kind.Int; break;
                case "float": kind = Kind.Float; break;
                case "text": kind = Kind.Text; break;
                default: continue;
            }
            if (section.Value.ValueKind != JsonValueKind.Object)
            {
                _log?.Warning($"Preferences: section \"{section.Name}\" is not an object; its keys keep their defaults");
                refused++;
                continue;
            }
            foreach (var p in section.Value.EnumerateObject())
            {
                string name;
                try { name = p.Name; }
                catch (InvalidOperationException)
                {
                    _log?.Warning("Preferences: a key that is not a well-formed text is dropped");
                    refused++;
                    continue;
                }
                if (!TryRead(kind, p.Value, out var v, out var problem))
                {
                    _log?.Warning($"Preferences: \"{OutsideText.ForLog(name, 64)}\" {problem}; it keeps its default");
                    refused++;
                }
                else if (!Fits(name, v, "read")) refused++;
                else Put(name, v);
            }
        }
        return refused;
    }

    /// <summary>The text of a JSON string, or null when it escapes half of a surrogate pair.</summary>
    static string? StringOf(JsonElement e)
    {
        try { return e.GetString(); }
        catch (InvalidOperationException) { return null; }
    }

    static bool TryRead(Kind kind, JsonElement e, out Value value, out string problem)
    {
        value = default;
        problem = "";
        switch (kind)
        {
            case Kind.Int:
                if (e.ValueKind != JsonValueKind.Number) { problem = "is not an integer"; return false; }
                if (!e.TryGetInt32(out int i)) { problem = "is not a whole number in the integer range"; return false; }
                value = new Value(Kind.Int, i, 0, null);
                return true;
            case Kind.Float:
                // Round-trip texts carry NaN and the infinities, which JSON numbers cannot.
                if (e.ValueKind == JsonValueKind.String
                    && float.TryParse(StringOf(e), NumberStyles.Float, CultureInfo.InvariantCulture, out float f))
                {
                    value = new Value(Kind.Float, 0, f, null);
                    return true;
                }
                if (e.ValueKind == JsonValueKind.Number && e.TryGetDouble(out double d) && Math.Abs(d) <= float.MaxValue)
                {
                    value = new Value(Kind.Float, 0, (float)d, null);
                    return true;
                }
                problem = "is not a float";
                return false;
            default:
                if (e.ValueKind != JsonValueKind.String) { problem = "is not a text"; return false; }
                var text = StringOf(e);
                if (text == null) { problem = "is not a well-formed text"; return false; }
                value = new Value(Kind.Text, 0, 0, text);
                return true;
        }
    }

    public override string ToString() => Encoding.UTF8.GetString(Serialize());
}
