using System.Numerics;
using Jitter2.LinearMath;

namespace Shiftbot;

// The fixed step: components into Jitter, the solve, dynamic bodies back onto their nodes, then particles and reports.
public sealed partial class PhysicsWorld
{
    /// <summary>Kinematic moves longer than this per step are teleports rather than pushes.</summary>
    const float MaxPushPerStep = 2f;
    /// <summary>Kinematic turns larger than this per step (radians) are set outright rather than swept.</summary>
    const float MaxTurnPerStep = 0.5f;
    readonly List<IParticleCollisionClient?> _particleClients = new();
    bool _inParticlePass;
    int _particleHoles;

    bool _stepping;

    string? _lastStepFault;

    /// <summary>The engine's fixed step: whatever breaks inside physics is logged (once while it repeats) and play goes on.</summary>
    void IEngineSystem.OnFixedStep(float dt)
    {
        try
        {
            Step(dt);
            _lastStepFault = null;
        }
        catch (Exception ex)
        {
            _stepping = false;
            if (ex.Message == _lastStepFault) return;
            _lastStepFault = ex.Message;
            _engine.Log.Error($"Physics step broke off: {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
        }
    }

    /// <summary>One fixed step: sync, solve, write back, collide particles, report contacts and triggers.</summary>
    public void Step(float dt)
    {
        if (_stepping || dt <= 0) return;
        Flush();
        PreStep(dt);
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        bool solved = Solve(dt);
        SolveSeconds += System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalSeconds;
        RetireWarmPairs();
        StepCount++;
        if (!solved)
        {
            // half-recorded contacts of a failed solve are dropped: the next step compares against the last good one
            _contacts.Clear();
            for (int i = 0; i < _hosts.Count; i++) Guard(_hosts[i]);
        }
        PostStep();
        Flush();
        RunParticles(false, dt);
        FindTriggerOverlaps();
        DiffContacts();
        DiffTriggers();
        Deliver();
        RunParticles(true, dt);
        foreach (var m in Movers) m.MovedSinceStep = false;
    }

    void PreStep(float dt)
    {
        for (int i = 0; i < _hosts.Count; i++)
        {
            var h = _hosts[i];
            TakeUpComponents(h, dt);
            Guard(h);
        }
    }

    /// <summary>Gives a body what its components asked for since the last step: a moved node, forces, drag.</summary>
    void TakeUpComponents(PhysicsHost h, float dt)
    {
        var b = h.Body;
        var node = h.Node;
        bool moved = node.TransformVersion != h.SeenVersion;
        var rb = h.Owner;
        if (rb != null && rb.IsKinematic)
        {
            if (moved)
            {
                var target = node.Position;
                var delta = target - (Vector3)b.Position;
                if (delta.Length() <= MaxPushPerStep && TurnRate(b.Orientation, node.Rotation, dt, out var spin))
                {
                    // moved and turned with velocities, so that what it meets is pushed and swept aside; a
                    // pose set outright would only overlap it, and the overlap is eased out too slowly
                    b.Velocity = delta / dt;
                    b.AngularVelocity = spin;
                    h.KinematicTarget = true;
                }
                else
                {
                    b.Position = target;
                    b.Orientation = node.Rotation;
                }
                h.SeenVersion = node.TransformVersion;
            }
            else if (!h.KinematicTarget) b.Velocity = JVector.Zero;
            return;
        }
        if (moved)
        {
            b.Position = node.Position;
            b.Orientation = node.Rotation;
            h.SeenVersion = node.TransformVersion;
            if (rb != null) b.SetActivationState(true);
        }
        if (rb == null || !b.IsActive) return;
        if (rb.PendingForce != Vector3.Zero || rb.PendingAcceleration != Vector3.Zero)
        {
            b.Velocity = (Vector3)b.Velocity + (rb.PendingForce / rb.Mass + rb.PendingAcceleration) * dt;
            rb.PendingForce = rb.PendingAcceleration = Vector3.Zero;
        }
        // drag goes through Jitter's damping: writing velocities every step would keep bodies from sleeping
        float lin = DampingOf(rb.Drag, dt), ang = DampingOf(rb.AngularDrag, dt);
        if (lin != h.LinearDamping || ang != h.AngularDamping)
        {
            b.Damping = (lin, ang);
            h.LinearDamping = lin;
            h.AngularDamping = ang;
        }
    }

    /// <summary>
    /// The world-frame spin that turns <paramref name="from"/> into <paramref name="to"/> within one step;
    /// false for a turn too big to be a push (a piece set facing another way).
    /// </summary>
    static bool TurnRate(Quaternion from, Quaternion to, float dt, out Vector3 spin)
    {
        var d = Quaternion.Normalize(to * Quaternion.Inverse(from));
        if (d.W < 0f) d = -d; // the short way round
        var axis = new Vector3(d.X, d.Y, d.Z);
        float sin = axis.Length();
        float angle = 2f * MathF.Atan2(sin, d.W);
        spin = sin > 1e-7f ? axis / sin * (angle / dt) : Vector3.Zero;
        return angle <= MaxTurnPerStep;
    }

    static float DampingOf(float drag, float dt) => float.IsFinite(drag) ? Math.Clamp(drag * dt, 0f, 1f) : 0f;

    void PostStep()
    {
        for (int i = 0; i < _hosts.Count; i++)
        {
            var h = _hosts[i];
            var b = h.Body;
            if (h.KinematicTarget)
            {
                // land exactly where the node is, so that the body never drifts from it
                b.Velocity = JVector.Zero;
                b.AngularVelocity = JVector.Zero;
                b.Position = h.Node.Position;
                b.Orientation = h.Node.Rotation;
                h.KinematicTarget = false;
                continue;
            }
            if (!h.IsDynamic || !b.IsActive) continue;
            // a body the solve itself threw off never reaches its node
            if (!IsSound(b)) { PutBack(h); continue; }
            h.Node.SetWorldPlacement(b.Position, b.Orientation);
            h.SeenVersion = h.Node.TransformVersion;
        }
    }


    internal void RegisterParticleClient(IParticleCollisionClient client)
    {
        if (!_particleClients.Contains(client)) _particleClients.Add(client);
    }

    internal void UnregisterParticleClient(IParticleCollisionClient client)
    {
        int i = _particleClients.IndexOf(client);
        if (i < 0) return;
        // an emitter switched off by a hit report must not shift the list being walked
        if (_inParticlePass) { _particleClients[i] = null; _particleHoles++; }
        else _particleClients.RemoveAt(i);
    }

    void RunParticles(bool report, float dt)
    {
        _inParticlePass = true;
        try
        {
            for (int i = 0; i < _particleClients.Count; i++)
            {
                var c = _particleClients[i];
                if (c == null) continue;
                if (report) c.Report();
                else c.Collide(this, dt);
            }
        }
        finally
        {
            _inParticlePass = false;
            if (_particleHoles > 0) { _particleClients.RemoveAll(static c => c == null); _particleHoles = 0; }
        }
    }
}
