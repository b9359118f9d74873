using System.Numerics;

namespace Shiftbot.Game;

/// <summary>
/// A camera at a fixed distance from its target, turned around it by the look axis "Mouse X". Pitch is held
/// inside its limits and follows no input. Angles are in the game's terms: positive pitch looks down on the
/// target from above, positive yaw turns to the right; the camera sits behind its own forward direction.
/// </summary>
public sealed class OrbitCam_Simple : Behaviour
{
    public Node? target;
    public float distance = 10f;
    public float xSpeed = 250f;
    public float yMinLimit = -20f;
    public float yMaxLimit = 80f;
    public float x;
    public float y;

    protected override void OnFirstRun()
    {
        var e = Node.EulerAngles;
        // The engine's forward is -Z with right-handed angles, so looking down and turning right are negative there.
        x = -MathX.WrapAngle(e.Y);
        y = -MathX.WrapAngle(e.X);
        var body = Node.GetComponent<RigidBody>();
        if (body != null) body.FreezeRotation = true;
    }

    protected override void OnLateTick()
    {
        if (target == null) return;
        x += Engine.Input.GetAxis("Mouse X") * xSpeed * Time.Delta;
        y = ClampAngle(y, yMinLimit, yMaxLimit);
        var rotation = MathX.Euler(-y, -x, 0f);
        Node.Rotation = rotation;
        Node.Position = Vector3.Transform(new Vector3(0f, 0f, distance), rotation) + target.Position;
    }

    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return Math.Clamp(angle, min, max);
    }
}
