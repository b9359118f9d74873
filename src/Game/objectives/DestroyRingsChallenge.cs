namespace Shiftbot.Game;

/// <summary>Consumes the first ring that enters it; the objective chain is not told.</summary>
public sealed class DestroyRingsChallenge : Behaviour
{
    public bool once = true;

    protected override void OnTriggerEnter(Node other) => HandleTriggerEnter(other);

    internal void HandleTriggerEnter(Node other)
    {
        if (!once || other.Tag != "Rings") return;
        once = false;
        Destroy(other);
    }
}
