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
/// gives the default. A file that cannot be read is moved aside (logged) and the store starts empty.
/// </remarks>
public sealed class Preferences
{
    enum Kind : byte { Int, Float, Text }

    readonly record struct Value(Kind Kind, long Int, double Float, string? Text);

    readonly Dictionary<string, Value> _values = new(StringComparer.Ordinal);
    readonly Log? _log;

    public string? FilePath { get; }
    public bool IsDirty { get; private set; }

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
        _values[key] = v;
        IsDirty = true;
    }

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) IsDirty = true;
    }

    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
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
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log?.Error($"Preferences not saved to {Path.GetFileName(FilePath)}: {e.Message}");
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
        try { bytes = File.ReadAllBytes(FilePath!); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log?.Error($"Preferences could not be read ({e.Message}); starting from defaults");
            return;
        }
        try
        {
            Parse(bytes);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or OverflowException)
        {
            _values.Clear();
            var aside = $"{FilePath}.corrupt-{DateTime.UtcNow:yyyyMMddHHmmss}";
            try { File.Move(FilePath!, aside, overwrite: true); }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException) { aside = "(could not be moved)"; }
            _log?.Error($"Preferences file was unreadable ({e.Message}); kept aside as {Path.GetFileName(aside)}, starting from defaults");
        }
    }

    void Parse(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the file is not an object");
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
            if (section.Value.ValueKind != JsonValueKind.Object) throw new FormatException($"\"{section.Name}\" is not an object");
            foreach (var p in section.Value.EnumerateObject())
            {
                _values[p.Name] = kind switch
                {
                    Kind.Int => new Value(Kind.Int, p.Value.GetInt32(), 0, null),
                    Kind.Float => new Value(Kind.Float, 0, p.Value.ValueKind == JsonValueKind.String
                        ? float.Parse(p.Value.GetString()!, CultureInfo.InvariantCulture) : p.Value.GetSingle(), null),
                    _ => new Value(Kind.Text, 0, 0, p.Value.GetString() ?? throw new FormatException($"\"{p.Name}\" is not a text")),
                };
            }
        }
    }

    public override string ToString() => Encoding.UTF8.GetString(Serialize());
}
