using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Shiftbot.Desktop;

/// <summary>Reads keyboard, mouse, gamepad and touch points from raylib into the engine's input state once a frame.</summary>
internal sealed class RaylibInput
{
    readonly TouchTracker _touches = new();
    readonly StringBuilder _typed = new();

    /// <summary>Where a captured pointer is reported: off the window, so that no widget is under it.</summary>
    public static readonly Vector2 CapturedPosition = new(-100_000f, -100_000f);

    bool _captured;
    bool _skipDelta;
    readonly bool[] _tapped = new bool[(int)Key.Count];

    /// <summary>
    /// Hides and holds the pointer (its motion still read) or gives it back. The frame after a change reads
    /// no motion: the jump of the cursor to or from the held place is not the player's.
    /// </summary>
    public void Capture(bool on)
    {
        if (on == _captured) return;
        _captured = on;
        _skipDelta = true;
        if (on) Raylib.DisableCursor();
        else Raylib.EnableCursor();
    }

    public void Poll(InputState input, int width, int height)
    {
        input.BeginFrame();
        input.ScreenSize = new Vector2(width, height);
        // A key pressed and let go again between two frames (a quick tap while a frame is slow) is only in
        // raylib's queue of presses, not in its held state: it counts as held for this one frame.
        for (int code = (int)Raylib.GetKeyPressed(); code != 0; code = (int)Raylib.GetKeyPressed())
            if (KeyMap.TryFromRaylib(code, out var tapped)) _tapped[(int)tapped] = true;
        for (var k = Key.A; k < Key.Count; k++)
        {
            input.SetKey(k, Raylib.IsKeyDown(KeyMap.ToRaylib(k)) || _tapped[(int)k]);
            _tapped[(int)k] = false;
        }
        input.MousePosition = _captured ? CapturedPosition : Raylib.GetMousePosition();
        input.MouseDelta = _skipDelta ? Vector2.Zero : Raylib.GetMouseDelta();
        _skipDelta = false;
        input.MouseWheel = Raylib.GetMouseWheelMove();
        for (var b = MouseButton.Left; b < MouseButton.Count; b++) input.SetMouseButton(b, Raylib.IsMouseButtonDown(KeyMap.ToRaylib(b)));

        bool pad = Raylib.IsGamepadAvailable(0);
        input.GamepadConnected = pad;
        for (var b = GamepadButton.South; b < GamepadButton.Count; b++)
            input.SetGamepadButton(b, pad && Raylib.IsGamepadButtonDown(0, KeyMap.ToRaylib(b)));
        for (var a = GamepadAxis.LeftX; a < GamepadAxis.Count; a++)
            input.SetGamepadAxis(a, pad ? KeyMap.AxisValue(a, Raylib.GetGamepadAxisMovement(0, KeyMap.ToRaylib(a))) : 0f);

        // Typed text only when some arrives: the common frame builds no string.
        int ch = Raylib.GetCharPressed();
        if (ch != 0)
        {
            _typed.Clear();
            for (; ch != 0; ch = Raylib.GetCharPressed()) _typed.Append(char.ConvertFromUtf32(ch));
            input.TypedText = _typed.ToString();
        }

        // On a desktop raylib reports the held left button as touch point 0 as well: that is the mouse, which
        // the widgets already follow; only points that are not its echo are fingers.
        _touches.Begin();
        // A captured pointer's button is a trigger, not a finger on the screen.
        int n = _captured ? 0 : Raylib.GetTouchPointCount();
        var mouse = input.MousePosition;
        bool left = input.GetMouseButton(MouseButton.Left);
        for (int i = 0; i < n; i++)
        {
            var point = Raylib.GetTouchPosition(i);
            if (!TouchTracker.IsMouseEcho(point, mouse, left)) _touches.Point(Raylib.GetTouchPointId(i), point);
        }
        _touches.End(input);
    }
}
