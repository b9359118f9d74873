namespace Shiftbot.Packages;

/// <summary>The motorbike's camera rig; re-targeting points it at another bike.</summary>
public sealed class BikeCamera : VehicleCamera
{
    public void Retarget(Node bike) => Target = bike;
}
