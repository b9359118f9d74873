using System.Numerics;

namespace Shiftbot.Game;

/// <summary>The polling aiming stick: takes the touches over the widget named "Shoot" (side letter "R") and reports whether it is held.</summary>
public class VariableJoystickShootWebGL : PollingVariableStick
{
    public const string AreaName = "Shoot";
    public const string SideLetter = "R";

    public Touch touch_R = new(0, Vector2.Zero, Vector2.Zero, TouchPhase.Cancelled);

    /// <summary>True from a touch-down until the next touch-up.</summary>
    public bool isShoot;

    protected override string Area => AreaName;
    protected override string Side => SideLetter;
    protected override ref Touch OwnTouch => ref touch_R;

    protected override void Held(bool held) => isShoot = held;
}
