using System.Globalization;
using System.Numerics;
using Shiftbot.Game;

namespace Shiftbot.GameTests;

/// <summary>
/// The robot's part of a winning run: shooting mode, the aim (the swipe axes a mouse would move), the
/// stream of fire, walking, and the transform key. The axes are written to the script as "axis" lines.
/// </summary>
internal sealed partial class WinningDriver
{

    /// <summary>Tab: the robot aims and turns with the pointer and fires its stream.</summary>
    public void ShootingMode()
    {
        Press(Key.Tab);
        for (int k = 0; k < 10; k++) Hold();
    }

    /// <summary>One frame turning the aim toward <paramref name="target"/>, firing while it is on it; true when on it.</summary>
    bool AimStep(Vector3 target, bool fire, float tolerance, params Key[] also)
    {
        var robot = Robot;
        var gun = robot.GetComponent<PlayerController>()!.bullets!;
        var to = Vector3.Normalize(target - gun.Position);
        var fwd = gun.Forward;
        float ahead = Vector3.Dot(to, fwd);
        float side = Vector3.Dot(to - fwd, robot.Right);
        float turnAround = ahead < 0 ? MathF.Sign(Vector3.Dot(to, robot.Right)) * 20f : 0f;
        Axis("HorizontalSwipe", Math.Clamp(side * 200f + turnAround, -30f, 30f));
        Axis("VerticalSwipe", Math.Clamp((to.Y - fwd.Y) * 200f, -30f, 30f));
        bool on = ahead > tolerance;
        var keys = new List<Key>(also);
        if (on && fire) keys.Add(Key.Space);
        Hold(keys.ToArray());
        return on;
    }

    static bool Down(Node enemy) =>
        enemy.IsDestroyed
        || enemy.GetComponent<EnemyHeliShooter>() is { dead: true }
        || enemy.GetComponent<EnemyDamage>() is { Dead: true }
        || enemy.GetComponent<EnemyFireGrounded>() is { dead: true };

    /// <summary>Where to aim at an enemy: the chest of a soldier, the body of a helicopter.</summary>
    static Vector3 AimPoint(Node enemy) =>
        enemy.Position + (enemy.GetComponent<EnemyHeliShooter>() != null ? Vector3.Zero : new Vector3(0, 1.3f, 0));

    /// <summary>
    /// Shoots the current objective's enemies one by one from where the robot stands, walking toward one
    /// that is out of the stream's reach; returns when the objective has moved on.
    /// </summary>
    public void ClearEnemies(float reach = 28f)
    {
        var gm = _f.Gm;
        int before = gm.objCount;
        for (float t = 0; t < 120f && gm.objCount == before && !gm.gameOver; t += Frame)
        {
            var part = ObjectiveGuide.PointOf(gm.activeObjective);
            if (part == null || part == gm.activeObjective || Down(part) || !part.ActiveInHierarchy) { StopLooking(); Hold(); continue; }
            var aim = AimPoint(part);
            // A helicopter is shot from where the robot stands (the stream reaches 60 m), and a moving target
            // is fired at a little sooner.
            bool heli = part.GetComponent<EnemyHeliShooter>() != null;
            bool far = Vector3.Distance(aim, Robot.Position) > (heli ? 50f : reach);
            AimStep(aim, fire: !far, heli ? 0.998f : 0.9995f, also: far ? new[] { Key.W } : Array.Empty<Key>());
        }
        StopLooking();
        Hold();
    }

    /// <summary>Walks the robot to <paramref name="point"/> (turning with the aim, W while it faces the way) until <paramref name="done"/>.</summary>
    public void WalkAiming(Vector3 point, Func<bool>? done = null, float within = 0.8f)
    {
        for (float t = 0; t < 60f && !(done?.Invoke() ?? false) && !_f.Gm.gameOver; t += Frame)
        {
            var to = point - Robot.Position;
            to.Y = 0;
            if (to.Length() < within) break;
            to = Vector3.Normalize(to);
            float ahead = Vector3.Dot(to, Robot.Forward), side = Vector3.Dot(to, Robot.Right);
            Axis("HorizontalSwipe", Math.Clamp(side * 200f + (ahead < 0 ? 20f : 0f), -30f, 30f));
            Axis("VerticalSwipe", 0f);
            Hold(ahead > 0.95f ? new[] { Key.W } : Array.Empty<Key>());
        }
        StopLooking();
        Hold();
    }
}
