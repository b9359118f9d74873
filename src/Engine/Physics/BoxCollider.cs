/*
 * Setting a new size marks the shapes stale through Changed; BuildShapes turns size and scale into
 * one box.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Shiftbot;

/// <summary>A box of full size <see cref="Size"/> around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set { if (_size != value) { _size = value; Changed(); } }
    }

    internal override void BuildShapes(Vector3 scale, List<RigidBodyShape> into)
    {
        // A negative scale still gives positive sides, and flat ones are thickened: (2, 0, -1)
        // becomes 2 by 0.001 by 1.
        var s = Vector3.Abs(_size * scale);
        into.Add(new BoxShape(MathF.Max(s.X, 1e-3f), MathF.Max(s.Y, 1e-3f), MathF.Max(s.Z, 1e-3f)));
    }
}
