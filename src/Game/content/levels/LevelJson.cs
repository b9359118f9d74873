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

    /// <summary>The entries of a list of at most <paramref name="max"/> entries.</summary>
    public IEnumerable<LevelJson> Items(int max)
    {
        if (Count > max) throw Error("lists " + Count.ToString(CultureInfo.InvariantCulture) + " entries; at most " + max.ToString(CultureInfo.InvariantCulture) + " are allowed");
        return Entries();
    }

    IEnumerable<LevelJson> Entries()
    {
        int i = 0;
        foreach (var item in Element.EnumerateArray())
            yield return new LevelJson(File, Path + "[" + (i++).ToString(CultureInfo.InvariantCulture) + "]", item);
    }

    public int Count => Element.ValueKind == JsonValueKind.Array ? Element.GetArrayLength() : throw Error("must be a list");

    public string String()
    {
        if (Element.ValueKind != JsonValueKind.String) throw Error("must be a text");
        var text = Element.GetString()!;
        if (text.Length > LevelLimits.MaxTextLength)
            throw Error("is " + text.Length.ToString(CultureInfo.InvariantCulture) + " characters long; at most " + LevelLimits.MaxTextLength.ToString(CultureInfo.InvariantCulture) + " are allowed");
        return text;
    }

    /// <summary>
    /// A number from <paramref name="min"/> to <paramref name="max"/>, both included. Every number of a
    /// file has a range: one beyond the float range would otherwise turn into infinity in the game.
    /// </summary>
    public float Number(float min, float max, string unit = "")
    {
        double d = Finite();
        if (d < min || d > max) throw Error("is " + Show(d) + "; it must be from " + Show(min) + " to " + Show(max) + unit);
        return (float)d;
    }

    double Finite()
    {
        if (Element.ValueKind != JsonValueKind.Number || !Element.TryGetDouble(out var d) || !double.IsFinite(d))
            throw Error("must be a number");
        return d;
    }

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public int Whole(int min, int max)
    {
        float v = Number(min, max);
        if (v != MathF.Floor(v)) throw Error("must be a whole number");
        return (int)v;
    }

    static string Show(double v) => v.ToString(Math.Abs(v) < 1e6 ? "0.###" : "G4", CultureInfo.InvariantCulture);

    public bool Bool()
    {
        if (Element.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw Error("must be true or false");
        return Element.GetBoolean();
    }

    /// <summary>A list of three numbers, each from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public Vector3 Vector(float min, float max, string unit)
    {
        if (Element.ValueKind != JsonValueKind.Array || Element.GetArrayLength() != 3) throw Error("must be a list of three numbers");
        var v = new float[3];
        int i = 0;
        foreach (var item in Entries()) v[i++] = item.Number(min, max, unit);
        return new Vector3(v[0], v[1], v[2]);
    }

    /// <summary>A point of the level, in metres.</summary>
    public Vector3 Point() => Vector(-LevelLimits.MaxDistance, LevelLimits.MaxDistance, " metres");

    /// <summary>The sides of a piece, in metres.</summary>
    public Vector3 Sides() => Vector(LevelLimits.MinSize, LevelLimits.MaxSize, " metres");

    public string Str(string name, string fallback) => Has(name) ? Get(name).String() : fallback;
    public float Num(string name, float fallback, float min, float max, string unit = "") => Has(name) ? Get(name).Number(min, max, unit) : fallback;
    public bool Flag(string name, bool fallback) => Has(name) ? Get(name).Bool() : fallback;
    public Vector3 Point(string name, Vector3 fallback) => Has(name) ? Get(name).Point() : fallback;
    public Vector3 Sides(string name, Vector3 fallback) => Has(name) ? Get(name).Sides() : fallback;
    public float Yaw() => Num("yaw", 0, -LevelLimits.MaxYaw, LevelLimits.MaxYaw, " degrees");

    /// <summary>A text in both languages: {"zh": "...", "en": "..."}.</summary>
    public (string Zh, string En) Texts()
    {
        var zh = Get("zh").String();
        var en = Get("en").String();
        return (zh, en);
    }
}
