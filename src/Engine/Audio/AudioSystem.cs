using System.Numerics;

namespace Shiftbot;

/// <summary>
/// Advances every playing source once a frame in real time, ends clips at their length, loops what loops,
/// and keeps the back end's voices in step with volumes, mutes, pitch and 3D placement. Without a back end
/// (headless, or no sound device) every rule still runs; nothing is heard.
/// </summary>
public sealed class AudioSystem : IEngineSystem
{
    readonly Engine _engine;
    readonly List<AudioSource> _sources = new(256);
    readonly List<AudioListener> _listeners = new();
    float _listenerVolume = 1f, _musicVolume = 1f, _effectsVolume = 1f;
    int _nextVoice;

    internal AudioSystem(Engine engine) => _engine = engine;

    public int Order => 100;

    IAudioBackend? _backend;

    /// <summary>The device; null plays silently. A device attached later takes up what is already sounding.</summary>
    public IAudioBackend? Backend
    {
        get => _backend;
        set
        {
            if (ReferenceEquals(_backend, value)) return;
            _backend = value;
            if (value == null) return;
            for (int i = 0; i < _sources.Count; i++) _sources[i].Resume(value, this);
        }
    }

    /// <summary>The global volume (0 to 1) applied to every source.</summary>
    public float ListenerVolume
    {
        get => _listenerVolume;
        set => _listenerVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The volume (0 to 1) of the sources marked as music; a player can silence music and keep the effects.</summary>
    public float MusicVolume
    {
        get => _musicVolume;
        set => _musicVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The volume (0 to 1) of every source that is not music.</summary>
    public float EffectsVolume
    {
        get => _effectsVolume;
        set => _effectsVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>How loud <paramref name="source"/> is heard now, 0 to 1, everything counted.</summary>
    public float HeardVolume(AudioSource source) => VolumeOf(source, 1f);

    public IReadOnlyList<AudioSource> Sources => _sources;

    public AudioListener? Listener => _listeners.Count > 0 ? _listeners[^1] : null;

    internal int NewVoice() => ++_nextVoice;
    internal void Add(AudioSource s) => _sources.Add(s);
    internal void Remove(AudioSource s) => _sources.Remove(s);
    internal void AddListener(AudioListener l) => _listeners.Add(l);
    internal void RemoveListener(AudioListener l) => _listeners.Remove(l);

    /// <summary>Everything that sets how loud a source is heard: mute, its volume, the one-shot scale, the global volume, distance.</summary>
    internal float VolumeOf(AudioSource s, float scale)
    {
        if (s.Mute) return 0f;
        float v = s.Volume * scale * _listenerVolume * (s.IsMusic ? _musicVolume : _effectsVolume);
        if (s.Spatial && Listener is { } l)
            v *= Attenuation(Vector3.Distance(s.WorldPosition, l.Node.Position), s.MinDistance, s.MaxDistance);
        return v;
    }

    /// <summary>Full volume within the minimum distance, then falling as min / distance, and silent past the maximum.</summary>
    public static float Attenuation(float distance, float min, float max)
    {
        if (distance >= max) return 0f;
        if (distance <= min || min <= 0) return 1f;
        return min / distance;
    }

    internal float PanOf(AudioSource s)
    {
        if (!s.Spatial || Listener is not { } l) return 0f;
        var to = s.WorldPosition - l.Node.Position;
        float len = to.Length();
        if (len < 1e-4f) return 0f;
        return Math.Clamp(Vector3.Dot(to / len, l.Node.Right), -1f, 1f) * 0.8f;
    }

    public void OnLateUpdate()
    {
        float dt = _engine.Time.RealDelta;
        var backend = Backend;
        for (int i = 0; i < _sources.Count; i++)
        {
            var s = _sources[i];
            s.Advance(dt, this);
            if (backend == null) continue;
            if (s._state == AudioSource.State.Playing)
            {
                float vol = VolumeOf(s, 1f), pan = PanOf(s);
                if (vol != s._sentVolume || s.Pitch != s._sentPitch || pan != s._sentPan)
                {
                    s._sentVolume = vol; s._sentPitch = s.Pitch; s._sentPan = pan;
                    backend.Update(s._voice, vol, s.Pitch, pan);
                }
            }
            if (s._state == AudioSource.State.Paused) continue;
            var shots = s._oneShots;
            for (int k = 0; k < shots.Count; k++)
                backend.Update(shots[k].Voice, VolumeOf(s, shots[k].Scale), s.Pitch, PanOf(s));
        }
        backend?.Tick();
    }
}
