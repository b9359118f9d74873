namespace Shiftbot.Game;

/// <summary>Shows the Chinese or the English picture of the current language on its image widget.</summary>
public sealed class LanguageImageComponent : Behaviour
{
    public Action<object?>? mImage;
    public object? ChineseSprite;
    public object? EnglishSprite;

    public object? Shown { get; private set; }

    public void ChangLanguage(Language language)
    {
        mImage ??= LanguageWidgets.ImageSetter(Node);
        Shown = language == Language.Chinese ? ChineseSprite : EnglishSprite;
        mImage?.Invoke(Shown);
    }
}
