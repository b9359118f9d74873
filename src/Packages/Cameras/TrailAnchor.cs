using System.Numerics;

namespace Shiftbot.Packages;

/// <summary>
/// Where a chase camera's target stood at the last frame, so the camera can be carried along by the target's
/// own travel before it eases: easing alone lets it fall behind by speed over smoothing (a car reversing
/// flat out came within 5.7 m of an 8 m camera, on top of its roof), and a faster car would close the gap
/// further. A new target is not carried: the camera eases over to it from wherever it was.
/// </summary>
public struct TrailAnchor
{
    Node? _target;
    Vector3 _last;

    /// <summary>How far <paramref name="target"/> moved over the ground since the last call (zero for a new target).</summary>
    public Vector3 Travel(Node target)
    {
        var now = target.Position;
        var moved = ReferenceEquals(target, _target) ? now - _last : Vector3.Zero;
        _target = target;
        _last = now;
        moved.Y = 0;
        return moved;
    }
}
