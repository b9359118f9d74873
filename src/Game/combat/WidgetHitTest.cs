using System.Numerics;

namespace Shiftbot.Game;

/// <summary>The polling controls' test: is the top-most widget under a touch the one of that name?</summary>
internal static class WidgetHitTest
{
    public static bool IsOver(Engine engine, PointerEventData eventData, List<RaycastResult> results, Vector2 position, string uiName)
    {
        eventData.Position = position;
        engine.UI.RaycastAll(position, results);
        return results.Count > 0 && results[0].Name == uiName;
    }
}
