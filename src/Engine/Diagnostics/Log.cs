using System.Text;

namespace Shiftbot;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Text, long Frame);

/// <summary>
/// The debug log: never shown to the player. Kept in memory (the last <see cref="Capacity"/> lines, for
/// tests), appended to a file in the data folder (rolled over at <see cref="MaxFileBytes"/>), and echoed
/// to the console when verbose. Writing to it never throws: a line the file cannot take is dropped, never
/// left behind to break the next one.
/// </summary>
public sealed class Log : IDisposable
{
    readonly Queue<LogEntry> _lines = new();
    readonly Func<long> _frame;
    StreamWriter? _file;
    string? _filePath;
    long _fileBytes;

    /// <summary>Longest line kept; a longer one (a runaway message) is clipped with a marker.</summary>
    public const int MaxLineLength = 16 * 1024;

    public int Capacity { get; set; } = 10_000;
    public long MaxFileBytes { get; set; } = 1 << 20;
    public bool Console { get; set; }

    public event Action<LogEntry>? Written;

    internal Log(Func<long> frame) => _frame = frame;

    public IReadOnlyCollection<LogEntry> Lines => _lines;

    public bool Contains(string text)
    {
        foreach (var l in _lines) if (l.Text.Contains(text, StringComparison.Ordinal)) return true;
        return false;
    }

    public int Count(string text)
    {
        int n = 0;
        foreach (var l in _lines) if (l.Text == text) n++;
        return n;
    }

    public void Clear() => _lines.Clear();

    public void Info(string text) => Write(LogLevel.Info, text);
    public void Warning(string text) => Write(LogLevel.Warning, text);
    public void Error(string text) => Write(LogLevel.Error, text);

    internal void Exception(Exception e, Component? where)
    {
        var at = where == null ? "" : $" in {where.GetType().Name} on \"{where.Node?.Name}\"";
        Write(LogLevel.Error, $"{e.GetType().Name}{at}: {e.Message}\n{e.StackTrace}");
    }

    public void Write(LogLevel level, string? text)
    {
        text ??= "";
        if (text.Length > MaxLineLength) text = OutsideText.Clip(text, MaxLineLength) + OutsideText.ClipMarker;
        var entry = new LogEntry(level, text, _frame());
        _lines.Enqueue(entry);
        while (_lines.Count > Capacity) _lines.Dequeue();
        if (Console)
        {
            try
            {
                var w = level == LogLevel.Error ? System.Console.Error : System.Console.Out;
                w.WriteLine(Format(entry));
            }
            catch (Exception e) when (e is IOException or EncoderFallbackException or ObjectDisposedException) { }
        }
        if (_file != null) WriteFile(entry);
        try { Written?.Invoke(entry); }
        catch (Exception) { } // a listener's fault must not turn every later log call into a crash
    }

    static string Format(LogEntry e) => e.Level switch
    {
        LogLevel.Warning => "[warn] " + e.Text,
        LogLevel.Error => "[error] " + e.Text,
        _ => e.Text,
    };

    /// <summary>Appends from now on to that file; an older file past the size limit moves to "*.old".</summary>
    public void OpenFile(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            _filePath = path;
            if (File.Exists(path) && new FileInfo(path).Length > MaxFileBytes) Roll();
            _file = OpenWriter(path);
            _fileBytes = _file.BaseStream.Length;
        }
        catch (Exception e)
        {
            _file = null;
            Warning($"Log file not available ({e.Message})");
        }
    }

    void WriteFile(LogEntry e)
    {
        try
        {
            var line = $"{DateTime.Now:yyyy-MM-dd HH:mm:ss} {Format(e)}";
            _file!.WriteLine(line);
            _fileBytes += FileEncoding.GetByteCount(line) + 1;
            if (_fileBytes > MaxFileBytes)
            {
                _file.Dispose();
                Roll();
                _file = OpenWriter(_filePath!);
                _fileBytes = 0;
            }
        }
        catch (Exception)
        {
            // A full disk or a vanished folder must not take the game down: the file is given up, memory goes on.
            Abandon(_file);
            _file = null;
        }
    }

    /// <summary>
    /// Lone surrogates become U+FFFD instead of an exception: a strict encoder keeps the bad character
    /// buffered, so every later line would throw too.
    /// </summary>
    static readonly UTF8Encoding FileEncoding = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    static StreamWriter OpenWriter(string path) =>
        new(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite), FileEncoding) { AutoFlush = true };

    static void Abandon(StreamWriter? writer)
    {
        if (writer == null) return;
        try { writer.BaseStream.Dispose(); } catch (Exception) { }
    }

    void Roll()
    {
        var old = _filePath + ".old";
        File.Delete(old);
        File.Move(_filePath!, old);
    }

    public void Dispose()
    {
        try { _file?.Dispose(); }
        catch (Exception) { Abandon(_file); }
        _file = null;
    }
}
