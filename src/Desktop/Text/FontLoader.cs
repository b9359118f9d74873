using Raylib_cs;

namespace Shiftbot.Desktop;

/// <summary>
/// Loads the font that covers Simplified Chinese and Latin with exactly the characters the game can show.
/// Without it the game falls back to raylib's built-in Latin font and says so once in the log.
/// </summary>
internal static class FontLoader
{
    public const string SystemFontPath = "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc";
    public const string FontEnvironmentVariable = "SHIFTBOT_FONT";
    /// <summary>Glyphs are rasterised at this size and scaled by the widgets; large enough to stay sharp at 4K titles.</summary>
    public const int BaseSize = 64;

    public static (Font Font, int[] CodePoints, bool Covered) Load(IEnumerable<string?> texts, Log log)
    {
        var codePoints = CodePoints.Collect(texts);
        string path = Environment.GetEnvironmentVariable(FontEnvironmentVariable) is { Length: > 0 } p ? p : SystemFontPath;
        byte[]? face = null;
        try
        {
            if (File.Exists(path)) face = FontCollection.FirstFace(File.ReadAllBytes(path));
        }
        catch (IOException e) { log.Warning($"Font \"{path}\" unreadable: {e.Message}"); }
        if (face == null)
        {
            log.Warning($"Font \"{path}\" missing or not a font: texts fall back to Latin only (install fonts-wqy-microhei for Chinese)");
            return (Raylib.GetFontDefault(), CodePoints.Collect(Array.Empty<string>()), false);
        }
        var font = Raylib.LoadFontFromMemory(".ttf", face, BaseSize, codePoints, codePoints.Length);
        if (font.GlyphCount == 0 || font.Texture.Id == 0)
        {
            log.Warning($"Font \"{path}\" could not be loaded: texts fall back to Latin only");
            return (Raylib.GetFontDefault(), CodePoints.Collect(Array.Empty<string>()), false);
        }
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        log.Info($"Font \"{path}\" loaded with {codePoints.Length} characters at {BaseSize} px");
        return (font, codePoints, true);
    }
}
