using System.Numerics;

namespace Shiftbot;

/// <summary>
/// The cross-platform input layer (<c>engine.Input</c>): named virtual buttons and axes, read by name,
/// written by on-screen controls and by the desktop binding table side by side. Button presses are "this
/// step" for the reader: fixed-tick scripts see each press in exactly one fixed step (the next one to run),
/// frame scripts see it in exactly one frame (see <see cref="VirtualButton"/>). The input phase of a frame
/// runs from this layer's input hook (first of all systems) through the widgets' pointer events to the
/// reading of the desktop bindings. The mouse belongs to the widgets while a press that began
/// over a ray-cast target widget is held: mouse-button and mouse-motion bindings read as idle then, so a
/// click on an on-screen button does not also fire through the table. Touches are listed as the back end
/// reports them; with none, the mouse's left button can stand in as finger 0.
/// </summary>
public sealed class InputLayer : IEngineSystem
{
    /// <summary>The preference key under which a player's edited bindings are stored.</summary>
    public const string BindingsKey = "InputBindings";

    readonly Engine _engine;
    readonly Dictionary<string, VirtualButton> _buttons = new(StringComparer.Ordinal);
    readonly Dictionary<string, VirtualAxis> _axes = new(StringComparer.Ordinal);
    readonly List<VirtualButton> _buttonList = new();
    readonly List<VirtualAxis> _axisList = new();
    readonly List<Touch> _touches = new();
    InputBindings _bindings;
    int _resolvedVersion = -1;
    InputBinding[] _resolved = Array.Empty<InputBinding>();
    int[] _resolvedButtons = Array.Empty<int>();
    int[] _resolvedAxes = Array.Empty<int>();
    bool _namesChanged = true;
    bool[] _held = Array.Empty<bool>();
    float[] _values = Array.Empty<float>();
    float[] _motions = Array.Empty<float>();
    bool _simMouseDown;
    Vector2 _simLast;

    public InputLayer(Engine engine)
    {
        _engine = engine;
        _bindings = InputBindings.Defaults();
        foreach (var b in new[] { "FireBullets", "FireMissile", "ShootingMode", "Pause", "ResetObject" }) Button(b);
        foreach (var a in new[] { "Horizontal", "Vertical" }) Axis(a);
        // Pointer travel: a swipe's canvas units, the mouse's pixels times their scale, a pad's rate.
        foreach (var a in new[] { "HorizontalSwipe", "VerticalSwipe", "Mouse X", "Mouse Y" }) Axis(a).Range = VirtualAxis.MotionRange;
    }

    /// <summary>First: it opens the frame's input phase; the widgets' pointer events follow.</summary>
    public int Order => -200;

    bool _inInputPhase;

    /// <summary>The frame in which frame readers see an edge that happens now.</summary>
    internal long FrameForNewEdge => _inInputPhase ? _engine.Time.FrameCount : _engine.Time.FrameCount + 1;

    /// <summary>The desktop binding table; replace it or edit it, changes apply from the next frame.</summary>
    public InputBindings Bindings
    {
        get => _bindings;
        set { _bindings = value ?? new InputBindings(); _resolvedVersion = -1; _namesChanged = true; }
    }

    /// <summary>With no real touches, the left mouse button is reported as touch 0 to touch-polling controls.</summary>
    public bool SimulateTouchWithMouse { get; set; } = true;

    // ---- names ----

    /// <summary>The button of that name, made on first use.</summary>
    public VirtualButton Button(string name)
    {
        if (!_buttons.TryGetValue(name, out var b))
        {
            b = new VirtualButton(name, this);
            _buttons.Add(name, b);
            _buttonList.Add(b);
            _namesChanged = true;
        }
        return b;
    }

    /// <summary>The axis of that name, made on first use.</summary>
    public VirtualAxis Axis(string name)
    {
        if (!_axes.TryGetValue(name, out var a))
        {
            a = new VirtualAxis(name);
            _axes.Add(name, a);
            _axisList.Add(a);
            _namesChanged = true;
        }
        return a;
    }

