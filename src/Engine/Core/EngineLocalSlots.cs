namespace Shiftbot;

/// <summary>The slot counter of every <see cref="EngineLocal{T}"/>: one for all value types, so that slots never collide.</summary>
internal static class EngineLocalSlots
{
    static int _next;
    internal static int Take() => Interlocked.Increment(ref _next) - 1;
}
