namespace Shiftbot;

/// <summary>
/// Delayed calls in game time: script methods by name (resolved once per type) and engine actions. A
/// min-heap keeps the next due call on top, so waiting calls cost nothing per frame.
/// </summary>
public sealed class Scheduler
{
    sealed class Call
    {
        public double Due;
        public long Seq;
        public Behaviour? Owner;
        public string? Name;
        public Action<Behaviour>? Method;
        public Action? Action;
        /// <summary>A node to destroy when the call comes due (a timed removal, with no delegate made for it).</summary>
        public Node? Doomed;
        public float Repeat;
        public bool Cancelled;
    }

    readonly Engine _engine;
    // Room and spare calls for a fight's projectiles and a mission's pending calls, made with the engine, so that a
    // delayed call asked for in the middle of play builds nothing.
    const int Room = 256, SpareCalls = 64;
    Call[] _heap = new Call[Room];
    int _count;
    long _seq;
    readonly Stack<Call> _pool = new(Room);

    internal Scheduler(Engine engine)
    {
        _engine = engine;
        for (int i = 0; i < SpareCalls; i++) _pool.Push(new Call());
    }

    public int PendingCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _count; i++) if (!_heap[i].Cancelled) n++;
            return n;
        }
    }

    internal void Schedule(Behaviour owner, string method, float seconds, float repeat)
    {
        var m = owner.Type.Method(method);
        if (m == null)
        {
            _engine.Log.Error($"Invoke: {owner.GetType().Name} on \"{owner.Node?.Name}\" has no method \"{method}\"");
            return;
        }
        if (owner.IsDestroyed) return;
        var c = Rent();
        c.Owner = owner;
        c.Name = method;
        c.Method = m;
        c.Repeat = repeat < 0 ? -1f : MathF.Max(repeat, 1e-4f);
        Push(c, seconds);
    }

    /// <summary>Runs an engine action after that many seconds of game time.</summary>
    public void After(float seconds, Action action)
    {
        var c = Rent();
        c.Action = action;
        c.Repeat = -1;
        Push(c, seconds);
    }

    /// <summary>Destroys <paramref name="node"/> at the end of the frame that many seconds of game time from now, unless it is gone by then.</summary>
    internal void DestroyAfter(Node node, float seconds)
    {
        var c = Rent();
        c.Doomed = node;
        c.Repeat = -1;
        Push(c, seconds);
    }

    internal void Cancel(Behaviour owner, string? method)
    {
        for (int i = 0; i < _count; i++)
        {
            var c = _heap[i];
            if (c.Owner != owner || (method != null && c.Name != method)) continue;
            c.Cancelled = true;
            // The entry leaves the heap only when it comes due; until then it must not keep a destroyed
            // script (and its scene) alive.
            c.Owner = null;
            c.Method = null;
        }
    }

    internal bool IsPending(Behaviour owner, string? method)
    {
        for (int i = 0; i < _count; i++)
        {
            var c = _heap[i];
            if (!c.Cancelled && c.Owner == owner && (method == null || c.Name == method)) return true;
        }
        return false;
    }

    internal void Run()
    {
        double now = _engine.Time.GameTimeAsDouble;
        while (_count > 0 && _heap[0].Due <= now + 1e-5)
        {
            var c = Pop();
            if (c.Cancelled || (c.Owner != null && c.Owner.IsDestroyed)) { Return(c); continue; }
            try
            {
                if (c.Owner != null) c.Method!(c.Owner);
                else if (c.Doomed != null) { if (!c.Doomed.IsDestroyed) _engine.Lifecycle.RequestDestroy(c.Doomed); }
                else c.Action!();
            }
            catch (Exception e)
            {
                _engine.Log.Exception(e, c.Owner);
            }
            if (c.Repeat > 0 && !c.Cancelled && !(c.Owner?.IsDestroyed ?? false))
            {
                c.Due += c.Repeat;
                if (c.Due <= now) c.Due = now + c.Repeat; // never loop inside one frame
                c.Seq = _seq++;
                Insert(c);
            }
            else Return(c);
        }
    }

    Call Rent() => _pool.Count > 0 ? _pool.Pop() : new Call();

    void Return(Call c)
    {
        c.Owner = null; c.Method = null; c.Action = null; c.Name = null; c.Doomed = null; c.Cancelled = false;
        _pool.Push(c);
    }

    void Push(Call c, float seconds)
    {
        c.Due = _engine.Time.GameTimeAsDouble + Math.Max(0f, seconds);
        c.Seq = _seq++;
        Insert(c);
    }

    static bool Less(Call a, Call b) => a.Due < b.Due || (a.Due == b.Due && a.Seq < b.Seq);

    void Insert(Call c)
    {
        if (_count == _heap.Length) Array.Resize(ref _heap, _heap.Length * 2);
        int i = _count++;
        while (i > 0)
        {
            int p = (i - 1) / 2;
            if (!Less(c, _heap[p])) break;
            _heap[i] = _heap[p];
            i = p;
        }
        _heap[i] = c;
    }

    Call Pop()
    {
        var top = _heap[0];
        var last = _heap[--_count];
        _heap[_count] = null!;
        if (_count > 0)
        {
            int i = 0;
            while (true)
            {
                int l = 2 * i + 1;
                if (l >= _count) break;
                int r = l + 1;
                int m = r < _count && Less(_heap[r], _heap[l]) ? r : l;
                if (!Less(_heap[m], last)) break;
                _heap[i] = _heap[m];
                i = m;
            }
            _heap[i] = last;
        }
        return top;
    }
}
