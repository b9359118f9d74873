namespace Shiftbot.Packages;

/// <summary>The car's camera rig; re-targeting points it at another car.</summary>
public sealed class CarCamera : VehicleCamera
{
    public void Retarget(Node car) => Target = car;
}
