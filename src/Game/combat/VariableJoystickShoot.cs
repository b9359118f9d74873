namespace Shiftbot.Game;

/// <summary>The event-driven aiming stick, which also reports whether it is held: pointer events on its rectangle, fixed, floating or dynamic placement.</summary>
public class VariableJoystickShoot : VariableJoystick
{
    /// <summary>True from a touch-down until the next touch-up.</summary>
    public bool isShoot;

    protected override void Held(bool held) => isShoot = held;
}
