using System.Numerics;

namespace Shiftbot.Game;

/// <summary>
/// A simple walking character: moves its capsule mover with the platform's "Vertical" and "Horizontal"
/// axes, runs for the one frame in which Left Shift goes down, and follows the ground measured two units
/// ahead (height 0 where the ray finds nothing).
/// </summary>
public sealed class PlayerControl : Behaviour
{
    /// <summary>How far ahead the ground is measured.</summary>
    public const float GroundProbeAhead = 2f;

    public float walk = 1f;
    public float run = 1.5f;
    public float speed = 10f;
    public Vector3 dir;
    public Vector3 dirY;
    public CharacterMover? characterController;
    public Vector3 rayOrigin;
    public CombatRay ray;

    protected override void OnFirstRun()
    {
        walk = speed;
        characterController = Node.GetComponent<CharacterMover>();
    }

    protected override void OnTick()
    {
        float v = Engine.Input.GetAxis("Vertical");
        float h = Engine.Input.GetAxis("Horizontal");
        if (Engine.RawInput.GetKeyDown(Key.LeftShift)) speed *= run;
        else speed = walk;

        dir = Node.Forward * v + Node.Right * h;
        characterController?.Move(dir * speed * Time.Delta);

        rayOrigin = Node.Position + Node.Forward * GroundProbeAhead;
        ray = new CombatRay(rayOrigin, -Vector3.UnitY);
        float ground = Engine.Physics.RayCast(ray.origin, ray.direction, out var hit) ? hit.Point.Y : 0f;
        dirY.Y = ground - Node.Position.Y;
        characterController?.Move(dirY);
    }
}
