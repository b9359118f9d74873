using System.Collections;

namespace Shiftbot.Game;

/// <summary>
/// The interface sound player: button clicks and stings at the stored effects volume, music, random voice
/// lines and the global sound switch. It survives scene loads; its short-lived sound nodes hang under its
/// own node, so a click that leads to a scene load is still heard.
/// </summary>
public sealed class BKMusic : Behaviour
{
    public const string TempName = "SoundTempObj";
    public const string TempTag = "TempSounds";

    static readonly EngineLocal<BKMusic> _instance = new();
    public static BKMusic? instance => _instance.Value is { IsDestroyed: false } m ? m : null;

    public AudioSource? bgmSource;
    public List<AudioSource> BtnSources = new();
    public List<string> talkVoiceRes = new();
    public bool isStopVoice;

    readonly Random _random = new();

    /// <summary>Plays an interface sound through the current player, if there is one.</summary>
    public static void Play(string res) => instance?.PlaySound(res);

    protected override void OnCreated()
    {
        _instance.Value = this;
        // A player who switched music or sound off expects it off at the next start too: only a profile
        // without stored volumes starts at full volume.
        var prefs = Engine.Prefs;
        var profile = BrawnManager.instance;
        if (!prefs.HasKey(profile.SoundPPName)) profile.SoundValue = 1f;
        if (!prefs.HasKey(profile.MusicPPName)) profile.MusicValue = 1f;
        ApplyChannels();
        Node.DontDestroyOnLoad();
    }

    /// <summary>The music channel carries only the music source; every other sound of the game is an effect.</summary>
    void ApplyChannels()
    {
        var profile = BrawnManager.instance;
        Engine.Audio.MusicVolume = profile.MusicValue > 0f ? 1f : 0f;
        Engine.Audio.EffectsVolume = profile.SoundValue > 0f ? 1f : 0f;
        if (bgmSource != null) bgmSource.IsMusic = true;
    }

    public bool MusicOn => BrawnManager.instance.MusicValue > 0f;
    public bool SoundOn => BrawnManager.instance.SoundValue > 0f;

    /// <summary>The settings' music switch: the music alone goes quiet or comes back, and the profile keeps the choice.</summary>
    public void SetMusicOn(bool on)
    {
        BrawnManager.instance.MusicValue = on ? 1f : 0f;
        ApplyChannels();
    }

    /// <summary>The settings' sound switch: every effect (clicks, voices, the mission's sounds) goes quiet or comes back; the music plays on.</summary>
    public void SetSoundOn(bool on)
    {
        BrawnManager.instance.SoundValue = on ? 1f : 0f;
        if (!on) ClaerVoice();
        else isStopVoice = false;
        ApplyChannels();
    }

    AudioSource? TempSource(string res, out Node node)
    {
        node = new Node(TempName, Node) { Tag = TempTag };
        var source = node.AddComponent<AudioSource>();
        source.Clip = Engine.Resources.Load<AudioClip>(res);
        source.Volume = BrawnManager.instance.SoundValue;
        return source;
    }

    public void PlaySound(string res) => PlaySound(res, 1f);

    public void PlaySound(string res, float desTime)
    {
        var source = TempSource(res, out var node);
        source?.Play();
        Destroy(node, desTime);
    }

    public void PlaySound(int num)
    {
        if (num < 0 || num >= BtnSources.Count || BtnSources[num] == null) return;
        var s = BtnSources[num];
        s.Pause();
        s.Time = 0;
        s.Volume = BrawnManager.instance.SoundValue;
        s.Mute = false;
        s.Loop = false;
        s.Play();
    }

    public void PlaySound1(string res)
    {
        var source = TempSource(res, out _);
        if (source != null)
        {
            source.Loop = true;
            source.Play();
        }
        ClientIdeSystem.Control(ClientIde.PlaySound, res, true, 0, 0);
    }

    public void stopSound1(string res) => ClientIdeSystem.Control(ClientIde.StopSound, res, true, 0, 0);

    public void PlayMusic(string res)
    {
        if (bgmSource == null) return;
        bgmSource.IsMusic = true;
        bgmSource.Pause();
        bgmSource.Time = 0;
        bgmSource.Volume = BrawnManager.instance.MusicValue;
        bgmSource.Mute = false;
        bgmSource.Clip = Engine.Resources.Load<AudioClip>(res);
        bgmSource.Play();
        Log.Info("播放音乐" + bgmSource.Clip?.Name);
    }

    public void PlayVoice()
    {
        if (talkVoiceRes.Count == 0) return;
        int n = _random.Next(0, Math.Min(4, talkVoiceRes.Count));
        Voice("Sounds/" + talkVoiceRes[n], null);
    }

    public void PlayVoice(List<AudioClip> audioClips)
    {
        if (audioClips.Count == 0) return;
        Voice(null, audioClips[_random.Next(0, audioClips.Count)]);
    }

    void Voice(string? res, AudioClip? clip)
    {
        var node = new Node(TempName, Node) { Tag = TempTag };
        var source = node.AddComponent<AudioSource>();
        source.Clip = clip ?? (res != null ? Engine.Resources.Load<AudioClip>(res) : null);
        source.Volume = BrawnManager.instance.SoundValue;
        source.Play();
        if (isStopVoice)
        {
            Destroy(node);
            return;
        }
        StartRoutine(NextVoice(node, source.Clip?.Length ?? 0f, res, clip == null ? null : new List<AudioClip> { clip }));
    }

    IEnumerator NextVoice(Node node, float length, string? res, List<AudioClip>? clips)
    {
        yield return Wait.Seconds(length);
        if (clips != null) PlayVoice(clips);
        else PlayVoice();
        Destroy(node, 1f);
    }

    public void ClaerVoice()
    {
        StopAllRoutines();
        isStopVoice = true;
        for (int i = Node.ChildCount - 1; i >= 0; i--)
        {
            var c = Node.GetChild(i);
            if (c.CompareTag(TempTag)) Destroy(c);
        }
    }

    public void StopSounds()
    {
        AudioListener.Volume = 0f;
        BrawnManager.instance.SoundValue = 0f;
        BrawnManager.instance.MusicValue = 0f;
        ClaerVoice();
        ApplyChannels();
    }

    public void OpenSounds()
    {
        AudioListener.Volume = 1f;
        BrawnManager.instance.SoundValue = 1f;
        BrawnManager.instance.MusicValue = 1f;
        ApplyChannels();
    }
}
