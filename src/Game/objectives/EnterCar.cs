namespace Shiftbot.Game;

/// <summary>
/// The zone of an objective of getting into a vehicle: the walking robot entering it completes the
/// objective a tenth of a second later. The manager's gate is not opened here, so the call counts only
/// while the gate is already open; several entries inside the delay count once.
/// </summary>
public sealed class EnterCar : Behaviour
{
    public const float Delay = 0.1f;

    public bool once;

    protected override void OnTriggerEnter(Node other) => HandleTriggerEnter(other);

    internal void HandleTriggerEnter(Node other)
    {
        if (other.Tag != "CharPlayer") return;
        once = true;
        Invoke(nameof(CallUpdate), Delay);
    }

    public void CallUpdate()
    {
        if (!once) return;
        once = false;
        GameManager.instance?.updateObjective();
    }
}
