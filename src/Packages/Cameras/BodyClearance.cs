using System.Numerics;

namespace Shiftbot.Packages;

/// <summary>
/// Keeps a chase camera out of the body it trails: a camera place that falls inside the target's solid boxes
/// (grown by a clearance, and at least as high as the point the camera looks at) is lifted to the top of that
/// room, so the view goes over the roof instead of into it. That happens when the way behind is walled in
/// (a car backed against a wall pulls its camera in to the look point, which sits at roof height) and when
/// the target swings round faster than the camera eases, whose straight path then cuts through the body.
/// </summary>
public static class BodyClearance
{
    /// <summary>
    /// <paramref name="spot"/>, or the same place lifted above <paramref name="target"/>'s body when it lies
    /// within <paramref name="clearance"/> of it; a target without solid boxes is left alone.
    /// </summary>
    public static Vector3 Outside(Node target, Vector3 spot, float lookHeight, float clearance)
    {
        var components = target.Components;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not BoxCollider { Enabled: true, IsTrigger: false } box) continue;
            var half = Vector3.Abs(box.Size) * 0.5f;
            min = Vector3.Min(min, box.Center - half);
            max = Vector3.Max(max, box.Center + half);
        }
        if (min.X > max.X) return spot;
        max.Y = MathF.Max(max.Y, lookHeight);
        var room = new Vector3(clearance);
        min -= room;
        max += room;
        var local = target.InverseTransformPoint(spot);
        bool inside = local.X > min.X && local.X < max.X && local.Y > min.Y && local.Y < max.Y && local.Z > min.Z && local.Z < max.Z;
        if (!inside) return spot;
        local.Y = max.Y;
        return target.TransformPoint(local);
    }
}
