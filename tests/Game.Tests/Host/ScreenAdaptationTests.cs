/*
 * Checks the arithmetic that fits a design size to a screen, and the text form in which the host
 * asks for a fit. ScreenAdaptation.Compute is tested directly; the other tests send a
 * "width_height" string to AdjustCanvasScalers and read LastFit from the receiver.
 */
using Shiftbot.Game;

namespace Shiftbot.GameTests;

public class ScreenAdaptationTests
{
    /// <summary>
    /// A screen narrower in proportion than the design gives match 0 and a larger camera: 1024x768
    /// against 1920x1080 turns 3 into 3 * (16/9) / (4/3) = 4. An equal or wider shape gives match 1
    /// and keeps the old size.
    /// </summary>
    [Theory]
    [InlineData(1080, 2400, 1080, 1920, 5f, 0f, 6.25f)]
    [InlineData(1200, 1920, 1080, 1920, 5f, 1f, 5f)]
    [InlineData(1080, 1920, 1080, 1920, 5f, 1f, 5f)]
    [InlineData(1280, 720, 1920, 1080, 5f, 1f, 5f)]
    [InlineData(1024, 768, 1920, 1080, 3f, 0f, 4f)]
    [InlineData(2560, 1080, 1920, 1080, 5f, 1f, 5f)]
    public void Figures_of_the_fit(int w, int h, int dw, int dh, float oldSize, float match, float size)
    {
        var fit = ScreenAdaptation.Compute(w, h, dw, dh, oldSize);
        Assert.Equal(match, fit.Match);
        Assert.Equal(size, fit.OrthographicSize, 3);
    }

    [Theory]
    [InlineData("1080_2400", 0f)]
    [InlineData("1200_1920", 1f)]
    [InlineData("", 1f)]
    public void The_host_can_ask_for_a_screen_size(string info, float match)
    {
        var (e, _, r) = ScriptedHost.Start();
        using var __ = e;
        r.width = 1080;
        r.height = 1920;
        // This wide screen would itself give match 1 against the portrait design, so the 0
        // expected for "1080_2400" can only come from the string.
        e.RawInput.ScreenSize = new System.Numerics.Vector2(1280, 720);
        r.AdjustCanvasScalers(info);
        Assert.Equal(match, r.LastFit.Match);
    }

    [Theory]
    [InlineData("1080x2400")]
    [InlineData("1080_")]
    [InlineData("a_b")]
    [InlineData("1_2_3")]
    [InlineData("0_100")]
    public void Malformed_sizes_change_nothing(string info)
    {
        var (e, _, r) = ScriptedHost.Start();
        using var __ = e;
        r.width = 1080;
        r.height = 1920;
        // A valid request comes first, so that LastFit holds a known result which a malformed
        // string could visibly overwrite.
        r.AdjustCanvasScalers("1080_2400");
        var before = r.LastFit;
        r.AdjustCanvasScalers(info);
        Assert.Equal(before, r.LastFit);
    }
}
