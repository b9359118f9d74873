using System.Numerics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Shiftbot;

/// <summary>
/// One Jitter body and the node it follows: a rigid body's node with the colliders under it, or a single
/// collider without a rigid body (static, or kinematic for a character mover).
/// </summary>
internal sealed class PhysicsHost
{
    /// <summary>The Jitter body; a parked host may trade it for a spare one when it comes back (see the physics world).</summary>
    public JBody Body;
    public readonly Node Node;
    public readonly RigidBody? Owner;
    public readonly List<Collider> Colliders = new();
    /// <summary>The node's transform version the body last agreed with.</summary>
    public int SeenVersion = int.MinValue;
    public int Index = -1;
    /// <summary>A kinematic body given a velocity this step to reach its node's new place.</summary>
    public bool KinematicTarget;
    /// <summary>Damping factors last given to the body, so that they are set only when the drag changes.</summary>
    public float LinearDamping = -1, AngularDamping = -1;
    /// <summary>
    /// Switched off: the body stays in the Jitter world (a removed body cannot come back) but static, asleep,
    /// without shapes and off the host list, so that nothing collides with, queries or steps it.
    /// </summary>
    public bool Parked;
    /// <summary>The world's step count when the host was parked.</summary>
    public long ParkedStep;
    /// <summary>The last pose the guard found sound, where a body that runs off is put back.</summary>
    public Vector3 SoundPosition;
    public Quaternion SoundOrientation = Quaternion.Identity;
    /// <summary>Set once the guard has logged this body, so that a body fed bad values every step logs only once.</summary>
    public bool ReportedInsane;

    public PhysicsHost(JBody body, Node node, RigidBody? owner)
    {
        Body = body;
        Node = node;
        Owner = owner;
        body.Tag = this;
    }

    public bool IsDynamic => Owner != null && !Owner.IsKinematic;
}
