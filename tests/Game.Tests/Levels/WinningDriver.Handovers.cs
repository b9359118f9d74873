using System.Numerics;
using Shiftbot.Game;

namespace Shiftbot.GameTests;

/// <summary>
/// The moves of levels whose chain hands the player from one form to the next: walking a robot to a
/// point with the camera-relative keys, pressing T on a transform spot, and driving a line of points
/// into a bay, each until the objective it serves is done.
/// </summary>
internal sealed partial class WinningDriver
{
    const float Limit = 150f;


    /// <summary>Waits for the mission dialog and presses its button.</summary>
    public void CloseMissionDialog()
    {
        for (int k = 0; k < 30; k++) Hold();
        if (_f.Engine.FindNode("MissionOk") is { ActiveInHierarchy: true } ok) Tap(ok);
        for (int k = 0; k < 10; k++) Hold();
    }

    /// <summary>Walks the robot toward <paramref name="target"/> until <paramref name="done"/> (or the robot is there).</summary>
    public void Walk(Vector3 target, Func<bool> done)
    {
        for (float t = 0; t < Limit && !done() && !Gm.gameOver; t += Frame)
        {
            var robot = Gm.activePlayer!;
            var to = target - robot.Position;
            if (Flat(to) < 0.6f) break;
            float bearing = Bearing(Gm.char_cam!.Forward, to);
            // eight walking directions, the keys as the camera sees them
            int sector = (int)MathF.Round(bearing / 45f);
            Hold(sector switch
            {
                0 => new[] { Key.W },
                1 => new[] { Key.W, Key.D },
                2 => new[] { Key.D },
                3 => new[] { Key.S, Key.D },
                -1 => new[] { Key.W, Key.A },
                -2 => new[] { Key.A },
                -3 => new[] { Key.S, Key.A },
                _ => new[] { Key.S },
            });
        }
        for (int k = 0; k < 10; k++) Hold();
    }

    /// <summary>Presses T once the transform button is up and waits for the new form to take over.</summary>
    public void Transform()
    {
        int objective = Gm.objCount;
        for (float t = 0; t < 5 && !(Gm.robToCarBtn!.ActiveInHierarchy || Gm.robToBikeBtn!.ActiveInHierarchy); t += Frame) Hold();
        Press(Key.T);
        WaitFor(() => Gm.objCount > objective);
        for (int k = 0; k < 20; k++) Hold();
    }

    public void WaitFor(Func<bool> done)
    {
        for (float t = 0; t < Limit && !done() && !Gm.gameOver; t += Frame) Hold();
    }

    /// <summary>Drives the active vehicle through <paramref name="points"/> and holds it still on <paramref name="bay"/> until <paramref name="done"/>.</summary>
    public void Drive(Vector3[] points, float[] speeds, Vector3 bay, float baySpeed, Func<bool> done)
    {
        int i = 0;
        for (float t = 0; t < Limit && !done() && !Gm.gameOver; t += Frame)
        {
            var vehicle = Gm.activePlayer!;
            bool parking = i >= points.Length;
            var to = (parking ? bay : points[i]) - vehicle.Position;
            float distance = Flat(to);
            if (!parking && distance < 6f) { i++; continue; }
            float bearing = Bearing(vehicle.Forward, to);
            float v = ForwardSpeed(vehicle);
            float wanted = parking ? MathF.Min(baySpeed, MathF.Max(0f, (distance - 0.5f) * 1.2f)) : speeds[i];
            var keys = new List<Key>();
            if (bearing > 3f) keys.Add(Key.D);
            else if (bearing < -3f) keys.Add(Key.A);
            if (v < wanted - 1f) keys.Add(Key.W);
            else if (v > wanted + 1.5f && v > 0.5f) keys.Add(Key.S);
            if (parking && distance < 1.2f) keys = new List<Key> { Key.Space };
            Hold(keys.ToArray());
        }
        for (int k = 0; k < 20; k++) Hold();
    }

    /// <summary>Ends the script a second after the mission is over.</summary>
    public string Finish()
    {
        ReleaseAxes();
        for (int k = 0; k < 60; k++) Hold();
        Line("end");
        return _script.ToString();
    }
}
