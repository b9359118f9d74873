namespace Shiftbot;

/// <summary>
/// Runs every tween of one engine in the frame's update phase (after routines): game-time tweens advance by
/// the scaled frame time, real-time tweens by the real frame time. Tweens made before this phase advance in
/// the same frame; tweens made during it (in a callback) start next frame. Reached as <c>engine.Tweens</c>.
/// </summary>
public sealed class TweenSystem : IEngineSystem
{
    readonly Engine _engine;
    readonly List<Tween> _active = new(256);
    readonly List<Tween> _added = new(64);
    bool _running;

    public TweenSystem(Engine engine) { _engine = engine; }

    public int Order => 0;

    /// <summary>Tweens alive (playing, paused or kept after completion), sequence children not counted.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _active.Count; i++) if (_active[i].IsActive && _active[i]._parent == null) n++;
            for (int i = 0; i < _added.Count; i++) if (_added[i].IsActive && _added[i]._parent == null) n++;
            return n;
        }
    }

    internal T Register<T>(T tween) where T : Tween
    {
        tween._system = this;
        tween._registered = true;
        _added.Add(tween);
        return tween;
    }

    /// <summary>A tween put into a sequence is driven by it from now on.</summary>
    internal void Adopt(Tween tween) => tween._registered = false;

    void IEngineSystem.OnUpdate()
    {
        Merge();
        float game = _engine.Time.FrameDelta, real = _engine.Time.RealDelta;
        _running = true;
        try
        {
            int n = _active.Count;
            for (int i = 0; i < n; i++)
            {
                var t = _active[i];
                if (!t._registered || t._parent != null) continue;
                if (!t.Advance(game, real)) t._registered = false;
            }
        }
        finally { _running = false; }
        Compact();
        Merge();
    }

    void Merge()
    {
        if (_running || _added.Count == 0) return;
        for (int i = 0; i < _added.Count; i++) if (_added[i]._registered) _active.Add(_added[i]);
        _added.Clear();
    }

    void Compact()
    {
        int w = 0;
        for (int r = 0; r < _active.Count; r++)
        {
            var t = _active[r];
            if (t._registered && t.IsActive) _active[w++] = t;
        }
        _active.RemoveRange(w, _active.Count - w);
    }

    // ---- control by id or target ----

    /// <summary>Pauses every tween with that id; returns how many.</summary>
    public int Pause(object id) => ForId(id, 0);
    /// <summary>Resumes every paused tween with that id; returns how many.</summary>
    public int Play(object id) => ForId(id, 1);
    /// <summary>Kills every tween with that id (jumping to the end first when asked); returns how many.</summary>
    public int Kill(object id, bool complete = false) => ForId(id, complete ? 3 : 2);

    /// <summary>Kills every tween acting on <paramref name="target"/>.</summary>
    public int KillTarget(Node target, bool complete = false)
    {
        int n = 0;
        n += KillTargetIn(_active, target, complete);
        n += KillTargetIn(_added, target, complete);
        return n;
    }

    public void KillAll()
    {
        for (int i = 0; i < _active.Count; i++) _active[i].Kill();
        for (int i = 0; i < _added.Count; i++) _added[i].Kill();
    }

    public bool IsTweening(object id)
    {
        foreach (var t in _active) if (t.IsPlaying && t._parent == null && Equals(t.Id, id)) return true;
        foreach (var t in _added) if (t.IsPlaying && t._parent == null && Equals(t.Id, id)) return true;
        return false;
    }

    int ForId(object id, int op) => ForIdIn(_active, id, op) + ForIdIn(_added, id, op);

    static int ForIdIn(List<Tween> list, object id, int op)
    {
        int n = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (!t.IsActive || !t._registered || !Equals(t.Id, id)) continue;
            n++;
            switch (op)
            {
                case 0: t.Pause(); break;
                case 1: t.Play(); break;
                case 2: t.Kill(); break;
                default: t.Kill(true); break;
            }
        }
        return n;
    }

    static int KillTargetIn(List<Tween> list, Node target, bool complete)
    {
        int n = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (!t.IsActive || !t._registered || t.Target != target) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    // ---- entry points ----

    public Tweener<float> To(Func<float> getter, Action<float> setter, float to, float duration) =>
        Register(new Tweener<float>(getter, setter, to, duration, Lerps.Float));

    public Tweener<System.Numerics.Vector2> To(Func<System.Numerics.Vector2> getter, Action<System.Numerics.Vector2> setter, System.Numerics.Vector2 to, float duration) =>
        Register(new Tweener<System.Numerics.Vector2>(getter, setter, to, duration, Lerps.Vector2));

    public Tweener<System.Numerics.Vector3> To(Func<System.Numerics.Vector3> getter, Action<System.Numerics.Vector3> setter, System.Numerics.Vector3 to, float duration) =>
        Register(new Tweener<System.Numerics.Vector3>(getter, setter, to, duration, Lerps.Vector3));

    public Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color to, float duration) =>
        Register(new Tweener<Color>(getter, setter, to, duration, Lerps.Color));

    public Tweener<System.Numerics.Quaternion> To(Func<System.Numerics.Quaternion> getter, Action<System.Numerics.Quaternion> setter, System.Numerics.Quaternion to, float duration) =>
        Register(new Tweener<System.Numerics.Quaternion>(getter, setter, to, duration, Lerps.Rotation));

    /// <summary>Any value type with its own interpolation.</summary>
    public Tweener<T> To<T>(Func<T> getter, Action<T> setter, T to, float duration, Tweener<T>.Interpolator lerp) where T : struct =>
        Register(new Tweener<T>(getter, setter, to, duration, lerp));

    /// <summary>An empty sequence, ready to be filled and started at the next update.</summary>
    public Sequence Sequence() => Register(new Sequence());
}
