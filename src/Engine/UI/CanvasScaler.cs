using System.Numerics;

namespace Shiftbot;

/// <summary>
/// Sets its canvas's scale factor. Scaling with the screen size compares the window with
/// <see cref="ReferenceResolution"/> and blends, in log space, between keeping the reference width
/// (<see cref="MatchWidthOrHeight"/> 0) and keeping the reference height (1).
/// </summary>
public sealed class CanvasScaler : Component
{
    public CanvasScaleMode UiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
    public Vector2 ReferenceResolution = new(1920, 1080);
    public float MatchWidthOrHeight;
    /// <summary>Scale factor in constant-pixel-size mode.</summary>
    public float ScaleFactor = 1f;

    public float ComputeScale(Vector2 screen)
    {
        if (UiScaleMode == CanvasScaleMode.ConstantPixelSize) return ScaleFactor > 0 ? ScaleFactor : 1f;
        if (screen.X <= 0 || screen.Y <= 0 || ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0) return 1f;
        float logW = MathF.Log2(screen.X / ReferenceResolution.X);
        float logH = MathF.Log2(screen.Y / ReferenceResolution.Y);
        float m = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, logW + (logH - logW) * m);
    }
}
