namespace Shiftbot.Game;

/// <summary>
/// The event-driven stick: driven by the widget toolkit's pointer events on its own rectangle (see
/// <see cref="IPointerDrivenStick"/>). The parameterless <see cref="OnPointerUp()"/> resets it as a release does.
/// </summary>
public class Joystick : JoystickWebGL, IPointerDrivenStick
{
    public void OnPointerUp() => TouchUp();
}
