using System.Numerics;

namespace Shiftbot;

/// <summary>
/// Plays clips at its node. Rules: <see cref="Play"/> starts from <see cref="Time"/> (0 after a stop or an
/// end), restarts a source that is already playing and resumes a paused one; a clip ends at its length
/// (heard in length / pitch seconds of real time) and the source stops, unless it loops; one-shots play
/// beside the main clip and end on their own; stopping, disabling the source or deactivating or destroying
/// its node silences it all. Game time scale does not slow sound.
/// </summary>
public sealed class AudioSource : Component
{
    internal enum State { Stopped, Playing, Paused }

    internal struct OneShot
    {
        public int Voice;
        public AudioClip Clip;
        public float Position;
        public float Scale;
        public bool Fresh;
    }

    AudioClip? _clip;
    float _volume = 1f, _pitch = 1f, _time;
    internal State _state;
    internal int _voice;
    internal bool _fresh;
    // room for a few overlapping one-shots (footsteps, shots) before the first is played
    internal readonly List<OneShot> _oneShots = new(4);
    internal float _sentVolume = -1, _sentPitch = -1, _sentPan = -2;

    public bool Loop;
    public bool Mute;
    /// <summary>Heard at the music volume of <see cref="AudioSystem"/> instead of its effects volume.</summary>
    public bool IsMusic;
    /// <summary>Starts playing each time the source is enabled (the scene starts, its node is shown).</summary>
    public bool PlayOnEnable;
    /// <summary>A 3D source: panned and faded by its distance from the listener.</summary>
    public bool Spatial;
    /// <summary>Full volume up to this distance; heard no more beyond <see cref="MaxDistance"/>.</summary>
    public float MinDistance = 2f;
    public float MaxDistance = 80f;

    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            StopMain();
            _clip = value;
            _time = 0;
        }
    }

    public float Volume { get => _volume; set => _volume = Math.Clamp(value, 0f, 1f); }

    /// <summary>Playback speed: 2 plays an octave up in half the time. 0 holds the sound where it is.</summary>
    public float Pitch { get => _pitch; set => _pitch = Math.Clamp(value, 0f, 3f); }

    /// <summary>The playing position in the clip, in seconds. Setting it seeks (0 restarts).</summary>
    public float Time
    {
        get => _time;
        set
        {
            _time = _clip == null ? 0 : Math.Clamp(value, 0f, _clip.Length);
            if (_state == State.Playing) StartVoice();
        }
    }

    public bool IsPlaying => _state == State.Playing;
    public bool IsPaused => _state == State.Paused;
    /// <summary>One-shots still sounding.</summary>
    public int OneShotCount => _oneShots.Count;

    AudioSystem? System => Node != null && Node.IsLive ? Engine.Audio : null;

    public void Play()
    {
        if (_clip == null) return;
        if (!IsActiveAndEnabled)
        {
            Engine.Log.Warning($"Can not play a disabled audio source ({Node.Name})");
            return;
        }
        var sys = System!;
        if (_state == State.Paused)
        {
            UnPause();
            return;
        }
        if (_state == State.Playing) _time = 0;
        _state = State.Playing;
        StartVoice();
    }

    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (clip == null || !IsActiveAndEnabled) return;
        var sys = System!;
        var shot = new OneShot { Voice = sys.NewVoice(), Clip = clip, Scale = Math.Clamp(volumeScale, 0f, 1f), Fresh = true };
        _oneShots.Add(shot);
        sys.Backend?.Start(shot.Voice, clip, 0, sys.VolumeOf(this, shot.Scale), _pitch, sys.PanOf(this), false);
    }

    public void Stop()
    {
        StopMain();
        _time = 0;
        var backend = System?.Backend;
        for (int i = 0; i < _oneShots.Count; i++) backend?.Stop(_oneShots[i].Voice);
        _oneShots.Clear();
    }

    public void Pause()
    {
        if (_state != State.Playing) return;
        _state = State.Paused;
        var backend = System?.Backend;
        backend?.Pause(_voice);
        for (int i = 0; i < _oneShots.Count; i++) backend?.Pause(_oneShots[i].Voice);
    }

    public void UnPause()
    {
        if (_state != State.Paused) return;
        _state = State.Playing;
        var backend = System?.Backend;
        backend?.Resume(_voice);
        for (int i = 0; i < _oneShots.Count; i++) backend?.Resume(_oneShots[i].Voice);
    }

    void StartVoice()
    {
        var sys = System;
        if (sys == null || _clip == null) return;
        if (_voice == 0) _voice = sys.NewVoice();
        _fresh = true;
        _sentVolume = sys.VolumeOf(this, 1f);
        _sentPitch = _pitch;
        _sentPan = sys.PanOf(this);
        sys.Backend?.Start(_voice, _clip, _time, _sentVolume, _sentPitch, _sentPan, Loop);
    }

    void StopMain()
    {
        if (_state != State.Stopped && _voice != 0) System?.Backend?.Stop(_voice);
        _state = State.Stopped;
    }

    /// <summary>Advances the main clip; false once it ended.</summary>
    internal void Advance(float realDelta, AudioSystem sys)
    {
        if (_state == State.Playing && _clip != null)
        {
            if (_fresh) _fresh = false;
            else
            {
                _time += realDelta * _pitch;
                float len = _clip.Length;
                // Within half a sample of the end no sample is left to play; this also absorbs the
                // rounding of summed frame times.
                if (_time >= len - 0.5f / _clip.SampleRate)
                {
                    // The device loops the voice itself; only the position is kept in step here.
                    if (Loop && len > 0) _time = MathF.Max(0f, _time - len) % len;
                    else
                    {
                        sys.Backend?.Stop(_voice);
                        _state = State.Stopped;
                        _time = 0;
                    }
                }
            }
        }
        if (_state == State.Paused) return;
        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            var s = _oneShots[i];
            if (s.Fresh) { s.Fresh = false; _oneShots[i] = s; continue; }
            s.Position += realDelta * _pitch;
            if (s.Position >= s.Clip.Length - 0.5f / s.Clip.SampleRate)
            {
                sys.Backend?.Stop(s.Voice);
                _oneShots.RemoveAt(i);
            }
            else _oneShots[i] = s;
        }
    }

    /// <summary>Starts what this source has sounding on a device that was just attached.</summary>
    internal void Resume(IAudioBackend backend, AudioSystem sys)
    {
        if (_state != State.Stopped && _clip != null)
        {
            if (_voice == 0) _voice = sys.NewVoice();
            backend.Start(_voice, _clip, _time, sys.VolumeOf(this, 1f), _pitch, sys.PanOf(this), Loop);
            if (_state == State.Paused) backend.Pause(_voice);
        }
        for (int i = 0; i < _oneShots.Count; i++)
        {
            var s = _oneShots[i];
            backend.Start(s.Voice, s.Clip, s.Position, sys.VolumeOf(this, s.Scale), _pitch, sys.PanOf(this), false);
            if (_state == State.Paused) backend.Pause(s.Voice);
        }
    }

    /// <summary>The position of the source for 3D sound.</summary>
    internal Vector3 WorldPosition => Node.Position;

    protected internal override void OnEnabled()
    {
        Engine.Audio.Add(this);
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisabled()
    {
        Stop();
        Engine.Audio.Remove(this);
    }
}
