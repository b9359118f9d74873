namespace Shiftbot.Game;

/// <summary>
/// The game's virtual input read from and written to the engine's input layer. The two attack buttons
/// read as up while the active robot's on-screen button for them is hidden: on a touch screen a hidden
/// button cannot be pressed, and the desktop binding table, the gamepad and input scripts keep to the
/// same level rules (no stream in the missile-only level, no missile in the fire-only one).
/// </summary>
public sealed class InputLayerVirtualInput : IVirtualInput
{
    readonly InputLayer _layer;

    public InputLayerVirtualInput(InputLayer layer) => _layer = layer;

    public bool GetButton(string name) => Allowed(name) && _layer.GetButton(name);
    public bool GetButtonDown(string name) => Allowed(name) && _layer.GetButtonDown(name);
    public float GetAxis(string name) => _layer.GetAxis(name);

    public void SetButton(string name, bool down)
    {
        if (down) _layer.SetButtonDown(name);
        else _layer.SetButtonUp(name);
    }

    public void SetAxis(string name, float value) => _layer.SetAxis(name, value);

    static bool Allowed(string name)
    {
        if (name != "FireBullets" && name != "FireMissile") return true;
        var robot = GameManager.instance?.activePlayer?.GetComponent<PlayerController>();
        if (robot == null) return true;
        var shown = name == "FireBullets" ? robot.fireButton : robot.missileButton;
        return shown == null || shown.ActiveInHierarchy;
    }
}
