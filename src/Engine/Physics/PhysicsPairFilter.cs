using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Shiftbot;

/// <summary>Jitter's pair hooks, kept off the public physics world so that no Jitter type shows in its surface.</summary>
internal sealed class PhysicsPairFilter : INarrowPhaseFilter, IBroadPhaseFilter
{
    readonly PhysicsWorld _world;

    public PhysicsPairFilter(PhysicsWorld world) => _world = world;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) => _world.BroadPhase(proxyA, proxyB);

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration) =>
        _world.RecordContact(shapeA, shapeB, pointA, pointB, normal);
}
