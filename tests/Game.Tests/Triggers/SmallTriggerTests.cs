/*
 * Exercises five small scene scripts inside a MissionFixture, which supplies the players,
 * objectives, manager and car camera. The trigger scripts are driven by calling their enter and
 * exit handlers directly, so no physics contact is needed; the arrow and the switch act by
 * themselves as frames run. Run then lets delays elapse, and results are read from the manager's
 * objective count or from node and component state.
 */
using System.Numerics;
using Shiftbot.Game;
using Shiftbot.Packages;

namespace Shiftbot.GameTests.Triggers;

/// <summary>The small objective scripts in the running mission: ring consumer, vehicle zone, arrow, camera zone, switch.</summary>
public class SmallTriggerTests
{
    static readonly PlayerKind[] ThreeRobots = { PlayerKind.Robot, PlayerKind.Robot, PlayerKind.Robot };

    [Fact]
    public void A_ring_consumer_takes_only_the_first_ring_and_tells_no_one()
    {
        // The first objective holds two rings and the second none.
        using var f = new MissionFixture(players: new[] { PlayerKind.Robot, PlayerKind.Robot }, subObjectives: new[] { 2, 0 });
        var consumer = f.Add("Sink").AddComponent<DestroyRingsChallenge>();
        var notRing = f.Add("Box");
        var first = f.Objectives[0].GetChild(0);
        var second = f.Objectives[0].GetChild(1);

        // The box goes in first to show that a node that is not a ring neither gets destroyed nor
        // uses up the consumer's single take.
        consumer.HandleTriggerEnter(notRing);
        consumer.HandleTriggerEnter(first);
        consumer.HandleTriggerEnter(second);
        // Two seconds is longer than the one second a player's ring pickup needs to complete an
        // objective, so a late advance would show in the count below.
        f.Run(2f);

        Assert.False(notRing.IsDestroyed);
        Assert.True(first.IsDestroyed);
        Assert.False(second.IsDestroyed);
        // The second ring starts inactive, and the consumer, unlike a player's detector, does not
        // reveal it after the first is gone.
        Assert.False(second.ActiveSelf);
        Assert.Equal(0, f.Gm.objCount);
    }

    [Theory]
    [InlineData(1, 0.0f, true, 1)]
    [InlineData(3, 0.03f, true, 1)]   // several entries inside the delay advance once
    [InlineData(2, 0.2f, true, 1)]    // a later entry arms again, but the manager's gate is shut by then
    [InlineData(1, 0.0f, false, 0)]   // the zone never opens the gate itself
    public void Entering_the_vehicle_zone_completes_the_objective_once(int entries, float gap, bool gateOpen, int advances)
    {
        using var f = new MissionFixture(players: ThreeRobots);
        // The manager advances only while updateOnce is true; the zone asks for the advance but
        // leaves this flag alone.
        f.Gm.updateOnce = gateOpen;
        var zone = f.Add("Zone").AddComponent<EnterCar>();
        var robot = f.Players[0];
        f.Run(0.02f);
        for (int i = 0; i < entries; i++)
        {
            zone.HandleTriggerEnter(robot);
            // With a gap of 0.03 s the three entries fall at 0, 0.03 and 0.06 s, all before the
            // 0.1 s delay ends. With 0.2 s the second comes after the first advance is done.
            f.Run(gap);
        }
        f.Run(0.3f);
        Assert.Equal(advances, f.Gm.objCount);
        // The last wait outlasts the delay, so once is false again whether or not the manager
        // accepted the advance.
        Assert.False(zone.once);
    }

