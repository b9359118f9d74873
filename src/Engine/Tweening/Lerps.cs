/*
 * Maps a start, an end and a fraction to a blended value through one stateless delegate per value
 * type.
 */
using System.Numerics;

namespace Shiftbot;

/// <summary>Unclamped interpolations of the tweened value types (back and elastic curves overshoot).</summary>
public static class Lerps
{
    /// <summary>
    /// From 10 to 20, t = 1.1 gives 21.
    /// </summary>
    public static readonly Tweener<float>.Interpolator Float = static (a, b, t) => a + (b - a) * t;
    public static readonly Tweener<Vector2>.Interpolator Vector2 = static (a, b, t) => a + (b - a) * t;
    public static readonly Tweener<Vector3>.Interpolator Vector3 = static (a, b, t) => a + (b - a) * t;
    public static readonly Tweener<Color>.Interpolator Color = static (a, b, t) => Shiftbot.Color.LerpUnclamped(a, b, t);
    /// <summary>
    /// Slerp takes the shorter arc, so a 270-degree turn runs as 90 degrees the other way.
    /// </summary>
    public static readonly Tweener<Quaternion>.Interpolator Rotation = static (a, b, t) => Quaternion.Slerp(a, b, t);
}
