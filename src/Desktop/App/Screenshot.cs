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

    /// <summary>A fresh file name in the data folder, stamped with the UTC time.</summary>
    public static string InDataFolder(string dataDir) =>
        Path.Combine(dataDir, "screenshots", $"shiftbot-{DateTime.UtcNow:yyyyMMdd-HHmmss-fff}.png");
}
