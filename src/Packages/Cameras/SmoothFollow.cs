using System.Numerics;

namespace Shiftbot.Packages;

/// <summary>
/// A camera that trails its target: it keeps <see cref="Distance"/> behind and <see cref="Height"/> above,
/// turns after the target's heading and rises after its height with damping, and looks at the target.
/// Runs after the frame ticks (late tick); disabling the component leaves the camera where it is.
/// </summary>
public sealed class SmoothFollow : Behaviour
{
    public Node? Target;
    public float Distance = 6f;
    public float Height = 2.5f;
    /// <summary>How fast the camera catches up with the target's heading (per second; 0: never turns).</summary>
    public float RotationDamping = 3f;
    /// <summary>How fast the camera catches up with the target's height (per second).</summary>
    public float HeightDamping = 2f;
    /// <summary>Extra height of the point looked at above the target's origin.</summary>
    public float LookHeight;

    /// <summary>Puts the camera at its resting place behind the target at once, without damping.</summary>
    public void Snap()
    {
        if (Target == null) return;
        Place(Target.EulerAngles.Y, Target.Position.Y + Height);
    }

    protected override void OnLateTick()
    {
        if (Target == null || Target.IsDestroyed) return;
        float dt = Time.Delta;
        float wantedYaw = Target.EulerAngles.Y;
        float wantedHeight = Target.Position.Y + Height;
        float yaw = Node.EulerAngles.Y;
        float height = Node.Position.Y;
        yaw += MathX.DeltaAngle(yaw, wantedYaw) * MathX.Clamp01(RotationDamping * dt);
        height = MathX.Lerp(height, wantedHeight, HeightDamping * dt);
        Place(yaw, height);
    }

    void Place(float yaw, float height)
    {
        var t = Target!.Position;
        var behind = Vector3.Transform(Vector3.UnitZ, MathX.Euler(0, yaw, 0)) * Distance;
        Node.Position = new Vector3(t.X + behind.X, height, t.Z + behind.Z);
        Node.LookAt(t + new Vector3(0, LookHeight, 0));
    }
}
