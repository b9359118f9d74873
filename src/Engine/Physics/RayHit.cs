using System.Numerics;

namespace Shiftbot;

/// <summary>What a ray cast found: the collider, its node, the point, the surface normal and the distance from the origin.</summary>
public struct RayHit
{
    public Collider Collider;
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;

    public readonly Node Node => Collider.Node;
    public readonly RigidBody? Body => Collider.AttachedBody;
}
