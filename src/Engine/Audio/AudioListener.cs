namespace Shiftbot;

/// <summary>
/// Where the player hears from (usually on the camera); 3D sources are panned and faded around the last
/// enabled one. <see cref="Volume"/> is the global volume of everything heard.
/// </summary>
public sealed class AudioListener : Component
{
    /// <summary>The global volume of the current engine (0 silences every source, 1 is full).</summary>
    public static float Volume
    {
        get => Engine.Current?.Audio.ListenerVolume ?? 1f;
        set { if (Engine.Current is { } e) e.Audio.ListenerVolume = value; }
    }

    protected internal override void OnEnabled() => Engine.Audio.AddListener(this);
    protected internal override void OnDisabled() => Engine.Audio.RemoveListener(this);
}
