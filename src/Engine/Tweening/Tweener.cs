namespace Shiftbot;

/// <summary>
/// A tween of one value from its value at the first update (or a given start) to an end value. The getter
/// and setter are taken once, so a running tween allocates nothing.
/// </summary>
public sealed class Tweener<T> : Tween where T : struct
{
    public delegate T Interpolator(T from, T to, float t);

    readonly Func<T> _getter;
    readonly Action<T> _setter;
    readonly Interpolator _lerp;
    T _from, _to;
    bool _hasFrom;

    public Tweener(Func<T> getter, Action<T> setter, T to, float duration, Interpolator lerp) : base(Ease.OutQuad)
    {
        _getter = getter;
        _setter = setter;
        _to = to;
        _lerp = lerp;
        Duration = Math.Max(0f, duration);
    }

    public T StartValue => _from;
    public T EndValue => _to;

    /// <summary>Starts from this value instead of the value at the first update.</summary>
    public Tweener<T> From(T from) { _from = from; _hasFrom = true; return this; }

    /// <summary>Changes the end value; before the first update it only sets where the tween will go.</summary>
    public Tweener<T> ChangeEndValue(T to) { _to = to; return this; }

    protected override void OnStart()
    {
        if (!_hasFrom) _from = _getter();
    }

    protected override void Apply(float cycleTime, bool callbacks) =>
        _setter(_lerp(_from, _to, Easing.Evaluate(Ease, Fraction(cycleTime, Duration))));
}
