using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Shiftbot;

// Bodies and shapes made before play. A collider that starts switched off (the zone of a later objective, the
// parts of a vehicle handed over halfway through) would otherwise get its Jitter body, its shapes and its first
// room in Jitter's stores the moment it comes into play, in the middle of a frame. Made here, it waits parked
// like anything switched off, and its first enable only puts it into play. Collider ids are still given when a
// collider first reaches the world, so the order of contact pairs is the same either way.
// Rigid bodies are made up front only for roots that join a running scene switched off (a pool's spares): the
// solver's order follows the order Jitter's dynamic bodies were made in, and making a built scene's bodies all
// at once would change how its falling rocks and rolling vehicles play out from what a player has seen before.
public sealed partial class PhysicsWorld
{
    readonly List<Collider> _prepareColliders = new();
    readonly List<RigidBody> _prepareBodies = new();

    /// <summary>Makes the bodies and shapes under <paramref name="root"/>, if it holds any physics at all.</summary>
    internal static void PrepareTree(Engine engine, Node root, bool rigidBodies)
    {
        if (HasPhysics(root)) engine.Physics.Prepare(root, rigidBodies);
    }

    static bool HasPhysics(Node node)
    {
        foreach (var c in node._components)
            if (c is Collider or RigidBody) return true;
        var children = node._children;
        for (int i = 0; i < children.Count; i++)
            if (HasPhysics(children[i])) return true;
        return false;
    }

    /// <summary>Makes parked bodies and built shapes for the colliders (and, if asked, the rigid bodies) under <paramref name="root"/> that have none yet.</summary>
    internal void Prepare(Node root, bool rigidBodies)
    {
        _prepareColliders.Clear();
        root.GetComponentsInChildren(_prepareColliders, includeInactive: true);
        int triggers = 0, movers = 0;
        foreach (var c in _prepareColliders)
        {
            if (c.IsTrigger) triggers++;
            // the capsule a mover pushes itself out of overlaps with is made now, not on its first step
            if (c is CharacterMover mover) { movers++; _ = mover.Probe; }
            if (c.Host != null || c.ParkedHost != null || c.IsDestroyed) continue;
            var scale = c.Node.LossyScale;
            if (c.ShapesStale || c.BuiltScale != scale) BuildColliderShapes(c, scale, c.Center * scale, JMatrix.Identity);
            if (!c.StaticOnly && c is not CharacterMover && c.Node.GetComponentInParent<RigidBody>() != null) continue;
            var own = new PhysicsHost(CreateBody(dynamic: false), c.Node, null);
            // parked as it will play: a mover kinematic (asleep until it comes into play), anything else static
            own.Body.MotionType = c is CharacterMover ? MotionType.Kinematic : MotionType.Static;
            own.Colliders.Capacity = 1;
            MakeRoom(own, c);
            ParkHost(own);
            c.ParkedHost = own;
        }
        // the lists a collider joins when it comes into play take their room now
        _hosts.EnsureCapacity(_hosts.Count + _prepareColliders.Count);
        _triggers.EnsureCapacity(_triggers.Count + triggers);
        _dirtyColliders.EnsureCapacity(_prepareColliders.Count);
        _dirtyWork.EnsureCapacity(_prepareColliders.Count);
        _massDirty.EnsureCapacity(_prepareColliders.Count);
        Movers.EnsureCapacity(Movers.Count + movers);

        _prepareBodies.Clear();
        root.GetComponentsInChildren(_prepareBodies, includeInactive: true);
        _dirtyBodies.EnsureCapacity(_prepareBodies.Count);
        _dirtyBodyWork.EnsureCapacity(_prepareBodies.Count);
        foreach (var rb in _prepareBodies)
        {
            if (rb.Host != null || rb.IsDestroyed || !rigidBodies) continue;
            var host = new PhysicsHost(CreateBody(dynamic: true), rb.Node, rb);
            rb.Host = host;
            int riders = 0;
            foreach (var c in _prepareColliders)
            {
                if (c.StaticOnly || c is CharacterMover || c.Node.GetComponentInParent<RigidBody>() != rb) continue;
                riders++;
                MakeRoom(host, c);
            }
            host.Colliders.Capacity = Math.Max(riders, 1);
            ParkHost(host);
        }
        _prepareBodies.Clear();
        _prepareColliders.Clear();
    }

    /// <summary>Adds a collider's shapes to a body and takes them off again, so the body's shape list and the world's tree have room for them.</summary>
    static void MakeRoom(PhysicsHost host, Collider c)
    {
        foreach (var s in c.Shapes) host.Body.AddShape(s, MassInertiaUpdateMode.Preserve);
        foreach (var s in c.Shapes) host.Body.RemoveShape(s, MassInertiaUpdateMode.Preserve);
    }

    /// <summary>A collider or rigid body destroyed without ever having come into play lets go of what was made for it.</summary>
    internal void DropUnused(Component c)
    {
        if (c is Collider col) _dirtyColliders.Add(col);
        else if (c is RigidBody rb) _dirtyBodies.Add(rb);
    }
}
