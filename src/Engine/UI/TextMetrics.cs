using System.Numerics;

namespace Shiftbot;

/// <summary>
/// Measures text for layout, one per engine. The desktop back end sets <see cref="Measure"/> to its font's
/// real metrics; headless, an estimate is used (Latin glyphs about 0.55 of the font size wide, wide scripts a
/// full em).
/// </summary>
public sealed class TextMetrics
{
    /// <summary>(content, font size, bold, line spacing, wrap width or 0 for none) → size in the same units.</summary>
    public delegate Vector2 Measurer(string content, float fontSize, bool bold, float lineSpacing, float wrapWidth);

    public Measurer? Measure { get; set; }

    public Vector2 MeasureText(string content, float fontSize, bool bold = false, float lineSpacing = 1f, float wrapWidth = 0f)
    {
        if (string.IsNullOrEmpty(content)) return new Vector2(0, 0);
        return (Measure ?? Estimate)(content, fontSize, bold, lineSpacing, wrapWidth);
    }

    public static Vector2 Estimate(string content, float fontSize, bool bold, float lineSpacing, float wrapWidth)
    {
        float lineHeight = fontSize * 1.2f * (lineSpacing <= 0 ? 1f : lineSpacing);
        float widest = 0, line = 0;
        int lines = 1;
        foreach (char c in content)
        {
            if (c == '\n') { widest = MathF.Max(widest, line); line = 0; lines++; continue; }
            float w = (c >= 0x2E80 ? 1f : 0.55f) * fontSize * (bold ? 1.05f : 1f);
            if (wrapWidth > 0 && line + w > wrapWidth && line > 0) { widest = MathF.Max(widest, line); line = 0; lines++; }
            line += w;
        }
        widest = MathF.Max(widest, line);
        return new Vector2(widest, lines * lineHeight);
    }
}
