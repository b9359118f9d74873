using System.Numerics;

namespace Shiftbot.EngineTests;

/// <summary>A collider type with a fault of its own: building its shapes throws what no check expects.</summary>
sealed class BrokenCollider : Collider
{
    internal override void BuildShapes(Vector3 scale, List<Jitter2.Collision.Shapes.RigidBodyShape> into) =>
        throw new InvalidOperationException("broken shape");
}
