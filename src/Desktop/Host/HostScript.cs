using System.Globalization;

namespace Shiftbot.Desktop;

/// <summary>
/// A file of timed host-initiated answers, one a line: seconds since start, the answer method, then the
/// rest of the line as its text ("3.5 callAcceptOperate Random props"). Blank lines and lines starting
/// with # are skipped; a line that does not read, or names no answer method, is reported and skipped.
/// </summary>
public static class HostScript
{
    public const int MaxLines = 10_000;

    public static List<HostScriptLine> Parse(IEnumerable<string> lines, Func<string, bool> isAnswerMethod, Action<string> report)
    {
        var result = new List<HostScriptLine>();
        int number = 0;
        foreach (var raw in lines)
        {
            number++;
            if (number > MaxLines) { report("Host script: more than " + MaxLines + " lines, the rest skipped"); break; }
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            int a = line.IndexOf(' ');
            string time = a < 0 ? line : line[..a];
            string rest = a < 0 ? "" : line[(a + 1)..].TrimStart();
            int b = rest.IndexOf(' ');
            string method = b < 0 ? rest : rest[..b];
            string text = b < 0 ? "" : rest[(b + 1)..];
            if (!float.TryParse(time, NumberStyles.Float, CultureInfo.InvariantCulture, out float seconds) || !(seconds >= 0) || float.IsInfinity(seconds))
            {
                report("Host script line " + number + ": \"" + time + "\" is not a time in seconds");
                continue;
            }
            if (!isAnswerMethod(method))
            {
                report("Host script line " + number + ": \"" + method + "\" is not an answer method");
                continue;
            }
            result.Add(new HostScriptLine(seconds, method, text.Replace("\\n", "\n")));
        }
        // Stable, so lines of the same second keep the file's order.
        return result.OrderBy(l => l.Seconds).ToList();
    }

    /// <summary>Largest script file read.</summary>
    public const int MaxFileBytes = 1 << 20;

    /// <summary>Reads a script file: only a regular file of at most <see cref="MaxFileBytes"/> (never a pipe or a device, which would block).</summary>
    public static List<HostScriptLine> Load(string path, Func<string, bool> isAnswerMethod, Action<string> report)
    {
        if (!BoundedFile.TryReadText(path, MaxFileBytes, out var text, out var problem))
        {
            report("Host script \"" + path + "\" unreadable: " + problem);
            return new();
        }
        return Parse(text.Split('\n'), isAnswerMethod, report);
    }
}
