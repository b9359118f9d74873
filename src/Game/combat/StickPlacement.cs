/*
 * Positions, shows and hides a stick's ring by its placement type, keeping no state: the caller
 * passes the type on each call, and a stick without a ring is left alone.
 */
using System.Numerics;

namespace Shiftbot.Game;

/// <summary>The placement modes the variable sticks share: fixed ring, ring under the finger, ring dragged along.</summary>
internal static class StickPlacement
{
    /// <summary>
    /// Outside fixed mode the ring is only hidden here; it keeps its old position until Down places
    /// it.
    /// </summary>
    public static void SetMode(JoystickWebGL stick, JoystickType type, Vector2 fixedPosition)
    {
        if (stick.background == null) return;
        if (type == JoystickType.Fixed)
        {
            stick.background.AnchoredPosition = fixedPosition;
            stick.background.Node.SetActive(true);
        }
        else stick.background.Node.SetActive(false);
    }

    public static void Down(JoystickWebGL stick, JoystickType type, Vector2 position)
    {
        if (type == JoystickType.Fixed || stick.background == null) return;
        stick.background.AnchoredPosition = stick.ScreenPointToAnchoredPosition(position);
        stick.background.Node.SetActive(true);
    }

    public static void Up(JoystickWebGL stick, JoystickType type)
    {
        if (type != JoystickType.Fixed) stick.background?.Node.SetActive(false);
    }

    public static void Follow(JoystickWebGL stick, JoystickType type, float moveThreshold, float magnitude, Vector2 normalised, Vector2 radius)
    {
        if (type != JoystickType.Dynamic || magnitude <= moveThreshold || stick.background == null) return;
        // Only the excess over the threshold moves the ring: magnitude 1.5, threshold 1, direction
        // (1, 0) and radius (100, 100) shift it by (50, 0).
        var difference = normalised * (magnitude - moveThreshold) * radius;
        stick.background.AnchoredPosition += difference;
    }
}
