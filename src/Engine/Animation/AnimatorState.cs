namespace Shiftbot;

/// <summary>A state of an animator layer: the clip it plays (or none), its speed, and the ways out of it.</summary>
public sealed class AnimatorState
{
    readonly List<AnimatorTransition> _transitions = new();

    public string Name { get; }
    public AnimationClip? Clip { get; }
    public float Speed { get; set; }
    /// <summary>A float parameter that multiplies the speed (empty: none).</summary>
    public string SpeedParameter { get; set; } = "";
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    internal AnimatorState(string name, AnimationClip? clip, float speed)
    {
        Name = name;
        Clip = clip;
        Speed = speed;
    }

    public AnimatorTransition To(AnimatorState target, float duration = 0.1f, float? exitTime = null)
    {
        var t = new AnimatorTransition(target, duration, exitTime);
        _transitions.Add(t);
        return t;
    }
}
