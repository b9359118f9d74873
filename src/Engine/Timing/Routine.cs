/*
 * Runs IEnumerator routines on behalf of a Behaviour, keeping nested enumerators on a stack so the
 * innermost one moves first. Start takes the first step at once and leaves the routine in _added;
 * each Run moves _added into _running and resumes those whose wait is over. Advance does the
 * stepping for both. End only marks a routine finished and updates its owner's count, and Run
 * later sweeps it out of the list.
 */
using System.Collections;

namespace Shiftbot;

/// <summary>A running stepped routine. Yield one to wait for it to finish.</summary>
public sealed class Routine : IYield
{
    internal Behaviour? Owner;
    internal readonly Stack<IEnumerator> Steps = new();
    internal IYield? Waiting;
    internal bool QueuedForStep;
    public bool IsFinished { get; internal set; }

    public bool KeepWaiting(Engine engine) => !IsFinished;
}

/// <summary>Steps every running routine once per frame, after the delayed calls.</summary>
public sealed class Routines
{
    readonly Engine _engine;
    readonly List<Routine> _running = new();
    readonly List<Routine> _added = new();
    readonly Dictionary<Behaviour, int> _perOwner = new(ReferenceEqualityComparer.Instance);

    internal Routines(Engine engine) => _engine = engine;

    /// <summary>
    /// Includes finished routines that Run has not swept out yet.
    /// </summary>
    public int Count => _running.Count + _added.Count;

    internal Routine Start(Behaviour owner, IEnumerator steps)
    {
        var r = new Routine { Owner = owner };
        r.Steps.Push(steps);
        if (owner.IsDestroyed || !owner.Node.ActiveInHierarchy)
        {
            _engine.Log.Warning($"Routine not started: \"{owner.Node?.Name}\" is inactive or destroyed");
            r.IsFinished = true;
            return r;
        }
        // Counted before Advance, because a routine that finishes in its first step reaches End,
        // which takes the count down again.
        _perOwner[owner] = _perOwner.GetValueOrDefault(owner) + 1;
        _added.Add(r);
        Advance(r);
        return r;
    }

    internal void Stop(Routine r)
    {
        if (r.IsFinished) return;
        End(r);
    }

    internal void StopAll(Behaviour owner)
    {
        // End leaves both lists alone, so these loops can run even while Run is walking _running.
        if (!_perOwner.ContainsKey(owner)) return;
        foreach (var r in _running) if (r.Owner == owner) End(r);
        foreach (var r in _added) if (r.Owner == owner) End(r);
    }

    void End(Routine r)
    {
        if (r.IsFinished) return;
        r.IsFinished = true;
        r.Steps.Clear();
        r.Waiting = null;
        if (r.Owner != null && _perOwner.TryGetValue(r.Owner, out var n))
        {
            // Two routines go 2, 1, then no entry, which lets StopAll return early and drops the
            // reference to the owner.
            if (n <= 1) _perOwner.Remove(r.Owner);
            else _perOwner[r.Owner] = n - 1;
        }
    }

    internal void Run()
    {
        if (_added.Count > 0)
        {
            _running.AddRange(_added);
            _added.Clear();
        }
        // Removal waits until after the walk so indices stay valid. A routine stopped after its
        // turn may stay listed until the next Run.
        bool any = false;
        // Routines started during this walk land in _added and step from the next frame on.
        for (int i = 0; i < _running.Count; i++)
        {
            var r = _running[i];
            if (r.IsFinished) { any = true; continue; }
            if (r.Waiting != null && r.Waiting.KeepWaiting(_engine)) continue;
            r.Waiting = null;
            Advance(r);
            if (r.IsFinished) any = true;
        }
        if (any) _running.RemoveAll(static r => r.IsFinished);
    }

    void Advance(Routine r)
    {
        while (!r.IsFinished && r.Steps.Count > 0)
        {
            var top = r.Steps.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                // An exception in a nested enumerator ends the whole routine; the outer ones are
                // not resumed.
                _engine.Log.Exception(e, r.Owner);
                End(r);
                return;
            }
            if (r.IsFinished) return; // stopped from inside its own step
            if (!more)
            {
                r.Steps.Pop();
                continue; // resume the routine that yielded this one, in the same frame
            }
            switch (top.Current)
            {
                case null:
                    return;
                // A nested enumerator takes its first step in this same pass.
                case IEnumerator nested:
                    r.Steps.Push(nested);
                    continue;
                case IYield y:
                    y.Begin(_engine);
                    if (y.KeepWaiting(_engine)) { r.Waiting = y; return; }
                    r.Waiting = y; // done already: resume next frame, never twice in one frame
                    return;
                // Any other value acts like null: Waiting stays null, so the next Run resumes the
                // routine.
                default:
                    return;
            }
        }
        if (r.Steps.Count == 0) End(r);
    }
}
