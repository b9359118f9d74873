/*
 * Drives BKMusic through its effect, music, voice and looping calls and checks the audio sources
 * it leaves behind. Effects and voices play on temporary child nodes named SoundTempObj, while
 * music plays on the bgmSource that the caller assigns. Volumes come from the preferences, so
 * tests store them before the component is added. Frames must run for timed removal and for the
 * next voice to start.
 */
using Shiftbot.Game;

namespace Shiftbot.GameTests;

public class SoundPlayerTests
{
    const float Frame = 1 / 60f;

    static (Engine, BKMusic) Player()
    {
        var e = new Engine();
        GameContent.Register(e);
        e.Prefs.SetFloat("GameSoundValue", 0.3f);
        e.Prefs.SetFloat("GameMusicValue", 0.2f);
        var music = e.Add(new Node("BKMusic")).AddComponent<BKMusic>();
        return (e, music);
    }

    /// <summary>
    /// Destroyed nodes are left out, so the count covers only sounds that still have a live node.
    /// </summary>
    static List<AudioSource> Temps(BKMusic m) =>
        m.Node.Children.Where(c => c.Name == "SoundTempObj" && !c.IsDestroyed).Select(c => c.GetComponent<AudioSource>()!).ToList();

    [Theory]
    // A fresh profile starts at full volume; a stored choice, off or on, is what the next start plays.
    [InlineData(null, null, 1f, 1f)]
    [InlineData(0f, 1f, 0f, 1f)]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, 0f, 0f)]
    public void A_start_keeps_the_stored_volumes_and_plays_music_and_effects_by_them(float? music, float? sound, float musicHeard, float effectHeard)
    {
        using var e = new Engine();
        GameContent.Register(e);
        if (music is { } m) e.Prefs.SetFloat("GameMusicValue", m);
        if (sound is { } s) e.Prefs.SetFloat("GameSoundValue", s);
        var player = e.Add(new Node("BKMusic")).AddComponent<BKMusic>();
        Assert.Same(BKMusic.instance, e.FindFirst<BKMusic>());
        Assert.Equal((musicHeard, effectHeard), (e.Prefs.GetFloat("GameMusicValue"), e.Prefs.GetFloat("GameSoundValue")));
        var bgm = new Node("Music", player.Node).AddComponent<AudioSource>();
        player.bgmSource = bgm;
        player.PlayMusic("Sounds/EngineHum");
        player.PlaySound("Sounds/Button");
        var click = Temps(player)[0];
        Assert.Equal((musicHeard, effectHeard), (e.Audio.HeardVolume(bgm), e.Audio.HeardVolume(click)));
    }

    [Theory]
    [InlineData("Sounds/Win", 1f)]
    [InlineData("Sounds/Win", 0.5f)]
    [InlineData("Sounds/Button", 2f)]
    public void A_sound_node_is_removed_after_its_time_which_ends_the_sound(string res, float seconds)
    {
        var (e, m) = Player();
        using var __ = e;
        m.PlaySound(res, seconds);
        var temp = Temps(m);
        Assert.Single(temp);
        Assert.True(temp[0].IsPlaying);
        Assert.Equal("TempSounds", temp[0].Node.Tag);
        // Stops about three frames short of the removal time, then runs six more to land about
        // three past it. For one second that is 57 and then 63 frames, which leaves room for
        // rounding.
        e.RunFrames((int)(seconds / Frame) - 3, Frame);
        Assert.Single(Temps(m));
        e.RunFrames(6, Frame);
        Assert.Empty(Temps(m));
    }

    [Fact]
    public void Stopping_sounds_silences_everything_and_writes_zero_volumes()
    {
        var (e, m) = Player();
        using var __ = e;
        for (int i = 0; i < 3; i++) m.PlaySound("Sounds/Button");
        Assert.Equal(3, Temps(m).Count);
        m.StopSounds();
        e.Frame(Frame);
        Assert.Empty(Temps(m));
        Assert.Equal((0f, 0f, 0f), (AudioListener.Volume, e.Prefs.GetFloat("GameSoundValue"), e.Prefs.GetFloat("GameMusicValue")));
        m.PlaySound("Sounds/Button");
        // A sound asked for after the stop still gets its node, but plays at the stored volume of
        // zero.
        Assert.Equal(0f, Temps(m)[0].Volume);
        m.OpenSounds();
        // Opening sets full volume; it does not bring back the 0.3 stored before the stop.
        Assert.Equal((1f, 1f), (AudioListener.Volume, e.Prefs.GetFloat("GameSoundValue")));
    }

    [Fact]
    public void Music_plays_on_its_own_channel_at_the_music_volume()
    {
        var (e, m) = Player();
        using var __ = e;
        // PlayMusic plays through this source, so it has to be assigned before the call.
        m.bgmSource = new Node("Music", m.Node).AddComponent<AudioSource>();
        BrawnManager.instance.MusicValue = 0.4f;
        m.PlayMusic("Sounds/EngineHum");
        Assert.True(m.bgmSource.IsPlaying);
        Assert.Equal(0.4f, m.bgmSource.Volume);
        Assert.True(e.Log.Contains("播放音乐Sounds/EngineHum"));
    }

    [Fact]
    public void Voices_follow_each_other_until_cleared_and_then_stop_at_once()
    {
        var (e, m) = Player();
        using var __ = e;
        // Four entries leave some waiting when the queue is cleared during the second voice, so
        // the clearing itself is put to the test.
        m.talkVoiceRes.AddRange(new[] { "Ring", "Ring", "Ring", "Ring" });
        m.PlayVoice();
        float length = Temps(m)[0].Clip!.Length;
        e.RunFrames((int)((length + 0.1f) / Frame), Frame);
        // Just 0.1 seconds after the first clip ends the second voice has begun, while the first
        // one's node is not yet removed; hence two.
        Assert.Equal(2, Temps(m).Count);
        m.ClaerVoice();
        e.Frame(Frame);
        Assert.Empty(Temps(m));
        // With the list emptied, asking for a voice must create no node.
        m.PlayVoice();
        e.Frame(Frame);
        Assert.Empty(Temps(m));
    }

    [Fact]
    public void The_looping_sound_also_asks_the_host()
    {
        var (e, m) = Player();
        using var __ = e;
        var host = new ScriptedHost();
        ClientIdeSystem.Host = host;
        m.PlaySound1("Sounds/EngineHum");
        m.stopSound1("Sounds/EngineHum");
        // The node is still there after stopSound1, and still marked as looping.
        Assert.True(Temps(m)[0].Loop);
        Assert.True(host.Sent("PlaySound", "Sounds/EngineHum_true_0_0"));
        Assert.True(host.Sent("StopSound", "Sounds/EngineHum_true_0_0"));
    }
}
