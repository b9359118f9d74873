namespace Shiftbot.Game;

/// <summary>How game scripts set the text and picture of a widget node.</summary>
internal static class WidgetAccess
{
    public static void SetText(Node? node, string text) { }
    public static void SetPicture(Node? node, object? picture) { }
}
