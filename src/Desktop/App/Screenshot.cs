using Raylib_cs;

namespace Shiftbot.Desktop;

/// <summary>
/// Saves what was drawn this frame as a PNG anywhere (raylib's own screenshot call drops the folder part).
/// Call it after drawing and before the frame is shown.
/// </summary>
internal static class Screenshot
{
    public static bool Save(string path, Log log)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Screenshot folder for \"{path}\" cannot be made: {e.Message}");
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        var img = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(img, path);
        Raylib.UnloadImage(img);
        if (ok) log.Info($"Screenshot saved: {path}");
        else log.Error($"Screenshot could not be written: {path}");
        return ok;
    }

    /// <summary>
    /// Raylib itself saves F12 as "screenshotNNN.png" in the working folder as the frame is shown. That
    /// picture is moved into the data folder; false when there is none (then the caller takes its own).
    /// </summary>
    public static bool AdoptRaylibCapture(string dataDir, Log log)
    {
        string name = "";
        try
        {
            // Only a file raylib has just written is taken; anything older is someone else's.
            var now = DateTime.UtcNow;
            foreach (var f in Directory.EnumerateFiles(".", "screenshot???.png"))
                if ((now - File.GetLastWriteTimeUtc(f)).TotalSeconds <= 5 &&
                    (name == "" || File.GetLastWriteTimeUtc(f) > File.GetLastWriteTimeUtc(name))) name = f;
            if (name == "") return false;
            string target = InDataFolder(dataDir);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Move(name, target);
            log.Info($"Screenshot saved: {target}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Screenshot \"{name}\" could not be moved into the data folder: {e.Message}");
            return false;
        }
    }

    /// <summary>A fresh file name in the data folder, stamped with the UTC time.</summary>
    public static string InDataFolder(string dataDir) =>
        Path.Combine(dataDir, "screenshots", $"shiftbot-{DateTime.UtcNow:yyyyMMdd-HHmmss-fff}.png");
}
