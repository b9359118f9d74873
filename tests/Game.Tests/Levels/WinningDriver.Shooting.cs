using System.Globalization;
using System.Numerics;
using Shiftbot.Game;

namespace Shiftbot.GameTests;

/// <summary>
/// The robot's gunner with the desktop controls: Tab for shooting mode, the mouse's travel (the swipe
/// axes) to lay the aim on the enemy in play, a little ahead of where it is going, and F for a missile
/// whenever the aim is on it; and walking in shooting mode, the aim turned the way to go.
/// </summary>
internal sealed partial class WinningDriver
{
    /// <summary>Degrees of aim per unit of swipe travel, as the robot model sets its swipe smoothing.</summary>
    const float AimPerSwipe = 0.15f;
    const float MissileSpeed = 80f;

    float _swipeX, _swipeY;


    /// <summary>Turns shooting mode on, as the Tab key does.</summary>
    void AimMode()
    {
        for (int k = 0; k < 40; k++) Hold();
        if (!Controller.shootingMode) Press(Key.Tab);
        for (int k = 0; k < 20; k++) Hold();
    }

    /// <summary>Shoots down the enemies of the objective in play until it is done, the mission is over or <paramref name="seconds"/> have passed.</summary>
    void ShootEnemies(float seconds)
    {
        var gm = _f.Gm;
        AimMode();
        int objective = gm.objCount;
        Vector3 last = default, velocity = default;
        Node? tracked = null;
        for (float t = 0; t < seconds && !gm.gameOver && gm.objCount == objective; t += Frame)
        {
            var robot = Controller;
            var muzzle = robot.bulletSpawnPoint ?? robot.Node;
            Node? enemy = null;
            foreach (var c in gm.activeObjective!.Children)
                if (c.ActiveInHierarchy && !c.IsDestroyed) { enemy = c; break; }
            if (enemy == null) { Swipe(0, 0); Hold(); continue; }
            var at = enemy.Position + new Vector3(0, enemy.Tag == "EnemyTank" ? 0f : 1.2f, 0);
            // the enemy moves on physics steps, not frames: its speed is read smoothed
            velocity = enemy == tracked ? Vector3.Lerp(velocity, (at - last) / Frame, 0.1f) : Vector3.Zero;
            (tracked, last) = (enemy, at);
            var to = at - muzzle.Position;
            to += velocity * (to.Length() / MissileSpeed);
            bool aimed = AimAlong(muzzle.Forward, to);
            if (aimed && _f.Engine.Time.GameTime > robot.nextFireTime + robot.missileRate) Press(Key.F);
            else Hold();
        }
        Swipe(0, 0);
    }

    /// <summary>Walks through <paramref name="points"/> in shooting mode, the aim turned toward each, until the mission is over.</summary>
    void WalkThrough(Vector3[] points, float seconds)
    {
        var gm = _f.Gm;
        AimMode();
        int i = 0;
        for (float t = 0; t < seconds && !gm.gameOver; t += Frame)
        {
            var robot = Controller.Node;
            var to = points[i] - robot.Position;
            if (Flat(to) < 1.5f && i < points.Length - 1) { i++; continue; }
            var forward = Controller.bulletSpawnPoint?.Forward ?? robot.Forward;
            AimAlong(forward, new Vector3(to.X, forward.Y * Flat(to) / MathF.Max(Flat(forward), 0.01f), to.Z));
            Hold(MathF.Abs(Bearing(forward, to)) < 25f ? new[] { Key.W } : Array.Empty<Key>());
        }
        Swipe(0, 0);
    }

    /// <summary>Moves the aim from <paramref name="forward"/> toward <paramref name="to"/>; true when it is on it.</summary>
    bool AimAlong(Vector3 forward, Vector3 to)
    {
        float yawError = Bearing(forward, to);
        float pitchError = (MathF.Atan2(to.Y, Flat(to)) - MathF.Atan2(forward.Y, Flat(forward))) * 180f / MathF.PI;
        Swipe(MathF.Round(Math.Clamp(yawError / AimPerSwipe * 0.5f, -60f, 60f)), MathF.Round(Math.Clamp(pitchError / AimPerSwipe * 0.5f, -60f, 60f)));
        return MathF.Abs(yawError) < 1.5f && MathF.Abs(pitchError) < 1.5f;
    }

    /// <summary>Holds the swipe axes at these values, as the mouse's travel would, writing each change down.</summary>
    void Swipe(float x, float y)
    {
        if (x != _swipeX) { _swipeX = x; Line("axis HorizontalSwipe " + x.ToString(CultureInfo.InvariantCulture)); }
        if (y != _swipeY) { _swipeY = y; Line("axis VerticalSwipe " + y.ToString(CultureInfo.InvariantCulture)); }
        _f.Engine.Input.SetAxis("HorizontalSwipe", x);
        _f.Engine.Input.SetAxis("VerticalSwipe", y);
    }
}
