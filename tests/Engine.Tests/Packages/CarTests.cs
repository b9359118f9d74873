/*
 * Drives a ray-cast car in a simulated VehicleYard and checks its pose, speed and wheel state.
 * Each test builds its own yard and car, sets pedal, steering and handbrake with Drive, then
 * advances time with Run or RunUntil; what Drive sets stays in force until the next call. The car
 * starts out facing -Z with +X on its right. Speed is in km/h, while ForwardSpeed is signed and in
 * m/s, so limits on the two are not comparable.
 */
using System.Numerics;
using Shiftbot.Packages;

namespace Shiftbot.EngineTests;

/// <summary>The car on its four ray-cast wheels, measured in the world.</summary>
public class CarTests
{
    [Fact]
    public void Reaches_50_kmh_within_4_seconds_and_stops_from_it_within_12_metres()
    {
        using var y = new VehicleYard();
        var car = y.Car(Vector3.Zero);
        y.Run(1);
        y.Drive(1f);
        // The 8 s limit lies well past the 4 s allowed, so a car that is somewhat slow still gets
        // timed for the message.
        float seconds = y.RunUntil(() => car.Speed >= 50f, 8f);
        Assert.True(seconds <= 4f, $"0-50 km/h took {seconds:F2} s");

        var start = car.Node.Position;
        y.Drive(-1f);
        // The signed speed ends the wait at the stop; with the pedal held back the car would go on
        // into reverse and distort the distance.
        y.RunUntil(() => car.ForwardSpeed <= 0.05f, 8f);
        float distance = Vector3.Distance(start, car.Node.Position);
        // 50 km/h is 13.9 m/s, so stopping in 12 m takes a mean deceleration of about 8 m/s²; the
        // 4 m floor rejects an implausibly abrupt stop.
        Assert.InRange(distance, 4f, 12f);
        Assert.True(VehicleYard.Tilt(car.Node) < 5f);
    }

    [Fact]
    public void Rests_on_its_springs_without_jitter_and_falls_asleep_until_the_throttle_wakes_it()
    {
        using var y = new VehicleYard();
        var car = y.Car(new Vector3(0, 0.3f, 0));
        var body = car.Node.GetComponent<RigidBody>()!;
        y.Run(2f);
        var rest = car.Node.Position;
        float wander = 0f;
        // Keeping the largest offset over 150 steps (3 s) catches a car that trembles but happens
        // to end where it began.
        for (int i = 0; i < 150; i++) { y.Run(VehicleYard.Step); wander = MathF.Max(wander, Vector3.Distance(rest, car.Node.Position)); }
        Assert.True(wander < 0.001f, $"moved {wander} m at rest");
        Assert.True(body.IsSleeping);
        Assert.InRange(rest.Y, VehicleRig.CarRideHeight - 0.06f, VehicleRig.CarRideHeight + 0.06f);
        Assert.All(car.Wheels, w => Assert.True(w.Grounded));

        y.Drive(1f);
        y.Run(0.5f);
        Assert.False(body.IsSleeping);
        Assert.True(car.ForwardSpeed > 1f);
    }

    [Fact]
    public void Drives_off_a_1_m_kerb_at_speed_and_lands_on_its_wheels()
    {
        using var y = new VehicleYard();
        y.Block("kerb", new Vector3(0, 0.5f, -40), new Vector3(20, 1, 100)); // top at 1 m, edge at z = -90
        var car = y.Car(new Vector3(0, 1, 0));
        y.Drive(1f);
        // The kerb spans z = 10 to -90, so the wait ends a metre past its edge, and the 3 s
        // sampled below take in the landing.
        y.RunUntil(() => car.Node.Position.Z < -91f, 20f);
        Assert.True(car.Speed > 55f, $"left the kerb at {car.Speed:F0} km/h");
        float worst = 0f;
        for (int i = 0; i < 150; i++) { y.Run(VehicleYard.Step); worst = MathF.Max(worst, VehicleYard.Tilt(car.Node)); }
        Assert.True(worst < 30f, $"tilted {worst:F0} degrees");
        Assert.True(car.Node.Position.Y < 0.6f, "it should be down on the road");
        Assert.All(car.Wheels, w => Assert.True(w.Grounded));
        Assert.True(car.ForwardSpeed > 10f);
    }

    [Theory]
    [InlineData(60f, 1f)]
    [InlineData(60f, -1f)]
    [InlineData(100f, 1f)]
    public void A_full_lock_turn_at_speed_does_not_roll_it_over(float kmh, float steer)
    {
        // at 100 km/h the turn the tyres hold is about 100 m round: room for it beyond the run-up
        using var y = new VehicleYard(1200f);
        var car = y.Car(Vector3.Zero);
        y.Drive(1f);
        y.RunUntil(() => car.Speed >= kmh, 15f);
        y.Drive(0.5f, steer);
        float worst = 0f;
        // The worst lean over 5 s is kept, since it may come early in the turn and be gone by the
        // end.
        for (int i = 0; i < 250; i++) { y.Run(VehicleYard.Step); worst = MathF.Max(worst, VehicleYard.Tilt(car.Node)); }
        Assert.True(worst < 12f, $"rolled {worst:F1} degrees");
        Assert.All(car.Wheels, w => Assert.True(w.Grounded));
        // it did turn: the heading went round by more than a quarter turn
        Assert.True(MathF.Abs(car.Node.Forward.Z) < 0.7f || car.Node.Forward.Z > 0f, $"heading {car.Node.Forward}");
    }

