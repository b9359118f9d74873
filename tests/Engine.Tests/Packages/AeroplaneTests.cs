/*
 * Flies an aeroplane through a simulated world and checks its motion against ranges, not exact
 * paths. VehicleYard supplies the world, builds the plane and advances time, while the tests set
 * input axes or the plane's own state and then measure position, attitude and speed. Forward is
 * -Z, so speeds ahead are negative Z velocities and a right turn moves the nose towards +X. State
 * set by Flying has to be in place before the first run, since the flight model works from it in
 * the first step.
 */
using System.Numerics;
using Shiftbot.Packages;

namespace Shiftbot.EngineTests;

/// <summary>The aeroplane's flight model, measured in the world: take-off, stall, landing and its controls.</summary>
public class AeroplaneTests
{
    /// <summary>
    /// Starts the plane in level flight at the given airspeed in m/s, which spares a test the
    /// take-off run. Throttle is a fraction from 0 to 1.
    /// </summary>
    static AeroplaneController Flying(VehicleYard y, float airspeed, float height = 200f, float throttle = 0.5f)
    {
        var plane = y.Plane(new Vector3(0, height, 0));
        plane.Body!.Velocity = new Vector3(0, 0, -airspeed);
        plane.Throttle = throttle;
        return plane;
    }

    [Fact]
    public void Leaves_the_runway_only_above_its_take_off_speed_and_climbs_away()
    {
        using var y = new VehicleYard(3000);
        var plane = y.Plane(Vector3.Zero);
        // Lets the plane settle on its wheels, so that rest is its true standing height.
        y.Run(1f);
        float rest = plane.Node.Position.Y;
        // full throttle with the stick held back from the start: the wing cannot lift it early
        y.E.Input.SetAxis("Throttle", 1f);
        y.E.Input.SetAxis("Vertical", -0.6f);
        // Ends at 1.5 m above the standing height, or after 40 s. If it never lifts, the checks on
        // lift-off speed and OnGround below have to catch that.
        y.RunUntil(() => plane.Node.Position.Y > rest + 1.5f, 40f);
        float liftOff = plane.Airspeed;
        Assert.InRange(liftOff, plane.MinimumSpeed, 40f);
        Assert.False(plane.OnGround);

        y.E.Input.SetAxis("Vertical", 0f);
        y.Run(6f);
        Assert.True(plane.Node.Position.Y > rest + 15f, $"only {plane.Node.Position.Y - rest:F0} m up");
        Assert.True(plane.Body!.Velocity.Y > 1f, "it should still be climbing");
        Assert.True(VehicleYard.Tilt(plane.Node) < 30f);
        // The throttle axis is still held at 1, and centring the stick must not have changed the
        // throttle.
        Assert.Equal(1f, plane.Throttle);
    }

    /// <summary>
    /// 20 m/s lies below the stall speed and 45 m/s above it. For scale, a free fall from rest at
    /// 9.81 m/s² covers about 19.6 m in the 2 s measured, so losing over 12 m is a real drop, while
    /// flying on keeps within 8 m.
    /// </summary>
    [Theory]
    [InlineData(20f, true)]
    [InlineData(45f, false)]
    public void Below_its_minimum_speed_the_wing_stalls_and_the_plane_drops(float airspeed, bool stalls)
    {
        using var y = new VehicleYard(3000);
        var plane = Flying(y, airspeed);
        y.Run(0.5f);
        Assert.Equal(stalls, plane.Stalled);
        float start = plane.Node.Position.Y;
        y.Run(2f);
        float lost = start - plane.Node.Position.Y;
        if (stalls) Assert.True(lost > 12f, $"lost only {lost:F1} m");
        else Assert.True(MathF.Abs(lost) < 8f, $"height changed by {lost:F1} m");
    }

