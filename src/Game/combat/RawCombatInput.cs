namespace Shiftbot.Game;

/// <summary>
/// The platform's own axes read straight from the device state: "Vertical" and "Horizontal" from W/S/A/D,
/// the arrow keys and the left stick; "Mouse X" from the pointer's horizontal movement.
/// </summary>
public sealed class RawCombatInput : ICombatInput
{
    /// <summary>Look-axis units per pixel of pointer movement.</summary>
    public const float MousePixelsToAxis = 0.1f;

    readonly Engine _engine;

    public RawCombatInput(Engine engine) => _engine = engine;

    public float GetAxis(string name)
    {
        var s = _engine.RawInput;
        switch (name)
        {
            case "Vertical":
                return Combine(s.GetKey(Key.W) || s.GetKey(Key.Up), s.GetKey(Key.S) || s.GetKey(Key.Down),
                    -s.GetGamepadAxis(GamepadAxis.LeftY));
            case "Horizontal":
                return Combine(s.GetKey(Key.D) || s.GetKey(Key.Right), s.GetKey(Key.A) || s.GetKey(Key.Left),
                    s.GetGamepadAxis(GamepadAxis.LeftX));
            case "Mouse X":
                return s.MouseDelta.X * MousePixelsToAxis;
            default:
                return 0f;
        }
    }

    static float Combine(bool positive, bool negative, float stick)
    {
        float keys = (positive ? 1f : 0f) - (negative ? 1f : 0f);
        return Math.Clamp(keys + stick, -1f, 1f);
    }

    public bool GetKeyDown(Key key) => _engine.RawInput.GetKeyDown(key);
}
