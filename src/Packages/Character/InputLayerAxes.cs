namespace Shiftbot.Packages;

/// <summary>Reads axes and buttons from the engine's input layer (keyboard bindings, on-screen sticks and buttons).</summary>
public sealed class InputLayerAxes : IAxisSource
{
    readonly InputLayer _input;

    public InputLayerAxes(InputLayer input) => _input = input;

    public float GetAxis(string name) => _input.GetAxis(name);
    public bool GetButton(string name) => _input.GetButton(name);
}
