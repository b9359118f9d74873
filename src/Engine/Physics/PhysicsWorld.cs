using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Shiftbot;

/// <summary>
/// The rigid-body world of one engine, on Jitter2. Each fixed step: bodies take up their nodes' moves,
/// the world steps on one thread, dynamic bodies move their nodes, then contact and trigger callbacks go
/// out. Jitter has no triggers: trigger shapes are kept out of the collision pairs and tested for overlap
/// after the step instead.
/// </summary>
public sealed class PhysicsWorld : IEngineSystem, IDisposable
{
    public const int AllLayers = ~0;

    /// <summary>Kinematic moves longer than this per step are teleports rather than pushes.</summary>
    const float MaxPushPerStep = 2f;

    readonly Engine _engine;
    readonly World _world;
    readonly List<PhysicsHost> _hosts = new();
    readonly HashSet<Collider> _dirtyColliders = new();
    readonly HashSet<RigidBody> _dirtyBodies = new();
    readonly List<Collider> _dirtyWork = new();
    readonly List<RigidBody> _dirtyBodyWork = new();
    readonly List<Collider> _scratchColliders = new();
    readonly HashSet<PhysicsHost> _massDirty = new();
    readonly List<RigidBodyShape> _shapeScratch = new();
    readonly List<Collider> _triggers = new();
    internal readonly List<CharacterMover> Movers = new();
    Dictionary<ColliderPair, ContactRecord> _contacts = new(), _contactsPrev = new();
    readonly Dictionary<ColliderPair, ContactRecord> _moverTouches = new();
    HashSet<ColliderPair> _inside = new(), _insidePrev = new();
    readonly List<PhysicsEvent> _events = new();
    readonly List<IDynamicTreeProxy> _hits = new();
    readonly uint[] _layerMatrix = new uint[32];
    readonly DynamicTree.RayCastFilterPre _rayPre;
    readonly DynamicTree.SweepCastFilterPre _sweepPre;
    readonly SphereShape _probeSphere = new(1f);
    readonly BoxShape _probeBox = new(1f);
    readonly List<IParticleCollisionClient?> _particleClients = new();
    /// <summary>Shapeless, sleeping bodies traded away by parked hosts, with the step count when each was told to sleep.</summary>
    readonly List<(JBody Body, long ParkedStep)> _spareBodies = new();
    bool _inParticlePass;
    int _particleHoles;

    // query state for the cached filter delegates (queries never nest)
    int _queryMask;
    bool _queryTriggers;
    PhysicsHost? _queryExclude;
    Node? _queryExcludeTree;

    bool _stepping;

    public PhysicsWorld(Engine engine)
    {
        _engine = engine;
        _world = new World
        {
            Gravity = new JVector(0, -9.81f, 0),
            SolveMode = SolveMode.Deterministic,
        };
        var filter = new PhysicsPairFilter(this);
        _world.NarrowPhaseFilter = filter;
        _world.BroadPhaseFilter = filter;
        for (int i = 0; i < 32; i++) _layerMatrix[i] = uint.MaxValue;
        _rayPre = AcceptProxy;
        _sweepPre = AcceptProxy;
    }

    /// <summary>Runs after the fixed-tick scripts and before the other systems.</summary>
    public int Order => -100;

    public Vector3 Gravity
    {
        get => _world.Gravity;
        set => _world.Gravity = value;
    }

    /// <summary>Seconds spent inside Jitter's own step since the world was made (the rest is this layer's).</summary>
    public double SolveSeconds { get; private set; }

    /// <summary>Steps counted since the world was made.</summary>
    public long StepCount { get; private set; }

    /// <summary>Number of Jitter bodies in play (rigid bodies, static colliders and character movers); parked ones are not counted.</summary>
    public int BodyCount => _hosts.Count;

    /// <summary>Bodies in the Jitter world, parked ones included: pooling must keep this flat.</summary>
    internal int JitterBodyCount => _world.RigidBodies.Count;

    /// <summary>Spare sleeping bodies kept for parked hosts (see <see cref="MakeWakeable"/>).</summary>
    internal int SpareBodyCount => _spareBodies.Count;

    /// <summary>Rigid bodies that are awake (moving or not yet settled).</summary>
    public int AwakeBodyCount
    {
        get
        {
            int n = 0;
            foreach (var h in _hosts) if (h.Owner != null && h.Body.IsActive) n++;
            return n;
        }
    }

