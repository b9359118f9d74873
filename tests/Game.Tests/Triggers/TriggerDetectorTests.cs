/*
 * Tests the script that a player body carries to react to what it touches. The handlers for
 * contact, trigger enter, stay and exit are called directly with nodes whose tags select the
 * reaction, and frames are then run so that deferred removals, delays and animator changes take
 * effect. Outcomes are read from the shared game manager, the touched node, or the detector's own
 * doorOnce flag. The last test leaves the manager out altogether.
 */
using Shiftbot.Game;
using Shiftbot.Packages;

namespace Shiftbot.GameTests.Triggers;

/// <summary>The player bodies' trigger script in the running mission: hazards, rings, doors and transform spots.</summary>
public class TriggerDetectorTests
{
    static TriggerDetector DetectorOf(Node player) => player.GetComponent<TriggerDetector>()!;

    /// <summary>
    /// The lower-case row shows that the tag comparison is case-sensitive. A ring costs nothing
    /// when it arrives as a contact.
    /// </summary>
    [Theory]
    [InlineData("Destroy", 100f - TriggerDetector.HazardDamage)]
    [InlineData("destroy", 100f)]
    [InlineData("Rings", 100f)]
    [InlineData("Untagged", 100f)]
    public void Only_a_hazard_contact_costs_health(string tag, float health)
    {
        using var f = new MissionFixture();
        DetectorOf(f.Players[0]).HandleContactEnter(f.Add("Thing", tag));
        Assert.Equal(health, f.Gm.playerHealth);
        // Derived from the expected health, so the check does not assume that one hit leaves the
        // player alive.
        Assert.Equal(health <= 0, f.Gm.gameOver);
    }

    [Fact]
    public void The_last_ring_vanishes_at_once_and_the_objective_completes_one_second_later()
    {
        using var f = new MissionFixture(players: new[] { PlayerKind.Robot, PlayerKind.Robot }, subObjectives: new[] { 2, 0 });
        var detector = DetectorOf(f.Players[0]);
        var objective = f.Objectives[0];
        var first = objective.GetChild(0);
        var second = objective.GetChild(1);
        // The test gives the ring its own sound source, since it is the ring's chime that the
        // detector must start.
        var chime = first.AddComponent<AudioSource>();
        chime.Clip = f.Engine.Resources.Load<AudioClip>("Sounds/Button");
        Assert.False(second.ActiveSelf);

        detector.HandleTriggerEnter(first);
        // The handler starts the chime and hides the map marker before it returns, while the ring
        // node still exists; the removal itself shows only after frames have run.
        Assert.True(chime.IsPlaying);
        Assert.True(first.GetComponent<MinimapItem>()!.Hidden);
        f.Run(0.05f);
        Assert.True(first.IsDestroyed);
        // The one-second check has passed by now. A ring was left, so it reveals that ring instead
        // of completing the objective.
        f.Run(1f);
        Assert.True(second.ActiveSelf);
        Assert.Equal(0, f.Gm.objCount);

        detector.HandleTriggerEnter(second);
        f.Run(0.05f);
        Assert.Equal(0, objective.ChildCount);
        // Only 0.9 s have passed since the last ring, so the objective must still be open; the
        // next 0.15 s brings it to 1.05 s, past the delay.
        f.Run(0.85f);
        Assert.Equal(0, f.Gm.objCount);
        f.Run(0.15f);
        Assert.Equal(1, f.Gm.objCount);
        Assert.False(objective.ActiveSelf);
        Assert.True(objective.GetComponent<MinimapItem>()!.Hidden);
        Assert.Same(f.Objectives[1], f.Gm.activeObjective);
    }

    /// <summary>
    /// Removal is deferred, so a body with several colliders could report the same ring again
    /// before it is gone. The second objective has no rings, which is what makes a surplus check
    /// visible as a count of 2.
    /// </summary>
    [Fact]
    public void A_ring_entered_twice_before_its_removal_counts_once()
    {
        // Counted twice, the second check would complete the ringless objective after it as well.
        using var f = new MissionFixture(players: new[] { PlayerKind.Robot, PlayerKind.Robot }, subObjectives: new[] { 1, 0 });
        var ring = f.Objectives[0].GetChild(0);
        var detector = DetectorOf(f.Players[0]);
        detector.HandleTriggerEnter(ring);
        detector.HandleTriggerEnter(ring);
        f.Run(2f);
        Assert.Equal(1, f.Gm.objCount);
        Assert.True(f.Objectives[1].ActiveSelf);
    }

    /// <summary>
    /// Builds a door whose children are the animated leaves, in order. One frame runs before it is
    /// returned, so the animators have been updated once before a test touches them.
    /// </summary>
    static Node Door(MissionFixture f, int leaves)
    {
        var door = f.Add("Door", "Door");
        for (int i = 0; i < leaves; i++)
            new Node("Leaf" + i, door).AddComponent<Animator>().Controller = MissionComponentsTests.DoorLeaf();
        f.Engine.RunFrames(1);
        return door;
    }

    /// <summary>
    /// Lists the leaves' animator states in child order, so index 0 is Leaf0. A child without an
    /// Animator would throw here.
    /// </summary>
    static string[] States(Node door) =>
        door.Children.Select(l => l.GetComponent<Animator>()!.CurrentStateName()).ToArray();

