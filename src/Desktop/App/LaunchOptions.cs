/*
 * Turns the argument list into a LaunchOptions object, or into one error text for the first
 * argument that does not fit. Parse walks the list once: a switch matches each flag, its local
 * Value helper fetches the word after it, and the case checks that word before the loop goes on.
 * The setters are private, so callers only read the result. Checks cover form and range alone;
 * whether a file, folder or scene exists is not looked at here.
 */
using System.Globalization;

namespace Shiftbot.Desktop;

/// <summary>The command line of the executable. Parsing never throws: a bad flag gives an error text.</summary>
public sealed class LaunchOptions
{
    public bool Headless { get; private set; }
    /// <summary>Exit after this many frames; null runs until the window closes.</summary>
    public int? Frames { get; private set; }
    /// <summary>
    /// Null unless given; Parse lets through only a path ending in .png, in any letter case.
    /// </summary>
    public string? ScreenshotPath { get; private set; }
    /// <summary>
    /// Width and Height are set together by --size, within 320 to 7680 and 200 to 4320, so neither
    /// is ever changed alone.
    /// </summary>
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    public bool Fullscreen { get; private set; }
    public string? DataDir { get; private set; }
    /// <summary>"zh" or "en" when forced.</summary>
    public string? Language { get; private set; }
    /// <summary>
    /// Checked only for not being blank, so an unknown scene name passes parsing.
    /// </summary>
    public string? Scene { get; private set; }
    public bool Verbose { get; private set; }
    public bool NoVsync { get; private set; }
    /// <summary>No multisampled edges (for software renderers such as a virtual X server's).</summary>
    public bool NoMsaa { get; private set; }
    /// <summary>
    /// Setting this does not stop the parsing: a bad argument after --help still gives an error
    /// instead of options.
    /// </summary>
    public bool Help { get; private set; }
    /// <summary>A file of timed inputs played into the frame loop (see docs/input-script.md).</summary>
    public string? InputScript { get; private set; }
    /// <summary>The quality forced by the command line; null lets the profile or the machine choose.</summary>
    public RenderQuality? Quality { get; private set; }
    /// <summary>Write the game's icon to this PNG and exit, without opening a window.</summary>
    public string? WriteIcon { get; private set; }
    /// <summary>A level file played in place of the shipped level of the index it declares.</summary>
    public string? LevelFile { get; private set; }

    /// <summary>
    /// The two --host options have no case in Parse, which would call them unknown;
    /// DesktopHostSetup.Extract takes them out of an argument array.
    /// </summary>
    public const string Usage =
        "usage: shiftbot [--headless] [--frames N] [--screenshot PATH] [--size WxH] [--fullscreen]\n" +
        "                [--data-dir DIR] [--lang zh|en] [--scene NAME] [--quality low|medium|high]\n" +
        "                [--no-vsync] [--no-msaa] [--verbose]\n" +
        "                [--host-config FILE] [--host-script FILE] [--input-script FILE]\n" +
        "                [--level-file FILE]\n" +
        "       shiftbot --write-icon FILE.png";

    /// <summary>The options, or null with <paramref name="error"/> saying what is wrong.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        // Filled as the loop runs and dropped on the first error, so a caller never sees half-read
        // options. A flag given twice keeps its last value.
        var o = new LaunchOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string? Value()
            {
                // Moves the loop's own index, so the value is not read again as a flag. A word
                // starting with "--" is left in place: "--frames --headless" gives null for
                // --frames.
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            switch (a)
            {
                case "--headless": o.Headless = true; break;
                case "--fullscreen": o.Fullscreen = true; break;
                case "--verbose": o.Verbose = true; break;
                case "--no-vsync": o.NoVsync = true; break;
                case "--no-msaa": o.NoMsaa = true; break;
                case "--help" or "-h": o.Help = true; break;
                case "--frames":
                {
                    var v = Value();
                    // NumberStyles.None takes digits only, so "-5", "+5" and "1.5" fail, as does a
                    // number too big for an int; the last test turns away 0.
                    if (v == null || !int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
                    { error = $"--frames needs a whole number of frames of at least 1, got \"{v}\""; return null; }
                    o.Frames = n;
                    break;
                }
                case "--size":
                {
                    var v = Value();
                    if (!TryParseSize(v, out int w, out int h))
                    { error = $"--size needs WIDTHxHEIGHT between 320x200 and 7680x4320, got \"{v}\""; return null; }
                    o.Width = w; o.Height = h;
                    break;
                }
                case "--screenshot":
                    o.ScreenshotPath = Value();
                    if (string.IsNullOrWhiteSpace(o.ScreenshotPath)) { error = "--screenshot needs a file path"; return null; }
                    if (!o.ScreenshotPath.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                    { error = $"--screenshot saves PNG pictures: the path must end in .png, got \"{o.ScreenshotPath}\""; return null; }
                    break;
                case "--data-dir":
                    o.DataDir = Value();
                    if (string.IsNullOrWhiteSpace(o.DataDir)) { error = "--data-dir needs a folder"; return null; }
                    break;
                case "--lang":
                    // Lowercased first, so "ZH" is accepted as "zh"; a missing value stays null
                    // and fails the check below.
                    o.Language = Value()?.ToLowerInvariant();
                    if (o.Language is not ("zh" or "en")) { error = $"--lang is zh or en, got \"{o.Language}\""; return null; }
                    break;
                case "--scene":
                    o.Scene = Value();
                    if (string.IsNullOrWhiteSpace(o.Scene)) { error = "--scene needs a scene name"; return null; }
                    break;
                case "--quality":
                {
                    var v = Value();
                    if (!QualityChoice.TryParse(v, out var q)) { error = $"--quality is low, medium or high, got \"{v}\""; return null; }
                    o.Quality = q;
                    break;
                }
                case "--level-file":
                    o.LevelFile = Value();
                    if (string.IsNullOrWhiteSpace(o.LevelFile)) { error = "--level-file needs a file"; return null; }
                    break;
                case "--input-script":
                    o.InputScript = Value();
                    if (string.IsNullOrWhiteSpace(o.InputScript)) { error = "--input-script needs a file"; return null; }
                    break;
                case "--write-icon":
                    o.WriteIcon = Value();
                    // The blank test comes first because a missing value is null, and EndsWith
                    // would throw on it.
                    if (string.IsNullOrWhiteSpace(o.WriteIcon) || !o.WriteIcon.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                    { error = $"--write-icon needs a .png file path, got \"{o.WriteIcon}\""; return null; }
                    break;
                // Flags match whole and by exact case, so "--frames=10", "--Headless" and a stray
                // word all end here.
                default:
                    error = $"unknown argument \"{a}\"";
                    return null;
            }
        }
        return o;
    }

    /// <summary>
    /// Splits at the first "x": "1280x720" has it at index 4, giving w 1280 and h 720. After a
    /// false result w and h may hold a partly read size and must not be used.
    /// </summary>
    static bool TryParseSize(string? v, out int w, out int h)
    {
        w = h = 0;
        if (v == null) return false;
        int x = v.IndexOf('x');
        if (x < 0) x = v.IndexOf('X');
        // Above 0 rules out both a missing separator (-1) and a missing width ("x720"). In
        // "800x600x2" the height part is "600x2", which is not a number. The limits themselves are
        // allowed.
        return x > 0
            && int.TryParse(v.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out w)
            && int.TryParse(v.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out h)
            && w is >= 320 and <= 7680 && h is >= 200 and <= 4320;
    }
}
