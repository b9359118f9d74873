using System.Numerics;
using Shiftbot.Game;
using Shiftbot.Packages;

namespace Shiftbot.GameTests;

/// <summary>
/// The autopilot of the flying levels, with the desktop keys a player has: Shift and Ctrl for the
/// throttle, S and W to pull up and push down, A and D to bank. It rolls down the runway, lifts off,
/// banks toward each ring in turn holding a climb or descent toward it, lines up on the landing runway
/// through its approach points, closes the throttle over the threshold and lets the landing zone take
/// over; then the robot walks ahead to the last zone.
/// </summary>
internal sealed partial class WinningDriver
{
    /// <summary>Airspeed (m/s) the autopilot holds between the rings: clear of the stall, slow enough to turn tightly.</summary>
    const float Cruise = 42f;

    static bool HasEnemies(Node? objective)
    {
        if (objective == null) return false;
        foreach (var c in objective.Children)
            if (c.Tag is "EnemyTank" or "EnemyTerrorist" or "EnemyCar") return true;
        return false;
    }

    /// <summary>Metres ahead along the line that the autopilot steers for.</summary>
    const float LookAhead = 80f;

    /// <summary>Flies the level's rings, then through <paramref name="approach"/> onto the runway; returns the script.</summary>
    public string Fly(Vector3[] approach, float touchdownSpeed = 34f)
    {
        var gm = _f.Gm;
        for (int k = 0; k < 30; k++) Hold();
        if (_f.Engine.FindNode("MissionOk") is { ActiveInHierarchy: true } ok) Tap(ok);
        var line = FlightLine(gm.activePlayer!, gm.objectives[0], approach);
        int at = 0;
        for (float t = 0; t < 280f && !gm.gameOver; t += Frame)
        {
            var plane = gm.activePlayer!;
            var controller = plane.GetComponent<AeroplaneController>();
            if (controller == null) break;
            if (!controller.Enabled) { Hold(); continue; }
            while (at < line.Count - 1 && (line[at] - plane.Position).Length() < LookAhead) at++;
            bool finalLeg = at == line.Count - 1;
            Hold(FlightKeys(plane, controller, line[at], finalLeg ? touchdownSpeed : Cruise, finalLeg));
        }
        for (int k = 0; k < 30; k++) Hold();
        // on foot: the enemies waiting at the runway, or straight ahead to the last zone
        if (HasEnemies(gm.activeObjective)) ShootEnemies(150f);
        else for (float t = 0; t < 40f && !gm.gameOver; t += Frame) Hold(Key.W);
        for (int k = 0; k < 60; k++) Hold();
        Line("end");
        return _script.ToString();
    }

    /// <summary>
    /// A smooth line from the plane through the middle of each ring, square to it, then over the approach
    /// points: curves between the points that leave each along its heading, sampled every few metres.
    /// </summary>
    static List<Vector3> FlightLine(Node plane, Node rings, Vector3[] approach)
    {
        var points = new List<(Vector3 At, Vector3 Heading)> { (plane.Position + plane.Forward * 150f + new Vector3(0, 6, 0), plane.Forward) };
        foreach (var ring in rings.Children)
        {
            var heading = ring.Forward;
            if (Vector3.Dot(heading, ring.Position - points[^1].At) < 0) heading = -heading;
            points.Add((ring.Position, heading));
        }
        for (int i = 0; i < approach.Length; i++)
        {
            var from = i == 0 ? points[^1].At : approach[i - 1];
            points.Add((approach[i], Vector3.Normalize(approach[i] - from)));
        }
        var line = new List<Vector3> { plane.Position };
        for (int i = 1; i < points.Count; i++)
        {
            var (p0, d0) = points[i - 1];
            var (p1, d1) = points[i];
            float span = (p1 - p0).Length();
            int steps = Math.Max(2, (int)(span / 5f));
            for (int k = 1; k <= steps; k++)
            {
                float u = k / (float)steps, u2 = u * u, u3 = u2 * u;
                line.Add((2 * u3 - 3 * u2 + 1) * p0 + (u3 - 2 * u2 + u) * span * d0 + (-2 * u3 + 3 * u2) * p1 + (u3 - u2) * span * d1);
            }
        }
        return line;
    }

    static Key[] FlightKeys(Node plane, AeroplaneController controller, Vector3 target, float speed, bool touchdown)
    {
        var keys = new List<Key>(3);
        float airspeed = controller.Airspeed;
        bool flare = touchdown && (plane.Position.Y < 8f || controller.OnGround);
        if (flare) { if (controller.Throttle > 0.01f) keys.Add(Key.LeftControl); }
        else if (airspeed < speed - 2f && controller.Throttle < 1f) keys.Add(Key.LeftShift);
        else if (airspeed > speed + 2f && controller.Throttle > 0.02f) keys.Add(Key.LeftControl);

        var to = target - plane.Position;
        var v = plane.GetComponent<RigidBody>()!.Velocity;
        float bearing = Bearing(plane.Forward, to);
        if (controller.OnGround)
        {
            // on the wheels the rudder steers; rotate for lift-off once fast enough
            if (bearing > 2f) keys.Add(Key.E);
            else if (bearing < -2f) keys.Add(Key.Q);
            if (!touchdown && airspeed > 33f) keys.Add(Key.S);
            return keys.ToArray();
        }
        var right = Vector3.Transform(Vector3.UnitX, plane.Rotation);
        float bank = -MathF.Asin(Math.Clamp(right.Y, -1f, 1f)) * 180f / MathF.PI;
        float wantedBank = Math.Clamp(bearing * 2f, -45f, 45f);
        // a target abeam and close lies inside the turn: fly on wings level and come round to it from further out
        if (MathF.Abs(bearing) > 70f && Flat(to) < 260f) wantedBank = 0f;
        if (bank < wantedBank - 4f) keys.Add(Key.D);
        else if (bank > wantedBank + 4f) keys.Add(Key.A);

        float distance = MathF.Max(Flat(to), 1f);
        float climb = v.Length() > 1f ? MathF.Asin(Math.Clamp(v.Y / v.Length(), -1f, 1f)) * 180f / MathF.PI : 0f;
        float wantedClimb = Math.Clamp(MathF.Atan2(to.Y, distance) * 180f / MathF.PI * 1.5f, -8f, 12f);
        if (touchdown && plane.Position.Y < 6f) wantedClimb = -1.5f;
        if (climb < wantedClimb - 1f) keys.Add(Key.S);
        else if (climb > wantedClimb + 1f) keys.Add(Key.W);
        return keys.ToArray();
    }
}
