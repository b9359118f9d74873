namespace Shiftbot.Game;

/// <summary>
/// The player's own choice of language, over the one the system locale gives: applied to every text at
/// once and kept in the profile for the next start. A language forced on the command line wins over it.
/// </summary>
public static class LanguageChoice
{
    public const string Key = "GameLanguage";

    /// <summary>Takes the stored choice, if any, at the start of the game.</summary>
    public static void Apply(Engine engine)
    {
        if (LanguageManager.IsForced || !engine.Prefs.HasKey(Key)) return;
        LanguageManager.mLanguage = engine.Prefs.GetInt(Key) == (int)Language.Chinese ? Language.Chinese : Language.English;
    }

    /// <summary>Switches the language now: every language component, shown or hidden, is worded again.</summary>
    public static void Set(Engine engine, Language language)
    {
        LanguageManager.mLanguage = language;
        engine.Prefs.SetInt(Key, (int)language);
        engine.Prefs.Save();
        if (engine.FindFirst<LanguageManager>(true) is { IsDestroyed: false } manager) manager.ChangLanguge();
        else
        {
            foreach (var image in engine.FindAll<LanguageImageComponent>(true)) image.ChangLanguage(language);
            foreach (var text in engine.FindAll<LanguageTextComponent>(true)) text.ChangLanguage(language);
        }
    }
}
