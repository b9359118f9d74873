namespace Shiftbot.Game;

/// <summary>
/// What the objective triggers and the robot need from the running mission beyond what the combat scripts
/// use: the current objective node, the level index and the four transform buttons. The mission manager
/// answers these; tests answer them with a recording stand-in.
/// </summary>
public interface IObjectiveMission : ICombatMission
{
    /// <summary>The node of the objective now in play, or null before the mission starts.</summary>
    Node? activeObjective { get; }
    /// <summary>Zero-based index of the running level.</summary>
    int levelno { get; }
    Node? robToCarBtn { get; }
    Node? robToBikeBtn { get; }
    Node? carToRobBtn { get; }
    Node? bikeToRobBtn { get; }
}
