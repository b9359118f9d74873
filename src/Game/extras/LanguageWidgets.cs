namespace Shiftbot.Game;

/// <summary>How the language components reach the text and image widgets of their nodes.</summary>
internal static class LanguageWidgets
{
    public static Action<string>? TextSetter(Node node) => null;
    public static Action<object?>? ImageSetter(Node node) => null;
}