    [Fact]
    public void The_vehicle_zone_waits_a_tenth_of_a_second_and_ignores_the_car()
    {
        using var f = new MissionFixture(players: new[] { PlayerKind.Robot, PlayerKind.Car, PlayerKind.Robot });
        var zone = f.Add("Zone").AddComponent<EnterCar>();
        f.Run(0.02f);
        zone.HandleTriggerEnter(f.Players[1]);
        // Three times the zone's delay, so the zero below means the car was ignored and not merely
        // still waiting.
        f.Run(0.3f);
        Assert.Equal(0, f.Gm.objCount);

        zone.HandleTriggerEnter(f.Players[0]);
        // Two steps of 0.06 s straddle the 0.1 s delay: nothing at 0.06 s, the advance by 0.12 s.
        f.Run(0.06f);
        Assert.Equal(0, f.Gm.objCount);
        f.Run(0.06f);
        Assert.Equal(1, f.Gm.objCount);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void The_arrow_follows_the_current_objective_while_the_mode_is_zero(int mode, bool follows)
    {
        using var f = new MissionFixture(players: ThreeRobots);
        // The mode is stored before the arrow exists, so the arrow finds it whenever it reads the
        // preference. For mode 0 nothing is written.
        if (mode != 0) f.Engine.Prefs.SetInt(ArrowLookAt.ModeKey, mode);
        var objective = f.Gm.activeObjective!;
        var arrow = f.Add("Arrow").AddComponent<ArrowLookAt>();
        // The arrow stands 200 units along +Z from the objective and 10 units along -X from the
        // fixed target, so the two possible aims are -Z and +X and cannot be confused.
        arrow.Node.Position = objective.Position + new Vector3(0, 0, 200);
        var fixedTarget = f.Add("Fixed");
        fixedTarget.Position = arrow.Node.Position + new Vector3(10, 0, 0);
        arrow.target = fixedTarget;

        f.Run(0.04f);

        var expected = follows ? -Vector3.UnitZ : Vector3.UnitX;
        Assert.True(Vector3.Distance(expected, arrow.Node.Forward) < 1e-4f, $"forward {arrow.Node.Forward}");
        // In mode 0 the script replaces the target assigned above with the active objective;
        // otherwise it keeps it.
        Assert.Same(follows ? objective : fixedTarget, arrow.target);
    }

    [Fact]
    public void The_camera_zone_pins_the_car_camera_at_the_car_viewpoint_until_the_car_leaves()
    {
        using var f = new MissionFixture(players: new[] { PlayerKind.Car });
        var car = f.Players[0];
        var camera = f.CarCam.GetComponent<CarCamera>()!;
        var zone = f.Add("Zone").AddComponent<StopCam>();
        zone.rcc_cam = camera;
        // A collider below the car's node counts as the car.
        var collider = f.Add("Collider", "Player", car);

        zone.HandleTriggerEnter(collider);
        var view = PlayerNodes.CarViewpoint(car)!;
        Assert.False(camera.Enabled);
        Assert.Equal(view.Position, f.CarCam.Position);
        var pinned = f.CarCam.Position;
        // With the camera component disabled, nothing may move the camera node off the viewpoint
        // during these frames.
        f.Run(0.5f);
        Assert.Equal(pinned, f.CarCam.Position);

        zone.HandleTriggerExit(collider);
        Assert.True(camera.Enabled);
    }

    /// <summary>
    /// A zone that checked only the tag would also catch the bike, leaving the camera disabled.
    /// </summary>
    [Theory]
    [InlineData(PlayerKind.Bike)]  // tagged as a vehicle but no car controller
    [InlineData(PlayerKind.Robot)]
    public void The_camera_zone_ignores_bodies_that_are_not_the_car(PlayerKind body)
    {
        using var f = new MissionFixture(players: new[] { body });
        var camera = f.CarCam.GetComponent<CarCamera>()!;
        var zone = f.Add("Zone").AddComponent<StopCam>();
        zone.rcc_cam = camera;
        zone.HandleTriggerEnter(f.Players[0]);
        Assert.True(camera.Enabled);
    }

    [Fact]
    public void Set_act_switches_its_node_on_when_the_scene_starts()
    {
        using var f = new MissionFixture();
        var target = f.Add("Hidden");
        target.SetActive(false);
        // The component sits on another node than its target, and obj is assigned before any frame
        // runs, so it is in place when the script starts.
        f.Add("Switch").AddComponent<SetAct>().obj = target;
        f.Run(0.02f);
        Assert.True(target.ActiveSelf);
    }
}
