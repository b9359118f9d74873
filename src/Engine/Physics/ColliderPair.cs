namespace Shiftbot;

/// <summary>Two colliders as a dictionary key. Contact pairs are stored in id order; trigger pairs as (trigger, other).</summary>
internal readonly struct ColliderPair : IEquatable<ColliderPair>
{
    public readonly Collider A, B;

    public ColliderPair(Collider a, Collider b) { A = a; B = b; }

    public static ColliderPair Ordered(Collider a, Collider b) => a.Id < b.Id ? new(a, b) : new(b, a);

    public bool Equals(ColliderPair other) => ReferenceEquals(A, other.A) && ReferenceEquals(B, other.B);
    public override bool Equals(object? obj) => obj is ColliderPair p && Equals(p);
    public override int GetHashCode() => A.Id * 486187739 ^ B.Id;
}
