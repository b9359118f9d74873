using System.Numerics;
using Shiftbot.Game;
using Shiftbot.Packages;

namespace Shiftbot.GameTests;

/// <summary>
/// The game's aeroplane flown on the keys as a first-time player flies it: Shift held for the throttle, S to
/// lift off, A or D held for a turn. The courses ask for a plane that takes off within its runway, settles
/// at a cruise instead of racing past the rings, and turns tightly enough at its bank limit to make them.
/// </summary>
public class PlaneHandlingTests
{
    /// <summary>A wide empty field with the plane on it, so a long flight meets nothing.</summary>
    const string Field = """
    {
      "index": 9, "levelTime": 600, "updateVehicle": true,
      "ground": { "position": [0, 0, -2000], "size": [5000, 5000] },
      "players": [ { "id": "Plane", "kind": "aeroplane", "position": [0, 0, 0] }, { "id": "Walker", "kind": "robot", "position": [40, 0, 0] } ],
      "objectives": [ { "kind": "zone", "player": "Plane", "position": [2000, 0.1, 2000] }, { "kind": "zone", "player": "Walker", "position": [80, 0.1, 0] } ]
    }
    """;

    static GamePlayFixture Fly(int level, string? levelFile = null)
    {
        var f = new GamePlayFixture(level, levelFile: levelFile);
        DesktopControls.Install(f.Engine);
        f.Run(1f);
        return f;
    }

    static void Keys(GamePlayFixture f, float seconds, Func<bool>? until, params Key[] keys) => f.HoldKeys(seconds, until, keys);

    /// <summary>Full throttle and the stick held back from a standstill until the plane is that high.</summary>
    static AeroplaneController TakeOff(GamePlayFixture f, float height, out float liftOffZ)
    {
        var plane = f.Gm.activePlayer!;
        var controller = plane.GetComponent<AeroplaneController>()!;
        float z = float.NaN;
        Keys(f, 40f, () =>
        {
            if (float.IsNaN(z) && !controller.OnGround && plane.Position.Y > 3f) z = plane.Position.Z;
            return plane.Position.Y > height;
        }, Key.LeftShift, Key.S);
        liftOffZ = z;
        return controller;
    }

    static float Heading(Node plane)
    {
        var v = plane.GetComponent<RigidBody>()!.Velocity;
        return MathF.Atan2(v.X, -v.Z) * MathX.Rad2Deg;
    }

    // the far end of each take-off runway: the take-off run of level 10 and the short strip of level 14
    [Theory]
    [InlineData(9, -890f)]
    [InlineData(13, -460f)]
    public void Leaves_the_runway_before_its_end_on_full_throttle_and_the_stick_held_back(int level, float runwayEnd)
    {
        using var f = Fly(level);
        var controller = TakeOff(f, 5f, out float liftOffZ);
        Assert.False(float.IsNaN(liftOffZ), "never left the ground");
        Assert.True(liftOffZ > runwayEnd + 100f, $"lifted off at z {liftOffZ:F0}, runway ends at {runwayEnd:F0}");
        // with the stick let go it gathers speed for the first ring, clear of the stall
        Keys(f, 6f, null, Key.LeftShift);
        Assert.False(f.Gm.gameOver);
        Assert.False(controller.Stalled);
        Assert.True(controller.Airspeed > 32f, $"only {controller.Airspeed:F0} m/s");
    }

    [Fact]
    public void Held_full_throttle_settles_at_a_cruise_in_level_flight()
    {
        using var f = Fly(9, Field);
        var controller = TakeOff(f, 25f, out _);
        var plane = f.Gm.activePlayer!;
        Keys(f, 30f, null, Key.LeftShift);
        float early = controller.Airspeed, earlyY = plane.Position.Y;
        Keys(f, 10f, null, Key.LeftShift);
        Assert.Equal(1f, controller.Throttle);
        // settled: within a metre a second of where it was ten seconds ago, near the speed the rings were laid out for
        Assert.InRange(controller.Airspeed, 42f, 52f);
        Assert.InRange(controller.Airspeed - early, -1f, 1f);
        // and it holds its height instead of climbing away (under 3 m/s)
        Assert.InRange((plane.Position.Y - earlyY) / 10f, -1f, 3f);
    }

    // The tightest pair of rings (level 10's third to fourth, level 14's sixth to seventh) need an arc of about
    // 370 m radius flown from the ring; a player who comes round a few seconds late needs about half that,
    // which at the full-throttle cruise of about 48 m/s is 14 degrees a second.
    [Theory]
    [InlineData(Key.D, 1f)]
    [InlineData(Key.A, -1f)]
    public void A_held_bank_at_full_throttle_turns_the_plane_tightly_enough_for_the_rings(Key key, float side)
    {
        using var f = Fly(9, Field);
        var controller = TakeOff(f, 25f, out _);
        var plane = f.Gm.activePlayer!;
        Keys(f, 20f, null, Key.LeftShift);
        float y0 = plane.Position.Y;
        Keys(f, 3f, null, Key.LeftShift, key);
        float from = Heading(plane);
        Keys(f, 5f, null, Key.LeftShift, key);
        float turned = (Heading(plane) - from + 540f) % 360f - 180f;
        Assert.True(turned * side > 14f * 5f, $"turned {turned:F0} degrees in 5 s at {controller.Airspeed:F0} m/s");
        // a held bank is a steady turn: it stays at the bank limit instead of rolling on into a spiral,
        // keeps its speed clear of the stall and loses next to no height
        float bank = MathF.Asin(Math.Clamp(-plane.Right.Y, -1f, 1f)) * MathX.Rad2Deg * side;
        Assert.InRange(bank, controller.MaxBank - 5f, controller.MaxBank + 3f);
        Assert.True(plane.Position.Y > y0 - 8f, $"lost {y0 - plane.Position.Y:F0} m in the turn");
        Assert.True(controller.Airspeed > 36f, $"slowed to {controller.Airspeed:F0} m/s");
        Assert.False(controller.Stalled);
    }