    [Fact]
    public void Glides_down_onto_the_runway_lands_on_its_wheels_and_rolls_out_to_a_stop_once_its_controls_are_off()
    {
        using var y = new VehicleYard(3000);
        var plane = Flying(y, 40f, height: 20f, throttle: 0f);
        y.RunUntil(() => plane.OnGround, 20f);
        Assert.True(plane.OnGround, "it never touched down");
        float high = 0f;
        // Goes one step at a time to catch the highest point after touchdown; looking only at the
        // end would miss a bounce.
        for (int i = 0; i < 200; i++) { y.Run(VehicleYard.Step); high = MathF.Max(high, plane.Node.Position.Y); }
        Assert.True(high < VehicleRig.PlaneRideHeight + 1f, $"bounced to {high:F1} m");

        // the landing zone takes the controls away: the undercarriage alone rolls it out and brakes it
        plane.Node.GetComponent<AeroplaneUserInput>()!.Enabled = false;
        plane.Enabled = false;
        float lowest = float.MaxValue;
        // The condition also records the lowest height each time it is evaluated, because a dip
        // during the roll-out could be over by the end. RunUntil returns the time taken, so a
        // result below 60 means the plane slowed to under 2 km/h before the limit.
        float stopped = y.RunUntil(() => { lowest = MathF.Min(lowest, plane.Node.Position.Y); return plane.Speed < 2f; }, 60f);
        Assert.True(stopped < 60f, $"still rolling at {plane.Speed:F0} km/h");
        Assert.True(lowest > VehicleRig.PlaneRideHeight - 0.3f, $"sank to {lowest:F2} m: it is on its belly");
        Assert.True(VehicleYard.Tilt(plane.Node) < 5f);
        Assert.All(plane.Node.GetComponent<AeroplaneGear>()!.Wheels, w => Assert.True(w.Grounded));
        Assert.True(MathF.Abs(plane.Node.Position.X) < 2f, $"ran off to x {plane.Node.Position.X:F1}");
    }

    [Theory]
    // axis, value -> expected change: "bank" right wing down (+1) / "pitch" nose up (+1) / "heading" right (+1)
    [InlineData("Horizontal", 1f, "bank", 1)]
    [InlineData("Horizontal", -1f, "bank", -1)]
    [InlineData("Vertical", 1f, "pitch", -1)]   // stick forward noses down
    [InlineData("Vertical", -1f, "pitch", 1)]
    [InlineData("Yaw", 1f, "heading", 1)]
    [InlineData("Yaw", -1f, "heading", -1)]
    public void Every_control_turns_the_plane_the_way_its_sign_says(string axis, float value, string measure, int sign)
    {
        using var y = new VehicleYard(3000);
        var plane = Flying(y, 50f);
        y.Run(0.2f);
        y.E.Input.SetAxis(axis, value);
        y.Run(0.6f);
        var n = plane.Node;
        // These are components of unit vectors, so they act as sines of the angles. With the right
        // wing down Right.Y is negative, hence the minus sign. The 0.05 threshold is about 3
        // degrees.
        float change = measure switch
        {
            "bank" => -n.Right.Y,
            "pitch" => n.Forward.Y,
            _ => n.Forward.X,
        };
        Assert.True(change * sign > 0.05f, $"{measure} changed by {change:F3}");
    }

    [Theory]
    // self-levelling on or off -> the climbing, banked plane ends level, or keeps its climb and bank
    [InlineData(true)]
    [InlineData(false)]
    public void With_self_levelling_a_plane_left_alone_flies_out_of_a_banked_climb(bool levels)
    {
        using var y = new VehicleYard(3000);
        var plane = Flying(y, 50f, throttle: 0.6f);
        // Without levelling the two strengths keep the values the plane was built with.
        if (levels) (plane.SelfLevelPitch, plane.SelfLevelRoll) = (1.2f, 1.5f);
        plane.Node.Rotation = MathX.Euler(12f, 0f, -30f);
        // Velocity follows the turned nose, so the plane starts without side-slip; leaving it
        // level would add a disturbance of its own.
        plane.Body!.Velocity = plane.Node.Forward * 50f;
        y.Run(8f);
        // The climb angle comes from the path flown, not from the nose. At 50 m/s, 5 m/s upwards
        // is asin(0.1), about 5.7 degrees, and just passes.
        float climb = MathF.Asin(plane.Body.Velocity.Y / plane.Body.Velocity.Length()) * MathX.Rad2Deg;
        float bank = MathF.Asin(-plane.Node.Right.Y) * MathX.Rad2Deg;
        if (levels)
        {
            Assert.InRange(climb, -6f, 6f);
            Assert.InRange(bank, -3f, 3f);
        }
        else Assert.True(MathF.Abs(bank) > 15f, $"bank {bank:F1}");
    }

