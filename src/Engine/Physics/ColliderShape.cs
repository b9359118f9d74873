using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Shiftbot;

/// <summary>A Jitter shape placed in its host body's frame that remembers which collider it belongs to.</summary>
internal sealed class ColliderShape : TransformedShape
{
    public readonly Collider Collider;

    public ColliderShape(Collider collider, RigidBodyShape shape, JVector translation, JMatrix rotation)
        : base(shape, translation, rotation)
    {
        Collider = collider;
    }
}
