namespace Shiftbot.Game;

/// <summary>The start scene's script: full speed, then the start panel.</summary>
public sealed class StartScene : Behaviour
{
    protected override void OnFirstRun()
    {
        Time.Scale = 1f;
        UIManager.Instance.ShowPanel<StartPanel>();
    }
}
