/*
 * Synthesises the recipes in SoundRecipes.All and measures the raw samples for length, level, fade
 * and looping. The theories carry only recipe names, which Recipe turns back into recipes, and one
 * test goes through Register and the engine's resources to check that a loaded clip is cached.
 */
using Shiftbot.Game;

namespace Shiftbot.DesktopTests;

public class SoundRecipeTests
{
    public static TheoryData<string> Names()
    {
        var d = new TheoryData<string>();
        foreach (var r in SoundRecipes.All) d.Add(r.Name);
        return d;
    }

    /// <summary>
    /// Single throws when a name is missing or used twice, so this lookup also guards the
    /// uniqueness of names.
    /// </summary>
    static SoundRecipe Recipe(string name) => SoundRecipes.All.Single(r => r.Name == name);

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_clip_is_as_long_as_its_recipe_audible_and_never_clips(string name)
    {
        var r = Recipe(name);
        var clip = r.Synthesise();
        Assert.Equal(r.Length, clip.Length, 3);
        Assert.Equal(1, clip.Channels);
        float peak = clip.Samples.Max(MathF.Abs);
        // The lower bound rejects a near-silent clip, the upper one samples beyond full scale.
        Assert.InRange(peak, 0.1f, 1f);
        Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s)));
        Assert.Equal(clip.Samples, r.Synthesise().Samples);   // the same every start
    }

    [Theory]
    [InlineData("Sounds/Button", 0.05f)]
    [InlineData("Sounds/Win", 0.96f)]
    [InlineData("Sounds/Lost", 1.1f)]
    [InlineData("Sounds/FDBtn", 0.17f)]
    [InlineData("Sounds/Explosion", 1.3f)]
    public void The_named_clips_have_their_lengths(string name, float seconds)
    {
        using var e = new Engine();
        // Load can find the clips by name only after the recipes are registered with this engine.
        SoundRecipes.Register(e);
        var clip = e.Resources.Load<AudioClip>(name);
        Assert.NotNull(clip);
        Assert.Equal(seconds, clip!.Length, 2);
        Assert.Same(clip, e.Resources.Load<AudioClip>(name));   // synthesised once
    }

    [Fact]
    public void Short_sounds_fade_out()
    {
        var button = Recipe("Sounds/Button").Synthesise().Samples;
        Assert.True(MathF.Abs(button[^1]) < 0.01f);
    }

    [Fact]
    public void Looping_clips_keep_their_level_to_the_end_and_close_whole_cycles()
    {
        foreach (var r in SoundRecipes.All.Where(r => r.Loopable))
        {
            var s = r.Synthesise().Samples;
            float Rms(int from, int count) => MathF.Sqrt(s.Skip(from).Take(count).Average(v => v * v));
            // A fiftieth of the sample rate is 20 ms of sound. A fade-out would pull the level of
            // this tail well below that of the whole clip, and the loop would audibly dip.
            int tail = SoundRecipe.SampleRate / 50;
            Assert.InRange(Rms(s.Length - tail, tail), 0.7f * Rms(0, s.Length), 1.3f * Rms(0, s.Length));
            foreach (var t in r.Tones.Where(t => t.Wave != Wave.Noise))
            {
                Assert.Equal(0f, t.Start);
                Assert.Equal(r.Length, t.Duration);
                Assert.Equal(t.FromHz, t.ToHz);
                // A whole number of cycles ends at the phase it began with. A 2 s tone at 110.5 Hz
                // makes 221 cycles and joins cleanly; at 110.3 Hz it makes 220.6 and clicks at the
                // seam. The product counts cycles only because the pitch was checked to be
                // constant.
                float cycles = t.Duration * t.FromHz;
                Assert.Equal(MathF.Round(cycles), cycles, 3);
            }
        }
    }

    [Fact]
    public void A_recipe_needs_a_tone()
    {
        Assert.Throws<ArgumentException>(() => new SoundRecipe("x"));
    }
}
