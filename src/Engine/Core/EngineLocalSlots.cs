namespace Shiftbot;

/// <summary>
/// Hands out the storage slots of every <see cref="EngineLocal{T}"/>. The counter lives outside the generic
/// class: a static field of a generic class is one per value type, which gave the first local of each type
/// the same slot, so that two singletons of different types overwrote each other.
/// </summary>
internal static class EngineLocalSlots
{
    static int _next;

    public static int Next() => Interlocked.Increment(ref _next) - 1;
}
