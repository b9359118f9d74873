using Shiftbot.Game;
using Shiftbot.RandomPlay;

namespace Shiftbot.GameTests.Soak;

/// <summary>Six minutes of game time of random play from a fixed seed, played once for the soak tests, with the live heap taken each minute.</summary>
public sealed class SoakRun : IDisposable
{
    public const int Seed = 20261225;
    public const int Minutes = 6;

    public readonly RandomPlayer Play = new(Seed);
    /// <summary>Live heap after each minute, read once the home screen is up; index 0 is after the first minute, once the first scenes and levels have loaded.</summary>
    public readonly List<long> Heap = new();

    public SoakRun()
    {
        // Every sound recipe is made once before play: a clip is cached for good the first time a level
        // needs it, and a level first met in the last minutes (its hazards' crackle, say) would otherwise
        // read as growth of the heap the soak is watching for leaks.
        var resources = Play.Engine.Resources;
        // Every other level is one a random walk can win (a zone ahead of the robot), so the win panel is met
        // as well as the lose panel; the real levels in between are still played.
        for (int i = 1; i < LevelCatalog.LevelCount; i += 2)
            resources.RegisterAsset(GamePlayScene.LevelAssetPrefix + LevelCatalog.FileName(i), GamePlaySceneTests.ComingSoonAs(i));
        foreach (var path in resources.Paths.ToList())
            if (path.StartsWith("Sounds/", StringComparison.Ordinal)) resources.Load<AudioClip>(path);
        for (int m = 0; m < Minutes; m++)
        {
            Play.Play(60);
            Play.PlayUntilHome();
            Heap.Add(RandomPlayer.LiveHeapBytes());
        }
    }

    public void Dispose() => Play.Dispose();
}
