using System.Globalization;
using System.Numerics;
using Shiftbot.Game;

namespace Shiftbot.GameTests;

/// <summary>
/// The steps a mission with fighting and more than one form is played in: walking and aiming in shooting
/// mode (the look axes stand in for the mouse), holding fire while the gun points at the enemy, the
/// transform key at a spot, driving a line of points, and the end of the run. Each step gives up after its
/// own time and says whether it got there.
/// </summary>
internal sealed partial class WinningDriver
{
    public GameManager Mission => _f.Gm;
    public GamePlayFixture Fixture => _f;

    void StopLooking()
    {
        Axis("HorizontalSwipe", 0f);
        Axis("VerticalSwipe", 0f);
    }

    /// <summary>In shooting mode: turns toward <paramref name="target"/> with the look axis and walks while facing it.</summary>
    public bool WalkTo(Vector3 target, float within, float maxSeconds, Func<bool>? done = null)
    {
        bool there = false;
        for (float t = 0; t < maxSeconds && !_f.Gm.gameOver; t += Frame)
        {
            var robot = _f.Gm.activePlayer!;
            var to = target - robot.Position;
            if (Flat(to) < within || done?.Invoke() == true) { there = true; break; }
            float bearing = Bearing(robot.Forward, to);
            Axis("HorizontalSwipe", Math.Clamp(bearing * 0.25f, -6f, 6f));
            Axis("VerticalSwipe", 0f);
            if (MathF.Abs(bearing) < 12f) Hold(Key.W);
            else Hold();
        }
        StopLooking();
        Hold();
        return there;
    }

    /// <summary>Out of shooting mode: W walks the robot where the camera looks, A and D lean the walk toward <paramref name="target"/>.</summary>
    public bool WalkInto(Vector3 target, Func<bool> done, float maxSeconds)
    {
        for (float t = 0; t < maxSeconds && !_f.Gm.gameOver; t += Frame)
        {
            if (done()) return true;
            var robot = _f.Gm.activePlayer!;
            float bearing = Bearing(robot.Forward, target - robot.Position);
            if (bearing > 6f) Hold(Key.W, Key.D);
            else if (bearing < -6f) Hold(Key.W, Key.A);
            else Hold(Key.W);
        }
        return done();
    }

    /// <summary>Holds W from the start until a transform button shows.</summary>
    public bool WalkOntoTransformSpot(float maxSeconds)
    {
        var gm = _f.Gm;
        for (float t = 0; t < maxSeconds; t += Frame)
        {
            if (gm.robToCarBtn!.ActiveInHierarchy || gm.robToBikeBtn!.ActiveInHierarchy) { Hold(); return true; }
            Hold(Key.W);
        }
        return false;
    }

    /// <summary>In shooting mode: aims the stream at <paramref name="aim"/> and holds fire while it points there, until <paramref name="done"/>.</summary>
    public bool Shoot(Func<Vector3> aim, Func<bool> done, float maxSeconds)
    {
        bool won = false;
        for (float t = 0; t < maxSeconds && !_f.Gm.gameOver; t += Frame)
        {
            if (done()) { won = true; break; }
            var stream = Controller.bullets!;
            var to = Vector3.Normalize(aim() - stream.Position);
            var fwd = stream.Forward;
            float yaw = Bearing(fwd, to);
            float pitch = (MathF.Asin(Math.Clamp(to.Y, -1f, 1f)) - MathF.Asin(Math.Clamp(fwd.Y, -1f, 1f))) * 180f / MathF.PI;
            Axis("HorizontalSwipe", Math.Clamp(yaw * 0.25f, -6f, 6f));
            Axis("VerticalSwipe", Math.Clamp(pitch * 0.25f, -6f, 6f));
            if (Vector3.Dot(to, fwd) > 0.9995f) Hold(Key.Space);
            else Hold();
        }
        StopLooking();
        Hold();
        return won;
    }

    /// <summary>Each enemy of the objective in turn, aimed at chest height from where the robot stands.</summary>
    public bool ShootWave(Node wave, float maxSeconds)
    {
        int start = _f.Gm.objCount;
        for (float t = 0; t < maxSeconds && _f.Gm.objCount == start && !_f.Gm.gameOver; t += Frame)
        {
            Node? enemy = null;
            foreach (var c in wave.Children)
                if (c.ActiveInHierarchy) { enemy = c; break; }
            if (enemy == null) { Hold(); continue; }
            var target = enemy;
            float height = target.Tag == "ShootTarget" ? ShootTargetModel.BoardHeight : 1.2f;
            if (!Shoot(() => target.Position + new Vector3(0, height, 0), () => target.IsDestroyed || target.Parent != wave || !target.ActiveInHierarchy, 15f))
                return false;
        }
        return _f.Gm.objCount > start;
    }

