using System.Numerics;

namespace Shiftbot.Game;

/// <summary>The polling movement stick: takes the touches over the widget named "Move" (side letter "L").</summary>
public class VariableJoystickWebGL : PollingVariableStick
{
    public const string AreaName = "Move";
    public const string SideLetter = "L";

    public Touch touch_L = new(0, Vector2.Zero, Vector2.Zero, TouchPhase.Cancelled);

    protected override string Area => AreaName;
    protected override string Side => SideLetter;
    protected override ref Touch OwnTouch => ref touch_L;
}
