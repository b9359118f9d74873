namespace Shiftbot.Game;

/// <summary>
/// The gameplay scene's script: shows the game panel when created and the opening message once the scene
/// has started and no mission dialog is up (one dialog at a time: the story, the mission dialog, then
/// this message, which goes by itself a few seconds into the mission).
/// </summary>
public sealed class GameScene : Behaviour
{
    bool _messageShown;

    protected override void OnCreated() => UIManager.Instance.ShowPanel<GamePanel>();

    protected override void OnFirstRun() => ShowMessageWhenFree();

    protected override void OnTick()
    {
        if (!_messageShown) ShowMessageWhenFree();
    }

    void ShowMessageWhenFree()
    {
        if (GameManager.instance?.uiMan is { DialogUp: true }) return;
        _messageShown = true;
        var panel = UIManager.Instance.ShowPanel<MsgPanel>();
        if (panel == null) return;
        panel.hideAfter = MsgPanel.OpeningSeconds;
        Ui.SetText(panel.message, AdShow.AdFanYi("寻找逃离地点!尽快逃出这里!", "Find a place to escape! Get out of here!"));
    }
}
