namespace Shiftbot.Packages;

/// <summary>
/// A camera rig that trails a vehicle: once it has a target it keeps <see cref="Distance"/> behind and
/// <see cref="Height"/> above it, easing after it, and looks at it. Disabled, it stays where it was put
/// (a zone can pin it at a fixed viewpoint). Runs in the late tick, after the vehicles have moved.
/// </summary>
public abstract class VehicleCamera : Behaviour
{
    public Node? Target;
    public float Distance = 8f;
    public float Height = 3f;
    /// <summary>How fast the rig catches up (per second).</summary>
    public float Smoothing = 5f;

    protected override void OnLateTick()
    {
        var target = Target;
        if (target == null || target.IsDestroyed) return;
        CameraTrail.Step(Node, target, Distance, Height, 0f, Smoothing, Time.RealDelta);
    }
}
