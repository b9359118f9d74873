namespace Shiftbot.Game;

/// <summary>A clip as a short list of tones, synthesised into samples when the game first loads it.</summary>
public sealed class SoundRecipe
{
    public const int SampleRate = 22050;

    public string Name { get; }
    public IReadOnlyList<Tone> Tones { get; }
    /// <summary>Loopable recipes keep full level to the last sample so the loop has no gap.</summary>
    public bool Loopable { get; init; }

    public SoundRecipe(string name, params Tone[] tones)
    {
        if (tones.Length == 0) throw new ArgumentException("a recipe needs a tone", nameof(tones));
        Name = name;
        Tones = tones;
    }

    /// <summary>Seconds from the start of the first tone to the end of the last.</summary>
    public float Length
    {
        get
        {
            float end = 0;
            foreach (var t in Tones) end = MathF.Max(end, t.Start + t.Duration);
            return end;
        }
    }

    /// <summary>Renders the recipe: mono samples, peaks kept under 0.9, the same every time.</summary>
    public AudioClip Synthesise()
    {
        int frames = (int)MathF.Round(Length * SampleRate);
        var samples = new float[frames];
        // FNV-1a of the name: string hashes change per process, the noise must not.
        uint seed = 2166136261u;
        foreach (char c in Name) seed = (seed ^ c) * 16777619u;
        seed = seed == 0 ? 1u : seed;
        foreach (var tone in Tones)
        {
            int first = (int)MathF.Round(tone.Start * SampleRate);
            int count = Math.Min(frames - first, (int)MathF.Round(tone.Duration * SampleRate));
            double phase = 0;
            float noiseHold = 0;
            for (int i = 0; i < count; i++)
            {
                float t = (float)i / SampleRate;
                float k = count <= 1 ? 0 : (float)i / (count - 1);
                float hz = tone.FromHz + (tone.ToHz - tone.FromHz) * k;
                phase += hz / SampleRate;
                phase -= Math.Floor(phase);
                float p = (float)phase;
                float v;
                switch (tone.Wave)
                {
                    case Wave.Sine: v = MathF.Sin(p * MathF.Tau); break;
                    case Wave.Square: v = p < 0.5f ? 1 : -1; break;
                    case Wave.Triangle: v = p < 0.5f ? 4 * p - 1 : 3 - 4 * p; break;
                    case Wave.Saw: v = 2 * p - 1; break;
                    default:
                        // Noise held for a fraction of a cycle: the frequency colours it from hiss to rumble.
                        if (hz <= 0 || i % Math.Max(1, (int)(SampleRate / MathF.Max(hz, 1))) == 0)
                        {
                            seed ^= seed << 13; seed ^= seed >> 17; seed ^= seed << 5;
                            noiseHold = (seed / (float)uint.MaxValue) * 2 - 1;
                        }
                        v = noiseHold;
                        break;
                }
                float env = tone.Attack > 0 ? MathF.Min(1, t / tone.Attack) : 1;
                if (tone.Decay > 0) env *= MathF.Exp(-t / tone.Decay);
                float left = tone.Duration - t;
                if (!Loopable && tone.Release > 0 && left < tone.Release) env *= MathF.Max(0, left / tone.Release);
                samples[first + i] += v * env * tone.Volume;
            }
        }
        float peak = 0;
        foreach (var s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        if (peak > 0.9f)
            for (int i = 0; i < samples.Length; i++) samples[i] *= 0.9f / peak;
        return new AudioClip(Name, samples, SampleRate, 1);
    }
}
