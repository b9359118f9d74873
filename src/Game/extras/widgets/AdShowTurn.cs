namespace Shiftbot.Game;

/// <summary>The turntable entry: hidden on the channels whose store does not allow it (7, 14 and 15).</summary>
public sealed class AdShowTurn : Behaviour
{
    protected override void OnFirstRun() => ClientIdeSystem.Control(ClientIde.ChannelInfo, "", (Action<ChannelObj>)OnChannel);

    static void OnChannel(ChannelObj record)
    {
        // Only the entries that are up now take the answer; one hidden by an earlier answer stays hidden.
        var engine = Engine.Current;
        if (engine == null) return;
        foreach (var w in engine.FindAll<AdShowTurn>()) w.ChengeShow(!HidesTurntable(record.initChannel));
    }

    /// <summary>One store family and its two quick-app variants.</summary>
    public static bool HidesTurntable(int channel) => channel is 7 or 14 or 15;

    public void ChengeShow(bool show) => Node.SetActive(show);
}
