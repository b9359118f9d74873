using System.Numerics;

namespace Shiftbot.Packages;

/// <summary>
/// The clear line a camera keeps to what it looks at: a solid between the look point and the camera's place
/// brings the camera in along that line to just short of it, so the view shows the subject and never the
/// inside, or the far side, of a wall.
/// </summary>
public static class SightLine
{
    // A line that only grazes a face is kept at most four margins back along it.
    const float MinSlant = 0.25f;

    /// <summary>
    /// <paramref name="spot"/>, or the point on the line from <paramref name="look"/> to it that stands
    /// <paramref name="margin"/> off the first solid the line meets, though never nearer the look point than
    /// <paramref name="nearest"/>. The margin is kept from the solid's face, not along the line: a line that
    /// meets a wall at a slant would otherwise leave the camera's near plane in the wall.
    /// </summary>
    /// <param name="ignore">colliders on this node and below (the subject itself) do not block</param>
    public static Vector3 PullIn(PhysicsWorld physics, Vector3 look, Vector3 spot, float margin, float nearest, int mask, Node? ignore)
    {
        var ray = spot - look;
        float length = ray.Length();
        if (length < 1e-3f) return spot;
        if (!physics.RayCast(look, ray, out var hit, length + margin / MinSlant, mask, ignore: ignore)) return spot;
        var along = ray / length;
        float back = margin / MathF.Max(MathF.Abs(Vector3.Dot(along, hit.Normal)), MinSlant);
        if (hit.Distance - back >= length) return spot;
        return look + along * MathF.Max(hit.Distance - back, nearest);
    }
}
