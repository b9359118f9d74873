using System.Globalization;
using System.Text.Json;

namespace Shiftbot.Game;

/// <summary>
/// A level file from disk played in place of the shipped level of the index it declares, so that a level
/// can be tried in the window while it is being written. Only the size and the index are checked here; the
/// builder checks the rest when the level starts and takes the player home with a toast if it is refused.
/// </summary>
public static class LevelTryOut
{
    /// <summary>Registers the file's text for its level, or returns false with <paramref name="error"/> saying why not.</summary>
    public static bool TryRegister(Engine engine, string path, out int index, out string error)
    {
        index = -1;
        string json;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) { error = "\"" + path + "\" does not exist"; return false; }
            // Characters never outnumber bytes in UTF-8, so a file under the byte bound reads within the text bound.
            if (info.Length > LevelLimits.MaxFileLength * 4L) { error = "\"" + path + "\" is too large for a level file"; return false; }
            json = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = "\"" + path + "\" cannot be read: " + e.Message;
            return false;
        }
        if (json.Length > LevelLimits.MaxFileLength) { error = "\"" + path + "\" is too large for a level file"; return false; }
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object
                || !doc.RootElement.TryGetProperty("index", out var field)
                || !field.TryGetInt32(out index) || index < 0 || index >= LevelCatalog.LevelCount)
            {
                index = -1;
                error = "\"" + path + "\" needs an \"index\" from 0 to " + (LevelCatalog.LevelCount - 1).ToString(CultureInfo.InvariantCulture) + ", the level it replaces";
                return false;
            }
        }
        catch (JsonException e)
        {
            error = "\"" + path + "\" does not parse: " + e.Message;
            return false;
        }
        engine.Resources.RegisterAsset(GamePlayScene.LevelAssetPrefix + LevelCatalog.FileName(index), json);
        error = "";
        return true;
    }
}
