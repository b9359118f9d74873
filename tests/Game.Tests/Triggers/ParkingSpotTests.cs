using System.Numerics;
using Shiftbot.Game;
using Shiftbot.Packages;

namespace Shiftbot.GameTests.Triggers;

/// <summary>
/// Parking spots in the real gameplay scene: the vehicle is moved in and out of the spot as a driver
/// would bring it, the physics world reports the entries, and the tests read the vehicle, the spot's
/// fill disc, the chain and the carrier.
/// </summary>
public class ParkingSpotTests
{
    /// <summary>Puts a vehicle at rest at <paramref name="at"/> (its wheels on a floor at that height).</summary>
    static void Place(Node vehicle, Vector3 at)
    {
        var body = vehicle.GetComponent<RigidBody>()!;
        body.Teleport(at + new Vector3(0, VehicleRig.CarRideHeight, 0), vehicle.Rotation);
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }

    /// <summary>Level 2 with its first two objectives done, so that its car heads for the garage bay.</summary>
    static (GamePlayFixture f, CheckParkingSpot spot, Node car) AtTheGarage()
    {
        var f = new GamePlayFixture(1);
        var gm = f.Gm;
        for (int i = 0; i < 2; i++)
        {
            gm.updateOnce = true;
            gm.updateObjective();
        }
        f.Run(0.1f);
        return (f, gm.activeObjective!.GetComponent<CheckParkingSpot>()!, gm.activePlayer!);
    }

    public static TheoryData<string, float[], float, float, bool> Holds => new()
    {
        // name, times (s) at which the car drives in, out, in..., a time to look at the fill, the fill then, parked
        { "held", new[] { 0f }, 1.0f, 0.5f, true },
        { "left after a second and stayed out", new[] { 0f, 1.0f }, 1.5f, 0f, false },
        { "back in before the first check", new[] { 0f, 0.3f, 0.5f }, 1.0f, 0.5f, true },
    };

    [Theory]
    [MemberData(nameof(Holds))]
    public void A_vehicle_is_parked_only_when_it_holds_the_spot_at_the_check(string name, float[] moves, float lookAt, float fill, bool parked)
    {
        var (f, spot, car) = AtTheGarage();
        using var fixture = f;
        var gm = f.Gm;
        var bay = spot.Node.Position with { Y = 0 };
        var outside = bay + new Vector3(0, 0, 20);
        Place(car, outside);
        f.Run(0.2f);
        double start = f.Engine.Time.GameTimeAsDouble;
        float Now() => (float)(f.Engine.Time.GameTimeAsDouble - start);
        void RunTo(float t) { while (Now() < t) f.Engine.Frame(1f / 60f); }

        for (int i = 0; i < moves.Length; i++)
        {
            RunTo(moves[i]);
            Place(car, i % 2 == 0 ? bay + new Vector3(1.5f, 0, 0) : outside);
        }
        RunTo(lookAt);
        Assert.Equal(fill, spot.HoldProgress, 1);
        Assert.Equal(fill > 0, spot.holdFill!.Enabled);
        Assert.Equal(spot.fullFill.X * spot.HoldProgress, spot.holdFill.Size.X, 3);
        RunTo(2.1f);
        if (parked)
        {
            // placed on the spot's middle, its lamps off; nudged now, a second check must not place it again
            Assert.Equal(bay.X, car.Position.X, 2);
            Assert.Equal(1f, spot.HoldProgress);
            Place(car, bay + new Vector3(1f, 0, 0));
        }
        RunTo(3.2f);
        Assert.True((parked ? gm.objLength : 2) == gm.objCount, name + ": objective " + gm.objCount);
        Assert.Equal(parked, PlayerNodes.CarParkedPart(car)!.ActiveSelf == false);
        if (parked) Assert.Equal(bay.X + 1f, car.Position.X, 1);
        else Assert.False(spot.holdFill!.Enabled);
    }

    [Theory]
    [InlineData("zone")]
    [InlineData("parking")]
    public void The_walking_robot_completes_a_spot_as_it_arrives(string kind)
    {
        string level = """
        {
          "index": 1, "levelTime": 100,
          "players": [ { "id": "Walker", "kind": "robot", "position": [0, 0, 0] } ],
          "objectives": [
            { "kind": "KIND", "player": "Walker", "position": [0, 0.1, -20] },
            { "kind": "zone", "player": "Walker", "position": [0, 0.1, -80] }
          ]
        }
        """.Replace("KIND", kind);
        using var f = new GamePlayFixture(1, levelFile: level);
        f.Run(1f);
        var gm = f.Gm;
        gm.activePlayer!.Position = new Vector3(0, 0.05f, -20);
        f.Run(0.1f);
        Assert.Equal(1, gm.objCount);
    }

