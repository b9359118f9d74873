using System.Numerics;
using Shiftbot.Game;

namespace Shiftbot.GameTests;

/// <summary>
/// The robot's gunner with the desktop controls: Tab for shooting mode, the mouse's travel (the swipe
/// axes) to lay the aim on the enemy in play, a little ahead of where it is going, and F for a missile
/// whenever the aim is on it.
/// </summary>
internal sealed partial class WinningDriver
{
    /// <summary>Degrees of aim per unit of swipe travel, as the robot model sets its swipe smoothing.</summary>
    const float AimPerSwipe = 0.15f;
    const float MissileSpeed = 80f;

    /// <summary>Shoots down the enemies of the objectives in play until the mission is over or <paramref name="seconds"/> have passed.</summary>
    void ShootEnemies(float seconds)
    {
        var gm = _f.Gm;
        var input = _f.Engine.Input;
        for (int k = 0; k < 40; k++) Hold();
        Press(Key.Tab);
        for (int k = 0; k < 20; k++) Hold();
        Vector3 last = default, velocity = default;
        Node? tracked = null;
        float h = 0, v = 0;
        for (float t = 0; t < seconds && !gm.gameOver; t += Frame)
        {
            var robot = gm.activePlayer!.GetComponent<PlayerController>()!;
            var muzzle = robot.bulletSpawnPoint ?? robot.Node;
            Node? enemy = null;
            if (gm.activeObjective is { } objective)
                foreach (var c in objective.Children)
                    if (c.ActiveInHierarchy && !c.IsDestroyed) { enemy = c; break; }
            float nh = 0, nv = 0;
            bool aimed = false;
            if (enemy != null)
            {
                var at = enemy.Position;
                // the enemy moves on physics steps, not frames: its speed is read smoothed
                velocity = enemy == tracked ? Vector3.Lerp(velocity, (at - last) / Frame, 0.1f) : Vector3.Zero;
                (tracked, last) = (enemy, at);
                var to = at - muzzle.Position;
                to += velocity * (to.Length() / MissileSpeed);
                var forward = muzzle.Forward;
                float yawError = Bearing(forward, to);
                float pitchError = (MathF.Atan2(to.Y, Flat(to)) - MathF.Atan2(forward.Y, Flat(forward))) * 180f / MathF.PI;
                nh = MathF.Round(Math.Clamp(yawError / AimPerSwipe * 0.5f, -60f, 60f));
                nv = MathF.Round(Math.Clamp(pitchError / AimPerSwipe * 0.5f, -60f, 60f));
                aimed = MathF.Abs(yawError) < 1.5f && MathF.Abs(pitchError) < 1.5f;
            }
            if (nh != h) { h = nh; Line("axis HorizontalSwipe " + h.ToString(System.Globalization.CultureInfo.InvariantCulture)); }
            if (nv != v) { v = nv; Line("axis VerticalSwipe " + v.ToString(System.Globalization.CultureInfo.InvariantCulture)); }
            input.SetAxis("HorizontalSwipe", h);
            input.SetAxis("VerticalSwipe", v);
            if (aimed && Time() > robot.nextFireTime + robot.missileRate) Press(Key.F);
            else Hold();
        }
        if (h != 0) Line("axis HorizontalSwipe 0");
        if (v != 0) Line("axis VerticalSwipe 0");
        input.SetAxis("HorizontalSwipe", 0);
        input.SetAxis("VerticalSwipe", 0);
    }

    float Time() => _f.Engine.Time.GameTime;
}
