namespace Shiftbot;

/// <summary>What an animation track writes on its node.</summary>
public enum TrackProperty
{
    LocalPosition,
    /// <summary>Local rotation given as Euler angles in degrees.</summary>
    LocalEuler,
    LocalScale,
    /// <summary>The colour of the node's mesh renderer (x, y, z, w = r, g, b, a).</summary>
    Color,
}
