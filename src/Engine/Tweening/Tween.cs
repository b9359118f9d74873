namespace Shiftbot;

/// <summary>
/// A value that changes over time: a single value tween (<see cref="Tweener{T}"/>) or a <see cref="Sequence"/>.
/// Life: made by an entry point and registered with the engine's <see cref="TweenSystem"/>; it captures its
/// start value on its first update, advances by game or real time each frame, completes (callbacks), and is
/// removed unless told otherwise. A tween whose target node is destroyed ends silently, running no callbacks.
/// Setters return the tween so that settings chain.
/// </summary>
public abstract class Tween
{
    internal TweenSystem? _system;
    internal Sequence? _parent;
    internal bool _registered;

    float _elapsed;
    bool _started, _complete, _killed, _paused;
    Action? _onComplete, _onUpdate, _onStepComplete, _onKill;
    int _completedLoops;
    float _delay;

    /// <summary>Length of one cycle in seconds (infinite for a sequence holding an endless tween).</summary>
    public float Duration { get; protected set; }
    public Ease Ease { get; protected set; }
    public int Loops { get; private set; } = 1;
    public LoopType LoopType { get; private set; }
    /// <summary>True: advances with real time and ignores the time scale. False: game time.</summary>
    public bool IsRealTime { get; private set; }
    /// <summary>Removed from the engine when complete (the default). Off: stays, can be rewound and replayed.</summary>
    public bool AutoKill { get; private set; } = true;
    public object? Id { get; private set; }
    /// <summary>The node the tween acts on; when it is destroyed the tween ends silently.</summary>
    public Node? Target { get; private set; }

    protected Tween(Ease ease) { Ease = ease; }

    /// <summary>Seconds advanced so far across all loops.</summary>
    public float Elapsed => _elapsed;
    public bool IsActive => !_killed;
    public bool IsPlaying => !_killed && !_paused && !_complete;
    public bool IsPaused => _paused;
    public bool IsComplete => _complete;
    public int CompletedLoops => _completedLoops;
    /// <summary>Whole length including loops; infinite when looping for ever.</summary>
    public float TotalDuration => Loops < 0 ? float.PositiveInfinity : Duration * Loops;

    // ---- settings ----

    public Tween SetEase(Ease ease) { Ease = ease; return this; }

    /// <summary>Number of cycles; -1 loops for ever.</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        Loops = loops < 0 ? -1 : Math.Max(1, loops);
        LoopType = type;
        return this;
    }

    public Tween SetId(object? id) { Id = id; return this; }

    /// <summary>Waits this many seconds (of the tween's own clock) before starting; the start value is taken after the wait.</summary>
    public Tween SetDelay(float seconds) { _delay = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f; return this; }
    public Tween SetTarget(Node? target) { Target = target; return this; }
    public Tween SetRealTime(bool realTime = true) { IsRealTime = realTime; return this; }
    public Tween SetAutoKill(bool autoKill) { AutoKill = autoKill; return this; }
    public Tween OnComplete(Action? action) { _onComplete = action; return this; }
    public Tween OnUpdate(Action? action) { _onUpdate = action; return this; }
    /// <summary>Runs at the end of every cycle.</summary>
    public Tween OnStepComplete(Action? action) { _onStepComplete = action; return this; }
    /// <summary>Runs when the tween is killed or removed after completing (not when its target died).</summary>
    public Tween OnKill(Action? action) { _onKill = action; return this; }

    // ---- control ----

    public Tween Pause() { _paused = true; return this; }
    public Tween Play() { _paused = false; return this; }

    /// <summary>Stops the tween for good; with <paramref name="complete"/> it first jumps to its end, callbacks included.</summary>
    public void Kill(bool complete = false)
    {
        if (_killed) return;
        if (complete && !_complete && !float.IsInfinity(TotalDuration)) Goto(TotalDuration, true);
        _killed = true;
        _onKill?.Invoke();
    }

    /// <summary>Jumps to the end of the last cycle, running the completion callback.</summary>
    public void Complete()
    {
        if (!_killed && !_complete && !float.IsInfinity(TotalDuration)) Goto(TotalDuration, true);
    }

    /// <summary>Back to the start, paused when asked; a kept (non-auto-killed) tween can then play again.</summary>
    public void Rewind(bool pause = true)
    {
        if (_killed) return;
        if (_started) Goto(0, false);
        _complete = false;
        _completedLoops = 0;
        _paused = pause;
    }

    /// <summary>Restarts from the beginning.</summary>
    public void Restart() { Rewind(false); }

    // ---- running ----

    /// <summary>Called once by the system per frame; returns false when the tween is over and may be dropped.</summary>
    internal bool Advance(float gameDelta, float realDelta)
    {
        if (_killed) return false;
        if (Target != null && Target.IsDestroyed) { _killed = true; return false; }
        if (_complete)
        {
            if (!AutoKill) return true;
            _killed = true;
            _onKill?.Invoke();
            return false;
        }
        if (_paused) return true;
        float dt = IsRealTime ? realDelta : gameDelta;
        if (_delay > 0)
        {
            _delay -= dt;
            if (_delay > 0) return true;
            dt = -_delay;
            _delay = 0;
        }
        Goto(_elapsed + dt, true);
        if (_complete && AutoKill && !_killed)
        {
            _killed = true;
            _onKill?.Invoke();
        }
        return !_killed;
    }

    /// <summary>Moves to <paramref name="elapsed"/> seconds from the start (all loops counted).</summary>
    internal void Goto(float elapsed, bool callbacks)
    {
        if (!_started) { _started = true; OnStart(); }
        if (Target != null && Target.IsDestroyed) { _killed = true; return; }
        float total = TotalDuration;
        bool reachedEnd = elapsed >= total;
        if (reachedEnd) elapsed = total;
        if (elapsed < 0) elapsed = 0;
        _elapsed = elapsed;

        int loop;
        float local;
        if (Duration <= 0f) { loop = reachedEnd ? Math.Max(0, Loops - 1) : 0; local = 1f; }
        else if (float.IsInfinity(Duration)) { loop = 0; local = elapsed; }
        else
        {
            loop = (int)(elapsed / Duration);
            local = elapsed - loop * Duration;
            if (reachedEnd) { loop = Loops - 1; local = Duration; }
        }

        bool back = LoopType == LoopType.Yoyo && (loop & 1) == 1;
        float cycleTime = float.IsInfinity(Duration) ? local : (Duration > 0 ? local : Duration);
        if (back) cycleTime = Duration - cycleTime;
        Apply(cycleTime, callbacks);

        if (!callbacks) return;
        _onUpdate?.Invoke();
        int done = reachedEnd ? (Loops < 0 ? loop : Loops) : loop;
        while (_completedLoops < done)
        {
            _completedLoops++;
            _onStepComplete?.Invoke();
        }
        if (reachedEnd && !_complete)
        {
            _complete = true;
            _onComplete?.Invoke();
        }
    }

    /// <summary>Inside a sequence: moves to a time relative to the start; completion is tracked again when rewound.</summary>
    internal void GotoFromParent(float elapsed, bool callbacks)
    {
        if (elapsed < TotalDuration) _complete = false;
        Goto(elapsed, callbacks);
    }

    internal bool HasStarted => _started;

    /// <summary>First update: capture start values.</summary>
    protected virtual void OnStart() { }

    /// <summary>Shows the state at <paramref name="cycleTime"/> seconds into one cycle (already mirrored for yoyo).</summary>
    protected abstract void Apply(float cycleTime, bool callbacks);

    internal static float Fraction(float time, float duration) => duration <= 0f ? 1f : time / duration;
}
