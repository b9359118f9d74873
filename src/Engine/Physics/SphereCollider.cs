/*
 * Adds one sphere shape per build, and calls Changed only when the radius differs.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Shiftbot;

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Collider.Center"/>.</summary>
public sealed class SphereCollider : Collider
{
    float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set { if (_radius != value) { _radius = value; Changed(); } }
    }

    internal override void BuildShapes(Vector3 scale, List<RigidBodyShape> into)
    {
        var s = Vector3.Abs(scale);
        // The largest axis wins: radius 0.5 at scale (1, -3, 2) gives 1.5; zero scale gives 0.001.
        into.Add(new SphereShape(MathF.Max(_radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)), 1e-3f)));
    }
}
