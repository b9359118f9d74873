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
    public Node? characterController;
    public Vector3 rayOrigin;
    public CombatRay ray;

    protected override void OnFirstRun()
    {
        walk = speed;
        var physics = CombatWorld.Current.Physics;
        characterController = physics != null && physics.HasCharacterMover(Node) ? Node : null;
    }

    protected override void OnTick()
    {
        var world = CombatWorld.Current;
        var input = world.Input;
        float v = input.GetAxis("Vertical");
        float h = input.GetAxis("Horizontal");
        if (input.GetKeyDown(Key.LeftShift)) speed *= run;
        else speed = walk;

        var physics = world.Physics;
        dir = Node.Forward * v + Node.Right * h;
        if (characterController != null) physics!.MoveCharacter(characterController, dir * speed * Time.Delta);

        rayOrigin = Node.Position + Node.Forward * GroundProbeAhead;
        ray = new CombatRay(rayOrigin, -Vector3.UnitY);
        float ground = physics != null && physics.Raycast(ray.origin, ray.direction, out _, out var point) ? point.Y : 0f;
        dirY.Y = ground - Node.Position.Y;
        if (characterController != null) physics!.MoveCharacter(characterController, dirY);
    }
}
