/*
 * Checks how the language is chosen and how it reaches the screen. LanguageManager derives it from
 * the system culture or from a flag, and the text and image components show the wording or sprite
 * that fits. The current language is a static field shared by all engines, so the tests that build
 * components set it first.
 */
using System.Globalization;
using Shiftbot.Game;

namespace Shiftbot.GameTests;

public class LanguageTests
{
    /// <summary>
    /// Any culture whose language is zh gives Chinese, whatever the script or region; the rest fall
    /// back to English, as does the invariant culture behind the empty name.
    /// </summary>
    [Theory]
    [InlineData("zh-CN", Language.Chinese)]
    [InlineData("zh-TW", Language.Chinese)]
    [InlineData("zh-Hant-HK", Language.Chinese)]
    [InlineData("zh", Language.Chinese)]
    [InlineData("en-US", Language.English)]
    [InlineData("ja-JP", Language.English)]
    [InlineData("", Language.English)]
    public void The_system_locale_picks_the_language(string culture, Language expected) =>
        Assert.Equal(expected, LanguageManager.FromCulture(CultureInfo.GetCultureInfo(culture)));

    /// <summary>
    /// Case is ignored and a region may follow. An unknown or missing flag gives null instead of a
    /// default, so the caller can tell that nothing was chosen.
    /// </summary>
    [Theory]
    [InlineData("zh", Language.Chinese)]
    [InlineData("ZH-cn", Language.Chinese)]
    [InlineData("en", Language.English)]
    [InlineData("klingon", null)]
    [InlineData(null, null)]
    public void The_language_flag_is_read(string? flag, Language? expected) => Assert.Equal(expected, LanguageManager.ParseFlag(flag));

    /// <summary>
    /// Some Chinese wordings are replaced when shown: "对" becomes "确定" and "加载" becomes "加载中",
    /// while "加载中" itself is not extended again. In English both "*" and the two characters
    /// backslash and n turn into line breaks.
    /// </summary>
    [Theory]
    [InlineData(Language.Chinese, "对", "OK", "确定")]
    [InlineData(Language.English, "对", "OK", "OK")]
    [InlineData(Language.Chinese, "加载", "Loading", "加载中")]
    [InlineData(Language.Chinese, "加载中", "Loading", "加载中")]
    [InlineData(Language.Chinese, "开始射击吧", "", "开始射击吧")]
    [InlineData(Language.English, "", "Two*lines", "Two\nlines")]
    [InlineData(Language.English, "", "One\\nTwo*Three", "One\nTwo\nThree")]
    public void Text_components_show_the_wording_of_the_language(Language language, string ch, string en, string shown)
    {
        using var e = new Engine();
        LanguageManager.mLanguage = language;
        var node = new Node("Label");
        var widget = node.AddComponent<Text>();
        var t = node.AddComponent<LanguageTextComponent>();
        t.ChineseText = ch;
        t.EnglishText = en;
        // Adding the node applies the wording at once; no frame runs before the check.
        e.Add(node);
        Assert.Equal(shown, widget.Content);
    }

    [Fact]
    public void The_manager_reapplies_the_language_to_inactive_components_too()
    {
        using var e = new Engine();
        LanguageManager.mLanguage = Language.English;
        var manager = e.Add(new Node("Lang")).AddComponent<LanguageManager>();
        var hidden = new Node("Hidden");
        var text = hidden.AddComponent<Text>();
        var t = hidden.AddComponent<LanguageTextComponent>();
        t.ChineseText = "开始";
        t.EnglishText = "Start";
        var image = new Node("Picture", hidden).AddComponent<Image>();
        var img = image.Node.AddComponent<LanguageImageComponent>();
        var zh = new Sprite("zh", Picture.Solid(2, 2, Color.Red));
        img.ChineseSprite = zh;
        img.EnglishSprite = new Sprite("en", Picture.Solid(2, 2, Color.Blue));
        // The node goes inactive before it joins the engine, so the manager has to find components
        // that are not active, including the image on the child node.
        hidden.SetActive(false);
        e.Add(hidden);
        LanguageManager.mLanguage = Language.Chinese;
        // The field alone holds the choice; this call passes it on to the components and logs the
        // language name.
        manager.ChangLanguge();
        Assert.Equal("开始", text.Content);
        Assert.Same(zh, image.Sprite);
        Assert.True(e.Log.Contains("=======================Chinese"));
        // Only one manager may live: the newcomer is gone after a frame and the first one stays.
        var second = e.Add(new Node("Lang2")).AddComponent<LanguageManager>();
        e.Frame(0.02f);
        Assert.True(second.Node.IsDestroyed);
        Assert.False(manager.Node.IsDestroyed);
    }
}
