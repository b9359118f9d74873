namespace Shiftbot.Desktop;

/// <summary>
/// Breaks text into lines: at line breaks, and with a width at spaces between words, anywhere between
/// Chinese characters, and inside a word only when the word alone is wider than the line. Chinese
/// punctuation follows the usual rules: a closing mark (、。，！？ and the like, or an ASCII comma, stop etc.
/// after a Chinese character) never starts a line and an opening mark (（「『 and the like) never ends one;
/// the character before the closing mark moves down with it.
/// </summary>
public static class TextLayout
{
    public readonly record struct Line(int Start, int Length, float Width);

    /// <summary>Advance of one character (a UTF-16 code unit or a whole surrogate pair's code point).</summary>
    public delegate float Advance(int codePoint);

    static bool IsWide(int cp) => cp >= 0x2E80;

    /// <summary>Marks a line may not start with. The ASCII ones only ever meet a break opportunity when they
    /// follow a Chinese character, since Latin text breaks only at spaces.</summary>
    public static bool IsClosing(int cp) => cp switch
    {
        '、' or '。' or '，' or '．' or '！' or '？' or '：' or '；' or '）' or '」' or '』' or '】' or '〉' or '》'
            or '…' or '—' or '”' or '’' or '］' or '｝' or '〕' or '〗'
            or ',' or '.' or '!' or '?' or ':' or ';' or ')' => true,
        _ => false,
    };

    /// <summary>Marks a line may not end with.</summary>
    public static bool IsOpening(int cp) => cp switch
    {
        '（' or '「' or '『' or '【' or '〈' or '《' or '“' or '‘' or '［' or '｛' or '〔' or '〖' or '(' => true,
        _ => false,
    };

    /// <summary>Whether a line may break between <paramref name="before"/> and <paramref name="after"/>
    /// (not at a space, which is always a break).</summary>
    static bool MayBreakBetween(int before, int after) =>
        (IsWide(before) || IsWide(after)) && !IsOpening(before) && !IsClosing(after);

    public static void Wrap(string text, float maxWidth, Advance advance, List<Line> lines)
    {
        lines.Clear();
        int lineStart = 0;
        float width = 0;
        int breakAt = -1;          // index after which the line may break (a space or a wide character)
        float widthAtBreak = 0;
        int prevStart = -1;        // where the character before the current one starts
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
                else if (IsClosing(cp) && prevStart > lineStart)
                {
                    // No break opportunity on the line: cut before the previous character rather than
                    // start the next line with the mark.
                    float prevWidth = advance(CodePointAt(text, prevStart, out _));
                    lines.Add(new Line(lineStart, prevStart - lineStart, width - prevWidth));
                    lineStart = prevStart;
                    width = prevWidth;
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
            prevStart = i;
            i += units;
            if (cp == ' ') { breakAt = i - 1; widthAtBreak = width - w; TrimTrailing(text, lineStart, ref breakAt, ref widthAtBreak, advance); }
            else if (i < text.Length && MayBreakBetween(cp, CodePointAt(text, i, out _))) { breakAt = i; widthAtBreak = width; }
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
