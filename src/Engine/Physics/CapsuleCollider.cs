using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Shiftbot;

/// <summary>An upright capsule (along the node's Y axis): <see cref="Height"/> is the full height, caps included.</summary>
public sealed class CapsuleCollider : Collider
{
    float _radius = 0.5f, _height = 2f;

    public float Radius
    {
        get => _radius;
        set { if (_radius != value) { _radius = value; Changed(); } }
    }

    public float Height
    {
        get => _height;
        set { if (_height != value) { _height = value; Changed(); } }
    }

    internal override void BuildShapes(Vector3 scale, List<RigidBodyShape> into)
    {
        var s = Vector3.Abs(scale);
        float r = MathF.Max(_radius * MathF.Max(s.X, s.Z), 1e-3f);
        float h = _height * s.Y;
        into.Add(new CapsuleShape(r, MathF.Max(h - 2 * r, 1e-3f)));
    }
}
