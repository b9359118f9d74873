using Shiftbot.Packages;

namespace Shiftbot.Game;

/// <summary>The walking package's axes read from the game's virtual input, so sticks, keys and scripts all walk the robot.</summary>
public sealed class VirtualAxisSource : IAxisSource
{
    public float GetAxis(string name) => RobotLinks.Current.Input.GetAxis(name);
    public bool GetButton(string name) => RobotLinks.Current.Input.GetButton(name);
}
