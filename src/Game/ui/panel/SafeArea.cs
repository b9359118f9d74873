using System.Numerics;

namespace Shiftbot.Game;

/// <summary>The safe-area rule for a window: portrait moves its top edge out by the safe size, landscape pulls both sides in.</summary>
public static class SafeArea
{
    public static void Apply(RectTransform? form, bool portrait, int safe)
    {
        if (form == null) return;
        if (portrait)
        {
            form.OffsetMax = new Vector2(0, safe);
            form.OffsetMin = Vector2.Zero;
        }
        else
        {
            form.OffsetMax = new Vector2(-safe, 0);
            form.OffsetMin = new Vector2(safe, 0);
        }
    }
}
