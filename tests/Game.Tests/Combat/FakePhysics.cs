/*
 * Replaces the physics engine in combat tests with answers that need no colliders. A test sets the
 * Ray and Sweep functions and fills Movers and Velocities beforehand, runs the scripts, then reads
 * the lists they left behind.
 */
using System.Numerics;
using Shiftbot.Game;

namespace Shiftbot.GameTests.Combat;

/// <summary>
/// Physics answers chosen by the test: rays hit whatever <see cref="Ray"/> says, impulses are recorded, and
/// a character mover simply adds its moves to the node's position.
/// </summary>
sealed class FakePhysics : ICombatPhysics
{
    public Func<Vector3, Vector3, (bool hit, float distance, Vector3 point)> Ray = (_, _) => (false, 0, default);
    public readonly List<(Node node, Vector3 impulse)> Impulses = new();
    public readonly List<Node> Resets = new();
    public readonly List<Node> CollidersOff = new();
    public readonly List<Node> Frozen = new();
    /// <summary>
    /// A node must be listed here before MoveCharacter will shift it; for others the call returns
    /// false and the position stays.
    /// </summary>
    public readonly HashSet<Node> Movers = new();
    public readonly Dictionary<Node, Vector3> Velocities = new();
    public int RayCasts;

    public bool Raycast(Vector3 origin, Vector3 direction, out float distance, out Vector3 point)
    {
        // Misses are counted as well, so this tells how often a script looked, not how often it
        // hit.
        RayCasts++;
        var r = Ray(origin, direction);
        distance = r.distance;
        point = r.point;
        return r.hit;
    }

    public Func<Vector3, Vector3, float, (Node? hit, Vector3 point)> Sweep = (_, _, _) => (null, default);

    public bool SweepRay(Vector3 origin, Vector3 direction, float distance, out Node? hit, out Vector3 point)
    {
        (hit, point) = Sweep(origin, direction, distance);
        // Sweep reports a miss by returning a null node; the point is then of no use.
        return hit != null;
    }

    public bool ApplyImpulse(Node node, Vector3 impulse) { Impulses.Add((node, impulse)); return true; }
    public void ResetMotion(Node node) => Resets.Add(node);
    /// <summary>
    /// A node with no entry is at rest, as the default is the zero vector.
    /// </summary>
    public Vector3 GetVelocity(Node node) => Velocities.GetValueOrDefault(node);
    public void DisableBodyCollider(Node node) => CollidersOff.Add(node);

    public bool MoveCharacter(Node node, Vector3 offset)
    {
        if (!Movers.Contains(node)) return false;
        node.Position += offset;
        return true;
    }

    public bool HasCharacterMover(Node node) => Movers.Contains(node);
    public void FreezeRotation(Node node) => Frozen.Add(node);
}
