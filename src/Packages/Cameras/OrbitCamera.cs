using System.Numerics;

namespace Shiftbot.Packages;

/// <summary>
/// Keeps the camera at <see cref="Distance"/> from a target and turns it around the target: yaw and pitch
/// follow two input axes (or <see cref="Orbit"/> calls), the pitch stays within its limits.
/// </summary>
public sealed class OrbitCamera : Behaviour
{
    public Node? Target;
    public float Distance = 10f;
    /// <summary>Degrees per second per unit of axis value.</summary>
    public float YawSpeed = 250f;
    public float PitchSpeed = 120f;
    public float MinPitch = -20f;
    public float MaxPitch = 80f;
    public string YawAxis = "Mouse X";
    /// <summary>Empty: the pitch does not follow input.</summary>
    public string PitchAxis = "";
    /// <summary>Where the axes come from; the engine's input layer when null.</summary>
    public IAxisSource? Axes;

    public float Yaw { get; set; }
    public float Pitch { get; set; }

    protected override void OnFirstRun()
    {
        var e = Node.EulerAngles;
        Yaw = e.Y;
        Pitch = MathX.WrapAngle(e.X);
    }

    /// <summary>Turns by the given degrees (the pitch is clamped on the next update).</summary>
    public void Orbit(float yawDegrees, float pitchDegrees)
    {
        Yaw += yawDegrees;
        Pitch += pitchDegrees;
    }

    /// <summary>Brings an angle into -360..360 once, then clamps it to [min, max].</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return Math.Clamp(angle, min, max);
    }

    protected override void OnLateTick()
    {
        if (Target == null || Target.IsDestroyed) return;
        float dt = Time.Delta;
        var axes = Axes ??= new InputLayerAxes(Engine.Input);
        if (YawAxis.Length > 0) Yaw += axes.GetAxis(YawAxis) * YawSpeed * dt;
        if (PitchAxis.Length > 0) Pitch -= axes.GetAxis(PitchAxis) * PitchSpeed * dt;
        Pitch = ClampAngle(Pitch, MinPitch, MaxPitch);
        var rot = MathX.Euler(Pitch, Yaw, 0);
        Node.SetWorldPlacement(Target.Position + Vector3.Transform(new Vector3(0, 0, Distance), rot), rot);
    }
}