    const string Loading = """
    {
      "index": 3, "levelTime": 300, "updateVehicle": true, "loadVehicle": true,
      "carrier": { "position": [0, 0, -30] },
      "ground": { "size": [400, 400] },
      "players": [
        { "id": "First", "kind": "car", "position": [0, 0, 10] },
        { "id": "Second", "kind": "car", "position": [10, 0, 10] },
        { "id": "Third", "kind": "car", "position": [20, 0, 10] },
        { "id": "Walker", "kind": "robot", "position": [-20, 0, 10] }
      ],
      "objectives": [
        { "kind": "parking", "player": "First", "position": [0, 1.1, -31.7], "size": [2.8, 0.2, 5] },
        { "kind": "parking", "player": "Second", "position": [0, 1.1, -26.2], "size": [2.8, 0.2, 4] },
        { "kind": "parking", "player": "Third", "position": [40, 0.1, 40] },
        { "kind": "zone", "player": "Walker", "position": [-40, 0.1, 60] }
      ]
    }
    """;

    /// <summary>Drives the active car onto the current spot (at the spot's height) and waits out the hold and the settling.</summary>
    static Node ParkHere(GamePlayFixture f)
    {
        var car = f.Gm.activePlayer!;
        Place(car, f.Gm.activeObjective!.Position with { Y = f.Gm.activeObjective.Position.Y - 0.1f });
        f.Run(CheckParkingSpot.HoldTime + CheckParkingSpot.SettleTime + 0.2f);
        return car;
    }

    [Fact]
    public void The_first_two_parked_vehicles_ride_on_the_carrier_and_the_third_stays_where_it_parked()
    {
        using var f = new GamePlayFixture(3, levelFile: Loading);
        f.Run(1f);
        var gm = f.Gm;
        var carrier = gm.dummyTruck!;
        Assert.True(carrier.ActiveSelf);
        Assert.True(PlayerNodes.CarRamp(carrier)!.ActiveSelf, "a car is driving: the wide ramp is down");

        var first = ParkHere(f);
        Assert.Same(carrier, first.Parent);
        Assert.True(first.GetComponent<RigidBody>()!.IsKinematic);
        var onDeck = first.LocalPosition;
        f.Run(1f);
        Assert.True(Vector3.Distance(onDeck, first.LocalPosition) < 0.01f, "still on the deck at " + first.LocalPosition);
        Assert.True(carrier.ActiveSelf, "one vehicle on board: the carrier waits");

        var second = ParkHere(f);
        Assert.Equal(2, gm.parkCount);
        Assert.Same(carrier, second.Parent);
        Assert.False(carrier.ActiveSelf);

        var third = ParkHere(f);
        Assert.Equal(3, gm.parkCount);
        Assert.NotSame(carrier, third.Parent);
        Assert.False(third.GetComponent<RigidBody>()!.IsKinematic);
        Assert.True(third.ActiveInHierarchy);
        Assert.Equal(PlayerKind.Robot, PlayerKinds.Of(gm.activePlayer));
    }

    [Fact]
    public void The_carrier_is_seen_driving_away_with_both_vehicles_before_it_is_gone()
    {
        using var f = new GamePlayFixture(3, levelFile: Loading);
        f.Run(1f);
        var gm = f.Gm;
        var carrier = gm.dummyTruck!;
        var departure = carrier.Parent!.GetComponent<CarrierDeparture>()!;
        var first = ParkHere(f);
        Assert.Null(departure.departing);
        var second = ParkHere(f);

        var truck = departure.departing!;
        Assert.True(truck.ActiveSelf);
        Assert.Equal(carrier.Position.Z, truck.Position.Z, 1);
        // the look-alikes stand where the two vehicles were parked on the deck
        Assert.Equal(first.LocalPosition, truck.Find("Departing" + first.Name)!.LocalPosition);
        Assert.Equal(second.LocalPosition, truck.Find("Departing" + second.Name)!.LocalPosition);

        f.Run(5f);
        Assert.True(truck.ActiveSelf);
        Assert.InRange(carrier.Position.Z - truck.Position.Z, 20f, 80f);
        Assert.Equal(carrier.Position.X, truck.Position.X, 2);
        f.Run(CarrierDeparture.DriveTime);
        Assert.False(truck.ActiveSelf);
    }
}
