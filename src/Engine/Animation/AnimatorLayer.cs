namespace Shiftbot;

/// <summary>One layer of an animator controller: states and transitions, blended over the layers under it by its weight.</summary>
public sealed class AnimatorLayer
{
    readonly List<AnimatorState> _states = new();
    readonly List<AnimatorTransition> _anyState = new();

    public string Name { get; }
    public float DefaultWeight { get; set; }
    public AnimatorState? DefaultState { get; set; }
    public IReadOnlyList<AnimatorState> States => _states;
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;

    internal AnimatorLayer(string name, float weight)
    {
        Name = name;
        DefaultWeight = weight;
    }

    /// <summary>Adds a state; the first one added is the default.</summary>
    public AnimatorState AddState(string name, AnimationClip? clip, float speed = 1f)
    {
        foreach (var s in _states)
            if (s.Name == name) throw new ArgumentException($"Layer \"{Name}\" already has a state \"{name}\".");
        var state = new AnimatorState(name, clip, speed);
        _states.Add(state);
        DefaultState ??= state;
        return state;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var s in _states) if (s.Name == name) return s;
        return null;
    }

    /// <summary>A transition taken from whatever state the layer is in.</summary>
    public AnimatorTransition FromAnyState(AnimatorState target, float duration = 0.1f)
    {
        var t = new AnimatorTransition(target, duration, null);
        _anyState.Add(t);
        return t;
    }
}
