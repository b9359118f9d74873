/*
 * Rides a motorbike with a self-balancing rider through a simulated world and checks steering,
 * lean, turning circles, walls and switching off. Tests set pedal and steer through
 * VehicleYard.Drive and advance time with Run or RunUntil, often one step at a time to hold a
 * speed or track an extreme. Forward is -Z and right is +X; Speed is in km/h, and lean is positive
 * to the right. Tilt is allowed up to MaxLean plus 3 degrees, a margin for overshoot.
 */
using System.Numerics;
using Shiftbot.Packages;

namespace Shiftbot.EngineTests;

/// <summary>The motorbike and its rider's balance, measured in the world.</summary>
public class BikeTests
{
    [Fact]
    public void Stays_upright_through_a_slalom_of_full_lock_turns_leaning_into_each()
    {
        using var y = new VehicleYard();
        var bike = y.Bike(Vector3.Zero);
        y.Drive(1f);
        y.RunUntil(() => bike.Speed >= 40f, 6f);
        for (int turn = 0; turn < 10; turn++)
        {
            // Even turns go right and odd ones left, so each turn begins from the opposite lean,
            // the hardest moment for the balance.
            float steer = turn % 2 == 0 ? 1f : -1f;
            float deepest = 0f, worstTilt = 0f;
            for (int i = 0; i < 75; i++)
            {
                // Simple speed control: coast above 42 km/h, otherwise part throttle, so the
                // slalom keeps its speed without running away.
                y.Drive(bike.Speed > 42f ? 0f : 0.6f, steer);
                y.Run(VehicleYard.Step);
                // Keeps the furthest lean on the side steered to. Multiplying by steer later makes
                // it positive for both sides, so a bike leaning outwards stays at 0 and fails.
                deepest = steer > 0 ? MathF.Max(deepest, bike.Lean) : MathF.Min(deepest, bike.Lean);
                worstTilt = MathF.Max(worstTilt, VehicleYard.Tilt(bike.Node));
            }
            Assert.True(deepest * steer > 15f, $"turn {turn}: leaned only {deepest:F0} degrees into it");
            Assert.True(worstTilt <= bike.MaxLean + 3f, $"turn {turn}: tilted {worstTilt:F0} degrees");
            Assert.All(bike.Wheels, w => Assert.True(w.Grounded, $"turn {turn}: a wheel left the road"));
        }
        Assert.True(bike.Speed > 25f);

        y.Drive(0f);
        y.Run(4f);
        // The allowance of 10 degrees is for a bike that has had four seconds to come up from its
        // last full-lock turn.
        Assert.True(VehicleYard.Tilt(bike.Node) < 10f, $"still leaning {bike.Lean:F0} degrees going straight");
    }

    [Theory]
    // throttle, steer -> expected: forward sign, sideways sign (+1 right), lean sign
    [InlineData(1f, 0f, 1, 0, 0)]
    [InlineData(1f, 1f, 1, 1, 1)]
    [InlineData(1f, -1f, 1, -1, -1)]
    [InlineData(-1f, 0f, -1, 0, 0)]
    public void Every_control_moves_and_leans_the_bike_the_way_its_sign_says(float throttle, float steer, int forward, int side, int lean)
    {
        using var y = new VehicleYard();
        var bike = y.Bike(Vector3.Zero);
        y.Run(0.5f);
        // Steered rows first gain 30 km/h, since the lean expected in a turn depends on speed. The
        // origin is taken afterwards, so this run-up does not count as movement.
        if (steer != 0f) { y.Drive(1f); y.RunUntil(() => bike.Speed >= 30f, 5f); }
        var origin = bike.Node.Position;
        y.Drive(throttle, steer);
        y.Run(1.5f);
        var moved = bike.Node.Position - origin;
        // Rounding to whole metres makes a creep of under half a metre count as 0, so it cannot
        // pass as riding forwards or backwards.
        Assert.Equal(forward, Math.Sign(MathF.Round(-moved.Z)));
        if (side == 0) Assert.True(MathF.Abs(moved.X) < 0.2f, $"drifted {moved.X} m");
        else Assert.Equal(side, Math.Sign(moved.X));
        if (lean == 0) Assert.True(MathF.Abs(bike.Lean) < 3f, $"leans {bike.Lean}");
        else Assert.True(bike.Lean * lean > 10f, $"leans {bike.Lean}");
    }

