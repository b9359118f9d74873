using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Shiftbot;

/// <summary>Jitter's pair hooks, kept off the public physics world so that no Jitter type shows in its surface.</summary>
internal sealed class PhysicsPairFilter : INarrowPhaseFilter, IBroadPhaseFilter
{
    /// <summary>
    /// Deepest overlap (m) the solver is shown. Jitter pushes overlapping bodies apart at a fifth of the depth
    /// per step, up to 100 m/s: a vehicle crushed a metre or two into a wall by a moving piece, or a rock that
    /// jumps onto a parked bike, would be shot out at tens of metres per second and fly a hundred metres up.
    /// Shown no deeper than this, a body is eased out at under a metre per second, while the contact still
    /// stops it moving further in.
    /// </summary>
    internal const float MaxSolvedPenetration = 0.1f;

    readonly PhysicsWorld _world;

    public PhysicsPairFilter(PhysicsWorld world) => _world = world;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) => _world.BroadPhase(proxyA, proxyB);

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (penetration > MaxSolvedPenetration)
        {
            // the two points are drawn together along the normal, so the contact Jitter keeps is no deeper either
            var half = normal * ((penetration - MaxSolvedPenetration) * 0.5f);
            pointA -= half;
            pointB += half;
            penetration = MaxSolvedPenetration;
        }
        return _world.RecordContact(shapeA, shapeB, pointA, pointB, normal);
    }
}
