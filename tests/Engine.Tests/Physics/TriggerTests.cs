/*
 * Follows the enter, stay and exit reports that trigger volumes and their visitors receive, read
 * from a PhysicsProbe on either side as ordered strings such as "enter:zone". Visitors come as a
 * dynamic body, a kinematic body or a character; MakeMover builds one and Advance shifts it, and a
 * step must follow each shift for the overlap to be noticed. Other tests change the volume
 * instead: it is switched off, moved, paired with bodiless colliders, or destroyed from within its
 * own callback.
 */
using System.Numerics;
using static Shiftbot.EngineTests.PhysicsScene;

namespace Shiftbot.EngineTests;

public class TriggerTests
{
    /// <summary>
    /// The start is the centre of the mover for each kind. A walker's node sits at its feet, so it
    /// is placed 0.9 lower; the balls have no gravity and keep their height.
    /// </summary>
    static Node MakeMover(Engine e, string kind, Vector3 start)
    {
        switch (kind)
        {
            case "dynamic": return Ball(e, "mover", start, gravity: false);
            case "kinematic":
            {
                var n = Ball(e, "mover", start, gravity: false);
                n.GetComponent<RigidBody>()!.IsKinematic = true;
                return n;
            }
            default:
            {
                var m = Walker(e, "mover", start - new Vector3(0, 0.9f, 0));
                return m.Node;
            }
        }
    }

    /// <summary>
    /// Moves the visitor by dx in the way its kind is driven. A dynamic body gets the speed that
    /// covers dx in one step, 0.1 / 0.02 = 5, so exactly one step has to run per call.
    /// </summary>
    static void Advance(Node mover, string kind, float dx)
    {
        switch (kind)
        {
            case "dynamic": mover.GetComponent<RigidBody>()!.Velocity = new Vector3(dx / Step, 0, 0); break;
            case "kinematic": mover.Position += new Vector3(dx, 0, 0); break;
            default: mover.GetComponent<CharacterMover>()!.Move(new Vector3(dx, 0, 0)); break;
        }
    }

    [Theory]
    // how the mover ends its visit: it walks out, its node is deactivated, or its node is destroyed inside
    [InlineData("dynamic", "leave")]
    [InlineData("dynamic", "deactivate")]
    [InlineData("dynamic", "destroy")]
    [InlineData("kinematic", "leave")]
    [InlineData("kinematic", "deactivate")]
    [InlineData("kinematic", "destroy")]
    [InlineData("character", "leave")]
    [InlineData("character", "deactivate")]
    [InlineData("character", "destroy")]
    public void A_trigger_reports_enter_once_stay_every_step_and_exit_once(string kind, string ending)
    {
        using var e = new Engine();
        var zone = Box(e, "zone", new Vector3(0, 1, 0), new Vector3(2, 2, 2), trigger: true);
        var zoneProbe = zone.AddComponent<PhysicsProbe>();
        var mover = MakeMover(e, kind, new Vector3(-4, 1, 0));
        var moverProbe = mover.AddComponent<PhysicsProbe>();
        // 0.1 per step: inside from about x = -1.5 to 1.5
        for (int i = 0; i < 40; i++) { Advance(mover, kind, 0.1f); Steps(e, 1); }
        // Forty shifts of 0.1 bring the mover from x = -4 to the middle of the zone, so it is
        // still inside here.
        Assert.Equal(1, zoneProbe.Count("enter:mover"));
        Assert.Equal(1, moverProbe.Count("enter:zone"));
        Assert.Empty(zoneProbe.Enters); // a trigger does not collide
        if (ending == "leave") for (int i = 0; i < 40; i++) { Advance(mover, kind, 0.1f); Steps(e, 1); }
        else
        {
            // About 15 of the 40 steps were spent inside; the first gave the enter and the others
            // a stay each, hence at least 10.
            int staysBefore = zoneProbe.Count("stay:mover");
            Assert.True(staysBefore >= 10, $"stays {staysBefore}");
            if (ending == "deactivate") mover.SetActive(false);
            else Behaviour.Destroy(mover);
            Steps(e, 10);
            // The step that notices the missing mover must report the exit without one more stay.
            Assert.Equal(staysBefore, zoneProbe.Count("stay:mover"));
        }
        Assert.Equal(1, zoneProbe.Count("exit:mover"));
        Assert.Equal(1, zoneProbe.Count("enter:mover"));
        // Everything except one enter and one exit has to be a stay; with the first and last
        // entries checked below, this fixes the whole order.
        Assert.Equal(zoneProbe.Triggers.Count - 2, zoneProbe.Count("stay:mover"));
        Assert.Equal("enter:mover", zoneProbe.Triggers[0]);
        Assert.Equal("exit:mover", zoneProbe.Triggers[^1]);
        // The mover's own exit is checked when it walks out; for a deactivated or destroyed mover
        // the test leaves open what it hears.
        if (ending == "leave") Assert.Equal(1, moverProbe.Count("exit:zone"));
    }

