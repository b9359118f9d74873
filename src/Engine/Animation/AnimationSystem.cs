namespace Shiftbot;

/// <summary>
/// Advances every live animator and clip player once per frame, after the frame-tick scripts (which set
/// parameters) and before the late ticks (where cameras look at the posed models). Game time: a time
/// scale of 0 holds every clip and its events.
/// </summary>
public sealed class AnimationSystem : IEngineSystem
{
    readonly Engine _engine;
    readonly List<IAnimated?> _items = new(256);
    bool _running;
    int _holes;

    internal AnimationSystem(Engine engine) => _engine = engine;

    public int Order => 0;

    internal void Add(IAnimated a)
    {
        if (!_items.Contains(a)) _items.Add(a);
    }

    internal void Remove(IAnimated a)
    {
        int i = _items.IndexOf(a);
        if (i < 0) return;
        if (_running) { _items[i] = null; _holes++; }
        else _items.RemoveAt(i);
    }

    void IEngineSystem.OnUpdate() => Advance(_engine.Time.FrameDelta);

    /// <summary>Advances everything by <paramref name="dt"/> seconds of game time.</summary>
    public void Advance(float dt)
    {
        _running = true;
        try
        {
            for (int i = 0; i < _items.Count; i++) _items[i]?.Advance(dt);
        }
        finally
        {
            _running = false;
            if (_holes > 0) { _items.RemoveAll(static x => x == null); _holes = 0; }
        }
    }
}
