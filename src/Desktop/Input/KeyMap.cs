/*
 * Translates the engine's input names into raylib's codes, and for keys also back again. Two
 * static tables are filled once and only read afterwards: one indexed by engine key, and its
 * inverse derived from it. RaylibInput.Poll uses the first to ask whether a key is held and the
 * inverse to name the presses queued by raylib; buttons and axes go through plain switches.
 */
using Raylib_cs;

namespace Shiftbot.Desktop;

/// <summary>The engine's keys, mouse and gamepad names on raylib's codes.</summary>
public static class KeyMap
{
    /// <summary>
    /// Must stay above FromCodes: static fields initialise in textual order, and BuildFromCodes
    /// reads this array.
    /// </summary>
    static readonly KeyboardKey[] Keys = Build();
    static readonly Dictionary<int, Key> FromCodes = BuildFromCodes();

    static Dictionary<int, Key> BuildFromCodes()
    {
        var d = new Dictionary<int, Key>();
        // Slots left at Null stay out, so code 0 resolves to no key. If two engine keys shared a
        // code, the later one would win.
        for (var k = Key.A; k < Key.Count; k++)
            if (Keys[(int)k] != KeyboardKey.Null) d[(int)Keys[(int)k]] = k;
        return d;
    }

    /// <summary>The engine's key for a raylib key code, or false for a key the game does not name.</summary>
    public static bool TryFromRaylib(int code, out Key key) => FromCodes.TryGetValue(code, out key);

    static KeyboardKey[] Build()
    {
        var k = new KeyboardKey[(int)Key.Count];
        // Relies on the letters being consecutive in both enums: i = 2 puts raylib's C (65 + 2 =
        // 67) at Key.A + 2. The digits and function keys below work the same way.
        for (int i = 0; i < 26; i++) k[(int)Key.A + i] = KeyboardKey.A + i;
        for (int i = 0; i < 10; i++) k[(int)Key.D0 + i] = KeyboardKey.Zero + i;
        for (int i = 0; i < 12; i++) k[(int)Key.F1 + i] = KeyboardKey.F1 + i;
        k[(int)Key.Space] = KeyboardKey.Space;
        k[(int)Key.Enter] = KeyboardKey.Enter;
        k[(int)Key.Escape] = KeyboardKey.Escape;
        k[(int)Key.Tab] = KeyboardKey.Tab;
        k[(int)Key.Backspace] = KeyboardKey.Backspace;
        k[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        k[(int)Key.RightShift] = KeyboardKey.RightShift;
        k[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        k[(int)Key.RightControl] = KeyboardKey.RightControl;
        k[(int)Key.LeftAlt] = KeyboardKey.LeftAlt;
        k[(int)Key.RightAlt] = KeyboardKey.RightAlt;
        k[(int)Key.Up] = KeyboardKey.Up;
        k[(int)Key.Down] = KeyboardKey.Down;
        k[(int)Key.Left] = KeyboardKey.Left;
        k[(int)Key.Right] = KeyboardKey.Right;
        return k;
    }

    /// <summary>Raylib's code for a key (Null for <see cref="Key.None"/>).</summary>
    public static KeyboardKey ToRaylib(Key key) => Keys[(int)key];

    /// <summary>
    /// Whatever is not Left or Right reads as Middle.
    /// </summary>
    public static Raylib_cs.MouseButton ToRaylib(MouseButton b) => b switch
    {
        MouseButton.Left => Raylib_cs.MouseButton.Left,
        MouseButton.Right => Raylib_cs.MouseButton.Right,
        _ => Raylib_cs.MouseButton.Middle,
    };

    /// <summary>
    /// Face buttons match by position, so South is the lowest of the right-hand group. A button
    /// without an arm of its own falls to the last one and reads as d-pad right.
    /// </summary>
    public static Raylib_cs.GamepadButton ToRaylib(GamepadButton b) => b switch
    {
        GamepadButton.South => Raylib_cs.GamepadButton.RightFaceDown,
        GamepadButton.East => Raylib_cs.GamepadButton.RightFaceRight,
        GamepadButton.West => Raylib_cs.GamepadButton.RightFaceLeft,
        GamepadButton.North => Raylib_cs.GamepadButton.RightFaceUp,
        GamepadButton.LeftBumper => Raylib_cs.GamepadButton.LeftTrigger1,
        GamepadButton.RightBumper => Raylib_cs.GamepadButton.RightTrigger1,
        GamepadButton.Back => Raylib_cs.GamepadButton.MiddleLeft,
        GamepadButton.Start => Raylib_cs.GamepadButton.MiddleRight,
        GamepadButton.LeftStick => Raylib_cs.GamepadButton.LeftThumb,
        GamepadButton.RightStick => Raylib_cs.GamepadButton.RightThumb,
        GamepadButton.DpadUp => Raylib_cs.GamepadButton.LeftFaceUp,
        GamepadButton.DpadDown => Raylib_cs.GamepadButton.LeftFaceDown,
        GamepadButton.DpadLeft => Raylib_cs.GamepadButton.LeftFaceLeft,
        _ => Raylib_cs.GamepadButton.LeftFaceRight,
    };

    /// <summary>
    /// Poll passes the raw reading on through AxisValue, which rescales triggers: -1 gives 0, 0
    /// gives 0.5 and 1 stays 1.
    /// </summary>
    public static Raylib_cs.GamepadAxis ToRaylib(GamepadAxis a) => a switch
    {
        GamepadAxis.LeftX => Raylib_cs.GamepadAxis.LeftX,
        GamepadAxis.LeftY => Raylib_cs.GamepadAxis.LeftY,
        GamepadAxis.RightX => Raylib_cs.GamepadAxis.RightX,
        GamepadAxis.RightY => Raylib_cs.GamepadAxis.RightY,
        GamepadAxis.LeftTrigger => Raylib_cs.GamepadAxis.LeftTrigger,
        _ => Raylib_cs.GamepadAxis.RightTrigger,
    };

    /// <summary>Triggers rest at -1 on raylib; the engine's run from 0 (released) to 1 (pulled).</summary>
    public static float AxisValue(GamepadAxis a, float raw) =>
        a is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger ? (raw + 1f) * 0.5f : raw;
}
