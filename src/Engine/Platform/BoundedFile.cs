using System.Runtime.InteropServices;
using System.Text;

namespace Shiftbot;

/// <summary>
/// Reads a settings or script file named on the command line: only a regular file, and only up to a size.
/// Opening a FIFO with no writer, a terminal or a device blocks before the first byte and would hang the
/// game before its first frame, so the kind of file is asked of the file system before it is opened; and
/// a huge or endless file (a log, /dev/zero) is refused after the limit rather than read into memory.
/// </summary>
public static partial class BoundedFile
{
    /// <summary>The text of the file, or false with <paramref name="error"/> saying why in a few words.</summary>
    public static bool TryReadText(string path, int maxBytes, out string text, out string error)
    {
        text = "";
        try
        {
            if (!IsRegularFile(path, out error)) return false;
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.SequentialScan);
            if (stream.CanSeek && stream.Length > maxBytes)
            {
                error = "larger than " + SizeText(maxBytes);
                return false;
            }
            // Counted while reading, not only from the length: a file may grow after it was measured.
            var content = new MemoryStream();
            var chunk = new byte[16 * 1024];
            int n;
            while ((n = stream.Read(chunk, 0, chunk.Length)) > 0)
            {
                if (content.Length + n > maxBytes)
                {
                    error = "larger than " + SizeText(maxBytes);
                    return false;
                }
                content.Write(chunk, 0, n);
            }
            content.Position = 0;
            using var reader = new StreamReader(content, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
            text = reader.ReadToEnd();
            error = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = e.Message;
            return false;
        }
    }

    static string SizeText(int bytes) => bytes % (1 << 20) == 0 ? bytes / (1 << 20) + " MB" : bytes / 1024 + " KB";

    static bool IsRegularFile(string path, out string error)
    {
        if (Directory.Exists(path)) { error = "a folder, not a file"; return false; }
        if (!File.Exists(path)) { error = "no such file"; return false; }
        if (OperatingSystem.IsLinux() && TryFileType(path, out int type) && type != RegularType)
        {
            error = "not a regular file";
            return false;
        }
        error = "";
        return true;
    }

    const int AtCurrentFolder = -100;
    const uint StatxType = 0x1;
    const int StatxBufferSize = 256;
    // statx's record has the same layout on every Linux architecture: the mode is a 16-bit field at byte 28.
    const int StatxModeOffset = 28;
    const int TypeMask = 0xF000;
    const int RegularType = 0x8000;

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static unsafe partial int StatX(int folder, string path, int flags, uint mask, byte* buffer);

    /// <summary>The file-type bits of the file that <paramref name="path"/> leads to (links followed); false when the system cannot say.</summary>
    static unsafe bool TryFileType(string path, out int type)
    {
        type = 0;
        byte* buffer = stackalloc byte[StatxBufferSize];
        try
        {
            if (StatX(AtCurrentFolder, path, 0, StatxType, buffer) != 0) return false;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
        type = *(ushort*)(buffer + StatxModeOffset) & TypeMask;
        return true;
    }
}