    public bool ButtonExists(string name) => _buttons.ContainsKey(name);
    public bool AxisExists(string name) => _axes.ContainsKey(name);

    public bool GetButton(string name) => Button(name).Held;
    public bool GetButtonDown(string name) => Button(name).PressedFor(_engine.Time.InFixedStep, _engine.Time.FrameCount);
    public bool GetButtonUp(string name) => Button(name).ReleasedFor(_engine.Time.InFixedStep, _engine.Time.FrameCount);
    public float GetAxis(string name) => _engine.Time.InFixedStep ? Axis(name).FixedValue : Axis(name).Value;
    public float GetAxisRaw(string name) => GetAxis(name);

    public void SetButtonDown(string name) => Button(name).SetDown();
    public void SetButtonUp(string name) => Button(name).SetUp();
    /// <summary>Holds or releases a button, as an on-screen control's down and up states do.</summary>
    public void SetButton(string name, bool down)
    {
        if (down) SetButtonDown(name);
        else SetButtonUp(name);
    }
    public void SetAxis(string name, float value) => Axis(name).Update(value);
    public void SetAxisZero(string name) => Axis(name).Update(0f);

    // ---- touches ----

    public int TouchCount => _touches.Count;
    public Touch GetTouch(int index) => _touches[index];
    public IReadOnlyList<Touch> Touches => _touches;
    public Vector2 MousePosition => _engine.RawInput.MousePosition;

    // ---- bindings storage ----

    /// <summary>Stores the binding table in the preferences (saved with them).</summary>
    public void SaveBindings(Preferences prefs)
    {
        prefs.SetString(BindingsKey, _bindings.ToText());
        prefs.Save();
    }

    /// <summary>Reads a stored table; with none stored, or none usable, the defaults stay. Bad lines are logged and skipped.</summary>
    public void LoadBindings(Preferences prefs)
    {
        if (!prefs.HasKey(BindingsKey)) return;
        var errors = new List<string>();
        var t = InputBindings.Parse(prefs.GetString(BindingsKey, ""), errors);
        foreach (var e in errors) _engine.Log.Warning("input bindings: " + e);
        if (t.Items.Count > 0) Bindings = t;
    }

    // ---- the frame ----

    void IEngineSystem.OnInput()
    {
        _inInputPhase = true;
        BuildTouches(_engine.RawInput);
        // With widgets, the bindings are read once their pointer events have run (they may take the mouse).
        if (_engine.GetSystem<UISystem>() == null) EndInputPhase();
    }

    /// <summary>Reads the desktop bindings and closes the frame's input phase (called by the widgets after their pointer events).</summary>
    internal void EndInputPhase()
    {
        if (!_inInputPhase) return;
        var raw = _engine.RawInput;
        Resolve();
        Array.Clear(_held);
        Array.Clear(_values);
        Array.Clear(_motions);
        // Looked up, not created: adding a system while the systems run would reorder them mid-frame.
        bool mouseToWidgets = _engine.GetSystem<UISystem>()?.Events.MouseCapturedByWidget ?? false;
        for (int i = 0; i < _resolved.Length; i++)
        {
            var b = _resolved[i];
            float v = Read(raw, b, mouseToWidgets);
            int bi = _resolvedButtons[i];
            int ai = _resolvedAxes[i];
            if (MathF.Abs(v) >= 0.5f) _held[bi] = true;
            // Mouse travel is motion of this frame; keys, sticks and triggers are levels.
            var into = b.Kind == BindingKind.MouseAxis ? _motions : _values;
            if (MathF.Abs(v) > MathF.Abs(into[ai])) into[ai] = v;
        }
        for (int i = 0; i < _buttonList.Count; i++) _buttonList[i].SetBindingHeld(_held[i]);
        for (int i = 0; i < _axisList.Count; i++)
        {
            _axisList[i].BindingValue = _values[i];
            _axisList[i].BindingMotion = _motions[i];
        }
        _inInputPhase = false;
    }

