using System.Numerics;

namespace Shiftbot.Packages;

/// <summary>
/// The aeroplane's follow-camera rig: it eases toward its target point (a point the aeroplane carries
/// behind and above itself) and looks the way the target faces. With <see cref="LevelHorizon"/> it keeps
/// the horizon level: it swings round with the plane's heading and follows only part of its pitch and none
/// of its bank, so a player on the keyboard still sees the ground and the way ahead in a climb or a turn.
/// Without a target it stays put.
/// </summary>
public sealed class AeroplaneCameraRig : Behaviour
{
    public Node? Target;
    /// <summary>How fast the rig catches up (per second).</summary>
    public float Smoothing = 4f;
    public bool LevelHorizon = true;
    /// <summary>Share of the plane's pitch the level-horizon view follows.</summary>
    public float PitchFollow = 0.5f;

    protected override void OnLateTick()
    {
        var target = Target;
        if (target == null || target.IsDestroyed) return;
        float t = Time.RealDelta > 0 ? 1f - MathF.Exp(-Smoothing * Time.RealDelta) : 1f;
        var (position, rotation) = LevelHorizon && target.Parent is { } plane ? LevelView(plane, target.LocalPosition) : (target.Position, target.Rotation);
        Node.Position = Vector3.Lerp(Node.Position, position, t);
        Node.Rotation = Quaternion.Slerp(Node.Rotation, rotation, t);
    }

    /// <summary>The target point's place and view turned with the plane's heading and part of its pitch only.</summary>
    (Vector3, Quaternion) LevelView(Node plane, Vector3 offset)
    {
        var forward = plane.Forward;
        float yaw = MathF.Atan2(-forward.X, -forward.Z) * MathX.Rad2Deg;
        float pitch = MathF.Asin(Math.Clamp(forward.Y, -1f, 1f)) * MathX.Rad2Deg * PitchFollow;
        var view = MathX.Euler(pitch, yaw, 0f);
        return (plane.Position + Vector3.Transform(offset, view), view);
    }
}