    /// <summary>The part of an objective now in play (the enemy or ring shown), waiting up to three seconds for it to show.</summary>
    public Node? Showing(Node objective)
    {
        for (float t = 0; t < 3f; t += Frame)
        {
            foreach (var c in objective.Children)
                if (c.ActiveInHierarchy) return c;
            Hold();
        }
        return null;
    }

    /// <summary>Presses T once the transform button shows, and waits for the new form to take over.</summary>
    public bool TransformHere()
    {
        var gm = _f.Gm;
        int start = gm.objCount;
        for (float t = 0; t < 3f && !(gm.robToCarBtn!.ActiveInHierarchy || gm.robToBikeBtn!.ActiveInHierarchy
                 || gm.carToRobBtn!.ActiveInHierarchy || gm.bikeToRobBtn!.ActiveInHierarchy); t += Frame) Hold();
        Press(Key.T);
        for (float t = 0; t < 10 && gm.objCount == start; t += Frame) Hold();
        for (int k = 0; k < 20; k++) Hold();
        return gm.objCount > start;
    }

    /// <summary>Drives the vehicle in play through <paramref name="points"/> at their speeds (m/s) until <paramref name="done"/> or the last point, holding back while a travelling hazard would meet it.</summary>
    public bool Drive(Vector3[] points, float[] speeds, Func<bool> done, float maxSeconds)
    {
        var rocks = _f.Gm.activeLevel!.GetComponentsInChildren<HazardPath>();
        int i = 0;
        for (float t = 0; t < maxSeconds && !_f.Gm.gameOver; t += Frame)
        {
            if (done()) return true;
            if (i >= points.Length) break;
            var vehicle = _f.Gm.activePlayer!;
            var to = points[i] - vehicle.Position;
            if (Flat(to) < 6f) { i++; continue; }
            Hold(Steer(vehicle, to, RockAhead(vehicle, rocks) ? 0f : speeds[i]));
        }
        return done();
    }

    /// <summary>Whether a travelling hazard would meet the vehicle within two seconds if it kept its speed and heading.</summary>
    bool RockAhead(Node vehicle, List<HazardPath> rocks)
    {
        float v = MathF.Max(ForwardSpeed(vehicle), 3f);
        for (float tau = 0; tau <= 2f; tau += 0.1f)
        {
            var at = vehicle.Position + vehicle.Forward * v * tau;
            foreach (var rock in rocks)
            {
                var r = Predict(rock, tau);
                if (Flat(r - at) < 3.6f && MathF.Abs(r.Y - at.Y) < 3f) return true;
            }
        }
        return false;
    }

    /// <summary>Where a travelling hazard will be in <paramref name="seconds"/>, following its points and its round.</summary>
    static Vector3 Predict(HazardPath rock, float seconds)
    {
        var at = rock.Node.Position;
        int next = rock.next;
        float step = rock.speed * seconds;
        var points = rock.points;
        while (step > 0f)
        {
            var to = points[next] - at;
            float left = to.Length();
            if (left > step) return at + to * (step / left);
            step -= left;
            at = points[next];
            next++;
            if (next >= points.Length) { at = points[0]; next = 1; }
        }
        return at;
    }

    /// <summary>Drives straight at a point (an enemy to run down) at <paramref name="speed"/> until <paramref name="done"/>.</summary>
    public bool DriveAt(Func<Vector3> target, float speed, Func<bool> done, float maxSeconds)
    {
        for (float t = 0; t < maxSeconds && !_f.Gm.gameOver; t += Frame)
        {
            if (done()) return true;
            var vehicle = _f.Gm.activePlayer!;
            Hold(Steer(vehicle, target() - vehicle.Position, speed));
        }
        return done();
    }


    /// <summary>Brings the vehicle to a stop on <paramref name="spot"/> and holds the handbrake until <paramref name="done"/>.</summary>
    public bool StopOn(Vector3 spot, float speed, Func<bool> done, float maxSeconds)
    {
        for (float t = 0; t < maxSeconds && !_f.Gm.gameOver; t += Frame)
        {
            if (done()) return true;
            var vehicle = _f.Gm.activePlayer!;
            var to = spot - vehicle.Position;
            float distance = Flat(to);
            if (distance < 1.2f) { Hold(Key.Space); continue; }
            Hold(Steer(vehicle, to, MathF.Min(speed, MathF.Max(0f, (distance - 0.5f) * 1.2f))));
        }
        return done();
    }
}