    [Fact]
    public void A_trigger_deactivated_with_a_body_inside_reports_exit_to_the_body_once()
    {
        using var e = new Engine();
        var zone = Box(e, "zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        var ball = Ball(e, "ball", Vector3.Zero, gravity: false);
        var probe = ball.AddComponent<PhysicsProbe>();
        Steps(e, 3);
        zone.SetActive(false);
        Steps(e, 3);
        zone.SetActive(true);
        Steps(e, 3);
        // Three blocks of three steps: enter and two stays, then a single exit although three
        // steps ran without the zone, then a fresh enter and two stays.
        Assert.Equal(new[] { "enter:zone", "stay:zone", "stay:zone", "exit:zone", "enter:zone", "stay:zone", "stay:zone" }, probe.Triggers);
    }

    [Fact]
    public void A_trigger_moved_by_its_node_finds_a_resting_body()
    {
        using var e = new Engine();
        var zone = Box(e, "zone", new Vector3(10, 0, 0), Vector3.One, trigger: true);
        var probe = zone.AddComponent<PhysicsProbe>();
        Ball(e, "ball", Vector3.Zero, gravity: false);
        Steps(e, 2);
        Assert.Empty(probe.Triggers);
        // The ball never moves, so the overlap has to be found from the zone's side. One step
        // follows, which leaves room for the enter but no stay.
        zone.Position = Vector3.Zero;
        Steps(e, 1);
        Assert.Equal(new[] { "enter:ball" }, probe.Triggers);
    }

    [Theory]
    // what overlaps the static trigger volume -> the trigger's report
    [InlineData("static", "")]
    [InlineData("staticTrigger", "")]
    [InlineData("bodyTrigger", "enter:other")]   // a trigger on a rigid body meets another trigger
    [InlineData("kinematicSolid", "enter:other")]
    public void Triggers_report_only_pairs_where_something_moves(string other, string expected)
    {
        using var e = new Engine();
        var zone = Box(e, "zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        var probe = zone.AddComponent<PhysicsProbe>();
        // The suffix test makes both "staticTrigger" and "bodyTrigger" triggers, while "static"
        // and "kinematicSolid" stay solid.
        var n = Box(e, "other", new Vector3(1, 0, 0), Vector3.One, trigger: other.EndsWith("Trigger"));
        // Nothing is shifted in this test: having a rigid body, even a kinematic one, is what
        // makes the pair count.
        if (other is "bodyTrigger" or "kinematicSolid") n.AddComponent<RigidBody>().IsKinematic = true;
        var otherProbe = n.AddComponent<PhysicsProbe>();
        Steps(e, 1);
        Assert.Equal(expected, string.Join(",", probe.Triggers));
        Assert.Equal(expected.Replace("other", "zone"), string.Join(",", otherProbe.Triggers));
    }

    /// <summary>
    /// Destroys and deactivates its own node inside the callback, so the scene changes while the
    /// physics is still handing out reports for that pair.
    /// </summary>
    sealed class SelfDestroyingRing : Behaviour
    {
        public int Enters;
        protected internal override void OnTriggerEnter(Node other)
        {
            Enters++;
            Destroy(Node);
            Node.SetActive(false);
        }
    }

    [Fact]
    public void A_ring_that_destroys_itself_when_entered_is_reported_once_to_the_player_and_then_left()
    {
        using var e = new Engine();
        var ring = Box(e, "ring", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var script = ring.AddComponent<SelfDestroyingRing>();
        var player = MakeMover(e, "dynamic", new Vector3(-3, 0, 0));
        var probe = player.AddComponent<PhysicsProbe>();
        // Sixty shifts of 0.1 go from x = -3 to 3, right through where the ring was, so a ring
        // that lingered would report again.
        for (int i = 0; i < 60; i++) { Advance(player, "dynamic", 0.1f); Steps(e, 1); }
        Assert.Equal(1, script.Enters);
        // The player still gets the exit that matches its enter, though the ring removed itself,
        // and no stay in between.
        Assert.Equal(new[] { "enter:ring", "exit:ring" }, probe.Triggers);
        Assert.DoesNotContain(e.Log.Lines, l => l.Level == LogLevel.Error);
    }
}