    void IEngineSystem.OnFixedStep(float dt)
    {
        for (int i = 0; i < _buttonList.Count; i++) _buttonList[i].EndFixedStep();
        for (int i = 0; i < _axisList.Count; i++) _axisList[i].EndFixedStep();
    }

    void IEngineSystem.OnEndFrame()
    {
        _inInputPhase = false;
        bool runs = _engine.Time.Scale > 0f;
        for (int i = 0; i < _axisList.Count; i++) _axisList[i].EndFrame(runs);
    }

    void Resolve()
    {
        if (!_namesChanged && _resolvedVersion == _bindings.Version) return;
        _resolved = _bindings.Items.ToArray();
        foreach (var b in _resolved) { Button(b.Name); Axis(b.Name); }
        _resolvedButtons = new int[_resolved.Length];
        _resolvedAxes = new int[_resolved.Length];
        for (int i = 0; i < _resolved.Length; i++)
        {
            _resolvedButtons[i] = _buttonList.IndexOf(_buttons[_resolved[i].Name]);
            _resolvedAxes[i] = _axisList.IndexOf(_axes[_resolved[i].Name]);
        }
        _held = new bool[_buttonList.Count];
        _values = new float[_axisList.Count];
        _motions = new float[_axisList.Count];
        _resolvedVersion = _bindings.Version;
        _namesChanged = false;
    }

    static float Read(InputState raw, InputBinding b, bool mouseToWidgets)
    {
        switch (b.Kind)
        {
            case BindingKind.Key: return raw.GetKey(b.Key) ? b.Scale : 0f;
            case BindingKind.KeyPair:
                return ((raw.GetKey(b.Key) ? 1f : 0f) - (raw.GetKey(b.NegativeKey) ? 1f : 0f)) * b.Scale;
            case BindingKind.MouseButton:
                return raw.MousePresent && !mouseToWidgets && raw.GetMouseButton(b.MouseButton) ? b.Scale : 0f;
            case BindingKind.GamepadButton:
                return raw.GamepadConnected && raw.GetGamepadButton(b.GamepadButton) ? b.Scale : 0f;
            case BindingKind.GamepadAxis:
            {
                if (!raw.GamepadConnected) return 0f;
                float v = raw.GetGamepadAxis(b.GamepadAxis);
                if (MathF.Abs(v) <= b.DeadZone) return 0f;
                // Rescale past the dead zone so that the output still starts at 0 and reaches 1.
                float s = (MathF.Abs(v) - b.DeadZone) / (1f - b.DeadZone);
                return MathF.CopySign(s, v) * b.Scale;
            }
            case BindingKind.MouseAxis:
            {
                if (!raw.MousePresent || mouseToWidgets) return 0f;
                float v = b.MouseAxis switch
                {
                    MouseAxis.X => raw.MouseDelta.X,
                    MouseAxis.Y => raw.MouseDelta.Y,
                    _ => raw.MouseWheel,
                };
                // Saturated before the scale, so a wild delta reads as the widest travel, not as infinity.
                return Math.Clamp(v, -VirtualAxis.MotionRange, VirtualAxis.MotionRange) * b.Scale;
            }
            default: return 0f;
        }
    }

    void BuildTouches(InputState raw)
    {
        _touches.Clear();
        var real = raw.Touches;
        for (int i = 0; i < real.Count; i++) _touches.Add(real[i]);
        if (real.Count > 0 || !SimulateTouchWithMouse || !raw.MousePresent) { _simMouseDown = false; return; }
        var pos = raw.MousePosition;
        bool down = raw.GetMouseButton(MouseButton.Left);
        if (down && !_simMouseDown) _touches.Add(new Touch(0, pos, Vector2.Zero, TouchPhase.Began));
        else if (down) _touches.Add(new Touch(0, pos, pos - _simLast, pos == _simLast ? TouchPhase.Stationary : TouchPhase.Moved));
        else if (_simMouseDown) _touches.Add(new Touch(0, pos, pos - _simLast, TouchPhase.Ended));
        _simMouseDown = down;
        _simLast = pos;
    }
}
