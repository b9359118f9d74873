using System.Numerics;
using Shiftbot.Packages;

namespace Shiftbot.EngineTests;

/// <summary>
/// What a keyboard driver relies on, with all-or-nothing keys: a short steering tap turns the car or the
/// bike a little and the turn is over soon after the key is let go, the brake pedal stops it firmly, the
/// pedal held on turns into reverse soon after it stands, and the handbrake stops a bike.
/// </summary>
public class HandlingTests
{
    static WheeledVehicle Make(VehicleYard y, bool bike) => bike ? y.Bike(Vector3.Zero) : y.Car(Vector3.Zero);

    [Theory]
    // vehicle, speed (km/h), tap (s) -> heading turned one second after the tap: least and most (degrees)
    [InlineData(false, 40f, 0.3f, 4f, 15f)]
    [InlineData(false, 40f, 0.6f, 10f, 30f)]
    [InlineData(false, 70f, 0.3f, 2f, 10f)]
    [InlineData(false, 70f, 0.6f, 5f, 18f)]
    [InlineData(true, 40f, 0.3f, 2f, 12f)]
    [InlineData(true, 40f, 0.6f, 6f, 25f)]
    [InlineData(true, 70f, 0.3f, 1f, 8f)]
    [InlineData(true, 70f, 0.6f, 3f, 12f)]
    public void A_steering_tap_turns_a_little_and_the_turn_is_over_a_second_later(bool bike, float kmh, float tap, float least, float most)
    {
        using var y = new VehicleYard();
        var v = Make(y, bike);
        var (turned, yawRate, _) = HandlingProbe.Tap(y, v, kmh, tap);
        Assert.InRange(turned, least, most);
        Assert.True(MathF.Abs(yawRate) < 2f, $"still turning at {yawRate:F1} degrees per second");
        // no drift left: every tyre rolls where it points again and the car goes straight on
        Assert.All(v.Wheels, w => Assert.True(MathF.Abs(w.SideSpeed) < 0.3f, $"a tyre still slides at {w.SideSpeed:F2} m/s"));
        Assert.True(VehicleYard.Tilt(v.Node) < 5f);
    }

    [Fact]
    public void The_turn_after_a_tap_is_mostly_made_while_the_key_is_held()
    {
        using var y = new VehicleYard();
        var car = y.Car(Vector3.Zero);
        HandlingProbe.ReachSpeed(y, car, 70f);
        float start = HandlingProbe.Heading(car.Node);
        y.Drive(0f, 1f);
        y.Run(0.3f);
        float held = HandlingProbe.Heading(car.Node) - start;
        y.Drive(0f);
        y.Run(1f);
        float after = HandlingProbe.Heading(car.Node) - start - held;
        // a yaw that carries on past the key is what ran the car onto the pavement
        Assert.True(after < held * 1.2f, $"turned {held:F1} degrees with the key held and {after:F1} more after it");
    }

    [Theory]
    // vehicle, handbrake -> stopping distance from 70 km/h: least and most (m)
    [InlineData(false, false, 15f, 25f)]
    [InlineData(true, false, 12f, 25f)]
    [InlineData(true, true, 12f, 25f)]
    public void From_70_kmh_the_brakes_stop_it_firmly(bool bike, bool handbrake, float least, float most)
    {
        using var y = new VehicleYard();
        var v = Make(y, bike);
        float distance = HandlingProbe.StoppingDistance(y, v, 70f, handbrake);
        Assert.InRange(distance, least, most);
        Assert.True(VehicleYard.Tilt(v.Node) < 8f);
        Assert.True(MathF.Abs(v.Node.Position.X) < 1.5f, $"braking pulled it {v.Node.Position.X:F1} m aside");
    }

    [Fact]
    public void Let_go_at_town_speed_the_bike_slows_to_walking_pace_within_a_street()
    {
        using var y = new VehicleYard();
        var bike = y.Bike(Vector3.Zero);
        float distance = HandlingProbe.CoastingDistance(y, bike, 40f);
        Assert.InRange(distance, 15f, 60f);
        Assert.True(VehicleYard.Tilt(bike.Node) < 3f);
    }

    [Fact]
    public void The_car_handbrake_still_slows_it_while_the_tail_slides()
    {
        using var y = new VehicleYard();
        var car = y.Car(Vector3.Zero);
        float distance = HandlingProbe.StoppingDistance(y, car, 70f, handbrake: true);
        Assert.InRange(distance, 20f, 90f);
    }

    [Theory]
    // vehicle -> most seconds from 70 km/h with the pedal held back until it rolls backward at walking pace
    [InlineData(false, 2.4f)]
    [InlineData(true, 2.3f)]
    public void Holding_the_pedal_back_from_speed_brakes_and_then_reverses_soon_after_it_stands(bool bike, float most)
    {
        using var y = new VehicleYard();
        var v = Make(y, bike);
        float seconds = HandlingProbe.TimeToReverse(y, v, 70f);
        Assert.True(seconds <= most, $"took {seconds:F2} s to reverse");
        y.Run(1f);
        Assert.True(v.ForwardSpeed < -2f, $"backs at only {v.ForwardSpeed:F1} m/s");
    }

    [Fact]
    public void The_bike_handbrake_holds_it_still_where_it_stopped()
    {
        using var y = new VehicleYard();
        var bike = y.Bike(Vector3.Zero);
        HandlingProbe.ReachSpeed(y, bike, 30f);
        y.Drive(0f, 0f, handbrake: true);
        y.RunUntil(() => bike.Speed < 0.1f, 5f);
        var stop = bike.Node.Position;
        y.Run(2f);
        Assert.True(Vector3.Distance(stop, bike.Node.Position) < 0.05f, "it crept off the spot");
        Assert.True(VehicleYard.Tilt(bike.Node) < 3f);
    }
}
