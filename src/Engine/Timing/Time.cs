namespace Shiftbot;

/// <summary>
/// The two clocks: game time (scaled by <see cref="Scale"/>; 0 holds it) and real time. Inside a fixed
/// step, <see cref="Delta"/> is the fixed step and <see cref="GameTime"/> the fixed clock.
/// </summary>
public sealed class Time
{
    float _scale = 1f;
    double _gameTime, _fixedTime, _realTime;

    /// <summary>Length of one physics step in game seconds.</summary>
    public float FixedDelta { get; set; } = 0.02f;
    /// <summary>Catch-up steps allowed in one frame; time beyond them is dropped.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 8;
    /// <summary>A frame never advances game time by more than this (a hitch does not become a leap).</summary>
    public float MaxDelta { get; set; } = 1f / 3f;

    public float Scale
    {
        get => _scale;
        set => _scale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    public bool InFixedStep { get; internal set; }
    public long FrameCount { get; private set; }

    public float GameTime => (float)(InFixedStep ? _fixedTime : _gameTime);
    public double GameTimeAsDouble => InFixedStep ? _fixedTime : _gameTime;
    public float FixedTime => (float)_fixedTime;
    public float RealTime => (float)_realTime;
    public double RealTimeAsDouble => _realTime;

    /// <summary>Game seconds of this frame (the fixed step inside a fixed step).</summary>
    public float Delta => InFixedStep ? FixedDelta : FrameDelta;
    public float FrameDelta { get; private set; }
    public float RealDelta { get; private set; }

    internal void BeginFrame(float realDelta)
    {
        if (realDelta < 0 || float.IsNaN(realDelta)) realDelta = 0;
        FrameCount++;
        RealDelta = realDelta;
        _realTime += realDelta;
        FrameDelta = MathF.Min(realDelta, MaxDelta) * _scale;
        _gameTime += FrameDelta;
    }

    /// <summary>Advances the fixed clock by one step if it is behind the game clock.</summary>
    internal bool NextFixedStep(int stepsSoFar)
    {
        if (_fixedTime + FixedDelta > _gameTime + 1e-6) return false;
        if (stepsSoFar >= MaxFixedStepsPerFrame)
        {
            // Drop what could not be caught up, keeping the phase of the step grid.
            double behind = _gameTime - _fixedTime;
            _fixedTime += Math.Floor(behind / FixedDelta) * FixedDelta;
            return false;
        }
        _fixedTime += FixedDelta;
        return true;
    }
}
