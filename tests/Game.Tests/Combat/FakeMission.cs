/*
 * Stands in for the mission in combat tests, holding flags the test sets and counting the calls
 * the scripts make.
 */
using Shiftbot.Game;

namespace Shiftbot.GameTests.Combat;

/// <summary>Records what the combat scripts ask of the mission.</summary>
sealed class FakeMission : ICombatMission
{
    public Node? activePlayer { get; set; }
    public bool gameOver { get; set; }
    public bool carAudio { get; set; }
    public bool updateOnce { get; set; }
    public int ObjectiveAdvances;
    public int SubObjectiveCalls;
    public readonly List<float> PlayerDamage = new();

    public void updateObjective()
    {
        // updateOnce is a permit for one step: it must be set before each call that is to count.
        if (!updateOnce) return;
        updateOnce = false;
        ObjectiveAdvances++;
    }

    public void WaitUpdateSubObj() => SubObjectiveCalls++;
    public void ReducePlayerHealth(float damage) => PlayerDamage.Add(damage);
}
