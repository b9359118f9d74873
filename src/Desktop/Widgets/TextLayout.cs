namespace Shiftbot.Desktop;

/// <summary>
/// Breaks text into lines: at line breaks, and with a width at spaces between words, anywhere between
/// Chinese characters, and inside a word only when the word alone is wider than the line.
/// </summary>
public static class TextLayout
{
    public readonly record struct Line(int Start, int Length, float Width);

    /// <summary>Advance of one character (a UTF-16 code unit or a whole surrogate pair's code point).</summary>
    public delegate float Advance(int codePoint);

    static bool IsWide(int cp) => cp >= 0x2E80;

    public static void Wrap(string text, float maxWidth, Advance advance, List<Line> lines)
    {
        lines.Clear();
        int lineStart = 0;
        float width = 0;
        int breakAt = -1;          // index after which the line may break (a space or a wide character)
        float widthAtBreak = 0;
        for (int i = 0; i < text.Length;)
        {
            int cp = CodePointAt(text, i, out int units);
            if (cp == '\n')
            {
                lines.Add(new Line(lineStart, i - lineStart, width));
                i += units;
                lineStart = i; width = 0; breakAt = -1;
                continue;
            }
            float w = advance(cp);
            if (maxWidth > 0 && width + w > maxWidth && i > lineStart && cp != ' ')
            {
                if (breakAt > lineStart)
                {
                    lines.Add(new Line(lineStart, breakAt - lineStart, widthAtBreak));
                    // Spaces where the line broke are dropped.
                    int s = breakAt;
                    while (s < text.Length && text[s] == ' ') s++;
                    width = MeasureRange(text, s, i, advance);
                    lineStart = s;
                }
                else
                {
                    lines.Add(new Line(lineStart, i - lineStart, width));
                    lineStart = i;
                    width = 0;
                }
                breakAt = -1;
            }
            width += w;
            i += units;
            if (cp == ' ') { breakAt = i - 1; widthAtBreak = width - w; TrimTrailing(text, lineStart, ref breakAt, ref widthAtBreak, advance); }
            else if (IsWide(cp) || (i < text.Length && IsWide(CodePointAt(text, i, out _)))) { breakAt = i; widthAtBreak = width; }
        }
        lines.Add(new Line(lineStart, text.Length - lineStart, width));
    }

    static void TrimTrailing(string text, int lineStart, ref int breakAt, ref float widthAtBreak, Advance advance)
    {
        while (breakAt > lineStart && text[breakAt - 1] == ' ') { breakAt--; widthAtBreak -= advance(' '); }
    }

    static float MeasureRange(string text, int from, int to, Advance advance)
    {
        float w = 0;
        for (int i = from; i < to;)
        {
            w += advance(CodePointAt(text, i, out int units));
            i += units;
        }
        return w;
    }

    /// <summary>The code point at <paramref name="i"/>; a lone surrogate counts as itself.</summary>
    public static int CodePointAt(string s, int i, out int units)
    {
        if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
        {
            units = 2;
            return char.ConvertToUtf32(s[i], s[i + 1]);
        }
        units = 1;
        return s[i];
    }
}