    [Theory]
    // held speed (km/h) -> widest full-lock turning circle (m): round an 8 m wide alley's corner at walking
    // pace, and still well inside a street at town speed
    [InlineData(8f, 5f)]
    [InlineData(15f, 6f)]
    [InlineData(25f, 13f)]
    public void Full_lock_turns_tighter_the_slower_it_rides(float kmh, float widest)
    {
        using var y = new VehicleYard();
        var bike = y.Bike(Vector3.Zero);
        y.Run(0.3f);
        y.Drive(1f);
        y.RunUntil(() => bike.Speed >= kmh, 8f);
        // The circle's width is the span of X positions, which needs no knowledge of its centre.
        float minX = float.MaxValue, maxX = float.MinValue;
        for (int i = 0; i < 400; i++)
        {
            // Coasting above the wanted speed and half throttle below it holds the bike near kmh
            // while the steer stays at full lock.
            y.Drive(bike.Speed > kmh ? 0f : 0.5f, 1f);
            y.Run(VehicleYard.Step);
            // once the turn is set up, a full circle is swept
            if (i < 150) continue;
            minX = MathF.Min(minX, bike.Node.Position.X);
            maxX = MathF.Max(maxX, bike.Node.Position.X);
        }
        Assert.True(maxX - minX < widest, $"at {kmh} km/h the circle is {maxX - minX:F1} m across");
        // A bike that slowed down would turn tighter, so the width only counts if the speed was
        // really held.
        Assert.True(MathF.Abs(bike.Speed - kmh) < 3f, $"held {bike.Speed:F0} km/h");
        Assert.True(VehicleYard.Tilt(bike.Node) <= bike.MaxLean + 3f);
    }

    [Theory]
    // pedal and steer held once stopped against the wall: backing off it, or turning away along it
    [InlineData(-1f, 1f)]
    [InlineData(1f, -1f)]
    [InlineData(1f, 1f)]
    public void Ridden_nose_first_into_a_wall_it_gets_away_from_it_upright(float throttle, float steer)
    {
        using var y = new VehicleYard();
        var bike = y.Bike(Vector3.Zero);
        // The wall is 1 m thick around z -15, so its near face is at z -14.5 and the bike must
        // come to rest a little short of that.
        y.Block("wall", new Vector3(0, 2, -15), new Vector3(20, 4, 1));
        y.Drive(1f);
        y.Run(4f);
        float atWall = bike.Node.Position.Z;
        Assert.True(atWall < -12f && bike.Speed < 1f, $"stopped at z {atWall:F1}, {bike.Speed:F1} km/h");

        y.Drive(throttle, steer);
        y.Run(2.5f);
        // Height is cancelled out by subtracting itself. X is measured from 0, because the bike
        // started there and rode straight at the wall.
        var moved = bike.Node.Position - new Vector3(0, bike.Node.Position.Y, atWall);
        Assert.True(new Vector2(moved.X, moved.Z).Length() > 2f, $"moved only {moved.X:F1}, {moved.Z:F1} m");
        if (throttle > 0f)
        {
            // turned away, to the side it steered to
            Assert.True(bike.Node.Forward.Z > -0.7f, $"still facing the wall, forward {bike.Node.Forward}");
            Assert.Equal(Math.Sign(steer), Math.Sign(moved.X));
        }
        else Assert.True(moved.Z > 2f && bike.ForwardSpeed < -1f, $"backed only {moved.Z:F1} m");
        // backing or walking round on full lock it leans like any turn, but stays on its wheels
        Assert.True(VehicleYard.Tilt(bike.Node) <= bike.MaxLean + 3f, $"tilted {VehicleYard.Tilt(bike.Node):F0} degrees");
        // Staying within the tilt limit is not enough; a wheel lifted by pushing against the wall
        // would fail here.
        Assert.All(bike.Wheels, w => Assert.True(w.Grounded));
    }

    [Fact]
    public void Switched_off_it_ignores_its_controls_stands_upright_asleep_and_rolls_to_a_stop_from_speed()
    {
        using var y = new VehicleYard();
        var bike = y.Bike(Vector3.Zero);
        // Switched off before the controls are applied, so the bike has to ignore them from the
        // start. It must also come to rest fully enough for the physics to put its body to sleep.
        bike.CanControl = false;
        y.Drive(1f, 1f);
        y.Run(3f);
        Assert.True(bike.Speed < 0.5f);
        Assert.True(VehicleYard.Tilt(bike.Node) < 1f);
        Assert.True(bike.Node.GetComponent<RigidBody>()!.IsSleeping);

        // The pedal and steer are still held from before, so switching on must wake the sleeping
        // body without new input.
        bike.CanControl = true;
        y.Run(1f);
        Assert.True(bike.ForwardSpeed > 1f, "switched on, it rides off");

        // switched off at speed with the controls still held: straight on, upright, to a stop
        y.Drive(1f);
        y.RunUntil(() => bike.Speed >= 40f, 6f);
        bike.CanControl = false;
        // Full steer is applied only after control is off. Any swerve would then show as movement
        // along the right direction saved below.
        y.Drive(1f, 1f);
        var from = bike.Node.Position;
        var right = bike.Node.Right;
        float stopped = y.RunUntil(() => bike.Speed < 0.5f, 15f);
        Assert.True(stopped < 12f, $"still rolling at {bike.Speed:F1} km/h");
        // Projecting the path onto the right direction at switch-off gives the sideways drift
        // alone, however far the bike rolled ahead.
        float sideways = Vector3.Dot(bike.Node.Position - from, right);
        Assert.True(MathF.Abs(sideways) < 0.5f, $"it steered {sideways:F2} m aside");
        Assert.True(VehicleYard.Tilt(bike.Node) < 3f);
    }
}
