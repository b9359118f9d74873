using System.Numerics;

namespace Shiftbot.Game;

/// <summary>
/// The physics calls the combat scripts make, each on a scene node: one narrow seam so that projectiles,
/// enemies and the simple character stand on the physics world through a single binding.
/// </summary>
public interface ICombatPhysics
{
    /// <summary>Casts a ray of unlimited length against the scene's colliders (triggers excluded).</summary>
    bool Raycast(Vector3 origin, Vector3 direction, out float distance, out Vector3 point);
    /// <summary>
    /// Casts a ray of <paramref name="distance"/> against solid colliders and names the node hit: the rigid
    /// body's node when the collider rides on one, as a contact would.
    /// </summary>
    bool SweepRay(Vector3 origin, Vector3 direction, float distance, out Node? hit, out Vector3 point);
    /// <summary>Applies an impulse to the node's rigid body (a velocity change of impulse / mass); false without one.</summary>
    bool ApplyImpulse(Node node, Vector3 impulse);
    /// <summary>Stops the node's rigid body, so that a reused projectile starts as a new one would.</summary>
    void ResetMotion(Node node);
    /// <summary>The velocity of the node's rigid body, zero without one.</summary>
    Vector3 GetVelocity(Node node);
    /// <summary>Switches off the node's capsule collider, or its box collider when it has no capsule.</summary>
    void DisableBodyCollider(Node node);
    /// <summary>Moves the node's capsule character mover by that offset; false without a mover.</summary>
    bool MoveCharacter(Node node, Vector3 offset);
    /// <summary>True when the node carries a capsule character mover.</summary>
    bool HasCharacterMover(Node node);
    /// <summary>Freezes the rotation of the node's rigid body, if it has one.</summary>
    void FreezeRotation(Node node);
}
