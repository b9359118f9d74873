namespace Shiftbot.Packages;

/// <summary>
/// The fallback axis source: "Horizontal" from A/D and the left/right arrows, "Vertical" from W/S and the
/// up/down arrows, the button "Jump" from the space bar, all read from the engine's raw keyboard state.
/// </summary>
public sealed class KeyboardAxes : IAxisSource
{
    readonly Engine _engine;

    public KeyboardAxes(Engine engine) => _engine = engine;

    public float GetAxis(string name)
    {
        var k = _engine.RawInput;
        return name switch
        {
            "Horizontal" => (k.GetKey(Key.D) || k.GetKey(Key.Right) ? 1f : 0f) - (k.GetKey(Key.A) || k.GetKey(Key.Left) ? 1f : 0f),
            "Vertical" => (k.GetKey(Key.W) || k.GetKey(Key.Up) ? 1f : 0f) - (k.GetKey(Key.S) || k.GetKey(Key.Down) ? 1f : 0f),
            _ => 0f,
        };
    }

    public bool GetButton(string name) => name == "Jump" && _engine.RawInput.GetKey(Key.Space);
}
