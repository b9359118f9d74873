/*
 * Drives the car, then the bike, then the plane in one loaded scene, each stage starting from
 * where the one before left things. A number key picks the vehicle, a held key moves it, and the
 * checks cover the vehicle that should respond and the one that gave up control.
 */
using System.Numerics;
using Shiftbot.Game;
using Shiftbot.Packages;

namespace Shiftbot.GameTests.Packages;

/// <summary>The vehicle test scene played with the keyboard, through the game's own bindings.</summary>
public class VehicleTestSceneTests
{
    /// <summary>
    /// At this step 50 frames make one second and 100 make two.
    /// </summary>
    const float Dt = 0.02f;

    /// <summary>
    /// Changes one key in a new input frame but runs no engine frame itself, so the caller must
    /// step the engine before the change has any effect.
    /// </summary>
    static void Hold(Engine e, Key key, bool down)
    {
        e.RawInput.BeginFrame();
        e.RawInput.SetKey(key, down);
    }

    [Fact]
    public void The_number_keys_hand_the_keyboard_and_the_camera_to_the_car_the_bike_or_the_plane()
    {
        using var e = new Engine();
        GameContent.Register(e);
        e.Scenes.Load(VehicleTestScene.Name);
        e.RunFrames(50, Dt);
        var car = e.FindNode("Car")!;
        var bike = e.FindNode("Bike")!;
        var plane = e.FindNode("Aeroplane")!.GetComponent<AeroplaneController>()!;
        var cam = e.FindNode("Main Camera")!;

        // W drives the car, the one in the driver's seat at the start, and the camera follows it
        Hold(e, Key.W, true);
        var carStart = car.Position;
        var bikeStart = bike.Position;
        e.RunFrames(100, Dt);
        // Forward is towards negative Z, so start minus current position is the distance driven.
        Assert.True(carStart.Z - car.Position.Z > 5f, "W did not drive the car forward");
        Assert.True(Vector3.Distance(bikeStart, bike.Position) < 0.05f, "the bike moved without its rider");
        Assert.True(Vector3.Distance(cam.Position, car.Position) < 14f);

        // W is let go before the switch and pressed again after it, and the number key is down for
        // a single frame.
        Hold(e, Key.W, false);
        Hold(e, Key.D2, true);
        e.Frame(Dt);
        Hold(e, Key.D2, false);
        Hold(e, Key.W, true);
        e.RunFrames(100, Dt);
        Assert.True(bikeStart.Z - bike.Position.Z > 5f, "W did not ride the bike forward");
        Assert.Same(bike, cam.GetComponent<BikeCamera>()!.Target);
        Assert.False(car.GetComponent<CarController>()!.CanControl);

        Hold(e, Key.W, false);
        Hold(e, Key.D3, true);
        e.Frame(Dt);
        Hold(e, Key.D3, false);
        Hold(e, Key.LeftShift, true);
        e.RunFrames(50, Dt);
        Assert.True(plane.Throttle > 0.4f, $"Shift opened the throttle to {plane.Throttle}");
        Assert.True(plane.Airspeed > 1f, "the plane did not roll");
        Assert.False(bike.GetComponent<BikeController>()!.CanControl);
    }
}
