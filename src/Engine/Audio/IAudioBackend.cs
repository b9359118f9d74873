namespace Shiftbot;

/// <summary>
/// The device side of sound. The audio system keeps every rule (positions, ends, loops, volumes) and
/// tells the back end only what to start, change and stop. A voice id names one playing sound.
/// </summary>
public interface IAudioBackend
{
    /// <summary>
    /// Starts a voice of the clip at a position in seconds (restarting it if it sounds already). A looping
    /// voice is kept going by the device itself, without a gap, until it is stopped.
    /// </summary>
    void Start(int voice, AudioClip clip, float position, float volume, float pitch, float pan, bool loop);
    /// <summary>Volume (0-1, everything applied), pitch and stereo pan (-1 left, 1 right) of a playing voice.</summary>
    void Update(int voice, float volume, float pitch, float pan);
    void Pause(int voice);
    void Resume(int voice);
    void Stop(int voice);
    /// <summary>Once a frame, after the sources have advanced.</summary>
    void Tick() { }
}