    /// <summary>Stops colliders of the two layers from colliding with each other (triggers and ray casts are unaffected).</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        if (ignore)
        {
            _layerMatrix[layerA] &= ~(1u << layerB);
            _layerMatrix[layerB] &= ~(1u << layerA);
        }
        else
        {
            _layerMatrix[layerA] |= 1u << layerB;
            _layerMatrix[layerB] |= 1u << layerA;
        }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB) => (_layerMatrix[layerA] & (1u << layerB)) == 0;

    // ---- registration ----

    internal void MarkCollider(Collider c)
    {
        c.Registered = true;
        _dirtyColliders.Add(c);
    }

    internal void MarkBody(RigidBody b)
    {
        b.Registered = true;
        _dirtyBodies.Add(b);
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

    static bool IsLive(Component c) => c.IsActiveAndEnabled && !c.IsDestroyed;

    /// <summary>Brings the Jitter bodies up to date with the components added, removed, enabled or changed since the last call.</summary>
    internal void Flush()
    {
        if (_dirtyBodies.Count == 0 && _dirtyColliders.Count == 0) return;
        _dirtyBodyWork.Clear();
        foreach (var b in _dirtyBodies) _dirtyBodyWork.Add(b);
        _dirtyBodies.Clear();
        foreach (var rb in _dirtyBodyWork)
        {
            bool live = IsLive(rb);
            var host = rb.Host;
            if (live)
            {
                if (host == null)
                {
                    host = new PhysicsHost(_world.CreateRigidBody(), rb.Node, rb);
                    rb.Host = host;
                    StartBody(rb, host);
                }
                else if (host.Parked) StartBody(rb, host);
                else if (rb.Restarted)
                {
                    // switched off and on again between two updates: it comes back as from the pool
                    var b = host.Body;
                    b.Position = rb.Node.Position;
                    b.Orientation = rb.Node.Rotation;
                    if (!rb.IsKinematic)
                    {
                        b.Velocity = rb.StoredVelocity;
                        b.AngularVelocity = rb.StoredAngularVelocity;
                    }
                    host.SeenVersion = rb.Node.TransformVersion;
                    host.KinematicTarget = false;
                }
            }
            else if (host != null)
            {
                if (rb.IsDestroyed)
                {
                    if (!host.Parked) ReleaseColliders(rb, host, keepShapes: false);
                    RemoveHost(host);
                    rb.Host = null;
                }
                else if (!host.Parked) ParkBody(rb, host);
            }
            rb.Restarted = false;
        }
        _dirtyBodyWork.Clear();

        _dirtyWork.Clear();
        foreach (var c in _dirtyColliders) _dirtyWork.Add(c);
        _dirtyColliders.Clear();
        foreach (var c in _dirtyWork)
        {
            Detach(c);
            if (IsLive(c)) Attach(c);
            else if (c.IsDestroyed) { DropParkedHost(c); c.Shapes.Clear(); c.ShapesStale = true; }
        }
        // the work list must not keep the colliders of a scene that is gone alive until the next change
        _dirtyWork.Clear();
        foreach (var host in _massDirty)
            if (host.Owner != null && host.Body.IsValid) ApplyMass(host.Owner);
        _massDirty.Clear();
    }

    /// <summary>Puts a new or parked body of a rigid body into play at its node's place, with the body's settings.</summary>
    void StartBody(RigidBody rb, PhysicsHost host)
    {
        if (host.Parked) MakeWakeable(host);
        var body = host.Body;
        host.Parked = false;
        host.KinematicTarget = false;
        body.Position = rb.Node.Position;
        body.Orientation = rb.Node.Rotation;
        body.Damping = (0f, 0f);
        host.LinearDamping = host.AngularDamping = 0f;
        ApplyMotionType(rb);
        body.AffectedByGravity = rb.UseGravity;
        body.EnableCcd = rb.ContinuousCollision;
        body.AllowedMotion = rb.FreezeRotation ? MotionAxes.Linear : MotionAxes.All;
        if (!rb.IsKinematic)
        {
            body.Velocity = rb.StoredVelocity;
            body.AngularVelocity = rb.StoredAngularVelocity;
        }
        body.SetActivationState(true);
        host.SeenVersion = rb.Node.TransformVersion;
        AddHost(host);
        _massDirty.Add(host);
        // the colliders below now ride on this body
        _scratchColliders.Clear();
        rb.Node.GetComponentsInChildren(_scratchColliders);
        foreach (var c in _scratchColliders) _dirtyColliders.Add(c);
        _scratchColliders.Clear();
    }

    /// <summary>Takes a switched-off rigid body out of play without removing it from the Jitter world.</summary>
    void ParkBody(RigidBody rb, PhysicsHost host)
    {
        ReleaseColliders(rb, host, keepShapes: true);
        ParkHost(host);
        _massDirty.Remove(host);
    }

    /// <summary>Lets go of every collider riding on a rigid body's Jitter body; they find a new place in the collider pass.</summary>
    void ReleaseColliders(RigidBody rb, PhysicsHost host, bool keepShapes)
    {
        foreach (var c in host.Colliders)
        {
            _dirtyColliders.Add(c);
            if (keepShapes && host.Body.IsValid) RemoveShapes(c, host);
            else { c.Shapes.Clear(); c.ShapesStale = true; }
            c.LastOwnerNode = rb.Node;
            c.Host = null;
            RemoveTrigger(c);
        }
        host.Colliders.Clear();
    }

    void RemoveShapes(Collider c, PhysicsHost host)
    {
        foreach (var s in c.Shapes) host.Body.RemoveShape(s, MassInertiaUpdateMode.Preserve);
    }

    /// <summary>
    /// Off the host list, still and asleep: no step, gravity or solver work touches it, and with its shapes
    /// gone nothing can collide with it, overlap it, wake it or hit it with a ray. The motion type is left
    /// alone: a body made static and then dynamic again one step later stays asleep for good.
    /// </summary>
    void ParkHost(PhysicsHost host)
    {
        UnlistHost(host);
        host.Parked = true;
        host.KinematicTarget = false;
        host.ParkedStep = StepCount;
        var body = host.Body;
        body.EnableCcd = false;
        if (body.MotionType == MotionType.Static) return;
        body.Velocity = JVector.Zero;
        body.AngularVelocity = JVector.Zero;
        body.AffectedByGravity = false;
        body.SetActivationState(false);
    }

    /// <summary>
    /// Jitter lets a body told to sleep go on for one more step before it falls asleep, and a wake-up asked
    /// for in between is lost: the body would stay frozen for good. A host coming back in that step trades
    /// its body for a spare that is safely asleep (or one made for it), so the pool of bodies stays flat.
    /// </summary>
    void MakeWakeable(PhysicsHost host)
    {
        if (host.Body.MotionType == MotionType.Static || host.ParkedStep + 1 != StepCount) return;
        JBody? spare = null;
        for (int i = 0; i < _spareBodies.Count; i++)
        {
            if (_spareBodies[i].ParkedStep + 1 == StepCount) continue;
            spare = _spareBodies[i].Body;
            _spareBodies[i] = _spareBodies[^1];
            _spareBodies.RemoveAt(_spareBodies.Count - 1);
            break;
        }
        _spareBodies.Add((host.Body, host.ParkedStep));
        spare ??= _world.CreateRigidBody();
        spare.Tag = host;
        host.Body = spare;
    }

    void Detach(Collider c)
    {
        var host = c.Host;
        if (host == null) return;
        if (host.Body.IsValid) RemoveShapes(c, host);
        else { c.Shapes.Clear(); c.ShapesStale = true; }
        host.Colliders.Remove(c);
        c.LastOwnerNode = host.Owner?.Node;
        c.Host = null;
        RemoveTrigger(c);
        if (c is CharacterMover m) Movers.Remove(m);
        if (host.Owner == null)
        {
            if (host.Body.IsValid) { ParkHost(host); c.ParkedHost = host; }
            else UnlistHost(host);
        }
        else _massDirty.Add(host);
    }

    /// <summary>Removes a collider's parked own body for good (the collider is gone, or now rides on a rigid body).</summary>
    void DropParkedHost(Collider c)
    {
        if (c.ParkedHost is not { } h) return;
        c.ParkedHost = null;
        RemoveHost(h);
    }

    void Attach(Collider c)
    {
        RigidBody? owner = null;
        if (!c.StaticOnly && c is not CharacterMover)
            for (var n = c.Node; n != null && owner == null; n = n.Parent)
            {
                var rb = n.GetComponent<RigidBody>();
                if (rb != null && rb.Host is { Parked: false } && IsLive(rb)) owner = rb;
            }

        PhysicsHost host;
        var scale = c.Node.LossyScale;
        var center = c.Center * scale;
        Vector3 relPos;
        Quaternion relRot;
        if (owner != null)
        {
            DropParkedHost(c);
            host = owner.Host!;
            var hostRotInv = Quaternion.Inverse(owner.Node.Rotation);
            var worldCenter = c.Node.Position + Vector3.Transform(center, c.Node.Rotation);
            relPos = Vector3.Transform(worldCenter - owner.Node.Position, hostRotInv);
            relRot = Quaternion.Normalize(hostRotInv * c.Node.Rotation);
            _massDirty.Add(host);
        }
        else
        {
            if (c.ParkedHost is { } parked)
            {
                host = parked;
                c.ParkedHost = null;
                MakeWakeable(host);
                host.Parked = false;
            }
            else host = new PhysicsHost(_world.CreateRigidBody(), c.Node, null);
            var body = host.Body;
            body.MotionType = c is CharacterMover ? MotionType.Kinematic : MotionType.Static;
            body.Position = c.Node.Position;
            body.Orientation = c.Node.Rotation;
            if (c is CharacterMover) { body.Velocity = JVector.Zero; body.SetActivationState(true); }
            host.SeenVersion = c.Node.TransformVersion;
            AddHost(host);
            relPos = center;
            relRot = Quaternion.Identity;
        }

        var rot = JMatrix.CreateFromQuaternion(relRot);
        JVector pos = relPos;
        if (c.ShapesStale || c.BuiltScale != scale)
        {
            c.Shapes.Clear();
            _shapeScratch.Clear();
            c.BuildShapes(scale, _shapeScratch);
            foreach (var s in _shapeScratch) c.Shapes.Add(new ColliderShape(c, s, pos, rot));
            c.BuiltScale = scale;
            c.ShapesStale = false;
        }
        else
            foreach (var s in c.Shapes) { s.Translation = pos; s.Transformation = rot; }
        foreach (var s in c.Shapes) host.Body.AddShape(s, MassInertiaUpdateMode.Preserve);
        host.Colliders.Add(c);
        c.Host = host;
        if (c.IsTrigger) { c.TriggerIndex = _triggers.Count; _triggers.Add(c); }
        if (c is CharacterMover mover) Movers.Add(mover);
    }

    void RemoveTrigger(Collider c)
    {
        int i = c.TriggerIndex;
        if (i < 0) return;
        int last = _triggers.Count - 1;
        _triggers[i] = _triggers[last];
        _triggers[i].TriggerIndex = i;
        _triggers.RemoveAt(last);
        c.TriggerIndex = -1;
    }

    void AddHost(PhysicsHost h)
    {
        h.Index = _hosts.Count;
        _hosts.Add(h);
    }

    /// <summary>Removes a body from the Jitter world for good.</summary>
    void RemoveHost(PhysicsHost h)
    {
        UnlistHost(h);
        if (h.Body.IsValid) _world.Remove(h.Body);
    }

    void UnlistHost(PhysicsHost h)
    {
        int i = h.Index;
        if (i >= 0)
        {
            int last = _hosts.Count - 1;
            _hosts[i] = _hosts[last];
            _hosts[i].Index = i;
            _hosts.RemoveAt(last);
            h.Index = -1;
        }
    }

    internal void ApplyMass(RigidBody rb)
    {
        var b = rb.Body;
        if (b == null || b.MotionType != MotionType.Dynamic) return;
        b.SetMassInertia(rb.Mass);
        if (rb.FreezeRotation) b.AllowedMotion = MotionAxes.Linear;
    }

    internal void ApplyMotionType(RigidBody rb)
    {
        var b = rb.Body;
        if (b == null) return;
        if (rb.IsKinematic)
        {
            b.MotionType = MotionType.Kinematic;
            b.Velocity = JVector.Zero;
            b.AngularVelocity = JVector.Zero;
        }
        else
        {
            b.MotionType = MotionType.Dynamic;
            ApplyMass(rb);
            b.SetActivationState(true);
        }
        if (rb.Host != null) rb.Host.SeenVersion = rb.Node.TransformVersion;
    }

    internal void Teleport(RigidBody rb)
    {
        Flush();
        if (rb.Host is not { Parked: false } h || !h.Body.IsValid) return;
        h.Body.Position = rb.Node.Position;
        h.Body.Orientation = rb.Node.Rotation;
        h.SeenVersion = rb.Node.TransformVersion;
    }

    // ---- the step ----

    void IEngineSystem.OnFixedStep(float dt) => Step(dt);

    /// <summary>One fixed step: sync, solve, write back, collide particles, report contacts and triggers.</summary>
    public void Step(float dt)
    {
        if (_stepping || dt <= 0) return;
        Flush();
        PreStep(dt);
        _stepping = true;
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        try { _world.Step(dt, false); }
        finally { _stepping = false; }
        SolveSeconds += System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalSeconds;
        StepCount++;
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
                    if (delta.Length() <= MaxPushPerStep)
                    {
                        b.Velocity = delta / dt;
                        h.KinematicTarget = true;
                    }
                    else b.Position = target;
                    b.Orientation = node.Rotation;
                    h.SeenVersion = node.TransformVersion;
                }
                else if (!h.KinematicTarget) b.Velocity = JVector.Zero;
                continue;
            }
            if (moved)
            {
                b.Position = node.Position;
                b.Orientation = node.Rotation;
                h.SeenVersion = node.TransformVersion;
                if (rb != null) b.SetActivationState(true);
            }
            if (rb == null || !b.IsActive) continue;
            if (rb.PendingForce != Vector3.Zero || rb.PendingAcceleration != Vector3.Zero)
            {
                b.Velocity = (Vector3)b.Velocity + (rb.PendingForce / rb.Mass + rb.PendingAcceleration) * dt;
                rb.PendingForce = rb.PendingAcceleration = Vector3.Zero;
            }
            // drag goes through Jitter's damping: writing velocities every step would keep bodies from sleeping
            float lin = Math.Clamp(rb.Drag * dt, 0f, 1f), ang = Math.Clamp(rb.AngularDrag * dt, 0f, 1f);
            if (lin != h.LinearDamping || ang != h.AngularDamping)
            {
                b.Damping = (lin, ang);
                h.LinearDamping = lin;
                h.AngularDamping = ang;
            }
        }
    }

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
                b.Position = h.Node.Position;
                h.KinematicTarget = false;
                continue;
            }
            if (!h.IsDynamic || !b.IsActive) continue;
            h.Node.SetWorldPlacement(b.Position, b.Orientation);
            h.SeenVersion = h.Node.TransformVersion;
        }
    }

    // ---- Jitter filters ----

    internal bool BroadPhase(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return true;
        var ca = a.Collider;
        var cb = b.Collider;
        if (ca.IsTrigger || cb.IsTrigger) return false;
        if (ca.Host == cb.Host) return false;
        return (_layerMatrix[ca.Node.Layer & 31] & (1u << (cb.Node.Layer & 31))) != 0;
    }

    internal bool RecordContact(RigidBodyShape shapeA, RigidBodyShape shapeB, in JVector pointA, in JVector pointB, in JVector normal)
    {
        if (shapeA is not ColliderShape a || shapeB is not ColliderShape b) return true;
        var key = ColliderPair.Ordered(a.Collider, b.Collider);
        if (!_contacts.ContainsKey(key))
        {
            // Jitter pushes B along the normal: the normal for A points the other way
            Vector3 n = normal;
            _contacts[key] = new ContactRecord
            {
                Point = (Vector3)(pointA + pointB) * 0.5f,
                NormalForA = ReferenceEquals(key.A, a.Collider) ? -n : n,
                RelativeForA = VelocityOf(key.A) - VelocityOf(key.B),
            };
        }
        return true;
    }

    internal void RecordMoverTouch(Collider mover, Collider other, Vector3 point, Vector3 normalForMover)
    {
        var key = ColliderPair.Ordered(mover, other);
        if (_moverTouches.ContainsKey(key)) return;
        _moverTouches[key] = new ContactRecord
        {
            Point = point,
            NormalForA = ReferenceEquals(key.A, mover) ? normalForMover : -normalForMover,
            RelativeForA = VelocityOf(key.A) - VelocityOf(key.B),
        };
    }

    // ---- contacts and triggers ----

    void FindTriggerOverlaps()
    {
        for (int t = 0; t < _triggers.Count; t++)
        {
            var trig = _triggers[t];
            var th = trig.Host;
            if (th == null || !IsLive(trig)) continue;
            foreach (var ts in trig.Shapes)
            {
                _hits.Clear();
                var box = ts.WorldBoundingBox;
                _world.DynamicTree.Query(_hits, box);
                for (int i = 0; i < _hits.Count; i++)
                {
                    if (_hits[i] is not ColliderShape os) continue;
                    var other = os.Collider;
                    if (other.Host == th || other.Host == null || !IsLive(other)) continue;
                    // as with contacts, something must move: two static volumes never report each other
                    if (!Moves(th) && !Moves(other.Host)) continue;
                    // two triggers meet once, seen from the one with the lower id
                    if (other.IsTrigger && other.Id < trig.Id) continue;
                    var key = new ColliderPair(trig, other);
                    if (_inside.Contains(key)) continue;
                    var ob = other.Host.Body;
                    JQuaternion oa = th.Body.Orientation, obr = ob.Orientation;
                    JVector pa = th.Body.Position, pb = ob.Position;
                    if (NarrowPhase.Overlap(ts, os, oa, obr, pa, pb)) _inside.Add(key);
                }
            }
        }
        _hits.Clear(); // the query list must not keep a departed scene's shapes alive
    }

    static bool Moves(PhysicsHost h) => h.Owner != null || h.Colliders.Count > 0 && h.Colliders[0] is CharacterMover;

    bool StillAttached(Collider c) => c.Host != null && IsLive(c);

    bool CanCarry(in ColliderPair key)
    {
        var a = key.A;
        var b = key.B;
        if (!StillAttached(a) || !StillAttached(b)) return false;
        // a mover that did not move since the last step still touches what it touched
        if (a is CharacterMover { MovedSinceStep: false } || b is CharacterMover { MovedSinceStep: false }) return true;
        // sleeping and static bodies are not tested again, but they still touch
        return !a.Host!.Body.IsActive && !b.Host!.Body.IsActive;
    }

    void DiffContacts()
    {
        foreach (var kv in _moverTouches) _contacts.TryAdd(kv.Key, kv.Value);
        _moverTouches.Clear();
        foreach (var kv in _contacts)
        {
            if (_contactsPrev.ContainsKey(kv.Key)) continue;
            if (!StillAttached(kv.Key.A) || !StillAttached(kv.Key.B)) continue;
            _events.Add(new PhysicsEvent
            {
                Kind = PhysicsEventKind.ContactEnter, A = kv.Key.A, B = kv.Key.B,
                Point = kv.Value.Point, NormalForA = kv.Value.NormalForA, RelativeForA = kv.Value.RelativeForA,
            });
        }
        foreach (var kv in _contactsPrev)
        {
            if (_contacts.ContainsKey(kv.Key)) continue;
            if (CanCarry(kv.Key)) { _contacts.Add(kv.Key, kv.Value); continue; }
            _events.Add(new PhysicsEvent
            {
                Kind = PhysicsEventKind.ContactExit, A = kv.Key.A, B = kv.Key.B,
                Point = kv.Value.Point, NormalForA = kv.Value.NormalForA,
            });
        }
        (_contacts, _contactsPrev) = (_contactsPrev, _contacts);
        _contacts.Clear();
    }

    void DiffTriggers()
    {
        foreach (var key in _inside)
            _events.Add(new PhysicsEvent
            {
                Kind = _insidePrev.Contains(key) ? PhysicsEventKind.TriggerStay : PhysicsEventKind.TriggerEnter,
                A = key.A, B = key.B,
            });
        foreach (var key in _insidePrev)
            if (!_inside.Contains(key))
                _events.Add(new PhysicsEvent { Kind = PhysicsEventKind.TriggerExit, A = key.A, B = key.B });
        (_inside, _insidePrev) = (_insidePrev, _inside);
        _inside.Clear();
    }

    static Vector3 VelocityOf(Collider c)
    {
        if (c is CharacterMover m) return m.Velocity;
        var b = c.Host?.Body;
        return b is { IsValid: true } ? b.Velocity : Vector3.Zero;
    }

    void Deliver()
    {
        for (int i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            switch (e.Kind)
            {
                case PhysicsEventKind.ContactEnter:
                case PhysicsEventKind.ContactExit:
                {
                    bool enter = e.Kind == PhysicsEventKind.ContactEnter;
                    var forA = new Contact(e.B.Node, e.Point, e.NormalForA, e.RelativeForA);
                    var forB = new Contact(e.A.Node, e.Point, -e.NormalForA, -e.RelativeForA);
                    SendContact(e.A, forA, enter);
                    SendContact(e.B, forB, enter);
                    break;
                }
                default:
                    SendTrigger(e.A, e.B.Node, e.Kind);
                    SendTrigger(e.B, e.A.Node, e.Kind);
                    break;
            }
        }
        _events.Clear();
    }

    void SendContact(Collider side, Contact contact, bool enter)
    {
        var node = side.Node;
        SendContactTo(node, contact, enter);
        var owner = side.Host != null ? side.Host.Owner?.Node : side.LastOwnerNode;
        if (owner != null && owner != node) SendContactTo(owner, contact, enter);
    }

    void SendContactTo(Node node, Contact contact, bool enter)
    {
        var comps = node._components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || !b.IsActiveAndEnabled) continue;
            try
            {
                if (enter) b.OnContactEnter(contact);
                else b.OnContactExit(contact);
            }
            catch (Exception ex) { _engine.Log.Exception(ex, b); }
        }
    }

    void SendTrigger(Collider side, Node other, PhysicsEventKind kind)
    {
        var node = side.Node;
        SendTriggerTo(node, other, kind);
        var owner = side.Host != null ? side.Host.Owner?.Node : side.LastOwnerNode;
        if (owner != null && owner != node) SendTriggerTo(owner, other, kind);
    }

    void SendTriggerTo(Node node, Node other, PhysicsEventKind kind)
    {
        var comps = node._components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || !b.IsActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case PhysicsEventKind.TriggerEnter: b.OnTriggerEnter(other); break;
                    case PhysicsEventKind.TriggerStay: b.OnTriggerStay(other); break;
                    default: b.OnTriggerExit(other); break;
                }
            }
            catch (Exception ex) { _engine.Log.Exception(ex, b); }
        }
    }

    // ---- queries ----

    bool AcceptProxy(IDynamicTreeProxy proxy)
    {
        if (proxy is not ColliderShape cs) return false;
        var c = cs.Collider;
        if (c.IsTrigger && !_queryTriggers) return false;
        if ((_queryMask & (1 << (c.Node.Layer & 31))) == 0) return false;
        if (_queryExclude != null && c.Host == _queryExclude) return false;
        if (_queryExcludeTree != null && c.Node.IsChildOf(_queryExcludeTree)) return false;
        return IsLive(c);
    }

    /// <summary>
    /// Casts a ray from <paramref name="origin"/> along <paramref name="direction"/> (any length) up to
    /// <paramref name="maxDistance"/> (unlimited by default). Triggers are ignored unless asked for.
    /// </summary>
    public bool RayCast(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, bool hitTriggers = false)
    {
        hit = default;
        float len = direction.Length();
        if (len < 1e-12f || maxDistance <= 0) return false;
        Flush();
        var dir = direction / len;
        _queryMask = layerMask;
        _queryTriggers = hitTriggers;
        _queryExclude = null;
        _queryExcludeTree = null;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? _world.DynamicTree.RayCast(origin, dir, _rayPre, null, out proxy, out normal, out lambda)
            : _world.DynamicTree.RayCast(origin, dir, maxDistance, _rayPre, null, out proxy, out normal, out lambda);
        if (!found || proxy is not ColliderShape cs) return false;
        hit = new RayHit { Collider = cs.Collider, Point = origin + dir * lambda, Normal = normal, Distance = lambda };
        return true;
    }

    public bool RayCast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        RayCast(origin, direction, out _, maxDistance, layerMask);

    /// <summary>Adds to <paramref name="results"/> each collider overlapping the sphere (once each) and returns how many were added.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers, bool hitTriggers = false)
    {
        _probeSphere.Radius = MathF.Max(radius, 1e-4f);
        var box = new JBoundingBox(center - new Vector3(radius), center + new Vector3(radius));
        return Overlap(_probeSphere, center, Quaternion.Identity, box, results, layerMask, hitTriggers);
    }

    /// <summary>Adds to <paramref name="results"/> each collider overlapping the box (half extents, turned by <paramref name="rotation"/>).</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, List<Collider> results, int layerMask = AllLayers, bool hitTriggers = false)
    {
        var h = Vector3.Abs(halfExtents);
        _probeBox.Size = Vector3.Max(h * 2, new Vector3(1e-4f));
        // the bounds of the turned box: each world axis takes the projections of the three half edges
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        var ext = new Vector3(
            MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z,
            MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z,
            MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z);
        return Overlap(_probeBox, center, rotation, new JBoundingBox(center - ext, center + ext), results, layerMask, hitTriggers);
    }

    int Overlap<TProbe>(TProbe probe, Vector3 center, Quaternion rotation, JBoundingBox box, List<Collider> results, int layerMask, bool hitTriggers)
        where TProbe : RigidBodyShape
    {
        Flush();
        _queryMask = layerMask;
        _queryTriggers = hitTriggers;
        _queryExclude = null;
        _queryExcludeTree = null;
        _hits.Clear();
        _world.DynamicTree.Query(_hits, box);
        int added = 0;
        JVector pc = center;
        JQuaternion qc = rotation;
        for (int i = 0; i < _hits.Count; i++)
        {
            if (!AcceptProxy(_hits[i])) continue;
            var cs = (ColliderShape)_hits[i];
            if (results.Contains(cs.Collider)) continue;
            var b = cs.Collider.Host!.Body;
            JQuaternion ob = b.Orientation;
            JVector pb = b.Position;
            if (!NarrowPhase.Overlap(probe, cs, qc, ob, pc, pb)) continue;
            results.Add(cs.Collider);
            added++;
        }
        _hits.Clear();
        return added;
    }

    /// <summary>Sweeps an upright capsule; the normal returned points out of what was hit, against the sweep.</summary>
    internal bool SweepCapsule(CharacterMover self, float radius, float halfLength, Vector3 position, Vector3 dir, float distance,
        out Collider? hitCollider, out Vector3 point, out Vector3 normal, out float hitDistance)
    {
        _queryMask = self.CollisionMask;
        _queryTriggers = false;
        _queryExclude = self.Host;
        _queryExcludeTree = self.Node;
        JQuaternion q = JQuaternion.Identity;
        JVector p = position, d = dir;
        bool found = _world.DynamicTree.SweepCastCapsule(radius, halfLength, q, p, d, distance, _sweepPre, null,
            out var proxy, out _, out var pointB, out var n, out var lambda);
        _queryExclude = null;
        _queryExcludeTree = null;
        hitCollider = null;
        point = default;
        normal = default;
        hitDistance = 0;
        if (!found || proxy is not ColliderShape cs) return false;
        hitCollider = cs.Collider;
        point = pointB;
        normal = n;
        hitDistance = lambda;
        // orient the normal from the surface toward the capsule's axis at the moment of touch
        var centerAtHit = position + dir * lambda;
        var toAxis = centerAtHit - point;
        toAxis.Y -= Math.Clamp(toAxis.Y, -halfLength, halfLength);
        if (normal.LengthSquared() < 1e-12f) normal = toAxis.LengthSquared() > 1e-12f ? toAxis : -dir;
        else if (Vector3.Dot(normal, toAxis) < 0) normal = -normal;
        normal = Vector3.Normalize(normal);
        return true;
    }

    /// <summary>Finds the deepest overlap of a probe capsule with solid colliders: the push (direction × depth) that frees it.</summary>
    internal bool Penetration(CharacterMover self, CapsuleShape probe, Vector3 position, out Vector3 push)
    {
        push = Vector3.Zero;
        _queryMask = self.CollisionMask;
        _queryTriggers = false;
        _queryExclude = self.Host;
        _queryExcludeTree = self.Node;
        float r = probe.Radius + probe.Length * 0.5f;
        var box = new JBoundingBox(position - new Vector3(probe.Radius, r, probe.Radius), position + new Vector3(probe.Radius, r, probe.Radius));
        _hits.Clear();
        _world.DynamicTree.Query(_hits, box);
        float best = 0;
        JVector pa = position;
        JQuaternion qa = JQuaternion.Identity;
        for (int i = 0; i < _hits.Count; i++)
        {
            if (!AcceptProxy(_hits[i])) continue;
            var cs = (ColliderShape)_hits[i];
            var b = cs.Collider.Host!.Body;
            JQuaternion qb = b.Orientation;
            JVector pb = b.Position;
            if (!NarrowPhase.MprEpa(probe, cs, qa, qb, pa, pb, out var pointA, out var pointB, out var n, out var depth, 1e-4f)) continue;
            if (depth <= best) continue;
            Vector3 nv = n;
            // point the push from the obstacle toward the probe's centre
            if (Vector3.Dot(nv, position - (Vector3)pointB) < 0) nv = -nv;
            if (nv.LengthSquared() < 1e-12f) continue;
            best = depth;
            push = Vector3.Normalize(nv) * depth;
        }
        _queryExclude = null;
        _queryExcludeTree = null;
        return best > 0;
    }

    /// <summary>Tests a segment for the first solid or trigger collider, for particles; returns the hit fraction of the segment.</summary>
    internal bool SegmentCast(Vector3 from, Vector3 to, int layerMask, out Collider? collider, out Vector3 point)
    {
        collider = null;
        point = default;
        var d = to - from;
        float len = d.Length();
        if (len < 1e-9f) return false;
        _queryMask = layerMask;
        _queryTriggers = false;
        _queryExclude = null;
        _queryExcludeTree = null;
        var dir = d / len;
        if (!_world.DynamicTree.RayCast(from, dir, len, _rayPre, null, out var proxy, out _, out var lambda)) return false;
        if (proxy is not ColliderShape cs) return false;
        collider = cs.Collider;
        point = from + dir * lambda;
        return true;
    }

    public void Dispose()
    {
        if (!_world.IsDisposed) _world.Dispose();
    }
}
