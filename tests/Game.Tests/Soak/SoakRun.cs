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
        for (int m = 0; m < Minutes; m++)
        {
            Play.Play(60);
            Play.PlayUntilHome();
            Heap.Add(RandomPlayer.LiveHeapBytes());
        }
    }

    public void Dispose() => Play.Dispose();
}
