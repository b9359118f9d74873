namespace Shiftbot;

public sealed partial class Engine
{
    InputLayer? _input;

    /// <summary>Named virtual buttons and axes, the desktop binding table and the touch list.</summary>
    public InputLayer Input => _input ??= AddSystem(new InputLayer(this));
}
