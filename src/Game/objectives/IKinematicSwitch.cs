namespace Shiftbot.Game;

/// <summary>A body that a script can take out of the physics simulation's control.</summary>
public interface IKinematicSwitch
{
    void MakeKinematic();
}
