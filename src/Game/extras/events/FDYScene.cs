namespace Shiftbot.Game;

/// <summary>The lucky-bag rain's scene script: shows the rain panel when it starts.</summary>
public sealed class FDYScene : Behaviour
{
    public const string NodeTag = "FDY";

    protected override void OnFirstRun() => UIManager.Instance.ShowPanel<FDYPanel>();
}
