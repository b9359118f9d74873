namespace Shiftbot.Game;

/// <summary>The gameplay scene's script: shows the game panel when created and the opening message when the scene starts.</summary>
public sealed class GameScene : Behaviour
{
    protected override void OnCreated() => UIManager.Instance.ShowPanel<GamePanel>();

    protected override void OnFirstRun()
    {
        var panel = UIManager.Instance.ShowPanel<MsgPanel>();
        if (panel != null)
            Ui.SetText(panel.message, AdShow.AdFanYi("寻找逃离地点!尽快逃出这里!", "Find a place to escape! Get out of here!"));
    }
}
