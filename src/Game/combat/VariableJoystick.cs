namespace Shiftbot.Game;

/// <summary>The event-driven variable stick: pointer events on its rectangle, fixed, floating or dynamic placement.</summary>
public class VariableJoystick : VariableStick, IPointerDrivenStick
{
    /// <summary>Resets the stick as a release does.</summary>
    public void OnPointerUp() => TouchUp();
}
