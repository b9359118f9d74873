using System.Globalization;
using System.Numerics;
using Shiftbot.Game;

namespace Shiftbot.GameTests;

/// <summary>
/// The robot on foot: the stick axes to walk where the camera looks, shooting mode on Tab, the swipe axes to
/// aim (the mouse's part in the window), Space held for the bullet stream and F for each missile. Every
/// value it sets is written as an "axis" line, rounded first, so that the replay sets exactly what the
/// recording played.
/// </summary>
internal sealed partial class WinningDriver
{
    /// <summary>Degrees the aim turns per unit of swipe axis in one physics step (the robot's touch smoothing).</summary>
    const float DegreesPerSwipe = 0.15f;
    /// <summary>The largest swipe a step takes: 3 degrees a step, 150 degrees a second.</summary>
    const float MaxSwipe = 20f;

    readonly Dictionary<string, float> _axes = new();

    public Node Robot => _f.Gm.activePlayer!;
    PlayerController Controller => Robot.GetComponent<PlayerController>()!;

    /// <summary>Sets a virtual axis as a stick or the pointer would, written down when it changes.</summary>
    void Axis(string name, float value)
    {
        if (value == 0f) value = 0f; // no "-0" in the script
        _axes.TryGetValue(name, out float was);
        if (was == value) return;
        _axes[name] = value;
        // written in full: a value rounded for the script (a look axis of 2e-10 as 0) turned the replay's aim
        // apart from the recording's, and a kept win lost
        Line("axis " + name + " " + value.ToString("R", CultureInfo.InvariantCulture));
        _f.Engine.Input.SetAxis(name, value);
    }

    void ReleaseAxes()
    {
        foreach (var name in _axes.Keys.ToArray()) Axis(name, 0f);
    }

    /// <summary>Frames with hands off the keys (axes keep what they were set to).</summary>
    public void Wait(float seconds)
    {
        for (float t = 0; t < seconds; t += Frame) Hold();
    }

    /// <summary>Tab: shooting mode on or off.</summary>
    public void ToggleShootingMode()
    {
        Hold(Key.Tab);
        Hold();
    }

    /// <summary>
    /// Walks the robot to <paramref name="point"/> (within <paramref name="within"/> metres, or until
    /// <paramref name="done"/>). Outside shooting mode the stick axes point it relative to the camera,
    /// which does not turn while the robot is steered; in shooting mode the swipe turns it and W walks.
    /// </summary>
    public bool WalkTo(Vector3 point, float within = 0.8f, Func<bool>? done = null, float maxSeconds = 60f)
    {
        bool Arrived() => (done?.Invoke() ?? false) || Flat(point - Robot.Position) < within || _f.Gm.gameOver;
        bool steering = false;
        float heading = 0f;
        for (float t = 0; t < maxSeconds && !Arrived(); t += Frame)
        {
            var to = point - Robot.Position;
            to.Y = 0;
            if (Controller.shootingMode)
            {
                float bearing = Bearing(Robot.Forward, to);
                Axis("HorizontalSwipe", Swipe(bearing));
                Hold(MathF.Abs(bearing) < 20f ? new[] { Key.W } : Array.Empty<Key>());
                continue;
            }
            var view = Camera.Main!.Node.Forward;
            view.Y = 0;
            view = Vector3.Normalize(view);
            var right = new Vector3(-view.Z, 0, view.X);
            // The stick is set again only when the way has turned by a few degrees, as a thumb holds a heading.
            float wanted = MathF.Atan2(Vector3.Dot(to, right), Vector3.Dot(to, view)) * 180f / MathF.PI;
            if (!steering || MathF.Abs(MathX.DeltaAngle(heading, wanted)) > 4f) heading = MathF.Round(wanted);
            steering = true;
            // Half the stick for the last half metre, so the robot stops where it was sent.
            float push = Flat(to) < within + 0.5f ? 0.5f : 1f;
            float rad = heading * MathF.PI / 180f;
            Axis("Horizontal", MathF.Round(MathF.Sin(rad) * push, 3));
            Axis("Vertical", MathF.Round(MathF.Cos(rad) * push, 3));
            Hold();
        }
        Axis("Horizontal", 0f);
        Axis("Vertical", 0f);
        Axis("HorizontalSwipe", 0f);
        Hold();
        return Arrived();
    }

    /// <summary>Swipe units that close <paramref name="degrees"/> of aim over a few steps, in whole or half units.</summary>
    static float Swipe(float degrees)
    {
        float u = Math.Clamp(degrees / DegreesPerSwipe * 0.5f, -MaxSwipe, MaxSwipe);
        return MathF.Abs(u) < 1f ? MathF.Round(u * 2f) / 2f : MathF.Round(u);
    }

    /// <summary>
    /// Aims the stream (or the missiles) at <paramref name="target"/> and fires while the aim is within
    /// <paramref name="radius"/> metres of it: the stream is held, a missile leaves on each F as soon as the
    /// launcher has reloaded. Stops when <paramref name="done"/> says so; false when time ran out.
    /// </summary>
    public bool Shoot(Func<Vector3> target, Func<bool> done, float radius, bool missiles, float maxSeconds = 60f)
    {
        var pc = Controller;
        bool fired = false;
        for (float t = 0; t < maxSeconds && !done() && !_f.Gm.gameOver; t += Frame)
        {
            var gun = missiles ? pc.bulletSpawnPoint! : pc.bullets!;
            var aim = target();
            var to = aim - gun.Position;
            float distance = to.Length();
            to /= distance;
            var forward = gun.Forward;
            float yaw = Bearing(forward, to);
            float pitch = (MathF.Asin(Math.Clamp(to.Y, -1f, 1f)) - MathF.Asin(Math.Clamp(forward.Y, -1f, 1f))) * 180f / MathF.PI;
            Axis("HorizontalSwipe", Swipe(yaw));
            Axis("VerticalSwipe", Swipe(pitch));
            bool onTarget = Vector3.Dot(to, forward) > MathF.Cos(MathF.Atan2(radius, distance));
            if (!missiles)
            {
                Hold(onTarget ? new[] { Key.Space } : Array.Empty<Key>());
                continue;
            }
            bool reloaded = _f.Engine.Time.GameTime > pc.nextFireTime + pc.missileRate;
            // One frame down, then up: a missile leaves on each press.
            bool press = onTarget && reloaded && !fired;
            fired = press;
            Hold(press ? new[] { Key.F } : Array.Empty<Key>());
        }
        Axis("HorizontalSwipe", 0f);
        Axis("VerticalSwipe", 0f);
        Hold();
        return done();
    }

    /// <summary>Where a moving target will be when a missile fired now reaches it.</summary>
    public Func<Vector3> Lead(Node target) => MissileLead.Ahead(_f.Engine, target, () => Controller.bulletSpawnPoint!.Position);
}
