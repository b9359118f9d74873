using System.Numerics;

namespace Shiftbot.Game;

/// <summary>
/// Plays an input script into the frame loop the way a player's input arrives. Added to the engine as a
/// system, it runs first in each frame's input phase, after the back end has written the device state:
/// it carries out the lines due by the frame's start on the real-time clock (the time scale does not hold
/// a script, so it can resume a paused game), ends one-frame presses from the frame before, and lays the
/// keys and pointer it holds over the device state, before anything reads input.
/// </summary>
public sealed class InputScriptPlayer : IEngineSystem
{
    struct PendingRelease
    {
        public double Time;
        public string Button;
    }

    readonly InputScript _script;
    readonly Engine _engine;
    readonly List<PendingRelease> _releases = new();
    readonly List<Key> _keysHeld = new();
    readonly List<Key> _keysOneFrame = new();
    readonly List<string> _clicks = new();
    int _next;
    bool _tapDown;
    bool _tapUp;
    Vector2 _tapPoint;

    /// <summary>Maps a design-resolution point to window pixels; by default a stretch to the window size.</summary>
    public Func<Vector2, Vector2>? DesignToScreen;

    public InputScriptPlayer(InputScript script, Engine engine)
    {
        _script = script;
        _engine = engine;
    }


    /// <summary>
    /// True when no device back end runs (headless): the player then starts each frame's device state
    /// itself, as the back end would.
    /// </summary>
    public bool OwnsDeviceState;

    /// <summary>An "end" line has been reached.</summary>
    public bool EndRequested { get; private set; }
    /// <summary>Every line has been carried out and nothing is held for a later release.</summary>
    public bool Finished => _next >= _script.Lines.Count && _releases.Count == 0 && _clicks.Count == 0 && !_tapUp;

    /// <summary>Before the virtual input table latches presses and before the desktop bindings.</summary>
    public int Order => -300;

    public void OnInput() => Apply();

    void Apply()
    {
        var raw = _engine.RawInput;
        double now = _engine.Time.RealTimeAsDouble - _engine.Time.RealDelta + 1e-6;
        var input = _engine.Input;

        if (OwnsDeviceState) raw.BeginFrame();
        for (int i = 0; i < _clicks.Count; i++) input.SetButton(_clicks[i], false);
        _clicks.Clear();
        for (int i = 0; i < _keysOneFrame.Count; i++)
            if (!_keysHeld.Contains(_keysOneFrame[i])) raw.SetKey(_keysOneFrame[i], false);
        _keysOneFrame.Clear();
        if (_tapDown) { _tapDown = false; _tapUp = true; }
        else _tapUp = false;

        for (int i = _releases.Count - 1; i >= 0; i--)
        {
            if (_releases[i].Time > now) continue;
            input.SetButton(_releases[i].Button, false);
            _releases.RemoveAt(i);
        }

        var lines = _script.Lines;
        while (_next < lines.Count && lines[_next].Time <= now)
        {
            Carry(lines[_next], input);
            _next++;
        }

        for (int i = 0; i < _keysHeld.Count; i++) raw.SetKey(_keysHeld[i], true);
        for (int i = 0; i < _keysOneFrame.Count; i++) raw.SetKey(_keysOneFrame[i], true);
        if (_tapDown || _tapUp)
        {
            var p = ToScreen(_tapPoint, raw.ScreenSize);
            raw.MousePosition = p;
            // One pointer only: the input layer already stands the mouse in for finger 0 for the
            // touch-polling controls, and a touch on top of the mouse would press every widget twice.
            raw.SetMouseButton(MouseButton.Left, _tapDown);
        }
    }

    void Carry(in InputScriptLine line, InputLayer input)
    {
        switch (line.Command)
        {
            case InputScriptCommand.Press:
                input.SetButton(line.Name, true);
                break;
            case InputScriptCommand.Release:
                input.SetButton(line.Name, false);
                break;
            case InputScriptCommand.Click:
                input.SetButton(line.Name, true);
                _clicks.Add(line.Name);
                break;
            case InputScriptCommand.Hold:
                input.SetButton(line.Name, true);
                _releases.Add(new PendingRelease { Time = line.Time + line.Value, Button = line.Name });
                break;
            case InputScriptCommand.Axis:
                input.SetAxis(line.Name, line.Value);
                break;
            case InputScriptCommand.Tap:
                _tapPoint = line.Point;
                _tapDown = true;
                _tapUp = false;
                break;
            case InputScriptCommand.Key:
                _keysOneFrame.Add(line.Key);
                break;
            case InputScriptCommand.KeyDown:
                if (!_keysHeld.Contains(line.Key)) _keysHeld.Add(line.Key);
                break;
            case InputScriptCommand.KeyUp:
                _keysHeld.Remove(line.Key);
                _engine.RawInput.SetKey(line.Key, false);
                break;
            case InputScriptCommand.End:
                EndRequested = true;
                break;
        }
    }

    Vector2 ToScreen(Vector2 design, Vector2 screen) =>
        DesignToScreen?.Invoke(design)
        ?? new Vector2(design.X * screen.X / InputScript.DesignWidth, design.Y * screen.Y / InputScript.DesignHeight);
}
