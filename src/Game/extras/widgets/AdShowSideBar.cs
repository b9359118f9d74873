namespace Shiftbot.Game;

/// <summary>The side-bar entry: shown when the host's channel settings offer the side bar.</summary>
public sealed class AdShowSideBar : Behaviour
{
    protected override void OnFirstRun() => ClientIdeSystem.Control(ClientIde.ChannelInfo, "", (Action<ChannelObj>)OnChannel);

    static void OnChannel(ChannelObj record)
    {
        // Only the entries that are up now take the answer; one hidden by an earlier answer stays hidden.
        var engine = Engine.Current;
        if (engine == null) return;
        foreach (var w in engine.FindAll<AdShowSideBar>()) w.ChengeShow(record.showSideCard);
    }

    public void ChengeShow(bool show) => Node.SetActive(show);
}
