namespace Shiftbot.Game;

/// <summary>Makes sure one node is switched on when its scene starts.</summary>
public sealed class SetAct : Behaviour
{
    public Node? obj;

    protected override void OnFirstRun()
    {
        if (obj != null && !obj.ActiveSelf) obj.SetActive(true);
    }
}
