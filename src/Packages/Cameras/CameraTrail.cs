using System.Numerics;

namespace Shiftbot.Packages;

/// <summary>
/// The trailing step the chase cameras share: ease a camera toward its place behind and above a target
/// (behind in the horizontal plane, whatever the target's pitch) and look at the target.
/// </summary>
public static class CameraTrail
{
    /// <summary>Eases by <paramref name="smoothing"/> per second of real time, so a paused game still frames the player.</summary>
    public static void Step(Node camera, Node target, float distance, float height, float lookHeight, float smoothing, float realDelta)
    {
        var back = target.Back;
        back.Y = 0;
        back = back.LengthSquared() > 1e-6f ? Vector3.Normalize(back) : Vector3.UnitZ;
        var wanted = target.Position + back * distance + new Vector3(0, height, 0);
        float t = realDelta > 0 ? 1f - MathF.Exp(-smoothing * realDelta) : 1f;
        camera.Position = Vector3.Lerp(camera.Position, wanted, t);
        camera.LookAt(target.Position + new Vector3(0, lookHeight, 0));
    }
}
