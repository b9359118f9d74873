namespace Shiftbot;

/// <summary>A clip's tracks resolved to the nodes below one animated root, found once.</summary>
internal sealed class ClipBinding
{
    public readonly AnimationClip Clip;
    readonly Node?[] _targets;

    public ClipBinding(AnimationClip clip, Node root)
    {
        Clip = clip;
        _targets = new Node?[clip.Tracks.Count];
        for (int i = 0; i < _targets.Length; i++)
        {
            var path = clip.Tracks[i].Path;
            _targets[i] = string.IsNullOrEmpty(path) ? root : root.Find(path);
        }
    }

    public void Apply(float time, float weight)
    {
        if (weight <= 0) return;
        var tracks = Clip.Tracks;
        for (int i = 0; i < _targets.Length; i++)
        {
            var n = _targets[i];
            if (n != null && !n.IsDestroyed) tracks[i].Apply(n, time, weight);
        }
    }

    /// <summary>
    /// Calls the events whose time lies in (from, to] (or [to, from) when playing backwards) on the scripts
    /// of <paramref name="node"/>. A looping clip that wrapped passes the end and then the start.
    /// </summary>
    public static void FireEvents(AnimationClip clip, Node node, float from, float to, Engine engine)
    {
        var events = clip.Events;
        if (events.Count == 0 || from == to) return;
        for (int i = 0; i < events.Count; i++)
        {
            float t = events[i].Time;
            bool passed = to > from ? t > from && t <= to : t < from && t >= to;
            if (passed) Send(node, events[i].Method, engine);
        }
    }

    internal static void Send(Node node, string method, Engine engine)
    {
        var comps = node._components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || !b.IsActiveAndEnabled) continue;
            var call = b.Type.Method(method);
            if (call == null) continue;
            try { call(b); }
            catch (Exception e) { engine.Log.Exception(e, b); }
        }
    }
}
