namespace Shiftbot;

/// <summary>
/// The scripts of one tick kind in registration order. Additions and removals made while the list is
/// walked are committed between phases: a removed script is skipped at once, an added one ticks from the
/// next phase on.
/// </summary>
internal sealed class TickList
{
    public enum Kind { Fixed, Frame, Late }

    readonly Kind _kind;
    // Room for a busy mission's scripts with its pools' spares, so that scripts going live mid-play do not grow it.
    Behaviour?[] _items = new Behaviour?[512];
    int _count;
    bool _holes;
    readonly List<Behaviour> _pending = new(128);

    public TickList(Kind kind) => _kind = kind;

    public int Count => _count + _pending.Count;

    ref int IndexOf(Behaviour b)
    {
        switch (_kind)
        {
            case Kind.Fixed: return ref b._fixedIndex;
            case Kind.Frame: return ref b._frameIndex;
            default: return ref b._lateIndex;
        }
    }

    public void Add(Behaviour b)
    {
        ref int i = ref IndexOf(b);
        if (i != -1) return;
        i = -2;
        _pending.Add(b);
    }

    public void Remove(Behaviour b)
    {
        ref int i = ref IndexOf(b);
        if (i >= 0) { _items[i] = null; _holes = true; }
        else if (i == -2) _pending.Remove(b);
        i = -1;
    }

    public void Commit()
    {
        if (_holes)
        {
            int w = 0;
            for (int r = 0; r < _count; r++)
            {
                var b = _items[r];
                if (b == null) continue;
                _items[w] = b;
                IndexOf(b) = w;
                w++;
            }
            Array.Clear(_items, w, _count - w);
            _count = w;
            _holes = false;
        }
        if (_pending.Count == 0) return;
        if (_count + _pending.Count > _items.Length)
            Array.Resize(ref _items, Math.Max(_items.Length * 2, _count + _pending.Count));
        foreach (var b in _pending)
        {
            _items[_count] = b;
            IndexOf(b) = _count;
            _count++;
        }
        _pending.Clear();
    }

    public void Run(Log log)
    {
        var items = _items;
        int n = _count;
        for (int i = 0; i < n; i++)
        {
            var b = items[i];
            if (b == null || !b._started) continue; // a script added this frame ticks after its first run
            try
            {
                switch (_kind)
                {
                    case Kind.Fixed: b.OnFixedTick(); break;
                    case Kind.Frame: b.OnTick(); break;
                    default: b.OnLateTick(); break;
                }
            }
            catch (Exception e)
            {
                log.Exception(e, b);
            }
        }
    }
}
