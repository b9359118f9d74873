namespace Shiftbot.Game;

/// <summary>The home scene's script: full speed, then the home panel.</summary>
public sealed class MenuScene : Behaviour
{
    protected override void OnFirstRun()
    {
        Time.Scale = 1f;
        UIManager.Instance.ShowPanel<MainPanel>();
    }
}
