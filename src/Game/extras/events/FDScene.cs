namespace Shiftbot.Game;

/// <summary>The lucky-bag event's scene script: shows the lucky-bag panel when it starts.</summary>
public sealed class FDScene : Behaviour
{
    public const string NodeTag = "FD";

    protected override void OnFirstRun() => UIManager.Instance.ShowPanel<FDPanel>();
}
