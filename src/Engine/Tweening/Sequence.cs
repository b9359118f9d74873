namespace Shiftbot;

/// <summary>
/// Tweens laid out on one time line: <see cref="Append"/> puts a tween after everything so far, <see
/// cref="Join"/> runs one together with the last appended, <see cref="Insert"/> at a given time. The sequence
/// drives its children (their own registration is dropped); its ease bends its whole time line (linear by
/// default) and it loops and yoyos as one. A child starts, and captures its start value, when the sequence
/// first reaches it, so chained steps pick up where the previous one left.
/// </summary>
public sealed class Sequence : Tween
{
    readonly List<Tween> _children = new();
    readonly List<float> _starts = new();
    float _lastAppendStart;
    float _prevTime;

    public Sequence() : base(Ease.Linear) { }

    public int Count => _children.Count;

    public Sequence Append(Tween tween)
    {
        _lastAppendStart = EndOfTimeline();
        return Insert(_lastAppendStart, tween);
    }

    public Sequence Join(Tween tween) => Insert(_lastAppendStart, tween);

    public Sequence AppendInterval(float seconds)
    {
        _lastAppendStart = EndOfTimeline();
        Duration = Math.Max(Duration, _lastAppendStart + Math.Max(0f, seconds));
        return this;
    }

    public Sequence AppendCallback(Action action)
    {
        _lastAppendStart = EndOfTimeline();
        return Insert(_lastAppendStart, new CallbackTween(action));
    }

    public Sequence Insert(float at, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween._parent != null) throw new InvalidOperationException("The tween already belongs to a sequence.");
        tween._parent = this;
        tween._system?.Adopt(tween);
        at = Math.Max(0f, at);
        _children.Add(tween);
        _starts.Add(at);
        Duration = Math.Max(Duration, at + tween.TotalDuration);
        return this;
    }

    float EndOfTimeline() => Duration;

    protected override void Apply(float cycleTime, bool callbacks)
    {
        float t = float.IsInfinity(Duration) ? cycleTime : Easing.Evaluate(Ease, Fraction(cycleTime, Duration)) * Duration;
        if (t < _prevTime)
        {
            for (int i = _children.Count - 1; i >= 0; i--)
            {
                var c = _children[i];
                if (!c.IsActive || !c.HasStarted) continue;
                c.GotoFromParent(Math.Max(0f, t - _starts[i]), false);
            }
        }
        // A restart loop wraps to the beginning: after rewinding, play forward again so callbacks fire.
        if (t >= _prevTime || LoopType == LoopType.Restart)
        {
            for (int i = 0; i < _children.Count; i++)
            {
                var c = _children[i];
                if (!c.IsActive) continue;
                float s = _starts[i];
                if (t < s) continue;
                float local = t - s;
                if (c.HasStarted && c.IsComplete && local >= c.TotalDuration) continue;
                c.GotoFromParent(local, callbacks);
            }
        }
        _prevTime = t;
    }

    sealed class CallbackTween : Tween
    {
        public CallbackTween(Action action) : base(Ease.Linear) { OnComplete(action); }
        protected override void Apply(float cycleTime, bool callbacks) { }
    }
}
