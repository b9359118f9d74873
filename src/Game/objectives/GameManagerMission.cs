namespace Shiftbot.Game;

/// <summary>
/// The running mission manager seen through the triggers' and the robot's seam: every read and call goes
/// to <see cref="GameManager.instance"/> of the current engine at that moment.
/// </summary>
sealed class GameManagerMission : IObjectiveMission
{
    static GameManager M => GameManager.instance;

    public Node? activePlayer => M.activePlayer;
    public bool gameOver => M.gameOver;
    public bool carAudio => M.carAudio;
    public bool updateOnce { get => M.updateOnce; set => M.updateOnce = value; }
    public Node? activeObjective => M.activeObjective;
    public int levelno => M.levelno;
    public Node? robToCarBtn => M.robToCarBtn;
    public Node? robToBikeBtn => M.robToBikeBtn;
    public Node? carToRobBtn => M.carToRobBtn;
    public Node? bikeToRobBtn => M.bikeToRobBtn;

    public void updateObjective() => M.updateObjective();
    public void WaitUpdateSubObj() => M.WaitUpdateSubObj();
    public void ReducePlayerHealth(float damage) => M.ReducePlayerHealth(damage);
}
