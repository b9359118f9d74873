namespace Shiftbot.Game;

/// <summary>Sets its text widget to the Chinese or the English wording of the current language.</summary>
public sealed class LanguageTextComponent : Behaviour
{
    public Text? mText;
    public string ChineseText = "";
    public string EnglishText = "";
    public string[] TextArr = { "对", "不", "加载", "戏", "附件", "范围" };
    public string[] TextArr2 = { "确定", "取消", "加载中", "开始", "配件", "开始射击" };

    /// <summary>The wording last applied.</summary>
    public string Shown { get; private set; } = "";

    protected override void OnEnabled()
    {
        int n = Math.Min(TextArr.Length, TextArr2.Length);
        for (int i = 0; i < n; i++)
            if (ChineseText == TextArr[i]) ChineseText = TextArr2[i];
        ChangLanguage(LanguageManager.mLanguage);
    }

    public void ChangLanguage(Language language)
    {
        mText ??= Node.GetComponent<Text>();
        Shown = Lines(language == Language.Chinese ? ChineseText : EnglishText);
        Ui.SetText(mText, Shown);
    }

    /// <summary>Both the two characters "\n" and an asterisk stand for a line break in the wordings.</summary>
    public static string Lines(string s) => s.Replace("\\n", "\n").Replace('*', '\n');
}
