/*
 * Checks TriggerDetector by calling its enter handlers directly and then reading the mission state
 * that results. Two tests take engine, players and manager from MissionFixture; the last builds a
 * bare engine so that no manager exists. Time passes only through Run, in 0.02 s frames.
 */
using Shiftbot.Game;

namespace Shiftbot.GameTests.Triggers;

/// <summary>The triggers against the real mission manager, reached through its instance.</summary>
public class TriggersWithManagerTests
{
    static void Run(Engine e, float seconds)
    {
        for (int i = 0; i < (int)MathF.Round(seconds / 0.02f); i++) e.Frame(0.02f);
    }

    [Fact]
    public void Passing_every_ring_of_the_first_objective_moves_the_chain_on()
    {
        using var f = new MissionFixture(players: new[] { PlayerKind.Robot, PlayerKind.Robot }, subObjectives: new[] { 2, 0 });
        Run(f.Engine, 0.1f);
        var detector = f.Players[0].AddComponent<TriggerDetector>();
        foreach (var ring in f.Objectives[0].Children) ring.Tag = "Rings";

        // The first objective has two rings, so one pass leaves objCount at 0 and the second
        // raises it to 1. Child 0 is looked up afresh for each step, and the count is read only
        // after 1.1 s of frames.
        detector.HandleTriggerEnter(f.Objectives[0].GetChild(0));
        Run(f.Engine, 1.1f);
        Assert.Equal(0, f.Gm.objCount);
        Assert.True(f.Objectives[0].GetChild(0).ActiveSelf);

        detector.HandleTriggerEnter(f.Objectives[0].GetChild(0));
        Run(f.Engine, 1.1f);
        Assert.Equal(1, f.Gm.objCount);
        Assert.Same(f.Objectives[1], f.Gm.activeObjective);
        Assert.False(f.Objectives[0].ActiveSelf);
        Assert.Contains(f.Objectives[0], f.Bindings.HiddenMapItems);
    }

    [Fact]
    public void A_hazard_takes_the_full_health_of_the_robot_and_ends_the_mission()
    {
        using var f = new MissionFixture();
        Run(f.Engine, 0.1f);
        var detector = f.Players[0].AddComponent<TriggerDetector>();
        detector.HandleContactEnter(new Node("Spikes") { Tag = "Destroy" });
        Assert.True(f.Gm.gameOver);
        // Health is not clamped at zero, so the hit leaves a negative value.
        Assert.Equal(-50f, f.Gm.playerHealth);
    }

    [Fact]
    public void With_no_manager_running_the_triggers_do_nothing()
    {
        using var e = new Engine();
        var detector = e.Add(new Node("Robot")).AddComponent<TriggerDetector>();
        var ring = e.Add(new Node("Ring") { Tag = "Rings" });
        detector.HandleContactEnter(new Node("Spikes") { Tag = "Destroy" });
        detector.HandleTriggerEnter(ring);
        // A null mission shows that both calls ran without a manager; the ring is destroyed all
        // the same.
        Assert.Null(MissionLinks.Current.Mission);
        Assert.True(ring.IsDestroyed);
    }
}
