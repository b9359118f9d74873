namespace Shiftbot.Game;

/// <summary>Shows the Chinese or the English picture of the current language on its image widget.</summary>
public sealed class LanguageImageComponent : Behaviour
{
    public Image? mImage;
    public Sprite? ChineseSprite;
    public Sprite? EnglishSprite;

    public void ChangLanguage(Language language)
    {
        mImage ??= Node.GetComponent<Image>();
        if (mImage != null) mImage.Sprite = language == Language.Chinese ? ChineseSprite : EnglishSprite;
    }
}
