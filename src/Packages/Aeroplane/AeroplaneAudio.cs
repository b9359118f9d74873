namespace Shiftbot.Packages;

/// <summary>The aeroplane's sounds: a wind source and an engine source, muted and unmuted together.</summary>
public sealed class AeroplaneAudio : Component
{
    public AudioSource? WindSource;
    public AudioSource? EngineSource;

    public void SetMuted(bool muted)
    {
        if (WindSource != null) WindSource.Mute = muted;
        if (EngineSource != null) EngineSource.Mute = muted;
    }
}
