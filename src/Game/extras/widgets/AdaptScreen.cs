namespace Shiftbot.Game;

/// <summary>Keeps a window out of the screen's unsafe edge by the safe size the host's channel settings give.</summary>
public sealed class AdaptScreen : Behaviour
{
    public RectTransform? formTransForm;
    public bool IsPortrait;
    public int hight;
    public int width;

    protected override void OnFirstRun() => ClientIdeSystem.Control(ClientIde.ChannelInfo, "", (Action<ChannelObj>)OnChannel);

    void OnChannel(ChannelObj record)
    {
        if (IsDestroyed) return;
        int safe = record.safeSize;
        if (IsPortrait) hight = safe;
        else width = safe;
        SafeArea.Apply(formTransForm, IsPortrait, safe);
    }
}
