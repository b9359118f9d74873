using System.Numerics;

namespace Shiftbot;

/// <summary>The first contact seen for a pair in a step; the normal points away from the pair's B toward its A.</summary>
internal struct ContactRecord
{
    public Vector3 Point;
    public Vector3 NormalForA;
    /// <summary>Velocity of A minus velocity of B when the contact was found, before the solver changed them.</summary>
    public Vector3 RelativeForA;
}