    /// <summary>
    /// A limit of 0 means no limit, so the held key must roll the plane past 80 degrees. A limit of
    /// 55 must give a peak between 45 and 58, which also fails a plane that hardly banks.
    /// </summary>
    [Theory]
    // bank limit -> the most bank a roll key held for three seconds reaches
    [InlineData(55f, 58f)]
    [InlineData(0f, 180f)]
    public void A_held_roll_key_stops_at_the_bank_limit(float limit, float most)
    {
        using var y = new VehicleYard(3000);
        var plane = Flying(y, 50f, throttle: 0.6f);
        plane.MaxBank = limit;
        y.E.Input.SetAxis("Horizontal", 1f);
        float bank = 0f;
        for (int i = 0; i < 150; i++)
        {
            y.Run(VehicleYard.Step);
            // Bank is the angle between the right wing and its own projection on the ground plane,
            // so pitch and heading do not enter into it. The peak is kept, since the plane may
            // swing back before the end.
            bank = MathF.Max(bank, MathX.Angle(plane.Node.Right, Vector3.Normalize(new Vector3(plane.Node.Right.X, 0, plane.Node.Right.Z))));
        }
        if (limit > 0f) Assert.InRange(bank, limit - 10f, most);
        else Assert.True(bank > 80f, $"bank {bank:F0}");
    }

    [Fact]
    public void The_throttle_axis_moves_a_throttle_that_stays_where_it_is_left()
    {
        using var y = new VehicleYard(3000);
        var plane = Flying(y, 50f, throttle: 0f);
        y.E.Input.SetAxis("Throttle", 1f);
        y.Run(1f);
        // One second of full axis moves the throttle by 0.5 to 0.7, so the axis sets a rate and
        // not a position.
        Assert.InRange(plane.Throttle, 0.5f, 0.7f);
        y.E.Input.SetAxis("Throttle", 0f);
        y.Run(1f);
        Assert.InRange(plane.Throttle, 0.5f, 0.7f);
        y.E.Input.SetAxis("Throttle", -1f);
        y.Run(3f);
        // Three seconds down is more than the travel needed, so an exact 0 shows that the throttle
        // stops at its lower end.
        Assert.Equal(0f, plane.Throttle);
    }

    [Fact]
    public void Its_engine_sound_rises_with_the_throttle_and_its_wind_with_the_airspeed()
    {
        using var y = new VehicleYard(3000);
        var plane = Flying(y, 20f, throttle: 0f);
        var audio = plane.Node.AddComponent<AeroplaneAudio>();
        audio.EngineSource = new Node("Engine", plane.Node).AddComponent<AudioSource>();
        audio.WindSource = new Node("Wind", plane.Node).AddComponent<AudioSource>();
        // The sources follow the plane only as the world runs, so a short run is needed before
        // reading the idle values, and again after the change.
        y.Run(0.2f);
        float idlePitch = audio.EngineSource.Pitch, slowWind = audio.WindSource.Volume;

        plane.Throttle = 1f;
        plane.Body!.Velocity = new Vector3(0, 0, -55f);
        y.Run(0.2f);
        Assert.True(audio.EngineSource.Pitch > idlePitch + 0.5f, $"pitch {idlePitch} -> {audio.EngineSource.Pitch}");
        Assert.True(audio.WindSource.Volume > slowWind + 0.4f, $"wind {slowWind} -> {audio.WindSource.Volume}");

        audio.SetMuted(true);
        Assert.True(audio.EngineSource.Mute && audio.WindSource.Mute);
    }

    [Fact]
    public void A_plane_held_on_a_kinematic_body_or_with_its_input_disabled_does_not_answer_the_controls()
    {
        using var y = new VehicleYard(3000);
        var plane = y.Plane(Vector3.Zero);
        // A kinematic body is not moved by forces, so full throttle must leave the plane where it
        // stands.
        plane.Body!.IsKinematic = true;
        y.E.Input.SetAxis("Throttle", 1f);
        y.Run(2f);
        Assert.True(MathF.Abs(plane.Node.Position.Z) < 0.01f);

        plane.Body.IsKinematic = false;
        plane.Node.GetComponent<AeroplaneUserInput>()!.Enabled = false;
        y.Run(3f);
        // The axis has been held at 1 through both halves, and still none of it may have reached
        // the throttle.
        Assert.Equal(0f, plane.Throttle);
        Assert.True(plane.Speed < 1f);
    }
}
