using System.Globalization;

namespace Shiftbot.Game;

/// <summary>
/// Decides the language once and re-applies it to every language component. The choice comes from the
/// system locale, or from a forced language (the command line's --lang) set before the first engine starts.
/// </summary>
public sealed class LanguageManager : Behaviour
{
    static readonly EngineLocal<Holder> _state = new();
    static Language? _forced;
    static Language? _processChoice;

    public Language initLanguage;

    sealed class Holder
    {
        public Language Language;
        public bool Decided;
        public bool IsLoad;
    }

    static Holder State => _state.GetOrCreate(static () => new Holder());

    /// <summary>The language of this engine's game; decided on first use.</summary>
    public static Language mLanguage
    {
        get
        {
            var s = State;
            if (!s.Decided) { s.Language = ProcessLanguage; s.Decided = true; }
            return s.Language;
        }
        set
        {
            var s = State;
            s.Language = value;
            s.Decided = true;
        }
    }

    public static bool isLoad => State.IsLoad;

    /// <summary>Whether the command line forced the language; a stored choice of the player then waits.</summary>
    public static bool IsForced => _forced != null;

    /// <summary>Forces the language for the whole process, ahead of the system locale.</summary>
    public static void Force(Language language)
    {
        _forced = language;
        _processChoice = language;
    }

    /// <summary>The process-wide choice, made once.</summary>
    public static Language ProcessLanguage => _processChoice ??= _forced ?? FromCulture(CultureInfo.CurrentUICulture);

    /// <summary>Chinese for any Chinese locale (simplified or traditional), English for every other.</summary>
    public static Language FromCulture(CultureInfo culture)
    {
        for (var c = culture; c != CultureInfo.InvariantCulture && !string.IsNullOrEmpty(c.Name); c = c.Parent)
            if (c.TwoLetterISOLanguageName == "zh") return Language.Chinese;
        return Language.English;
    }

    /// <summary>Reads a --lang value: "zh", "zh-CN", "chinese" or "cn" for Chinese; "en", "english" for English.</summary>
    public static Language? ParseFlag(string? value) => value?.Trim().ToLowerInvariant() switch
    {
        "zh" or "zh-cn" or "zh-hans" or "zh-tw" or "zh-hant" or "cn" or "chinese" => Language.Chinese,
        "en" or "en-us" or "en-gb" or "english" => Language.English,
        _ => null,
    };

    protected override void OnCreated()
    {
        var s = State;
        if (s.IsLoad)
        {
            Destroy(Node);
            return;
        }
        s.IsLoad = true;
        Node.DontDestroyOnLoad();
        _ = mLanguage;
    }

    protected override void OnDestroyed()
    {
        // Only the manager that marked itself releases the mark.
        var s = _state.In(Engine);
        if (s != null && s.IsLoad && Engine.FindFirst<LanguageManager>(true) is null or { IsDestroyed: true }) s.IsLoad = false;
    }

    public void ChangLanguge()
    {
        Log.Info("=======================" + mLanguage);
        foreach (var image in Engine.FindAll<LanguageImageComponent>(true)) image.ChangLanguage(mLanguage);
        foreach (var text in Engine.FindAll<LanguageTextComponent>(true)) text.ChangLanguage(mLanguage);
    }
}
