namespace Shiftbot.Packages;

/// <summary>
/// The aeroplane's sounds: a wind source and an engine source, muted and unmuted together. While the
/// plane's controller flies, the engine's pitch and loudness follow the throttle and the wind grows with
/// the airspeed; both sources loop and start on their own once they have a clip.
/// </summary>
public sealed class AeroplaneAudio : Behaviour
{
    public AudioSource? WindSource;
    public AudioSource? EngineSource;
    public float IdlePitch = 0.6f, FullPitch = 1.5f;
    /// <summary>Airspeed (m/s) at which the wind is at full volume.</summary>
    public float FullWindSpeed = 60f;

    AeroplaneController? _controller;

    public void SetMuted(bool muted)
    {
        if (WindSource != null) WindSource.Mute = muted;
        if (EngineSource != null) EngineSource.Mute = muted;
    }

    protected override void OnFirstRun() => _controller = Node.GetComponent<AeroplaneController>();

    protected override void OnTick()
    {
        var c = _controller;
        if (c == null) return;
        float throttle = c.Enabled ? c.Throttle : 0f;
        if (EngineSource != null)
        {
            EngineSource.Pitch = MathX.Lerp(IdlePitch, FullPitch, throttle);
            EngineSource.Volume = MathX.Lerp(0.35f, 1f, throttle);
            KeepPlaying(EngineSource);
        }
        if (WindSource != null)
        {
            WindSource.Volume = MathX.Clamp01(c.Airspeed / FullWindSpeed);
            KeepPlaying(WindSource);
        }
    }

    static void KeepPlaying(AudioSource source)
    {
        if (source.Clip == null || source.IsPlaying || !source.IsActiveAndEnabled) return;
        source.Loop = true;
        source.Play();
    }
}
