/*
 * Answers the combat scripts' physics requests by casting rays in one engine's physics world and
 * by acting on components of the node passed in. Components are looked up afresh on each call, so
 * nothing but the engine is held between calls. A node without the needed component is left alone,
 * and the methods that return a bool report that as false.
 */
using System.Numerics;

namespace Shiftbot.Game;

/// <summary>The combat scripts' physics bound to the engine's physics world, rigid bodies, colliders and character mover.</summary>
public sealed class EngineCombatPhysics : ICombatPhysics
{
    readonly Engine _engine;

    public EngineCombatPhysics(Engine engine) => _engine = engine;

    public bool Raycast(Vector3 origin, Vector3 direction, out float distance, out Vector3 point)
    {
        if (_engine.Physics.RayCast(origin, direction, out var hit))
        {
            distance = hit.Distance;
            point = hit.Point;
            return true;
        }
        // A miss also gives distance 0, which reads like a touching hit, so check the result
        // first.
        distance = 0;
        point = default;
        return false;
    }

    public bool SweepRay(Vector3 origin, Vector3 direction, float distance, out Node? hit, out Vector3 point)
    {
        if (_engine.Physics.RayCast(origin, direction, out var found, distance))
        {
            // A collider that belongs to a rigid body reports the body's node, so tags and
            // components are then read there.
            hit = found.Body?.Node ?? found.Node;
            point = found.Point;
            return true;
        }
        hit = null;
        point = default;
        return false;
    }

    public bool ApplyImpulse(Node node, Vector3 impulse)
    {
        var body = node.GetComponent<RigidBody>();
        if (body == null) return false;
        body.AddForce(impulse, ForceMode.Impulse);
        return true;
    }

    public void ResetMotion(Node node)
    {
        var body = node.GetComponent<RigidBody>();
        if (body == null) return;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }

    /// <summary>
    /// Zero can mean a body at rest or no body.
    /// </summary>
    public Vector3 GetVelocity(Node node) => node.GetComponent<RigidBody>()?.Velocity ?? Vector3.Zero;

    public void DisableBodyCollider(Node node)
    {
        Collider? collider = node.GetComponent<CapsuleCollider>();
        // The box is sought only without a capsule; on a node with both, it stays enabled.
        collider ??= node.GetComponent<BoxCollider>();
        if (collider != null) collider.Enabled = false;
    }

    public bool MoveCharacter(Node node, Vector3 offset)
    {
        var mover = node.GetComponent<CharacterMover>();
        if (mover == null) return false;
        // True means a mover was asked to move, not that the full offset was covered.
        mover.Move(offset);
        return true;
    }

    public bool HasCharacterMover(Node node) => node.GetComponent<CharacterMover>() != null;

    public void FreezeRotation(Node node)
    {
        var body = node.GetComponent<RigidBody>();
        if (body != null) body.FreezeRotation = true;
    }
}
