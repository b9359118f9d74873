namespace Shiftbot.Game;

/// <summary>The advert-icon entry: shown when the host's channel settings ask for the advert icon.</summary>
public sealed class AdShowIcon : Behaviour
{
    protected override void OnFirstRun() => ClientIdeSystem.Control(ClientIde.ChannelInfo, "", (Action<ChannelObj>)OnChannel);

    static void OnChannel(ChannelObj record)
    {
        // Only the entries that are up now take the answer; one hidden by an earlier answer stays hidden.
        var engine = Engine.Current;
        if (engine == null) return;
        foreach (var w in engine.FindAll<AdShowIcon>()) w.ChengeShow(record.showAdIcon);
    }

    public void ChengeShow(bool show) => Node.SetActive(show);
}
