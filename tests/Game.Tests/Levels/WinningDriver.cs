using System.Globalization;
using System.Numerics;
using System.Text;
using Shiftbot.Game;
using Shiftbot.Packages;

namespace Shiftbot.GameTests;

/// <summary>
/// Plays a level from its mission dialog like a careful player, through the desktop input, and writes down
/// every key it holds and lets go and every stick or aim value it sets as an input script. The driving part
/// (here): the dialog's button, W to the transform spot, T, then the pedals and steering keys along a line of
/// points and into the parking bay. The robot on foot (walking, aiming, shooting) is in WinningDriver.OnFoot.cs.
/// Used to write the kept winning scripts again when the handling or the levels change.
/// </summary>
internal sealed partial class WinningDriver : IDisposable
{
    const float Frame = 1f / 60f;

    readonly GamePlayFixture _f;
    readonly StringBuilder _script = new();
    readonly HashSet<Key> _held = new();

    public WinningDriver(int level)
    {
        _f = new GamePlayFixture(level, startMission: false);
        DesktopControls.Install(_f.Engine);
        OpenMission();
    }

    /// <summary>
    /// Reads the story (where the level tells one) and the mission dialog, and goes on with their buttons, so
    /// that the run starts the mission itself and plays the same in the window as in the tests.
    /// </summary>
    void OpenMission()
    {
        foreach (string button in new[] { "StoryClose", "MissionOk" })
        {
            for (int k = 0; k < 30; k++) Hold();
            if (_f.Engine.FindNode(button) is { ActiveInHierarchy: true } shown) Tap(shown);
        }
        for (int k = 0; k < 10; k++) Hold();
    }

    public GameManager Gm => _f.Gm;
    public Engine Engine => _f.Engine;

    string Now => _f.Engine.Time.RealTimeAsDouble.ToString("R", CultureInfo.InvariantCulture);

    void Line(string text) => _script.Append(Now).Append(' ').Append(text).Append('\n');

    /// <summary>One frame with exactly these keys held.</summary>
    void Hold(params Key[] keys)
    {
        var raw = _f.Engine.RawInput;
        raw.BeginFrame();
        foreach (var k in _held.ToArray())
            if (Array.IndexOf(keys, k) < 0) { _held.Remove(k); raw.SetKey(k, false); Line("keyup " + k); }
        foreach (var k in keys)
            if (_held.Add(k)) Line("keydown " + k);
        foreach (var k in _held) raw.SetKey(k, true);
        _f.Engine.Frame(Frame);
    }

    void Tap(Node widget)
    {
        var raw = _f.Engine.RawInput;
        var rt = widget.GetComponent<RectTransform>()!;
        var p = Vector2.Transform(rt.LocalRect.Center, rt.LocalToScreen);
        p = new Vector2(MathF.Round(p.X), MathF.Round(p.Y));
        Line(string.Create(CultureInfo.InvariantCulture, $"tap {p.X} {p.Y}"));
        foreach (bool down in new[] { true, false })
        {
            raw.BeginFrame();
            raw.MousePosition = p;
            raw.SetMouseButton(MouseButton.Left, down);
            _f.Engine.Frame(Frame);
        }
    }

    void Press(Key k)
    {
        Line("key " + k);
        var raw = _f.Engine.RawInput;
        raw.BeginFrame();
        raw.SetKey(k, true);
        _f.Engine.Frame(Frame);
        raw.SetKey(k, false);
    }

    static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();

    /// <summary>Degrees from the heading to the target, positive when it lies to the right.</summary>
    static float Bearing(Vector3 forward, Vector3 to) =>
        MathF.Atan2(forward.X * to.Z - forward.Z * to.X, forward.X * to.X + forward.Z * to.Z) * 180f / MathF.PI;

    float ForwardSpeed(Node v) => v.GetComponent<CarController>()?.ForwardSpeed ?? v.GetComponent<BikeController>()?.ForwardSpeed ?? 0f;

    /// <summary>The keys that turn the vehicle toward <paramref name="to"/> (a flat offset) and hold it near <paramref name="wanted"/> m/s.</summary>
    Key[] Steer(Node vehicle, Vector3 to, float wanted)
    {
        float bearing = Bearing(vehicle.Forward, to);
        float v = ForwardSpeed(vehicle);
        var keys = new List<Key>();
        if (bearing > 3f) keys.Add(Key.D);
        else if (bearing < -3f) keys.Add(Key.A);
        if (v < wanted - 1f) keys.Add(Key.W);
        else if (v > wanted + 1.5f && v > 0.5f) keys.Add(Key.S);
        return keys.ToArray();
    }

    /// <summary>Plays the level through <paramref name="points"/> (each with its speed in m/s) into the bay; returns the script.</summary>
    public string Win(Vector3[] points, float[] speeds, float parkSpeed)
    {
        var gm = _f.Gm;
        CloseMissionDialog();
        for (float t = 0; t < 10 && !(gm.robToCarBtn!.ActiveInHierarchy || gm.robToBikeBtn!.ActiveInHierarchy); t += Frame) Hold(Key.W);
        for (int k = 0; k < 10; k++) Hold();
        Press(Key.T);
        for (float t = 0; t < 10 && gm.objCount == 0; t += Frame) Hold();
        for (int k = 0; k < 20; k++) Hold();

        Drive(points, speeds, gm.objectives[^1].Position, parkSpeed, () => gm.gameOver);
        return Finish();
    }

    public void Dispose() => _f.Dispose();
}
