namespace Shiftbot;

/// <summary>
/// A move from one state (or from any state) to <see cref="Target"/> when every condition holds and, if
/// <see cref="ExitTime"/> is set, once the source state has played that fraction of its clip.
/// </summary>
public sealed class AnimatorTransition
{
    readonly List<AnimatorCondition> _conditions = new();

    public AnimatorState Target { get; }
    /// <summary>Cross-fade length in seconds.</summary>
    public float Duration { get; set; }
    /// <summary>Normalised time of the source state from which the transition may start; null: at any time.</summary>
    public float? ExitTime { get; set; }
    /// <summary>For transitions from any state: may it restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; set; }
    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    internal AnimatorTransition(AnimatorState target, float duration, float? exitTime)
    {
        Target = target;
        Duration = duration;
        ExitTime = exitTime;
    }

    public AnimatorTransition When(string parameter, ConditionMode mode, float threshold = 0)
    {
        _conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    public AnimatorTransition WhenTrue(string parameter) => When(parameter, ConditionMode.If);
    public AnimatorTransition WhenFalse(string parameter) => When(parameter, ConditionMode.IfNot);
    public AnimatorTransition WhenTrigger(string trigger) => When(trigger, ConditionMode.If);
}
