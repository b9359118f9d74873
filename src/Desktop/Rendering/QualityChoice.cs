namespace Shiftbot.Desktop;

/// <summary>
/// Which quality the window draws at: the command line's <c>--quality</c> first, then the profile's
/// "GraphicsQuality" (0, 1, 2), and without either the highest the machine holds at 60 frames a second:
/// Medium under a software renderer, High on a graphics card.
/// </summary>
public static class QualityChoice
{
    public const string ProfileKey = "GraphicsQuality";

    /// <summary>Parses a flag value "low", "medium" or "high".</summary>
    public static bool TryParse(string? text, out RenderQuality quality)
    {
        switch (text?.ToLowerInvariant())
        {
            case "low": quality = RenderQuality.Low; return true;
            case "medium": quality = RenderQuality.Medium; return true;
            case "high": quality = RenderQuality.High; return true;
            default: quality = RenderQuality.Medium; return false;
        }
    }

    /// <summary>
    /// The quality to draw at. A profile value outside 0 to 2 (a hand-edited or damaged profile) is
    /// ignored in favour of the automatic choice rather than trusted.
    /// </summary>
    public static RenderQuality Choose(RenderQuality? flag, int? profileValue, string? glRenderer)
    {
        if (flag is { } f) return f;
        if (profileValue is >= 0 and <= 2) return (RenderQuality)profileValue.Value;
        return IsSoftware(glRenderer) ? RenderQuality.Medium : RenderQuality.High;
    }

    /// <summary>Whether the GL renderer string names a renderer that draws on the processor.</summary>
    public static bool IsSoftware(string? glRenderer)
    {
        if (string.IsNullOrEmpty(glRenderer)) return true;
        foreach (var name in SoftwareRenderers)
            if (glRenderer.Contains(name, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    static readonly string[] SoftwareRenderers = { "llvmpipe", "softpipe", "swrast", "SwiftShader", "software" };
}
