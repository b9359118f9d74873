using System.Numerics;

namespace Shiftbot;

/// <summary>What a contact callback receives: the other node, the first contact point and the normal pointing away from the other.</summary>
public readonly record struct Contact(Node Other, Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity)
{
    public string OtherTag => Other.Tag;
}

/// <summary>The particles of one emitter that hit one node during one physics step.</summary>
public sealed class ParticleHit
{
    public Node Other { get; internal set; } = null!;
    /// <summary>The intersection points of this step's hits on <see cref="Other"/>.</summary>
    public List<Vector3> Points { get; } = new();
}
