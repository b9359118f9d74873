using System.Numerics;
using Shiftbot.Game;
using Shiftbot.Packages;

namespace Shiftbot.GameTests.Triggers;

/// <summary>Level 6's runaway truck in the real scene: it runs its waypoints round the ring until the car rams it.</summary>
public class RunawayTruckTests
{
    [Fact]
    public void The_truck_runs_ahead_until_the_car_hits_it_and_then_stays_put()
    {
        using var f = new GamePlayFixture(5);
        var gm = f.Gm;
        // in the car: the robot's first objective is getting into it
        gm.updateObjective();
        f.Run(0.5f);
        var car = gm.activePlayer!;
        Assert.Equal(PlayerKind.Car, PlayerKinds.Of(car));
        var truck = f.Engine.FindNode("RunawayTruck")!;
        var runner = truck.GetComponent<WayPoints>()!;
        var before = truck.Position;
        f.Run(1f);
        Assert.True(Vector3.Distance(before, truck.Position) > 5f, "the truck runs along the ring");
        Assert.True(runner.move);

        // the car, 8 m behind the truck and closing at 10 m/s on the truck's own line
        var heading = truck.Forward with { Y = 0 };
        heading = Vector3.Normalize(heading);
        var body = car.GetComponent<RigidBody>()!;
        body.Teleport(truck.Position with { Y = VehicleRig.CarRideHeight } - heading * 8f, MathX.LookRotation(heading));
        body.Velocity = heading * (runner.speed + 10f);
        f.Run(2f);
        Assert.False(runner.move);
        var stopped = truck.Position;
        f.Run(5f);
        Assert.Equal(stopped, truck.Position);
    }

    [Fact]
    public void The_truck_waits_at_its_start_while_the_mission_dialog_is_read_and_sets_off_with_the_mission()
    {
        using var f = new GamePlayFixture(5, startMission: false);
        var truck = f.Engine.FindNode("RunawayTruck")!;
        var start = truck.Position;
        f.Run(10f);
        Assert.Equal(start, truck.Position);

        f.StartMission();
        f.Run(1f);
        Assert.True(Vector3.Distance(start, truck.Position) > 5f, "the truck runs once the mission has started");
    }
}
