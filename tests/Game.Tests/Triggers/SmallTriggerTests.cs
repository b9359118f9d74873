using System.Numerics;
using Shiftbot.Game;

namespace Shiftbot.GameTests.Triggers;

public class SmallTriggerTests
{
    [Fact]
    public void A_ring_consumer_takes_only_the_first_ring_and_tells_no_one()
    {
        using var f = new TriggerFixture();
        var consumer = f.Add("Sink").AddComponent<DestroyRingsChallenge>();
        var notRing = f.Add("Box", "Untagged");
        var first = f.Add("R1", "Rings");
        var second = f.Add("R2", "Rings");

        consumer.HandleTriggerEnter(notRing);
        consumer.HandleTriggerEnter(first);
        consumer.HandleTriggerEnter(second);

        Assert.False(notRing.IsDestroyed);
        Assert.True(first.IsDestroyed);
        Assert.False(second.IsDestroyed);
        Assert.Equal(0, f.Mission.SubObjectiveCalls + f.Mission.ObjectiveCalls);
    }

    [Theory]
    [InlineData(1, 0.0f, true, 1)]
    [InlineData(3, 0.03f, true, 1)]   // several entries inside the delay advance once
    [InlineData(2, 0.2f, true, 1)]    // a later entry arms again, but the manager's gate is shut by then
    [InlineData(1, 0.0f, false, 0)]   // the zone never opens the gate itself
    public void Entering_the_vehicle_zone_completes_the_objective_once(int entries, float gap, bool gateOpen, int advances)
    {
        using var f = new TriggerFixture();
        f.Mission.updateOnce = gateOpen;
        var zone = f.Add("Zone").AddComponent<EnterCar>();
        var robot = f.Add("Robot", "CharPlayer");
        f.Run(0.02f);
        for (int i = 0; i < entries; i++)
        {
            zone.HandleTriggerEnter(robot);
            f.Run(gap);
        }
        f.Run(0.3f);
        Assert.Equal(advances, f.Mission.ObjectiveAdvances);
        Assert.False(zone.once);
    }

    [Fact]
    public void The_vehicle_zone_waits_a_tenth_of_a_second_and_ignores_the_car()
    {
        using var f = new TriggerFixture();
        f.Mission.updateOnce = true;
        var zone = f.Add("Zone").AddComponent<EnterCar>();
        f.Run(0.02f);
        zone.HandleTriggerEnter(f.Add("Car", "Player"));
        f.Run(0.3f);
        Assert.Equal(0, f.Mission.ObjectiveCalls);

        zone.HandleTriggerEnter(f.Add("Robot", "CharPlayer"));
        f.Run(0.06f);
        Assert.Equal(0, f.Mission.ObjectiveCalls);
        f.Run(0.06f);
        Assert.Equal(1, f.Mission.ObjectiveAdvances);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void The_arrow_follows_the_current_objective_while_the_mode_is_zero(int mode, bool follows)
    {
        using var f = new TriggerFixture();
        if (mode != 0) f.Engine.Prefs.SetInt(ArrowLookAt.ModeKey, mode);
        var arrow = f.Add("Arrow").AddComponent<ArrowLookAt>();
        var fixedTarget = f.Add("Fixed");
        fixedTarget.Position = new Vector3(0, 0, -10);
        arrow.target = fixedTarget;
        var objective = f.Add("Objective");
        objective.Position = new Vector3(10, 0, 0);
        f.Mission.activeObjective = objective;

        f.Run(0.04f);

        var expected = follows ? Vector3.UnitX : -Vector3.UnitZ;
        Assert.True(Vector3.Distance(expected, arrow.Node.Forward) < 1e-4f, $"forward {arrow.Node.Forward}");
        Assert.Same(follows ? objective : fixedTarget, arrow.target);
    }

    sealed class CarCam : Behaviour { }

    [Fact]
    public void The_camera_zone_pins_the_car_camera_at_the_car_viewpoint_until_the_car_leaves()
    {
        using var f = new TriggerFixture();
        var car = f.Add("Car", "Player");
        f.Add("Body", "Untagged", car);
        f.Add("Wheels", "Untagged", car);
        var view = f.Add("View", "Untagged", car);
        view.LocalPosition = new Vector3(3, 4, 5);
        var collider = f.Add("Collider", "Player", car);
        f.Platform.Cars.Add(car);
        f.Mission.activePlayer = car;
        var cam = f.Add("CarCamera").AddComponent<CarCam>();
        var zone = f.Add("Zone").AddComponent<StopCam>();
        zone.rcc_cam = cam;

        zone.HandleTriggerEnter(collider);
        Assert.False(cam.Enabled);
        Assert.Equal(new Vector3(3, 4, 5), cam.Node.Position);

        zone.HandleTriggerExit(collider);
        Assert.True(cam.Enabled);
    }

    [Theory]
    [InlineData("Player", false)]  // tagged as a vehicle but no car controller: a bike
    [InlineData("CharPlayer", true)]
    public void The_camera_zone_ignores_bodies_that_are_not_the_car(string tag, bool isCar)
    {
        using var f = new TriggerFixture();
        var body = f.Add("Body", tag);
        if (isCar) f.Platform.Cars.Add(body);
        var cam = f.Add("CarCamera").AddComponent<CarCam>();
        var zone = f.Add("Zone").AddComponent<StopCam>();
        zone.rcc_cam = cam;
        zone.HandleTriggerEnter(body);
        Assert.True(cam.Enabled);
    }

    [Fact]
    public void Set_act_switches_its_node_on_when_the_scene_starts()
    {
        using var f = new TriggerFixture();
        var target = f.Add("Hidden");
        target.SetActive(false);
        f.Add("Switch").AddComponent<SetAct>().obj = target;
        f.Run(0.02f);
        Assert.True(target.ActiveSelf);
    }
}
