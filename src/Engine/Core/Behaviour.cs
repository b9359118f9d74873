using System.Collections;

namespace Shiftbot;

/// <summary>
/// A game script. On top of the component lifecycle: first run (once, before the first frame tick, while
/// active and enabled), fixed tick (every physics step), frame tick, late tick, and the contact, trigger and
/// particle callbacks. Only the ticks a script overrides cost anything.
/// </summary>
public abstract class Behaviour : Component
{
    internal bool _started;
    internal bool _startQueued;
    internal int _fixedIndex = -1, _frameIndex = -1, _lateIndex = -1;
    /// <summary>Looked up when the script is made (as its scene is built), so that its first going live mid-play resolves nothing.</summary>
    internal ScriptType Type { get; }

    protected Behaviour() => Type = ScriptType.Of(GetType());

    protected Time Time => Engine.Time;
    protected Log Log => Engine.Log;

    protected internal virtual void OnFirstRun() { }
    protected internal virtual void OnFixedTick() { }
    protected internal virtual void OnTick() { }
    protected internal virtual void OnLateTick() { }

    /// <summary>A solid collider of this node (or of the rigid body's node) touched another.</summary>
    protected internal virtual void OnContactEnter(Contact contact) { }
    protected internal virtual void OnContactExit(Contact contact) { }
    protected internal virtual void OnTriggerEnter(Node other) { }
    protected internal virtual void OnTriggerStay(Node other) { }
    protected internal virtual void OnTriggerExit(Node other) { }
    /// <summary>Particles of an emitter on this node hit <paramref name="hit"/> during the last physics step.</summary>
    protected internal virtual void OnParticleHit(ParticleHit hit) { }

    // ---- delayed calls by name ----

    /// <summary>Calls the parameterless method called <paramref name="method"/> after that many seconds of game time.</summary>
    public void Invoke(string method, float seconds) => Engine.Scheduler.Schedule(this, method, seconds, -1f);

    /// <summary>Calls the method after <paramref name="seconds"/>, then again every <paramref name="repeat"/> seconds.</summary>
    public void InvokeRepeating(string method, float seconds, float repeat) =>
        Engine.Scheduler.Schedule(this, method, seconds, repeat);

    public void CancelInvoke(string method) => Engine.Scheduler.Cancel(this, method);
    public void CancelInvoke() => Engine.Scheduler.Cancel(this, null);
    public bool IsInvoking(string method) => Engine.Scheduler.IsPending(this, method);
    public bool IsInvoking() => Engine.Scheduler.IsPending(this, null);

    // ---- stepped routines ----

    /// <summary>Starts a routine; it runs at once up to its first yield. It stops when this node is deactivated or destroyed.</summary>
    public Routine StartRoutine(IEnumerator steps) => Engine.Routines.Start(this, steps);
    public void StopRoutine(Routine? routine) { if (routine != null) Engine.Routines.Stop(routine); }
    public void StopAllRoutines() => Engine.Routines.StopAll(this);

    // ---- conveniences ----

    public static void Destroy(Node? node) => node?.Engine.Destroy(node);
    public static void Destroy(Node? node, float seconds) => node?.Engine.Destroy(node, seconds);
    public static void Destroy(Component? component) => component?.Node?.Engine.Destroy(component);
}
