namespace Shiftbot.Packages;

/// <summary>The motorbike's camera rig, closer in than the car's; re-targeting points it at another bike.</summary>
public sealed class BikeCamera : VehicleCamera
{
    public BikeCamera()
    {
        Distance = 5.5f;
        Height = 2.2f;
        LookHeight = 0.9f;
        SpeedDistance = 2f;
    }

    public void Retarget(Node bike) => Target = bike;
}
