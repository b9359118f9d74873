namespace Shiftbot.Game;

/// <summary>
/// A message with an OK button. On the desktop the pointer is free while it is up, so OK can be clicked;
/// Enter confirms it too, and a message that asks for no answer (the mission's opening line) goes by itself
/// after <see cref="hideAfter"/> seconds of game time, so that it never sits over the play or keeps the
/// pointer from turning the camera.
/// </summary>
public sealed class MsgPanel : BasePanel
{
    /// <summary>The seconds of game time the mission's opening message stays up.</summary>
    public const float OpeningSeconds = 5f;

    public Node? message;
    public Node? okBtm;
    /// <summary>Seconds of game time until the message goes by itself; 0 keeps it until it is answered.</summary>
    public float hideAfter;

    float _shownFor;

    public override void Init()
    {
        Ui.OnClick(okBtm?.GetComponent<Button>(), Confirm, sound: true);
    }

    public override void ShowPanel()
    {
        _shownFor = 0;
        base.ShowPanel();
        AdShow.AdInGame();
    }

    protected override void OnTick()
    {
        if (IsHiding) return;
        if (Engine.RawInput.GetKeyDown(Key.Enter))
        {
            Confirm();
            BKMusic.Play(Ui.ButtonSound);
            return;
        }
        if (hideAfter <= 0) return;
        _shownFor += Time.Delta;
        if (_shownFor >= hideAfter) Confirm();
    }

    void Confirm() => UIManager.Instance.HidePanel<MsgPanel>();
}
