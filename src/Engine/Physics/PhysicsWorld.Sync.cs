using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Shiftbot;

// Keeping the Jitter bodies in step with the components: adding, parking, waking and removing bodies and shapes.
public sealed partial class PhysicsWorld
{
    int _colliderIds;
    readonly HashSet<Collider> _dirtyColliders = new();
    readonly HashSet<RigidBody> _dirtyBodies = new();
    readonly List<Collider> _dirtyWork = new();
    readonly List<RigidBody> _dirtyBodyWork = new();
    readonly List<Collider> _scratchColliders = new();
    readonly HashSet<PhysicsHost> _massDirty = new();
    readonly List<RigidBodyShape> _shapeScratch = new();
    /// <summary>Shapeless, sleeping bodies traded away by parked hosts, with the step count when each was told to sleep.</summary>
    readonly List<(JBody Body, long ParkedStep)> _spareBodies = new();

    internal void MarkCollider(Collider c)
    {
        if (c.Id == 0) c.Id = ++_colliderIds;
        c.Registered = true;
        _dirtyColliders.Add(c);
    }

    internal void MarkBody(RigidBody b)
    {
        b.Registered = true;
        _dirtyBodies.Add(b);
    }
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
                    host = new PhysicsHost(CreateBody(dynamic: true), rb.Node, rb);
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
        // work lists must not keep the colliders of a scene that is gone alive until the next change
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
        spare ??= CreateBody(host.Owner != null);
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
            else host = new PhysicsHost(CreateBody(dynamic: false), c.Node, null);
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
        if (c.ShapesStale || c.BuiltScale != scale) BuildColliderShapes(c, scale, pos, rot);
        else
            foreach (var s in c.Shapes) { s.Translation = pos; s.Transformation = rot; }
        foreach (var s in c.Shapes) host.Body.AddShape(s, MassInertiaUpdateMode.Preserve);
        host.Colliders.Add(c);
        c.Host = host;
        if (c.IsTrigger) { c.TriggerIndex = _triggers.Count; _triggers.Add(c); }
        if (c is CharacterMover mover) Movers.Add(mover);
    }

    void BuildColliderShapes(Collider c, Vector3 scale, JVector pos, JMatrix rot)
    {
        c.Shapes.Clear();
        _shapeScratch.Clear();
        BuildShapes(c, scale, pos);
        foreach (var s in _shapeScratch) c.Shapes.Add(new ColliderShape(c, s, pos, rot));
        _shapeScratch.Clear();
        c.BuiltScale = scale;
        c.ShapesStale = false;
    }

    /// <summary>
    /// Builds a collider's shapes into the scratch list. Jitter refuses a non-finite or non-positive size by
    /// throwing, which here would end the frame: such a collider is logged and takes no part until changed.
    /// </summary>
    void BuildShapes(Collider c, Vector3 scale, Vector3 offset)
    {
        string? fault = null;
        if (!IsFinite(scale) || !IsFinite(offset)) fault = $"scale {scale}, offset {offset}";
        else
            try { c.BuildShapes(scale, _shapeScratch); }
            catch (ArgumentException ex) { fault = ex.Message; }
        if (fault == null) return;
        _shapeScratch.Clear();
        _engine.Log.Warning($"{c.GetType().Name} on \"{c.Node.Name}\" has an impossible size or place and takes no part in physics: {fault}");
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
}
