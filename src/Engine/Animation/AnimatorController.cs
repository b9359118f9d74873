namespace Shiftbot;

/// <summary>
/// The shared description an <see cref="Animator"/> runs: parameters (float, bool, trigger) and layers of
/// states with transitions. Built once in code and used by every node of a kind.
/// </summary>
public sealed class AnimatorController
{
    readonly List<AnimatorLayer> _layers = new();
    readonly Dictionary<string, (AnimatorParameterType Type, float Default)> _parameters = new();

    public string Name { get; }
    public IReadOnlyList<AnimatorLayer> Layers => _layers;
    public IReadOnlyDictionary<string, (AnimatorParameterType Type, float Default)> Parameters => _parameters;

    public AnimatorController(string name = "controller") => Name = name;

    public AnimatorController Float(string name, float value = 0) { _parameters[name] = (AnimatorParameterType.Float, value); return this; }
    public AnimatorController Bool(string name, bool value = false) { _parameters[name] = (AnimatorParameterType.Bool, value ? 1 : 0); return this; }
    public AnimatorController Trigger(string name) { _parameters[name] = (AnimatorParameterType.Trigger, 0); return this; }

    /// <summary>Adds a layer; the first is the base layer and always has weight 1.</summary>
    public AnimatorLayer AddLayer(string name, float weight = 1f)
    {
        var layer = new AnimatorLayer(name, _layers.Count == 0 ? 1f : weight);
        _layers.Add(layer);
        return layer;
    }
}
