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
}
