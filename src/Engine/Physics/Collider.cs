using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Shiftbot;

/// <summary>
/// A collision volume on a node. Solid colliders collide and report contacts; trigger colliders let
/// everything through and report what enters, stays in and leaves them. A collider belongs to the nearest
/// rigid body on its node or above it; without one it is static and follows its node when moved.
/// </summary>
public abstract class Collider : Component
{
    bool _isTrigger;
    Vector3 _center;

    /// <summary>The Jitter shapes last built for this collider, kept while it is out of the world so that coming back builds nothing.</summary>
    internal readonly List<ColliderShape> Shapes = new();
    /// <summary>True when the shapes must be built again: a size, centre or mesh changed, or they were lost with their body.</summary>
    internal bool ShapesStale = true;
    /// <summary>The node's world scale the shapes were built at.</summary>
    internal Vector3 BuiltScale;
    /// <summary>This collider's own static or kinematic body, parked while the collider is switched off.</summary>
    internal PhysicsHost? ParkedHost;
    internal PhysicsHost? Host;
    internal bool Registered;
    internal int TriggerIndex = -1;
    /// <summary>The rigid body's node this collider rode on before it left the world, for the exit reports.</summary>
    internal Node? LastOwnerNode;
    /// <summary>Given by the world when the collider first comes to it: orders the two sides of a pair.</summary>
    internal int Id;

    /// <summary>A trigger volume: no collision response, only enter / stay / exit reports.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set { if (_isTrigger != value) { _isTrigger = value; Changed(); } }
    }

    /// <summary>Offset of the volume from the node's origin, in the node's axes.</summary>
    public Vector3 Center
    {
        get => _center;
        set { if (_center != value) { _center = value; Changed(); } }
    }

    /// <summary>The rigid body this collider moves with, or null when it is static.</summary>
    public RigidBody? AttachedBody => Host?.Owner;

    /// <summary>True while the collider takes part in the world (enabled, on an active live node, not destroyed).</summary>
    public bool IsLiveInWorld => IsActiveAndEnabled && !Node.IsDestroyed;

    /// <summary>Builds the Jitter shapes of this collider at the node's world scale, in the collider node's own frame.</summary>
    internal abstract void BuildShapes(Vector3 scale, List<RigidBodyShape> into);

    /// <summary>Only static meshes refuse to ride on a rigid body.</summary>
    internal virtual bool StaticOnly => false;

    protected void Changed()
    {
        ShapesStale = true;
        if (Node != null && Registered) Engine.Physics.MarkCollider(this);
    }

    protected internal override void OnEnabled() => Engine.Physics.MarkCollider(this);
    protected internal override void OnDisabled() => Engine.Physics.MarkCollider(this);
    protected internal override void OnDestroyed() => Engine.Physics.MarkCollider(this);
    // the body made for it when its scene was built goes with it
    internal override void OnDroppedUncreated() { if (ParkedHost != null) Engine.Physics.DropUnused(this); }
}
