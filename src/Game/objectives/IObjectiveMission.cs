namespace Shiftbot.Game;

/// <summary>
/// What the objective triggers need from the running mission: the player's node, the objective chain, the
/// player's health, the current objective node, the level index and the four transform buttons. The
/// mission manager answers these; tests answer them with a recording stand-in.
/// </summary>
public interface IObjectiveMission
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
    /// <summary>The node of the objective now in play, or null before the mission starts.</summary>
    Node? activeObjective { get; }
    /// <summary>Zero-based index of the running level.</summary>
    int levelno { get; }
    Node? robToCarBtn { get; }
    Node? robToBikeBtn { get; }
    Node? carToRobBtn { get; }
    Node? bikeToRobBtn { get; }
}
