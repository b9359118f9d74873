namespace Shiftbot;

/// <summary>Something a routine can yield to wait on. <see cref="Begin"/> runs when it is yielded.</summary>
public interface IYield
{
    void Begin(Engine engine) { }
    bool KeepWaiting(Engine engine);
}

/// <summary>The waits a routine can yield. Yielding null waits for the next frame.</summary>
public static class Wait
{
    public static IYield Seconds(float seconds) => new WaitSeconds(seconds, false);
    public static IYield RealSeconds(float seconds) => new WaitSeconds(seconds, true);
    public static IYield Until(Func<bool> condition) => new WaitCondition(condition, true);
    public static IYield While(Func<bool> condition) => new WaitCondition(condition, false);

    sealed class WaitSeconds : IYield
    {
        readonly float _seconds;
        readonly bool _real;
        double _until;
        public WaitSeconds(float seconds, bool real) { _seconds = seconds; _real = real; }
        public void Begin(Engine e) => _until = Now(e) + _seconds;
        public bool KeepWaiting(Engine e) => Now(e) < _until - 1e-5;
        double Now(Engine e) => _real ? e.Time.RealTimeAsDouble : e.Time.GameTimeAsDouble;
    }

    sealed class WaitCondition : IYield
    {
        readonly Func<bool> _condition;
        readonly bool _until;
        public WaitCondition(Func<bool> c, bool until) { _condition = c; _until = until; }
        public bool KeepWaiting(Engine e) => _condition() != _until;
    }
}