    static float Bank(Node plane) => MathF.Asin(Math.Clamp(-plane.Right.Y, -1f, 1f)) * MathX.Rad2Deg;

    /// <summary>Off the field's ground and settled at the full-throttle cruise, 40 m up.</summary>
    static (AeroplaneController, Node, RigidBody) Cruising(GamePlayFixture f)
    {
        var controller = TakeOff(f, 40f, out _);
        Keys(f, 15f, null, Key.LeftShift);
        var plane = f.Gm.activePlayer!;
        return (controller, plane, plane.GetComponent<RigidBody>()!);
    }

    // A tap of the bank key is a small, predictable correction: the bank grows while the key is down, stops
    // growing as soon as it is let go (instead of rolling on for a third of a second and doubling), and the
    // wings come back level within about a second, so the heading changes by a few degrees and no more.
    [Theory]
    [InlineData(Key.D, 1f, 0.3f, 8f, 20f, 1f, 7f)]
    [InlineData(Key.A, -1f, 0.3f, 8f, 20f, 1f, 7f)]
    [InlineData(Key.D, 1f, 0.6f, 20f, 40f, 4f, 16f)]
    public void A_tap_of_a_bank_key_banks_while_held_and_the_roll_stops_with_the_key(Key key, float side, float tap, float minBank, float maxBank, float minTurn, float maxTurn)
    {
        using var f = Fly(9, Field);
        var (_, plane, _) = Cruising(f);
        float from = Heading(plane);
        Keys(f, tap, null, Key.LeftShift, key);
        float atRelease = Bank(plane) * side;
        Assert.InRange(atRelease, minBank, maxBank);
        float peak = atRelease;
        for (int i = 0; i < 20; i++)
        {
            Keys(f, 1f / 20f, null, Key.LeftShift);
            peak = MathF.Max(peak, Bank(plane) * side);
        }
        Assert.True(peak < atRelease + 5f, $"rolled on from {atRelease:F1} to {peak:F1} degrees after the key was let go");
        Assert.True(Bank(plane) * side < peak * 0.5f, $"still banked {Bank(plane) * side:F1} of {peak:F1} degrees a second after the tap");
        Keys(f, 3f, null, Key.LeftShift);
        Assert.InRange(MathF.Abs(Bank(plane)), 0f, 2f);
        float turned = ((Heading(plane) - from + 540f) % 360f - 180f) * side;
        Assert.InRange(turned, minTurn, maxTurn);
    }

    // With the throttle closed, a held W brings the plane down at a steady rate a player can judge against the
    // runway instead of tipping it into an ever steeper dive; let go, the nose is not pulled back up into a
    // climb: the plane keeps gliding down, which is what lands it.
    [Fact]
    public void A_held_nose_down_key_descends_steadily_and_letting_go_keeps_the_glide()
    {
        using var f = Fly(9, Field);
        var (controller, plane, body) = Cruising(f);
        Keys(f, 2f, null, Key.LeftControl);
        Assert.Equal(0f, controller.Throttle);
        Keys(f, 2f, null, Key.W);
        for (int i = 0; i < 4; i++)
        {
            Keys(f, 0.5f, null, Key.W);
            Assert.InRange(-body.Velocity.Y, 5f, 11f);
        }
        Assert.True(controller.Airspeed < 55f, $"gathered {controller.Airspeed:F0} m/s in the descent");
        for (int i = 0; i < 8; i++)
        {
            Keys(f, 0.5f, null);
            Assert.True(body.Velocity.Y < 0.5f, $"climbing at {body.Velocity.Y:F1} m/s {0.5f * (i + 1):F1} s after W was let go");
        }
        // settled on the closed-throttle glide of a few metres a second
        Assert.InRange(-body.Velocity.Y, 1f, 5f);
        Assert.False(controller.Stalled);
    }

    // The landing: throttle closed and hands off, the plane comes down by itself and meets the ground gently
    // and wings level, still clear of the stall, instead of floating along above it.
    [Fact]
    public void With_the_throttle_closed_and_the_keys_let_go_it_glides_down_to_a_gentle_touch_down()
    {
        using var f = Fly(9, Field);
        var (controller, plane, body) = Cruising(f);
        float sink = 0f;
        Keys(f, 60f, () =>
        {
            if (!controller.OnGround) sink = -body.Velocity.Y;
            return controller.OnGround;
        }, Key.LeftControl);
        Assert.True(controller.OnGround, $"still {plane.Position.Y:F0} m up after a minute of gliding");
        Assert.InRange(sink, 0.5f, 5f);
        Assert.InRange(MathF.Abs(Bank(plane)), 0f, 5f);
        Assert.False(f.Gm.gameOver);
    }
}
