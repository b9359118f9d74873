namespace Shiftbot.Game;

/// <summary>
/// On a vehicle's control panel: turns two held virtual buttons (the on-screen pedals or steering buttons)
/// and, optionally, two analogue pad axes (the triggers) into one virtual axis that the vehicle reads. It
/// writes only when its own value changes, so keys bound to the same axis and a script's axis lines are
/// not overwritten while nothing on the panel is pressed; hiding the panel lets go of what it held.
/// </summary>
public sealed class ButtonAxis : Behaviour
{
    public string Axis = "Vertical";
    public string Positive = "Gas";
    public string Negative = "Brake";
    /// <summary>Pad axes read from 0 to 1 beside the buttons; empty for none.</summary>
    public string PositiveAnalog = "", NegativeAnalog = "";

    float _written;

    public float Value => _written;

    protected override void OnTick()
    {
        var input = Engine.Input;
        float p = input.GetButton(Positive) ? 1f : Analog(input, PositiveAnalog);
        float n = input.GetButton(Negative) ? 1f : Analog(input, NegativeAnalog);
        float v = p - n;
        if (v == _written) return;
        _written = v;
        input.SetAxis(Axis, v);
    }

    static float Analog(InputLayer input, string axis) => axis.Length == 0 ? 0f : Math.Clamp(input.GetAxis(axis), 0f, 1f);

    protected override void OnDisabled()
    {
        if (_written == 0) return;
        _written = 0;
        Engine.Input.SetAxis(Axis, 0f);
    }
}
