using System.Numerics;
using Shiftbot.Packages;

namespace Shiftbot.EngineTests;

/// <summary>
/// Scenery and moving pieces must never throw a vehicle into the sky or push it through the road: each case
/// watches the vehicle's height and speed over the whole run.
/// </summary>
public class ThrownVehicleTests
{
    /// <summary>Highest point and fastest speed (m/s) of the vehicle over the run, and where it ended.</summary>
    static (float Top, float Fastest, Vector3 End) Watch(VehicleYard y, Node vehicle, float seconds)
    {
        float top = float.MinValue, fastest = 0f;
        var body = vehicle.GetComponent<RigidBody>()!;
        int n = (int)MathF.Round(seconds / VehicleYard.Step);
        for (int i = 0; i < n; i++)
        {
            y.Run(VehicleYard.Step);
            top = MathF.Max(top, vehicle.Position.Y);
            fastest = MathF.Max(fastest, body.Velocity.Length());
        }
        return (top, fastest, vehicle.Position);
    }

    static Node Rock(VehicleYard y, Vector3 size, float speed, bool loop, params Vector3[] points)
    {
        var rock = y.Block("rock", points[0], size);
        rock.AddComponent<RigidBody>().IsKinematic = true;
        var sweep = rock.AddComponent<KinematicSweep>();
        sweep.Points = points;
        sweep.Speed = speed;
        sweep.Loop = loop;
        return rock;
    }

    static Node Parked(VehicleYard y, string kind, Vector3 at, float yaw = 0f)
    {
        if (kind == "car") return y.Car(at, yaw, control: false).Node;
        var bike = y.Bike(at, yaw);
        bike.CanControl = false;
        return bike.Node;
    }

    [Theory]
    [InlineData(6f, 0.6f, 0f)]    // a building's corner square on
    [InlineData(6f, 1.2f, 20f)]   // a glancing blow along its side
    [InlineData(0.4f, 0.5f, 0f)]  // a canopy post, thinner than a step's travel at top speed
    public void A_car_driven_into_scenery_at_speed_stays_on_the_ground(float width, float offset, float yaw)
    {
        using var y = new VehicleYard();
        // the block's near corner is straight ahead of the car, this far to one side of its middle
        y.Block("scenery", new Vector3(offset + width / 2f, 3f, -60f), new Vector3(width, 6, width));
        var car = y.Car(Vector3.Zero, yaw * 0.1f);
        y.Drive(1f);
        var (top, fastest, end) = Watch(y, car.Node, 8f);
        Assert.True(top < 2.5f, $"thrown up to {top:F1} m");
        Assert.True(fastest < car.TopSpeed / 3.6f + 3f, $"reached {fastest:F1} m/s");
        Assert.True(end.Y > 0f, $"ended at {end.Y:F2} m, under the road");
    }

    [Theory]
    [InlineData("car", 30f)]
    [InlineData("bike", 30f)]
    public void A_vehicle_driven_into_a_roadside_barrier_at_speed_stays_on_the_ground(string kind, float angle)
    {
        using var y = new VehicleYard();
        // a kerb-high barrier along the road, 6 m to the right, met at this angle after a long run-up
        y.Block("barrier", new Vector3(6f, 0.7f, -150f), new Vector3(0.5f, 1.4f, 300f));
        float yaw = -angle; // turned right, toward the barrier
        var start = new Vector3(6f - 60f * MathF.Tan(angle * MathX.Deg2Rad), 0, 0);
        var vehicle = kind == "car" ? y.Car(start, yaw).Node : y.Bike(start, yaw).Node;
        y.Drive(1f);
        var (top, fastest, end) = Watch(y, vehicle, 10f);
        Assert.True(top < 2.5f, $"thrown up to {top:F1} m");
        Assert.True(fastest < 42f, $"reached {fastest:F1} m/s");
        Assert.True(end.Y > 0f, $"ended at {end.Y:F2} m, under the road");
    }

    [Theory]
    [InlineData("car", 12f, 0.2f)]
    [InlineData("car", 12f, -0.4f)]
    [InlineData("bike", 12f, 0.2f)]
    [InlineData("bike", 12f, -0.3f)]
    public void A_vehicle_pinned_by_a_moving_rock_against_a_cliff_is_not_thrown_or_sunk(string kind, float speed, float room)
    {
        using var y = new VehicleYard();
        y.Block("cliff", new Vector3(6f, 3f, 0f), new Vector3(2, 6, 20)); // its face at x = 5
        var vehicle = Parked(y, kind, new Vector3(3.5f, 0, 0));
        y.Run(1f);
        float width = kind == "car" ? 1.8f : 0.45f;
        // the rock runs up to the cliff and stops with this much room beside the vehicle's width (less is a crush)
        float stop = 5f - width - room - 1.5f;
        Rock(y, new Vector3(3, 3, 6), speed, loop: false, new Vector3(-4f, 1.5f, 0), new Vector3(stop, 1.5f, 0));
        var (top, fastest, end) = Watch(y, vehicle, 5f);
        Assert.True(top < 4f, $"thrown up to {top:F1} m");
        Assert.True(fastest < speed + 8f, $"flung at {fastest:F1} m/s");
        Assert.True(end.Y > -0.1f, $"ended at {end.Y:F2} m, under the road");
    }

    [Theory]
    [InlineData("car")]
    [InlineData("bike")]
    public void A_vehicle_resting_where_a_looping_rock_starts_again_is_not_launched_or_sunk(string kind)
    {
        using var y = new VehicleYard();
        var vehicle = Parked(y, kind, new Vector3(0, 0, 0));
        y.Run(1f);
        // each round the rock jumps back onto the vehicle from the far end of its path
        Rock(y, new Vector3(3, 2, 3), 6f, loop: true, new Vector3(0.5f, 1.2f, 0), new Vector3(0.5f, 1.2f, -12f));
        var (top, fastest, end) = Watch(y, vehicle, 8f);
        Assert.True(top < 4f, $"thrown up to {top:F1} m");
        Assert.True(fastest < 16f, $"flung at {fastest:F1} m/s");
        Assert.True(end.Y > -0.2f, $"ended at {end.Y:F2} m, under the road");
    }
}
