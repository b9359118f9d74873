using Raylib_cs;
using RImage = Raylib_cs.Image;

namespace Shiftbot.Desktop;

/// <summary>
/// Loads the font that covers Simplified Chinese and Latin with exactly the characters the game can show.
/// The glyphs are rasterised off the main thread (<see cref="Prepare"/>, while the window opens) and put on
/// the graphics card on it (<see cref="Upload"/>). Without the font the game falls back to raylib's built-in
/// Latin font and says so once in the log.
/// </summary>
internal static unsafe class FontLoader
{
    public const string SystemFontPath = "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc";
    /// <summary>Microsoft YaHei, which every Windows since 7 carries in its fonts folder.</summary>
    public const string WindowsFontName = "msyh.ttc";

    /// <summary>The font of the system the game runs on that covers Chinese.</summary>
    public static string SystemFont() =>
        OperatingSystem.IsWindows() ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Fonts), WindowsFontName) : SystemFontPath;
    public const string FontEnvironmentVariable = "SHIFTBOT_FONT";
    /// <summary>Glyphs are rasterised at this size and scaled by the widgets; large enough to stay sharp at 4K titles.</summary>
    public const int BaseSize = 64;
    const int Padding = 4;

    /// <summary>Glyphs rasterised into an atlas image, not yet on the graphics card; or the reason there are none.</summary>
    public sealed class Prepared
    {
        public string Path = "";
        public int[] CodePoints = Array.Empty<int>();
        public GlyphInfo* Glyphs;
        public Rectangle* Recs;
        public RImage Atlas;
        public int Count;
        public string? Problem;
    }

    /// <summary>Reads the font and rasterises the glyphs: no graphics call, safe on any thread.</summary>
    public static Prepared Prepare(IEnumerable<string?> texts)
    {
        var p = new Prepared { CodePoints = CodePoints.Collect(texts) };
        p.Path = Environment.GetEnvironmentVariable(FontEnvironmentVariable) is { Length: > 0 } env ? env : SystemFont();
        byte[]? face = null;
        try
        {
            if (File.Exists(p.Path)) face = FontCollection.FirstFace(File.ReadAllBytes(p.Path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { p.Problem = $"unreadable: {e.Message}"; return p; }
        if (face == null) { p.Problem = "missing or not a font"; return p; }
        fixed (byte* data = face)
        fixed (int* cps = p.CodePoints)
        {
            p.Glyphs = Raylib.LoadFontData(data, face.Length, BaseSize, cps, p.CodePoints.Length, FontType.Default);
        }
        if (p.Glyphs == null) { p.Problem = "could not be read"; return p; }
        p.Count = p.CodePoints.Length;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(p.Glyphs, &recs, p.Count, BaseSize, Padding, 0);
        // The smaller levels are made here, off the main thread: on a software renderer the card's own
        // mipmap pass over the whole atlas took about 0.1 s of the first frame.
        Raylib.ImageMipmaps(&atlas);
        p.Atlas = atlas;
        p.Recs = recs;
        return p;
    }

    /// <summary>Puts prepared glyphs on the graphics card (main thread, window open).</summary>
    public static (Font Font, int[] CodePoints, bool Covered) Upload(Prepared p, Log log)
    {
        if (p.Problem != null)
        {
            log.Warning($"Font \"{p.Path}\" {p.Problem}: texts fall back to Latin only (install fonts-wqy-microhei for Chinese)");
            return (Raylib.GetFontDefault(), CodePoints.Collect(Array.Empty<string>()), false);
        }
        var font = new Font
        {
            BaseSize = BaseSize,
            GlyphCount = p.Count,
            GlyphPadding = Padding,
            Glyphs = p.Glyphs,
            Recs = p.Recs,
            Texture = Raylib.LoadTextureFromImage(p.Atlas),
        };
        Raylib.UnloadImage(p.Atlas);
        if (font.Texture.Mipmaps <= 1) Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        log.Info($"Font \"{p.Path}\" loaded with {p.Count} characters at {BaseSize} px");
        return (font, p.CodePoints, true);
    }

    public static (Font Font, int[] CodePoints, bool Covered) Load(IEnumerable<string?> texts, Log log) => Upload(Prepare(texts), log);
}
