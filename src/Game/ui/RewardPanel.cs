namespace Shiftbot.Game;

/// <summary>
/// A dialog that grants something after a rewarded video; a video not watched grants nothing and says so
/// in a toast.
/// </summary>
public abstract class RewardPanel : HostedDialog
{
    /// <summary>The toast when the player did not watch the video to its end.</summary>
    protected abstract (string Zh, string En) FailureToast { get; }

    /// <summary>What a watched video grants.</summary>
    protected abstract void Grant();

    /// <summary>Asks the host for a rewarded video under <paramref name="tag"/> (the host's test slot).</summary>
    protected void RequestVideo(string tag) => ClientIdeSystem.Control(ClientIde.Video, tag, true, OnVideo);

    void OnVideo(bool watched)
    {
        if (watched) Grant();
        else AdShow.AdAlert(FailureToast.Zh, FailureToast.En);
    }
}
