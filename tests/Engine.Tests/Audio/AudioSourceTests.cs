/*
 * Drives audio sources through whole engine frames and checks what reaches the device by reading a
 * recording backend instead of listening. Most tests build an engine, a source and a backend with
 * Make, run a counted number of frames of one sixtieth of a second, then compare the source's own
 * state with the voices left in the backend. The first frame after a fresh Play adds nothing to
 * the position, so n frames move a clip by n - 1 steps. The caller of Make owns the engine and
 * disposes it.
 */
using System.Numerics;

namespace Shiftbot.EngineTests;

public class AudioSourceTests
{
    const float Dt = 1 / 60f;

    /// <summary>
    /// Silent samples are enough, because position and length depend only on their count: 0.5 s at
    /// the default rate of 1000 gives 500 samples.
    /// </summary>
    static AudioClip Clip(string name, float seconds, int rate = 1000) => new(name, new float[(int)(seconds * rate)], rate);

    /// <summary>
    /// The backend is attached before the source exists, so its call list holds the first start as
    /// well. The source is left stopped, with a clip named "c" that the call strings in the tests
    /// refer to.
    /// </summary>
    static (Engine e, AudioSource s, RecordingBackend b) Make(float clipSeconds = 1f)
    {
        var e = new Engine();
        var b = new RecordingBackend();
        e.Audio.Backend = b;
        var s = e.Add(new Node("src")).AddComponent<AudioSource>();
        s.Clip = Clip("c", clipSeconds);
        return (e, s, b);
    }

    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(1f, 2f, 0.5f)]
    [InlineData(1f, 0.5f, 2f)]
    [InlineData(0.25f, 1f, 0.25f)]
    public void A_clip_ends_after_its_length_over_the_pitch_and_the_source_stops(float length, float pitch, float heardSeconds)
    {
        var (e, s, b) = Make(length);
        using var _ = e;
        s.Pitch = pitch;
        s.Play();
        // Length 1 at pitch 2 is heard for 0.5 s, or 30 frames. After 28 the clip must still run;
        // after 31 it has advanced 30 steps, 0.5 s times 2, and has reached its end.
        int frames = (int)MathF.Round(heardSeconds / Dt);
        e.RunFrames(frames - 2);
        Assert.True(s.IsPlaying);
        Assert.Single(b.Voices);
        e.RunFrames(3);
        Assert.False(s.IsPlaying);
        Assert.Empty(b.Voices);
        Assert.Equal(0f, s.Time);
    }

    [Fact]
    public void Time_scale_zero_does_not_hold_sound()
    {
        var (e, s, _) = Make(0.5f);
        using var __ = e;
        e.Time.Scale = 0;
        s.Play();
        // 40 frames advance 39 steps, 0.65 s, which is past the 0.5 s clip only if sound follows
        // unscaled time.
        e.RunFrames(40);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void A_looping_clip_wraps_and_keeps_playing()
    {
        var (e, s, b) = Make(0.5f);
        using var _ = e;
        s.Loop = true;
        s.Play();
        e.RunFrames(100);
        Assert.True(s.IsPlaying);
        // 99 frames advanced: 1.65 s, three whole loops and 0.15 s into the fourth.
        Assert.Equal(0.15f, s.Time, 2);
        // The device is told once that the voice loops and keeps it going itself: no restarts, no gaps.
        Assert.Equal(new[] { "start 1 c 0 loop" }, b.Calls);
        Assert.Single(b.Voices);
    }

    [Fact]
    public void Pause_holds_the_position_unpause_and_play_resume_it_and_time_zero_restarts()
    {
        var (e, s, b) = Make(2f);
        using var _ = e;
        s.Play();
        // 31 frames give 30 steps, so the position is 0.5 s. After UnPause the first frame counts
        // at once, which is why 30 frames are enough there to add another 0.5 s.
        e.RunFrames(31);
        float at = s.Time;
        Assert.Equal(0.5f, at, 2);
        s.Pause();
        e.RunFrames(120);
        Assert.True(s.IsPaused);
        Assert.Equal(at, s.Time);
        s.UnPause();
        e.RunFrames(30);
        Assert.Equal(1f, s.Time, 2);
        s.Pause();
        s.Play();                       // resumes, not restarts
        Assert.Equal(1f, s.Time, 2);
        s.Time = 0;                     // the sound player's "rewind to 0"
        // Setting the time on a sounding source has to reach the device as a new start of the same
        // voice at 0. Without it the last recorded call would be the one from the resume.
        Assert.Equal("start 1 c 0", b.Calls[^1]);
        s.Play();                       // a playing source restarts from 0
        Assert.True(s.IsPlaying);
        Assert.Equal(0f, s.Time);
    }

    [Fact]
    public void Stop_rewinds_and_silences_one_shots_too()
    {
        var (e, s, b) = Make(2f);
        using var _ = e;
        s.Play();
        s.PlayOneShot(Clip("shot", 1f));
        s.PlayOneShot(Clip("shot", 1f), 0.5f);
        e.RunFrames(10);
        // One voice for the source's clip and one for each one-shot; none is near its end after 10
        // frames, so only Stop can remove them.
        Assert.Equal(3, b.Voices.Count);
        s.Stop();
        Assert.Empty(b.Voices);
        Assert.Equal(0, s.OneShotCount);
        Assert.Equal(0f, s.Time);
    }

    [Fact]
    public void Several_one_shots_of_one_clip_sound_at_once_and_end_on_their_own()
    {
        var (e, s, b) = Make();
        using var _ = e;
        var shot = Clip("shot", 0.5f);
        s.PlayOneShot(shot);
        e.RunFrames(15);
        s.PlayOneShot(shot);
        Assert.Equal(2, b.Voices.Count);
        // Each shot lasts 30 frames. The first has now had 15 + 17 = 32 and is gone, the second
        // only 17; the next 16 bring the second to 33 and end it too.
        e.RunFrames(17);
        Assert.Equal(1, s.OneShotCount);
        e.RunFrames(16);
        Assert.Equal(0, s.OneShotCount);
        Assert.Empty(b.Voices);
        Assert.False(s.IsPlaying);
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    public void Losing_the_source_or_its_node_ends_the_sound(string how)
    {
        var (e, s, b) = Make(5f);
        using var _ = e;
        s.Play();
        s.PlayOneShot(Clip("shot", 3f));
        e.RunFrames(2);
        switch (how)
        {
            case "disable": s.Enabled = false; break;
            case "deactivate": s.Node.SetActive(false); break;
            case "destroy": e.Destroy(s.Node, 1f); break;
        }
        // The destroy was asked for with a delay of 1 s, so it needs 60 frames and one to spare.
        // The other two ways must have taken effect within a single frame.
        e.RunFrames(how == "destroy" ? 61 : 1);
        Assert.False(s.IsPlaying);
        Assert.Empty(b.Voices);
        // The source must also leave the audio system's list, not merely fall silent.
        Assert.Empty(e.Audio.Sources);
    }

    [Fact]
    public void A_disabled_source_does_not_play_and_says_so()
    {
        var (e, s, b) = Make();
        using var _ = e;
        s.Enabled = false;
        s.Play();
        Assert.False(s.IsPlaying);
        Assert.Empty(b.Calls);
        Assert.True(e.Log.Contains("Can not play a disabled audio source"));
    }

    [Fact]
    public void Play_on_enable_starts_each_time_the_node_is_shown()
    {
        using var e = new Engine();
        var n = new Node("hum");
        var s = n.AddComponent<AudioSource>();
        s.Clip = Clip("hum", 1f);
        s.Loop = true;
        s.PlayOnEnable = true;
        // The node is not in an engine yet, so the flag alone starts nothing; joining the scene
        // does, and so does each later activation.
        Assert.False(s.IsPlaying);
        e.Add(n);
        Assert.True(s.IsPlaying);
        n.SetActive(false);
        Assert.False(s.IsPlaying);
        n.SetActive(true);
        Assert.True(s.IsPlaying);
    }

    [Theory]
    [InlineData(0.8f, false, 1f, 0.8f)]
    [InlineData(0.8f, true, 1f, 0f)]
    [InlineData(0.8f, false, 0.5f, 0.4f)]
    [InlineData(1f, false, 0f, 0f)]
    public void Heard_volume_is_volume_times_global_volume_and_mute_silences(float volume, bool mute, float global, float heard)
    {
        var (e, s, b) = Make(5f);
        using var _ = e;
        s.Volume = volume;
        s.Play();
        // Mute and the global volume change after the voice has started, so the frame below has to
        // carry them to the device as an update. With 0.8 and a global 0.5 the voice ends at 0.4.
        s.Mute = mute;
        AudioListener.Volume = global;
        e.Frame(Dt);
        Assert.Equal(heard, b.Voices.Single().Value.Volume, 4);
        Assert.True(s.IsPlaying);   // a muted or silenced source still runs its clip
    }

    [Fact]
    public void Changing_the_clip_stops_the_old_one()
    {
        var (e, s, b) = Make(5f);
        using var _ = e;
        s.Play();
        e.RunFrames(5);
        s.Clip = Clip("other", 1f);
        Assert.False(s.IsPlaying);
        Assert.Equal(0f, s.Time);
        Assert.Empty(b.Voices);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]
    [InlineData(8f, 0.25f)]
    [InlineData(80f, 0f)]
    public void Spatial_sources_fade_with_distance_and_pan_to_their_side(float distance, float gain)
    {
        var (e, s, b) = Make(5f);
        using var _ = e;
        e.Add(new Node("ears")).AddComponent<AudioListener>();
        s.Spatial = true;
        // The listener stays at the origin, so the x coordinate is the distance and the source
        // lies on its right, where pan is positive. The expected gain is full up to 2 and 2/8 =
        // 0.25 at 8, but 80 must give 0 and not 2/80 = 0.025. Pan is still reported when the gain
        // is 0.
        s.Node.Position = new Vector3(distance, 0, 0);
        s.Play();
        e.Frame(Dt);
        var v = b.Voices.Single().Value;
        Assert.Equal(gain, v.Volume, 3);
        Assert.True(v.Pan > 0.5f);
    }

    [Theory]
    [InlineData(0, 1000, 1)]
    [InlineData(1000, 0, 1)]
    [InlineData(1000, 44100, 3)]
    public void Clips_refuse_impossible_formats(int samples, int rate, int channels)
    {
        // The channels column only selects a case: 3 passes three channels and the sample count as
        // given, while other values pass two channels and one extra sample. The rows thus build 1
        // sample in stereo, 1001 samples at rate 0, and 1000 samples in three channels.
        Assert.ThrowsAny<ArgumentException>(() => new AudioClip("bad", new float[samples + (channels == 3 ? 0 : 1)], rate, channels == 3 ? 3 : 2));
    }

    [Theory]
    [InlineData(22050, 1, 22050, 1f)]
    [InlineData(22050, 2, 22050, 0.5f)]
    [InlineData(44100, 1, 11025, 0.25f)]
    public void Clip_length_counts_frames_not_samples(int rate, int channels, int samples, float seconds)
    {
        var c = new AudioClip("c", new float[samples], rate, channels);
        // A frame is one sample per channel: 22050 samples in 2 channels are 11025 frames, or 0.5
        // s at 22050 a second.
        Assert.Equal(seconds, c.Length, 5);
    }

    [Fact]
    public void A_device_attached_late_takes_up_what_already_sounds()
    {
        using var e = new Engine();
        var hum = e.Add(new Node("hum")).AddComponent<AudioSource>();
        hum.Clip = Clip("hum", 2f);
        hum.Play();
        var paused = e.Add(new Node("paused")).AddComponent<AudioSource>();
        paused.Clip = Clip("p", 2f);
        paused.Play();
        // Positions advance with no recording backend attached: 30 frames give 29 steps, 0.483 s,
        // which the backend prints as 0.48.
        e.RunFrames(30);
        paused.Pause();
        var quiet = e.Add(new Node("quiet")).AddComponent<AudioSource>();
        quiet.Clip = Clip("q", 2f);
        var b = new RecordingBackend();
        // Attaching the device must start both begun voices at their present positions and leave
        // the paused one paused. The source that was never played gets no voice.
        e.Audio.Backend = b;
        Assert.Equal(2, b.Voices.Count);
        Assert.Contains(b.Calls, c => c.StartsWith("start") && c.Contains(" hum 0.48"));
        Assert.True(b.Voices.Single(v => v.Value.Clip.Name == "p").Value.Paused);
        Assert.DoesNotContain(b.Voices.Values, v => v.Clip.Name == "q");
    }
}
