using Shiftbot.Game;

namespace Shiftbot.GameTests.Triggers;

/// <summary>
/// Records what the triggers and the robot ask of the mission, and keeps the manager's contract for rings:
/// a sub-objective report runs one second later and completes the objective when no ring is left.
/// </summary>
sealed class FakeObjectiveMission : IObjectiveMission
{
    readonly Engine _engine;

    public FakeObjectiveMission(Engine engine) => _engine = engine;

    public Node? activePlayer { get; set; }
    public bool gameOver { get; set; }
    public bool carAudio { get; set; }
    public bool updateOnce { get; set; }
    public Node? activeObjective { get; set; }
    public int levelno { get; set; }
    public Node? robToCarBtn { get; set; }
    public Node? robToBikeBtn { get; set; }
    public Node? carToRobBtn { get; set; }
    public Node? bikeToRobBtn { get; set; }

    public int ObjectiveCalls;
    public int ObjectiveAdvances;
    public int SubObjectiveCalls;
    public readonly List<float> PlayerDamage = new();

    public void updateObjective()
    {
        ObjectiveCalls++;
        if (!updateOnce) return;
        updateOnce = false;
        ObjectiveAdvances++;
    }

    public void WaitUpdateSubObj()
    {
        SubObjectiveCalls++;
        _engine.Scheduler.After(1f, UpdateSubObj);
    }

    void UpdateSubObj()
    {
        var objective = activeObjective;
        if (objective == null) return;
        foreach (var child in objective.Children)
        {
            if (child.IsDestroyed) continue;
            child.SetActive(true);
            return;
        }
        updateOnce = true;
        updateObjective();
    }

    public void ReducePlayerHealth(float damage) => PlayerDamage.Add(damage);
}
