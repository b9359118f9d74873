using System.Numerics;

namespace Shiftbot.Packages;

/// <summary>
/// The trailing step the chase cameras share: carry a camera along by its target's travel over the ground, ease
/// it toward its place behind and above the target (behind in the horizontal plane, whatever the target's
/// pitch), never inside its body, and look at the target. Carried, it keeps its distance at any speed, forward
/// or in reverse; easing is left to the turns and the height.
/// </summary>
public static class CameraTrail
{
    /// <summary>Room a chase camera keeps above a vehicle's roof and round its body: the near plane and a rider's helmet clear it.</summary>
    public const float RoofClearance = 0.7f;

    /// <summary>Eases by <paramref name="smoothing"/> per second of real time, so a paused game still frames the player.</summary>
    public static void Step(Node camera, Node target, float distance, float height, float lookHeight, float smoothing, float realDelta,
        ref TrailAnchor anchor, float clearance = RoofClearance)
    {
        camera.Position += anchor.Travel(target);
        var back = target.Back;
        back.Y = 0;
        back = back.LengthSquared() > 1e-6f ? Vector3.Normalize(back) : Vector3.UnitZ;
        var wanted = target.Position + back * distance + new Vector3(0, height, 0);
        float t = realDelta > 0 ? 1f - MathF.Exp(-smoothing * realDelta) : 1f;
        camera.Position = BodyClearance.Outside(target, Vector3.Lerp(camera.Position, wanted, t), lookHeight, clearance);
        camera.LookAt(target.Position + new Vector3(0, lookHeight, 0));
    }
}
