using System.Globalization;
using System.Text;

namespace Shiftbot;

/// <summary>
/// Text that comes from outside the game (host answers, file contents, script tokens) made safe to keep,
/// show or log: clipped on whole text elements, so that an emoji or an accented letter is never cut in two,
/// and, for the log, on one line with its control characters escaped.
/// </summary>
public static class OutsideText
{
    /// <summary>Most UTF-16 units of an outside value written to the log, before its marker.</summary>
    public const int LogLimit = 200;

    /// <summary>Appended to a clipped log value.</summary>
    public const string ClipMarker = "…";

    /// <summary>
    /// The longest start of <paramref name="text"/> that holds at most <paramref name="maxUnits"/> UTF-16
    /// units and ends on a text-element boundary. Null reads as the empty text.
    /// </summary>
    public static string Clip(string? text, int maxUnits)
    {
        if (string.IsNullOrEmpty(text) || maxUnits <= 0) return "";
        if (text.Length <= maxUnits) return text;
        return text[..ClipLength(text, maxUnits)];
    }

    /// <summary>Units of the clipped start, never ending inside a surrogate pair or a grapheme cluster.</summary>
    static int ClipLength(ReadOnlySpan<char> text, int maxUnits)
    {
        int end = 0;
        while (end < text.Length)
        {
            int next = StringInfo.GetNextTextElementLength(text[end..]);
            if (next <= 0 || end + next > maxUnits) break;
            end += next;
        }
        return end;
    }

    /// <summary>
    /// An outside value as one log line: line breaks, other control characters and lone surrogates escaped
    /// (\n, \r, \t, \uXXXX), clipped at <paramref name="maxUnits"/> source units with
    /// <see cref="ClipMarker"/> and the length. Null reads as "(null)".
    /// </summary>
    public static string ForLog(string? text, int maxUnits = LogLimit)
    {
        if (text == null) return "(null)";
        int take = text.Length <= maxUnits ? text.Length : ClipLength(text, maxUnits);
        if (take == text.Length && !NeedsEscape(text)) return text;
        var sb = new StringBuilder(take + 16);
        for (int i = 0; i < take; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < take && char.IsLowSurrogate(text[i + 1]))
            {
                sb.Append(c).Append(text[++i]);
                continue;
            }
            switch (c)
            {
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                case '\\': sb.Append("\\\\"); break;
                default:
                    if (char.IsControl(c) || char.IsSurrogate(c) || c is '\u2028' or '\u2029')
                        sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else sb.Append(c);
                    break;
            }
        }
        if (take < text.Length)
            sb.Append(ClipMarker).Append('(').Append(text.Length.ToString(CultureInfo.InvariantCulture)).Append(" characters)");
        return sb.ToString();
    }

    static bool NeedsEscape(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) { i++; continue; }
            if (char.IsControl(c) || char.IsSurrogate(c) || c is '\\' or '\u2028' or '\u2029') return true;
        }
        return false;
    }

    /// <summary>Whether the text is well-formed UTF-16 (every surrogate in a pair).</summary>
    public static bool IsValidUtf16(string? text)
    {
        if (text == null) return false;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (!char.IsSurrogate(c)) continue;
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) { i++; continue; }
            return false;
        }
        return true;
    }
}
