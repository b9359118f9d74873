namespace Shiftbot.Game;

/// <summary>
/// What the desktop binding table of the input layer cannot say by itself: the level's attack-button
/// rules and the two buttons that act on the mission. The table's fire and missile bindings count only
/// while the robot's on-screen fire or missile button is shown (so the level with only missiles cannot
/// fire the stream from the mouse, and no level fires outside shooting mode); "ShootingMode" (Tab, Y)
/// toggles shooting mode when its on-screen button is unlocked, as that button does; "Pause" (Esc,
/// Start) pauses the mission and resumes it (not while the story or the mission dialog is up); "Transform" (T, pad West) presses the transform button shown.
/// The keys and pad stick bound to "Horizontal" also drive "Strafe", which the aiming robot steps aside by
/// (a desktop shooter strafes while it aims); an on-screen stick never does, so on a touch screen shooting
/// mode still leaves sideways input out.
/// </summary>
public sealed class DesktopControls : IEngineSystem
{
    readonly Engine _engine;

    public DesktopControls(Engine engine) => _engine = engine;

    /// <summary>The axis the aiming robot steps aside by (the robot's user control reads it by this name).</summary>
    public const string StrafeAxis = "Strafe";

    /// <summary>Right after the input layer has read the devices, before any script reads the buttons.</summary>
    public int Order => -40;

    /// <summary>The engine's desktop controls, added on first use.</summary>
    public static DesktopControls Install(Engine engine) =>
        engine.GetSystem<DesktopControls>() ?? engine.AddSystem(new DesktopControls(engine));

    VirtualAxis? _sideways, _strafe;

    public void OnInput()
    {
        var input = _engine.Input;
        _sideways ??= input.Axis("Horizontal");
        _strafe ??= input.Axis(StrafeAxis);
        _strafe.Update(_sideways.Bound);
        var robot = GameManager.instance?.activePlayer?.GetComponent<PlayerController>();
        if (robot != null)
        {
            Gate(input, "FireBullets", robot.fireButton);
            Gate(input, "FireMissile", robot.missileButton);
            if (input.GetButtonDown("ShootingMode") && robot.shootingModeBtn is { ActiveInHierarchy: true })
                ToggleShootingMode(robot);
        }
        if (input.GetButtonDown("Pause")) TogglePause();
        if (!input.GetButtonDown("Transform")) return;
        if (_engine.Time.Scale > 0f) PressShownTransformButton();
        // The settings close on Esc in their own tick, after this: a T of the same frame waits for it.
        else _transformWaits = true;
    }

    bool _transformWaits;

    /// <summary>After the frame ticks: a T pressed in the frame that the pause ended counts.</summary>
    public void OnUpdate()
    {
        if (!_transformWaits) return;
        _transformWaits = false;
        if (_engine.Time.Scale > 0f) PressShownTransformButton();
    }

    /// <summary>"Transform" (T) presses whichever transform button the player's spot shows, as a click would.</summary>
    static void PressShownTransformButton()
    {
        var manager = GameManager.instance;
        if (manager == null || manager.gameOver) return;
        var button = Shown(manager.robToCarBtn) ?? Shown(manager.robToBikeBtn) ?? Shown(manager.carToRobBtn) ?? Shown(manager.bikeToRobBtn);
        button?.Press();
    }

    static Button? Shown(Node? button) => button is { ActiveInHierarchy: true } ? button.GetComponent<Button>() : null;

    /// <summary>A button held while its on-screen button is hidden is released; its key must be let go and pressed again.</summary>
    static void Gate(InputLayer input, string name, Node? shown)
    {
        if (input.GetButton(name) && shown is not { ActiveInHierarchy: true }) input.SetButtonUp(name);
    }

    /// <summary>Through the manager's toggle when a mission runs, as the on-screen button does.</summary>
    static void ToggleShootingMode(PlayerController robot)
    {
        var manager = GameManager.instance;
        if (manager != null && manager.activePlayer == robot.Node) manager.GroundShootingMode();
        else robot.ActivateShootingMode();
    }

    /// <summary>Esc pauses as the pause button does, and resumes as the pause panel's resume button does.</summary>
    void TogglePause()
    {
        var manager = GameManager.instance;
        if (manager == null || manager.gameOver || manager.uiMan == null) return;
        // The settings hold the time themselves and close on the same key.
        if (UIManager.Instance.StateOf<SettingPanel>() == PanelState.Shown) return;
        // Nothing runs yet under the story or the mission dialog, and a pause panel there would take the
        // click meant for Start (its buttons leave the level).
        if (manager.uiMan.DialogUp) return;
        if (_engine.Time.Scale > 0f)
        {
            manager.uiMan.OnPause();
            return;
        }
        if (UIManager.Instance.StateOf<PausePanel>() == PanelState.Shown) UIManager.Instance.GetPanel<PausePanel>()!.Resume();
        manager.uiMan.OnResume();
    }
}
