using System.Numerics;
using Raylib_cs;

namespace Shiftbot.Desktop;

/// <summary>
/// The loaded font with its glyph advances, and the measuring the widget toolkit uses for layout. A text
/// with characters the font was not loaded with has them added: the font is loaded again once, between
/// frames, and the log says so.
/// </summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    readonly Log _log;
    readonly IEnumerable<string?> _texts;
    readonly HashSet<int> _pending = new();
    readonly Dictionary<int, float> _advance = new();
    readonly List<TextLayout.Line> _measureLines = new();
    int[] _codePoints = Array.Empty<int>();
    bool _covered;
    public Font Font { get; private set; }
    public TextLayout.Advance AdvanceAtBase { get; }

    /// <param name="prepared">Glyphs rasterised ahead (off the main thread), or null to do it now.</param>
    public FontAtlas(IEnumerable<string?> texts, Log log, FontLoader.Prepared? prepared = null)
    {
        _texts = texts;
        _log = log;
        AdvanceAtBase = cp => _advance.TryGetValue(cp, out var a) ? a : Font.BaseSize * 0.5f;
        Take(FontLoader.Upload(prepared ?? FontLoader.Prepare(texts), log));
    }

    void Load(IReadOnlyCollection<int> extra)
    {
        if (Font.Texture.Id != 0 && _covered) Raylib.UnloadFont(Font);
        var extraText = extra.Count == 0 ? null : string.Concat(extra.Select(char.ConvertFromUtf32));
        Take(FontLoader.Load(_texts.Append(extraText), _log));
    }

    void Take((Font Font, int[] CodePoints, bool Covered) loaded)
    {
        var (font, cps, covered) = loaded;
        Font = font;
        _codePoints = cps;
        _covered = covered;
        _advance.Clear();
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            _advance[g.Value] = g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width;
        }
    }

    /// <summary>Notes characters of a text that the font lacks (no allocation when it has them all).</summary>
    public void Require(string text)
    {
        if (!_covered || CodePoints.AllLoaded(text, _codePoints)) return;
        foreach (var r in text.EnumerateRunes())
            if (!System.Text.Rune.IsControl(r) && Array.BinarySearch(_codePoints, r.Value) < 0) _pending.Add(r.Value);
    }

    /// <summary>Between frames: loads the font again with what texts asked for.</summary>
    public void Refresh()
    {
        if (_pending.Count == 0) return;
        _log.Info($"Font loaded again with {_pending.Count} more characters that texts showed");
        var all = new List<int>(_pending);
        _pending.Clear();
        foreach (int cp in _codePoints) if (cp >= 127) all.Add(cp);
        Load(all);
    }

    public float LineHeight(float size, float spacing) => size * 1.2f * (spacing <= 0 ? 1f : spacing);

    /// <summary>The toolkit's measuring hook: the size of a text block in the units of the font size.</summary>
    public Vector2 Measure(string content, float fontSize, bool bold, float lineSpacing, float wrapWidth)
    {
        float scale = fontSize / Font.BaseSize;
        TextLayout.Wrap(content, wrapWidth > 0 ? wrapWidth / scale : 0, AdvanceAtBase, _measureLines);
        float widest = 0;
        foreach (var l in _measureLines) widest = MathF.Max(widest, l.Width);
        return new Vector2(widest * scale * (bold ? 1.03f : 1f), _measureLines.Count * LineHeight(fontSize, lineSpacing));
    }

    public void Dispose()
    {
        if (_covered) Raylib.UnloadFont(Font);
    }
}
