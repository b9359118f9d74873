namespace Shiftbot.Game;

/// <summary>
/// What the combat scripts need from the running mission: the player's node, the end of the mission, the
/// vehicle-sound switch, and the calls that advance objectives and drain the player's health. The mission
/// manager answers these; tests answer them with a recording stand-in.
/// </summary>
public interface ICombatMission
{
    /// <summary>The node the player controls now (robot or vehicle), or null before the mission starts.</summary>
    Node? activePlayer { get; }
    bool gameOver { get; }
    bool carAudio { get; }
    bool updateOnce { get; set; }
    /// <summary>Advances the objective chain when <see cref="updateOnce"/> is set.</summary>
    void updateObjective();
    /// <summary>Schedules the next step of the current objective one second later.</summary>
    void WaitUpdateSubObj();
    void ReducePlayerHealth(float damage);
}
