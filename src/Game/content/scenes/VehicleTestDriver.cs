using Shiftbot.Packages;

namespace Shiftbot.Game;

/// <summary>
/// The driver's seat of the vehicle test scene: keys 1, 2 and 3 hand the controls to the car, the bike
/// or the aeroplane and point the camera rig at it, and the keys the mission's own bindings do not cover
/// here are read straight from the keyboard: Space the handbrake, Q and E yaw, Left Shift and Left
/// Control the throttle. W/A/S/D and the arrows come through the game's binding table.
/// </summary>
public sealed class VehicleTestDriver : Behaviour
{
    public CarController? car;
    public BikeController? bike;
    public AeroplaneController? plane;
    public CarCamera? carCamera;
    public BikeCamera? bikeCamera;
    public AeroplaneCameraRig? planeCamera;

    /// <summary>0 car, 1 bike, 2 aeroplane.</summary>
    public int Current { get; private set; } = -1;

    protected override void OnFirstRun() => Take(0);

    protected override void OnTick()
    {
        var keys = Engine.RawInput;
        if (keys.GetKeyDown(Key.D1)) Take(0);
        if (keys.GetKeyDown(Key.D2)) Take(1);
        if (keys.GetKeyDown(Key.D3)) Take(2);
        var input = Engine.Input;
        input.SetButton("Handbrake", keys.GetKey(Key.Space));
        input.SetAxis("Yaw", (keys.GetKey(Key.E) ? 1f : 0f) - (keys.GetKey(Key.Q) ? 1f : 0f));
        input.SetAxis("Throttle", (keys.GetKey(Key.LeftShift) ? 1f : 0f) - (keys.GetKey(Key.LeftControl) ? 1f : 0f));
    }

    /// <summary>Hands the controls and the camera to vehicle <paramref name="index"/>.</summary>
    public void Take(int index)
    {
        Current = index;
        if (car != null) car.CanControl = index == 0;
        if (bike != null) bike.CanControl = index == 1;
        if (plane?.Node.GetComponent<AeroplaneUserInput>() is { } stick) stick.Enabled = index == 2;
        if (carCamera != null) { carCamera.Enabled = index == 0; carCamera.Retarget(car?.Node!); }
        if (bikeCamera != null) { bikeCamera.Enabled = index == 1; bikeCamera.Retarget(bike?.Node!); }
        if (planeCamera != null)
        {
            planeCamera.Enabled = index == 2;
            planeCamera.Target = plane != null ? PlayerNodes.PlaneCameraPoint(plane.Node) : null;
        }
    }
}
