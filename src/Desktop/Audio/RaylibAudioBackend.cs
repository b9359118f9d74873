using Raylib_cs;

namespace Shiftbot.Desktop;

/// <summary>
/// Plays the audio system's voices on raylib. Each clip is loaded once; each voice is an alias of it, so
/// that several voices of one clip sound at once. A voice that starts part-way into a clip plays a
/// cropped copy, since raylib cannot seek a sound.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    sealed class Loaded
    {
        public Sound Sound;
        public readonly Stack<Sound> FreeAliases = new();
    }

    struct Voice
    {
        public Loaded Owner;
        public Sound Sound;
        public bool Cropped;
        public bool Loop;
    }

    readonly Dictionary<AudioClip, Loaded> _clips = new();
    readonly Dictionary<int, Voice> _voices = new();

    /// <summary>Opens the sound device; false (nothing opened) when there is none.</summary>
    public static bool TryOpenDevice()
    {
        Raylib.InitAudioDevice();
        return Raylib.IsAudioDeviceReady();
    }

    static Sound LoadSound(AudioClip clip, int fromFrame)
    {
        fixed (float* data = clip.Samples)
        {
            var wave = new Wave
            {
                // Raylib-cs names raylib's frame count "SampleCount".
                SampleCount = (uint)(clip.Frames - fromFrame),
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = (uint)clip.Channels,
                Data = data + (long)fromFrame * clip.Channels,
            };
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    Loaded Load(AudioClip clip)
    {
        if (!_clips.TryGetValue(clip, out var l))
        {
            l = new Loaded { Sound = LoadSound(clip, 0) };
            _clips[clip] = l;
        }
        return l;
    }

    public void Start(int voice, AudioClip clip, float position, float volume, float pitch, float pan, bool loop)
    {
        Stop(voice);
        if (clip.Frames == 0) return;
        var owner = Load(clip);
        int frame = (int)(position * clip.SampleRate);
        Voice v;
        // A few milliseconds in (a loop's overshoot) is heard as the start.
        if (frame > clip.SampleRate / 100 && frame < clip.Frames)
            v = new Voice { Owner = owner, Sound = LoadSound(clip, frame), Cropped = true };
        else
            v = new Voice { Owner = owner, Sound = owner.FreeAliases.Count > 0 ? owner.FreeAliases.Pop() : Raylib.LoadSoundAlias(owner.Sound) };
        v.Loop = loop;
        _voices[voice] = v;
        Apply(v.Sound, volume, pitch, pan);
        Raylib.PlaySound(v.Sound);
    }

    static void Apply(Sound s, float volume, float pitch, float pan)
    {
        Raylib.SetSoundVolume(s, volume);
        Raylib.SetSoundPitch(s, pitch <= 0 ? 0.0001f : pitch);
        // Raylib's pan runs from 1 (left) through 0.5 (centre) to 0 (right).
        Raylib.SetSoundPan(s, 0.5f - pan * 0.5f);
    }

    public void Update(int voice, float volume, float pitch, float pan)
    {
        if (_voices.TryGetValue(voice, out var v)) Apply(v.Sound, volume, pitch, pan);
    }

    public void Pause(int voice)
    {
        if (_voices.TryGetValue(voice, out var v)) { Raylib.PauseSound(v.Sound); _paused.Add(voice); }
    }

    public void Resume(int voice)
    {
        if (_voices.TryGetValue(voice, out var v)) { Raylib.ResumeSound(v.Sound); _paused.Remove(voice); }
    }

    /// <summary>Raylib's sounds do not loop: a looping voice that reached its end starts again at once.</summary>
    public void Tick()
    {
        _ended.Clear();
        foreach (var (id, v) in _voices)
            if (v.Loop && !_paused.Contains(id) && !Raylib.IsSoundPlaying(v.Sound)) _ended.Add(id);
        foreach (int id in _ended)
        {
            var v = _voices[id];
            if (v.Cropped)
            {
                // A voice that started part-way in goes round from the clip's start.
                Raylib.UnloadSound(v.Sound);
                v.Sound = v.Owner.FreeAliases.Count > 0 ? v.Owner.FreeAliases.Pop() : Raylib.LoadSoundAlias(v.Owner.Sound);
                v.Cropped = false;
                _voices[id] = v;
            }
            Raylib.PlaySound(v.Sound);
        }
    }

    readonly List<int> _ended = new();

    readonly HashSet<int> _paused = new();

    public void Stop(int voice)
    {
        _paused.Remove(voice);
        if (!_voices.Remove(voice, out var v)) return;
        Raylib.StopSound(v.Sound);
        if (v.Cropped) Raylib.UnloadSound(v.Sound);
        else v.Owner.FreeAliases.Push(v.Sound);
    }

    /// <summary>Voices the device holds now (the smoke test checks that the demo's hum got one).</summary>
    public int VoiceCount => _voices.Count;

    public void Dispose()
    {
        foreach (var id in _voices.Keys.ToArray()) Stop(id);
        foreach (var l in _clips.Values)
        {
            while (l.FreeAliases.Count > 0) Raylib.UnloadSoundAlias(l.FreeAliases.Pop());
            Raylib.UnloadSound(l.Sound);
        }
        _clips.Clear();
        if (Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
    }
}
