using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Shiftbot.Game;

/// <summary>A value of a level file with the path that leads to it, so that every problem names its field.</summary>
internal readonly struct LevelJson
{
    public readonly string File;
    public readonly string Path;
    public readonly JsonElement Element;

    public LevelJson(string file, string path, JsonElement element)
    {
        File = file;
        Path = path;
        Element = element;
    }

    public LevelFileException Error(string problem) => new(File, Path, problem);

    string Sub(string name) => Path.Length == 0 ? name : Path + "." + name;

    public bool Has(string name) => Element.ValueKind == JsonValueKind.Object && Element.TryGetProperty(name, out var v) && v.ValueKind != JsonValueKind.Null;

    public LevelJson Get(string name)
    {
        if (Element.ValueKind != JsonValueKind.Object) throw Error("must be an object");
        if (!Element.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null)
            throw new LevelFileException(File, Sub(name), "is missing");
        return new LevelJson(File, Sub(name), v);
    }

    public LevelJson? Opt(string name) => Has(name) ? Get(name) : null;

    public IEnumerable<LevelJson> Items()
    {
        if (Element.ValueKind != JsonValueKind.Array) throw Error("must be a list");
        int i = 0;
        foreach (var item in Element.EnumerateArray())
            yield return new LevelJson(File, Path + "[" + (i++).ToString(CultureInfo.InvariantCulture) + "]", item);
    }

    public int Count => Element.ValueKind == JsonValueKind.Array ? Element.GetArrayLength() : throw Error("must be a list");

    public string String()
    {
        if (Element.ValueKind != JsonValueKind.String) throw Error("must be a text");
        return Element.GetString()!;
    }

    public float Number()
    {
        if (Element.ValueKind != JsonValueKind.Number || !Element.TryGetDouble(out var d) || !double.IsFinite(d))
            throw Error("must be a number");
        return (float)d;
    }

    public bool Bool()
    {
        if (Element.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw Error("must be true or false");
        return Element.GetBoolean();
    }

    public Vector3 Vector()
    {
        if (Element.ValueKind != JsonValueKind.Array || Element.GetArrayLength() != 3) throw Error("must be a list of three numbers");
        var v = new float[3];
        int i = 0;
        foreach (var item in Items()) v[i++] = item.Number();
        return new Vector3(v[0], v[1], v[2]);
    }

    public string Str(string name, string fallback) => Has(name) ? Get(name).String() : fallback;
    public float Num(string name, float fallback) => Has(name) ? Get(name).Number() : fallback;
    public bool Flag(string name, bool fallback) => Has(name) ? Get(name).Bool() : fallback;
    public Vector3 Vec(string name, Vector3 fallback) => Has(name) ? Get(name).Vector() : fallback;

    /// <summary>A text in both languages: {"zh": "...", "en": "..."}.</summary>
    public (string Zh, string En) Texts()
    {
        var zh = Get("zh").String();
        var en = Get("en").String();
        return (zh, en);
    }
}
