namespace Shiftbot.Game;

/// <summary>The arithmetic of fitting a design resolution to a screen.</summary>
public static class ScreenAdaptation
{
    /// <summary>
    /// A screen narrower than the design keeps the canvases' width (0), any other keeps their height (1);
    /// an orthographic camera grows so that a narrower screen still shows the design's width.
    /// </summary>
    public static ScreenFit Compute(int screenWidth, int screenHeight, int designWidth, int designHeight, float oldOrthographicSize)
    {
        float screenAspect = screenWidth / (float)screenHeight;
        float designAspect = designWidth / (float)designHeight;
        float match = screenAspect < designAspect ? 0f : 1f;
        float size = designAspect * oldOrthographicSize / screenAspect;
        return new ScreenFit(match, MathF.Max(size, oldOrthographicSize));
    }
}