    [Theory]
    // start speed, throttle, steer -> expected movement in the car's starting axes: forward (+1/-1/0), sideways (+1 right, -1 left, 0)
    [InlineData(0f, 1f, 0f, 1, 0)]      // throttle forward moves forward
    [InlineData(0f, -1f, 0f, -1, 0)]    // from a standstill the brake pedal reverses
    [InlineData(30f, 1f, 1f, 1, 1)]     // steer right turns right
    [InlineData(30f, 1f, -1f, 1, -1)]   // steer left turns left
    [InlineData(0f, -1f, 1f, -1, -1)]   // reversing with the wheel right swings the tail right and the nose left
    public void Every_control_moves_the_car_the_way_its_sign_says(float startKmh, float throttle, float steer, int forward, int side)
    {
        using var y = new VehicleYard();
        var car = y.Car(Vector3.Zero);
        y.Run(0.5f);
        if (startKmh > 0) { y.Drive(1f); y.RunUntil(() => car.Speed >= startKmh, 5f); }
        // Taken after the run-up, so that only the two seconds under the tested controls count.
        var origin = car.Node.Position;
        y.Drive(throttle, steer);
        y.Run(2f);
        var moved = car.Node.Position - origin;
        float along = -moved.Z, across = moved.X;
        // Rounding makes anything up to half a metre count as standing still: 0.4 gives 0, while
        // -3.2 gives -3 and so the sign -1.
        Assert.Equal(forward, Math.Sign(MathF.Round(along)));
        // In reverse the nose is judged instead of the path: side -1 needs a negative Forward.X, a
        // nose swung to the left.
        if (side == 0) Assert.True(MathF.Abs(across) < 0.2f, $"drifted {across} m sideways");
        else if (forward > 0) Assert.Equal(side, Math.Sign(across));
        else Assert.True(Math.Sign(car.Node.Forward.X) == side, $"nose {car.Node.Forward}");
    }

    [Fact]
    public void Switched_off_it_ignores_every_input_and_rolls_to_a_stop()
    {
        using var y = new VehicleYard();
        var car = y.Car(Vector3.Zero);
        y.Drive(1f);
        y.RunUntil(() => car.Speed >= 50f, 6f);
        car.CanControl = false;
        y.Drive(1f, 1f, handbrake: true);
        // The car is rolling along -Z, so a change in X from here on would show that the steering
        // got through.
        float x = car.Node.Position.X;
        float stopped = y.RunUntil(() => car.Speed < 0.5f, 20f);
        Assert.True(stopped < 15f, $"still rolling at {car.Speed:F1} km/h");
        Assert.True(MathF.Abs(car.Node.Position.X - x) < 0.3f, "it steered");
        Assert.Equal((0f, 0f, false), (car.Throttle, car.SteerInput, car.Handbrake));

        // The yard still asks for full throttle here, so this also catches a car that obeys the
        // pedal once it has stopped.
        y.Run(2f);
        Assert.True(car.Speed < 0.5f, "an idle car with its switch off must not drive off");
    }

    [Fact]
    public void A_handbrake_turn_slides_the_tail_out_and_the_car_gathers_itself_again()
    {
        using var y = new VehicleYard();
        var car = y.Car(Vector3.Zero);
        y.Drive(1f);
        y.RunUntil(() => car.Speed >= 60f, 8f);
        y.Drive(0f, 1f, handbrake: true);
        float slide = 0f;
        // Wheel 2 is on the rear axle. The slide is taken without its sign and at its peak over
        // 0.8 s, because the tail may already be recovering at the end.
        for (int i = 0; i < 40; i++) { y.Run(VehicleYard.Step); slide = MathF.Max(slide, MathF.Abs(car.Wheels[2].SideSpeed)); }
        Assert.True(slide > 3f, $"the tail slid at only {slide:F1} m/s");

        y.Drive(0.5f);
        y.Run(3f);
        Assert.All(car.Wheels, w => Assert.True(MathF.Abs(w.SideSpeed) < 0.5f, $"still sliding at {w.SideSpeed:F2} m/s"));
        Assert.True(VehicleYard.Tilt(car.Node) < 5f);
    }

    [Fact]
    public void Its_wheel_nodes_ride_the_springs_steer_with_the_front_axle_and_spin_with_the_road()
    {
        using var y = new VehicleYard();
        var node = new Node("car") { LocalPosition = new Vector3(0, VehicleRig.CarRideHeight, 0) };
        // The rig pairs these nodes with car.Wheels by index, which lets the test compare a node
        // with the wheel state that moves it.
        var wheels = new Node?[4];
        for (int i = 0; i < 4; i++) wheels[i] = new Node("wheel" + i, node);
        var car = VehicleRig.Car(node, wheels);
        car.CanControl = true;
        y.E.Add(node);
        y.Drive(1f, 1f);
        y.Run(1f);
        // The axle is the wheel's local X, which rolling leaves in place, so its direction shows
        // steering alone; a Z above 0.1 means more than about 6 degrees.
        var front = wheels[0]!;
        var rear = wheels[2]!;
        // steering right swings the front wheel's axle so that it rolls to the right; the rear one stays straight
        Assert.True(Vector3.Transform(Vector3.UnitX, front.LocalRotation).Z > 0.1f, $"front axle {Vector3.Transform(Vector3.UnitX, front.LocalRotation)}");
        Assert.True(MathF.Abs(car.Wheels[2].SteerAngle) < 1e-4f);
        Assert.True(MathF.Abs(car.Wheels[2].SpinAngle) > 1f);
        Assert.True(rear.LocalPosition.Y < car.Wheels[2].Mount.Y - 0.05f, "the wheel hangs below its mount");
    }
}
