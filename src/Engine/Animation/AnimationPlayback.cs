namespace Shiftbot;

/// <summary>The play state of one clip in a legacy clip player: speed (negative plays backwards), time and weight.</summary>
public sealed class AnimationPlayback
{
    internal readonly ClipBinding Binding;
    internal bool Playing;

    public AnimationClip Clip => Binding.Clip;
    public string Name => Binding.Clip.Name;
    public float Length => Binding.Clip.Length;
    public float Speed { get; set; } = 1f;
    /// <summary>Time in the clip, seconds. Set it to start from elsewhere (the end, to play backwards).</summary>
    public float Time { get; set; }
    public float NormalizedTime
    {
        get => Time / Length;
        set => Time = value * Length;
    }
    public float Weight { get; set; } = 1f;
    public bool IsPlaying => Playing;

    internal AnimationPlayback(ClipBinding binding) => Binding = binding;
}
