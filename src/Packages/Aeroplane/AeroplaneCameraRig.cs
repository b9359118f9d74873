using System.Numerics;

namespace Shiftbot.Packages;

/// <summary>
/// The aeroplane's follow-camera rig: it eases toward its target point (a point the aeroplane carries
/// behind and above itself) and looks the way the target faces. Without a target it stays put.
/// </summary>
public sealed class AeroplaneCameraRig : Behaviour
{
    public Node? Target;
    /// <summary>How fast the rig catches up (per second).</summary>
    public float Smoothing = 4f;

    protected override void OnLateTick()
    {
        var target = Target;
        if (target == null || target.IsDestroyed) return;
        float t = Time.RealDelta > 0 ? 1f - MathF.Exp(-Smoothing * Time.RealDelta) : 1f;
        Node.Position = Vector3.Lerp(Node.Position, target.Position, t);
        Node.Rotation = Quaternion.Slerp(Node.Rotation, target.Rotation, t);
    }
}
