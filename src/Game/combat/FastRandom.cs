namespace Shiftbot.Game;

/// <summary>
/// A tiny random stream for effects (spark places, debris throws): a linear congruential step on a
/// struct, so that drawing numbers each frame makes nothing and each effect has a stream of its own.
/// </summary>
public struct FastRandom
{
    uint _state;

    public FastRandom(uint seed) => _state = seed;

    /// <summary>Mixes <paramref name="salt"/> into the stream, so that siblings started together part ways.</summary>
    public void Stir(uint salt) => _state = _state * 1664525u + 1013904223u + salt * 2654435761u;

    /// <summary>The next number from 0 up to (not including) 1.</summary>
    public float Next()
    {
        _state = _state * 1664525u + 1013904223u;
        return (_state >> 8) * (1f / 16777216f);
    }
}
