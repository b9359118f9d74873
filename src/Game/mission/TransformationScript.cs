namespace Shiftbot.Game;

/// <summary>
/// On each transformation node. First run: the fold's sound comes on 1.9 s in (later runs of the same node
/// find the source already on). The end event of the fold's clip hands over to the new form: half a
/// second later when the robot folds into a vehicle, five seconds later when a vehicle unfolds into the
/// robot, so the robot is seen standing before it is driven.
/// </summary>
public sealed class TransformationScript : Behaviour
{
    public const float SoundDelay = 1.9f;
    public const float ToVehicleDelay = 0.5f;
    public const float ToRobotDelay = 5f;

    protected override void OnFirstRun() => Invoke(nameof(PlaySound), SoundDelay);

    public void PlaySound()
    {
        if (Node.GetComponent<AudioSource>() is { } source) source.Enabled = true;
    }

    public void StopCarTransformation() => ScheduleHandOver();

    public void StopBikeTransformation() => ScheduleHandOver();

    void ScheduleHandOver()
    {
        bool robotFolding = GameManager.instance?.activePlayer?.GetComponent<PlayerController>() != null;
        Invoke(nameof(Call), robotFolding ? ToVehicleDelay : ToRobotDelay);
    }

    public void Call() => GameManager.instance?.StopTransformation();
}