    /// <summary>
    /// With one leaf nothing opens; with three, the third stays closed, because only the first two
    /// are driven.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    public void A_door_needs_two_leaves_and_opens_its_first_two(int leaves, bool opens)
    {
        using var f = new MissionFixture();
        var door = Door(f, leaves);
        var detector = DetectorOf(f.Players[0]);

        detector.HandleTriggerStay(door);
        f.Engine.RunFrames(2);
        var open = States(door);
        Assert.Equal(opens ? "Open" : "Closed", open[0]);
        if (leaves > 1) Assert.Equal("Open", open[1]);
        if (leaves > 2) Assert.Equal("Closed", open[2]);

        detector.HandleTriggerExit(door);
        // Animator states change as frames run, not inside the handler, so the test steps the
        // engine before reading them.
        f.Engine.RunFrames(2);
        Assert.All(States(door), s => Assert.Equal("Closed", s));
        // Leaving sets doorOnce to true even for the one-leaf door that never opened.
        Assert.True(detector.doorOnce);
    }

    [Fact]
    public void A_door_opens_once_per_visit_and_again_on_the_next_visit()
    {
        using var f = new MissionFixture();
        var door = Door(f, 2);
        var detector = DetectorOf(f.Players[0]);
        for (int visit = 0; visit < 2; visit++)
        {
            // Stay is reported repeatedly while a body remains inside. The first call clears
            // doorOnce, and the exit below sets it again, without which the second visit would
            // find the door shut.
            for (int i = 0; i < 5; i++) detector.HandleTriggerStay(door);
            Assert.False(detector.doorOnce);
            f.Engine.RunFrames(2);
            Assert.All(States(door), s => Assert.Equal("Open", s));
            detector.HandleTriggerExit(door);
            f.Engine.RunFrames(2);
            Assert.All(States(door), s => Assert.Equal("Closed", s));
        }
    }

    /// <summary>
    /// An empty last value means that no button may appear: a robot is not offered a change to
    /// robot, nor a car or bike the change it has already made.
    /// </summary>
    [Theory]
    [InlineData(PlayerKind.Robot, "RobToCarTransform", "robToCar")]
    [InlineData(PlayerKind.Robot, "RobToBikeTransform", "robToBike")]
    [InlineData(PlayerKind.Robot, "ToRobotTransform", "")]
    [InlineData(PlayerKind.Car, "ToRobotTransform", "carToRob")]
    [InlineData(PlayerKind.Bike, "ToRobotTransform", "bikeToRob")]
    [InlineData(PlayerKind.Car, "RobToCarTransform", "")]
    [InlineData(PlayerKind.Bike, "RobToBikeTransform", "")]
    public void A_transform_spot_offers_the_button_that_fits_the_body(PlayerKind body, string spotTag, string shown)
    {
        using var f = new MissionFixture(players: new[] { body });
        var gm = f.Gm;
        var buttons = new Dictionary<string, Node>
        {
            ["robToCar"] = gm.robToCarBtn!, ["robToBike"] = gm.robToBikeBtn!,
            ["carToRob"] = gm.carToRobBtn!, ["bikeToRob"] = gm.bikeToRobBtn!,
        };
        var spot = f.Add("Spot", spotTag);
        spot.AddComponent<TransformSpot>();
        var detector = DetectorOf(f.Players[0]);

        detector.HandleTriggerStay(spot);
        // Compares the whole set of visible buttons, so a wrong extra button fails the row as
        // surely as a missing one.
        Assert.Equal(shown == "" ? Array.Empty<string>() : new[] { shown },
            buttons.Where(b => b.Value.ActiveSelf).Select(b => b.Key).ToArray());

        detector.HandleTriggerExit(spot);
        Assert.DoesNotContain(buttons.Values, b => b.ActiveSelf);
    }

    [Fact]
    public void Leaving_a_to_robot_spot_hides_both_return_buttons()
    {
        using var f = new MissionFixture(players: new[] { PlayerKind.Car });
        // Both buttons are switched on by hand, without a stay first. The body is a car, yet the
        // bike's button must go too, so the exit does not depend on the body's kind.
        f.Gm.carToRobBtn!.SetActive(true);
        f.Gm.bikeToRobBtn!.SetActive(true);
        DetectorOf(f.Players[0]).HandleTriggerExit(f.Add("Spot", "ToRobotTransform"));
        Assert.False(f.Gm.carToRobBtn.ActiveSelf);
        Assert.False(f.Gm.bikeToRobBtn.ActiveSelf);
    }

    [Fact]
    public void With_no_mission_running_a_hazard_and_a_ring_touch_nothing_else()
    {
        // A bare engine is used instead of MissionFixture, so no manager is created.
        using var e = new Engine();
        var detector = e.Add(new Node("Robot")).AddComponent<TriggerDetector>();
        var ring = e.Add(new Node("Ring") { Tag = "Rings" });
        detector.HandleContactEnter(new Node("Spikes") { Tag = "Destroy" });
        detector.HandleTriggerEnter(ring);
        // Gives the ring's deferred removal time to happen.
        e.RunFrames(2);
        // Confirms the premise: instance is static, so one left over from another test would mean
        // the handlers had run with a manager after all.
        Assert.Null(GameManager.instance);
        Assert.True(ring.IsDestroyed);
        Assert.DoesNotContain(e.Log.Lines, l => l.Level == LogLevel.Error);
    }
}
