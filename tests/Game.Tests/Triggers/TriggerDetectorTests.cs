using Shiftbot.Game;

namespace Shiftbot.GameTests.Triggers;

public class TriggerDetectorTests
{
    [Theory]
    [InlineData("Destroy", 1)]
    [InlineData("destroy", 0)]
    [InlineData("Rings", 0)]
    [InlineData("Untagged", 0)]
    public void Only_a_hazard_contact_costs_health(string tag, int hits)
    {
        using var f = new TriggerFixture();
        var detector = f.Add("Robot", "CharPlayer").AddComponent<TriggerDetector>();
        detector.HandleContactEnter(f.Add("Thing", tag));
        Assert.Equal(Enumerable.Repeat(150f, hits), f.Mission.PlayerDamage);
    }

    [Fact]
    public void The_last_ring_vanishes_at_once_and_the_objective_completes_one_second_later()
    {
        using var f = new TriggerFixture();
        var objective = f.Add("Rings objective");
        f.Mission.activeObjective = objective;
        var first = f.Add("Ring1", "Rings", objective);
        var second = f.Add("Ring2", "Rings", objective);
        second.SetActive(false);
        var detector = f.Add("Car", "Player").AddComponent<TriggerDetector>();
        f.Run(0.1f);

        detector.HandleTriggerEnter(first);
        Assert.True(first.IsDestroyed);
        Assert.Equal(new[] { "Ring1:audio", "Ring1:marker" }, f.Platform.Events);
        f.Run(1.04f);
        Assert.True(second.ActiveSelf);
        Assert.Equal(0, f.Mission.ObjectiveAdvances);

        detector.HandleTriggerEnter(second);
        f.Run(0.02f);
        Assert.True(second.IsDestroyed);
        Assert.Equal(0, objective.ChildCount);
        f.Run(0.9f);
        Assert.Equal(0, f.Mission.ObjectiveAdvances);
        f.Run(0.12f);
        Assert.Equal(1, f.Mission.ObjectiveAdvances);
        Assert.Equal(2, f.Mission.SubObjectiveCalls);
    }

    [Fact]
    public void A_ring_entered_twice_before_its_removal_counts_once()
    {
        using var f = new TriggerFixture();
        var ring = f.Add("Ring", "Rings");
        var detector = f.Add("Robot", "CharPlayer").AddComponent<TriggerDetector>();
        detector.HandleTriggerEnter(ring);
        detector.HandleTriggerEnter(ring);
        Assert.Equal(1, f.Mission.SubObjectiveCalls);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    public void A_door_needs_two_leaves(int leaves, bool opens)
    {
        using var f = new TriggerFixture();
        var door = f.Add("Door", "Door");
        for (int i = 0; i < leaves; i++) f.Add("Leaf" + i, "Untagged", door);
        var detector = f.Add("Robot", "CharPlayer").AddComponent<TriggerDetector>();

        detector.HandleTriggerStay(door);
        detector.HandleTriggerStay(door);
        detector.HandleTriggerExit(door);

        var expected = opens ? new[] { "Leaf0:OpenDoor", "Leaf1:OpenDoor", "Leaf0:CloseDoor", "Leaf1:CloseDoor" } : Array.Empty<string>();
        Assert.Equal(expected, f.Platform.Events);
        Assert.True(detector.doorOnce);
    }

    [Fact]
    public void A_door_opens_once_per_visit_and_again_on_the_next_visit()
    {
        using var f = new TriggerFixture();
        var door = f.Add("Door", "Door");
        f.Add("L", "Untagged", door);
        f.Add("R", "Untagged", door);
        var detector = f.Add("Robot", "CharPlayer").AddComponent<TriggerDetector>();

        for (int visit = 0; visit < 2; visit++)
        {
            for (int i = 0; i < 5; i++) detector.HandleTriggerStay(door);
            detector.HandleTriggerExit(door);
        }
        detector.HandleTriggerExit(door);

        Assert.Equal(2, f.Platform.Events.Count(e => e == "L:OpenDoor"));
        Assert.Equal(2, f.Platform.Events.Count(e => e == "L:CloseDoor"));
    }

    public enum Body { Robot, Car, Bike }

    [Theory]
    [InlineData(Body.Robot, "RobToCarTransform", "robToCar")]
    [InlineData(Body.Robot, "RobToBikeTransform", "robToBike")]
    [InlineData(Body.Robot, "ToRobotTransform", "")]
    [InlineData(Body.Car, "ToRobotTransform", "carToRob")]
    [InlineData(Body.Bike, "ToRobotTransform", "bikeToRob")]
    [InlineData(Body.Car, "RobToCarTransform", "")]
    [InlineData(Body.Bike, "RobToBikeTransform", "")]
    public void A_transform_spot_offers_the_button_that_fits_the_body(Body body, string spotTag, string shown)
    {
        using var f = new TriggerFixture();
        var buttons = new Dictionary<string, Node>
        {
            ["robToCar"] = f.Add("robToCar"), ["robToBike"] = f.Add("robToBike"),
            ["carToRob"] = f.Add("carToRob"), ["bikeToRob"] = f.Add("bikeToRob"),
        };
        foreach (var b in buttons.Values) b.SetActive(false);
        f.Mission.robToCarBtn = buttons["robToCar"];
        f.Mission.robToBikeBtn = buttons["robToBike"];
        f.Mission.carToRobBtn = buttons["carToRob"];
        f.Mission.bikeToRobBtn = buttons["bikeToRob"];
        var node = f.Add(body.ToString(), body == Body.Robot ? "CharPlayer" : "Player");
        if (body == Body.Robot) node.AddComponent<PlayerController>();
        if (body == Body.Car) f.Platform.Cars.Add(node);
        if (body == Body.Bike) f.Platform.Bikes.Add(node);
        var detector = node.AddComponent<TriggerDetector>();
        var spot = f.Add("Spot", spotTag);
        spot.AddComponent<TransformSpot>();

        detector.HandleTriggerStay(spot);
        Assert.Equal(shown == "" ? Array.Empty<string>() : new[] { shown },
            buttons.Where(b => b.Value.ActiveSelf).Select(b => b.Key).ToArray());

        detector.HandleTriggerExit(spot);
        Assert.DoesNotContain(buttons.Values, b => b.ActiveSelf);
    }

    [Fact]
    public void Leaving_a_to_robot_spot_hides_both_return_buttons()
    {
        using var f = new TriggerFixture();
        f.Mission.carToRobBtn = f.Add("carToRob");
        f.Mission.bikeToRobBtn = f.Add("bikeToRob");
        var detector = f.Add("Car", "Player").AddComponent<TriggerDetector>();
        detector.HandleTriggerExit(f.Add("Spot", "ToRobotTransform"));
        Assert.False(f.Mission.carToRobBtn.ActiveSelf);
        Assert.False(f.Mission.bikeToRobBtn.ActiveSelf);
    }
}
