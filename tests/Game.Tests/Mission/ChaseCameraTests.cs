/*
 * Holds S for 600 frames, ten simulated seconds, with a car or a bike, and keeps the smallest
 * camera gap seen on any frame, so a brief dip fails even if the camera recovers.
 */
using System.Numerics;
using Shiftbot.Game;
using Shiftbot.Packages;

namespace Shiftbot.GameTests;

/// <summary>The camera that trails a vehicle the level starts in, before any rig has been handed it.</summary>
public class ChaseCameraTests
{
    [Theory]
    [InlineData(PlayerKind.Car)]
    [InlineData(PlayerKind.Bike)]
    public void A_vehicle_reversing_flat_out_on_the_keys_does_not_run_its_camera_down(PlayerKind kind)
    {
        using var f = new MissionFixture(players: new[] { kind });
        DesktopControls.Install(f.Engine);
        f.Run(1f);
        var vehicle = f.Players[0];
        var camera = (kind == PlayerKind.Car ? f.CarCam : f.BikeCam).GetComponent<ChaseCamera>()!;
        float nearest = float.MaxValue, lowest = float.MaxValue;
        for (int i = 0; i < 600; i++)
        {
            f.Engine.RawInput.BeginFrame();
            f.Engine.RawInput.SetKey(Key.S, true);
            f.Engine.Frame(1f / 60f);
            var gap = camera.Node.Position - vehicle.Position;
            lowest = MathF.Min(lowest, gap.Y);
            // Height is recorded first, then dropped, so a gap of (3, 2, 4) gives lowest 2 and
            // nearest 5.
            gap.Y = 0;
            nearest = MathF.Min(nearest, gap.Length());
        }
        // Speed along the vehicle's back, in km/h; without this a vehicle that never moved could
        // pass the camera checks.
        Assert.True(Vector3.Dot(vehicle.GetComponent<RigidBody>()!.Velocity, vehicle.Back) * 3.6f > 10f, "it reversed");
        Assert.True(nearest > camera.distance - 0.2f, $"the camera came within {nearest:F2} m");
        Assert.True(lowest > camera.height - 0.2f, $"the camera came down to {lowest:F2} m");
    }
}
