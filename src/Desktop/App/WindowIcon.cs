using Raylib_cs;
using RColor = Raylib_cs.Color;
using RImage = Raylib_cs.Image;

namespace Shiftbot.Desktop;

/// <summary>The window's icon, drawn here: the robot's blue head with its amber visor.</summary>
internal static class WindowIcon
{
    /// <summary>The size of the icon a desktop entry shows: the 64-pixel drawing scaled up pixel by pixel, so it stays crisp.</summary>
    public const int EntrySize = 256;

    public static RImage Make()
    {
        var img = Raylib.GenImageColor(64, 64, new RColor(0, 0, 0, 0));
        Raylib.ImageDrawRectangle(ref img, 8, 10, 48, 46, new RColor(0x2F, 0x7D, 0xF6, 255));
        Raylib.ImageDrawRectangle(ref img, 14, 22, 36, 12, new RColor(0xFF, 0xB0, 0x20, 255));
        Raylib.ImageDrawRectangle(ref img, 28, 2, 8, 8, new RColor(0xF2, 0xF4, 0xF7, 255));
        Raylib.ImageDrawRectangle(ref img, 16, 42, 32, 6, new RColor(0xF2, 0xF4, 0xF7, 255));
        return img;
    }

    /// <summary>Writes the icon as a PNG for a desktop entry; no window is needed. False with a message when it cannot be written.</summary>
    public static bool Write(string path, out string? error)
    {
        error = null;
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"the folder for \"{path}\" cannot be made: {e.Message}";
            return false;
        }
        // The file's own line is enough; raylib's chatter would bury it.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var img = Make();
        Raylib.ImageResizeNN(ref img, EntrySize, EntrySize);
        bool ok = Raylib.ExportImage(img, path);
        Raylib.UnloadImage(img);
        if (!ok) error = $"\"{path}\" could not be written";
        return ok;
    }
}
