/*
 * Stands in for the sound device by keeping two records: a list of call strings in order, and a
 * table of the voices now sounding with their latest values.
 */
namespace Shiftbot.EngineTests;

/// <summary>Writes down what the audio system asks of the device, and which voices are sounding.</summary>
internal sealed class RecordingBackend : IAudioBackend
{
    public readonly List<string> Calls = new();
    public readonly Dictionary<int, (AudioClip Clip, float Volume, float Pitch, float Pan, bool Paused)> Voices = new();

    public void Start(int voice, AudioClip clip, float position, float volume, float pitch, float pan, bool loop)
    {
        // Position and loop are kept only in this string; two decimals at most, so 0 prints as "0"
        // and 0.4833 as "0.48".
        Calls.Add($"start {voice} {clip.Name} {position:0.##}{(loop ? " loop" : "")}");
        Voices[voice] = (clip, volume, pitch, pan, false);
    }

    public void Update(int voice, float volume, float pitch, float pan)
    {
        // Adds no call string, so tests can compare the whole list without per-frame updates in
        // it. An unknown voice is ignored.
        if (Voices.TryGetValue(voice, out var v)) Voices[voice] = (v.Clip, volume, pitch, pan, v.Paused);
    }

    public void Pause(int voice)
    {
        Calls.Add($"pause {voice}");
        if (Voices.TryGetValue(voice, out var v)) Voices[voice] = v with { Paused = true };
    }

    public void Resume(int voice)
    {
        Calls.Add($"resume {voice}");
        if (Voices.TryGetValue(voice, out var v)) Voices[voice] = v with { Paused = false };
    }

    public void Stop(int voice)
    {
        Calls.Add($"stop {voice}");
        Voices.Remove(voice);
    }
}
