namespace Shiftbot.Game;

/// <summary>
/// The desktop's keyboard, mouse and gamepad driving the same virtual buttons and axes as the on-screen
/// controls: WASD or the arrows (left stick) walk; the mouse (right stick) aims; the left button or Space
/// (right trigger, A) fires the stream; the right button or F (B, right bumper) fires a missile; Tab (Y)
/// toggles shooting mode; Esc (Start) pauses and resumes. Each binding writes only when its device state
/// changes, so on-screen controls and input scripts are not overwritten while the devices rest. Fire and
/// missile follow the level's rules: they act only while their on-screen button is shown.
/// </summary>
public sealed class DesktopControls : IEngineSystem
{
    /// <summary>Swipe units per pixel of pointer travel.</summary>
    public float MouseToSwipe = 1f;
    /// <summary>Swipe units per frame at full deflection of the right stick.</summary>
    public float StickToSwipe = 14f;
    /// <summary>Deflection past which a trigger counts as pressed.</summary>
    public const float TriggerPress = 0.5f;

    readonly Engine _engine;
    float _h, _v, _swipeH, _swipeV;
    bool _fire, _missile, _modeKey, _pauseKey;
    bool _firePressedHere, _missilePressedHere;

    public DesktopControls(Engine engine) => _engine = engine;

    /// <summary>After the input script, before the virtual input table latches this frame's presses.</summary>
    public int Order => -200;

    /// <summary>The engine's desktop controls, added on first use.</summary>
    public static DesktopControls Install(Engine engine) =>
        engine.GetSystem<DesktopControls>() ?? engine.AddSystem(new DesktopControls(engine));

    public void OnInput()
    {
        var raw = _engine.RawInput;
        var input = RobotLinks.Current.Input;

        float h = Axis(raw.GetKey(Key.D) || raw.GetKey(Key.Right), raw.GetKey(Key.A) || raw.GetKey(Key.Left), raw.GetGamepadAxis(GamepadAxis.LeftX));
        float v = Axis(raw.GetKey(Key.W) || raw.GetKey(Key.Up), raw.GetKey(Key.S) || raw.GetKey(Key.Down), -raw.GetGamepadAxis(GamepadAxis.LeftY));
        Write(input, "Horizontal", h, ref _h);
        Write(input, "Vertical", v, ref _v);

        // A positive yaw turns left in this engine, so pointer travel to the right is a negative swipe;
        // pointer travel down the screen (positive) lowers the aim, as a positive vertical swipe does.
        float sh = -raw.MouseDelta.X * MouseToSwipe - raw.GetGamepadAxis(GamepadAxis.RightX) * StickToSwipe;
        float sv = raw.MouseDelta.Y * MouseToSwipe + raw.GetGamepadAxis(GamepadAxis.RightY) * StickToSwipe;
        Write(input, "HorizontalSwipe", sh, ref _swipeH);
        Write(input, "VerticalSwipe", sv, ref _swipeV);

        var robot = ActiveRobot();
        bool fire = raw.GetMouseButton(MouseButton.Left) || raw.GetKey(Key.Space)
                    || raw.GetGamepadAxis(GamepadAxis.RightTrigger) > TriggerPress || raw.GetGamepadButton(GamepadButton.South);
        Button(input, "FireBullets", fire, ref _fire, ref _firePressedHere, robot?.fireButton);
        bool missile = raw.GetMouseButton(MouseButton.Right) || raw.GetKey(Key.F)
                       || raw.GetGamepadButton(GamepadButton.East) || raw.GetGamepadButton(GamepadButton.RightBumper);
        Button(input, "FireMissile", missile, ref _missile, ref _missilePressedHere, robot?.missileButton);

        bool mode = raw.GetKey(Key.Tab) || raw.GetGamepadButton(GamepadButton.North);
        if (mode && !_modeKey && robot != null && robot.shootingModeBtn is { ActiveInHierarchy: true })
            robot.ActivateShootingMode();
        _modeKey = mode;

        bool pause = raw.GetKey(Key.Escape) || raw.GetGamepadButton(GamepadButton.Start);
        if (pause && !_pauseKey) TogglePause();
        _pauseKey = pause;
    }

    static float Axis(bool positive, bool negative, float stick) =>
        Math.Clamp((positive ? 1f : 0f) - (negative ? 1f : 0f) + stick, -1f, 1f);

    static void Write(IVirtualInput input, string name, float value, ref float last)
    {
        if (value == last) return;
        last = value;
        input.SetAxis(name, value);
    }

    /// <summary>
    /// A press counts only while the on-screen button it stands for is shown; a release always goes
    /// through, but only for a press this binding made, so it never lifts an on-screen or scripted hold.
    /// </summary>
    static void Button(IVirtualInput input, string name, bool held, ref bool last, ref bool pressedHere, Node? shown)
    {
        if (held == last) return;
        last = held;
        if (held)
        {
            if (shown is not { ActiveInHierarchy: true }) return;
            input.SetButton(name, true);
            pressedHere = true;
        }
        else if (pressedHere)
        {
            input.SetButton(name, false);
            pressedHere = false;
        }
    }

    static PlayerController? ActiveRobot() =>
        MissionLinks.Current.Mission?.activePlayer?.GetComponent<PlayerController>();

    void TogglePause()
    {
        var manager = GameManager.instance;
        if (manager == null || manager.gameOver || manager.uiMan == null) return;
        if (_engine.Time.Scale > 0f) manager.uiMan.OnPause();
        else manager.uiMan.OnResume();
    }
}
