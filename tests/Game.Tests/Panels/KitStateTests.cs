/*
 * Puts one label into each of two living engines and reads the kit's static members, which answer
 * for whichever engine is current.
 */
using Shiftbot.Game;

namespace Shiftbot.GameTests;

/// <summary>The widget kit keeps what it remembers per engine, so engines side by side never see each other's layouts.</summary>
public class KitStateTests
{
    static void Labelled(Engine engine, string zh, string en)
    {
        var canvas = engine.Add(Kit.ScreenCanvas("Canvas", 0));
        Kit.Label(canvas, "Label", 0, 0, 400, 60, zh, en, Kit.Body, Palette.TextLight);
    }

    [Fact]
    public void Each_engine_starts_clean_and_keeps_its_own_wordings_and_sky()
    {
        using var first = new Engine();
        Labelled(first, "甲板", "Deck");
        var firstSky = Kit.SkyPicture;
        Assert.Contains("Deck", Kit.Wordings);

        // Creating an engine makes it current, so the kit now answers for this one and has no
        // wordings yet.
        using var second = new Engine();
        Assert.Empty(Kit.Wordings);
        Labelled(second, "乙板", "Board");
        Assert.NotSame(firstSky, Kit.SkyPicture);
        // Two reads give one object: the sky is made once per engine and then kept.
        Assert.Same(Kit.SkyPicture, Kit.SkyPicture);

        Assert.Equal(new HashSet<string> { "乙板", "Board" }, Kit.WordingsOf(second).ToHashSet());
        Assert.DoesNotContain("Board", Kit.WordingsOf(first));
        // Switching back must bring up the first engine's kept picture, not a new one.
        first.MakeCurrent();
        Assert.Same(firstSky, Kit.SkyPicture);
    }
}
