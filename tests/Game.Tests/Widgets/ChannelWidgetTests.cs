/*
 * Checks how the home screen's entries, the about block, the side bar dialog and a safe-area
 * window react to what the host answers. Most tests go through Home, which gives a FlowDriver the
 * channel JSON, starts MainMenu and runs it before returning; they then compare ActiveSelf on
 * nodes or look up calls recorded by the fake host. The silent-host and safe-area tests do their
 * own setup.
 */
using System.Numerics;
using Shiftbot.Game;

namespace Shiftbot.GameTests;

/// <summary>The home screen's channel-driven entries, each switched by the host's answer to its own request.</summary>
public class ChannelWidgetTests
{
    static FlowDriver Home(string channelJson, Language language = Language.English)
    {
        var d = new FlowDriver(language) { ChannelJson = channelJson };
        var prefs = d.Engine.Prefs;
        // The channel JSON and these preferences are set before Start, so they are in place when
        // the scene loads.
        prefs.SetInt(ProfileKeys.FirstRun, 1);
        prefs.SetInt(ProfileKeys.Levels, 1);
        d.Start("MainMenu");
        d.Run(40);
        return d;
    }

    /// <summary>
    /// Searches by name below the MainPanel node. The null-forgiving marks check nothing at run
    /// time, so a misspelt name surfaces as a NullReferenceException in the caller.
    /// </summary>
    static Node Node(FlowDriver d, string name) => d.Engine.FindFirst<MainPanel>(true)!.Node.FindDeep(name)!;

    [Theory]
    [InlineData(14, false)]
    [InlineData(7, false)]
    [InlineData(15, false)]
    [InlineData(1, true)]
    [InlineData(0, true)]
    public void The_turntable_entry_is_hidden_on_the_stores_that_forbid_it(int channel, bool shown)
    {
        // The entrance flags are all true in every case, so only the channel number decides: 14, 7
        // and 15 hide the entry, 1 and 0 show it.
        using var d = Home("{\"channelName\":" + channel + ",\"entrance\":[true,true,true,true,true,true]}");
        Assert.Equal(shown, Node(d, "TurnBtn").ActiveSelf);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_advert_icon_and_side_bar_entries_follow_their_switches(bool icon, bool side)
    {
        // The words are spelled out because appending a bool would give True or False, which JSON
        // does not accept.
        using var d = Home("{\"showAdIcon\":" + (icon ? "true" : "false") + ",\"showSideCard\":" + (side ? "true" : "false") + "}");
        Assert.Equal(icon, Node(d, "AdIcon").ActiveSelf);
        Assert.Equal(side, Node(d, "SideBarBtn").ActiveSelf);
        Assert.Equal(1, d.Host.Calls.Count(c => c == ("showIconNavtive", "0_100")));
    }

    [Theory]
    [InlineData(Language.English, true, "Email:help@example.com")]
    [InlineData(Language.Chinese, true, "客服邮箱:help@example.com")]
    [InlineData(Language.English, false, "Email:help@example.com")]
    public void The_about_block_shows_what_the_channel_allows_and_the_support_address_in_the_device_language(Language language, bool showMail, string email)
    {
        using var d = Home("{\"mail\":\"help@example.com\",\"showMail\":" + (showMail ? "true" : "false") + ",\"ysclBtn\":true,\"moreGames\":false,\"showLogout\":true}", language);
        var about = d.Engine.FindFirst<AdShowView>(true)!;
        Assert.True(about.policyButton!.Node.ActiveSelf);
        Assert.False(about.moreButton!.Node.ActiveSelf);
        Assert.True(about.resButton!.Node.ActiveSelf);
        // With showMail false the text is still filled in; only its node is hidden.
        Assert.Equal(showMail, about.emailText!.Node.ActiveSelf);
        Assert.Equal(email, about.emailText.Content);
        d.Click(about.policyButton.Node);
        Assert.True(d.Host.Sent("YinSiZhengCe", ""));
    }

    [Theory]
    [InlineData("true", false)]
    [InlineData("false", true)]
    public void The_desktop_prompt_shows_only_while_no_shortcut_is_installed(string installed, bool shown)
    {
        using var d = Home("{}");
        Assert.True(d.Host.Sent("onHasShortcutInstalled", ""));
        // The shortcut query is answered by hand here, and the driver runs on before the button is
        // read. The result is inverted: an answer of "true" hides the button.
        ClientIdeMessage.Instance!.Post("callBool", installed);
        d.Run(2);
        Assert.Equal(shown, Node(d, "DesktopBtn").ActiveSelf);
    }

    [Fact]
    public void A_host_that_never_answers_leaves_the_entries_as_placed()
    {
        var d = new FlowDriver();
        using var _ = d;
        // Must come before Start, which is why Home is not used: the host has to be silent already
        // when the scene makes its requests.
        d.Host.Answer = null;
        d.Engine.Prefs.SetInt(ProfileKeys.FirstRun, 1);
        d.Start("MainMenu");
        d.Run(40);
        Assert.True(Node(d, "TurnBtn").ActiveSelf);
        Assert.True(Node(d, "AdIcon").ActiveSelf);
        Assert.True(Node(d, "DesktopBtn").ActiveSelf);
        // Unlike the buttons above, the mail text stays hidden without an answer.
        Assert.False(d.Engine.FindFirst<AdShowView>(true)!.emailText!.Node.ActiveSelf);
    }

    [Fact]
    public void The_side_bar_dialog_asks_the_host_for_the_side_bar_and_closes()
    {
        using var d = Home("{\"showSideCard\":true}");
        d.Click(Node(d, "SideBarBtn"));
        d.Run(40);
        Assert.Equal(PanelState.Shown, UIManager.Instance.StateOf<SidebarPanel>());
        Assert.True(d.Host.Sent("ADShowNative", "108"));
        d.Click(UIManager.Instance.GetPanel<SidebarPanel>()!.okBtm!.Node);
        Assert.True(d.Host.Sent("onShowSideCardView", ""));
        Assert.True(d.RunUntil(() => UIManager.Instance.StateOf<SidebarPanel>() == PanelState.Absent, 2f));
    }

    [Theory]
    [InlineData(true, 0f, 0f, 0f, 40f)]
    [InlineData(false, 40f, 0f, -40f, 0f)]
    public void A_safe_area_window_keeps_clear_of_the_unsafe_edge(bool portrait, float minX, float minY, float maxX, float maxY)
    {
        var (e, host, r) = ScriptedHost.Start();
        using var _ = e;
        var node = e.Add(new Node("Window"));
        var rt = node.AddComponent<RectTransform>().Stretch();
        var adapt = node.AddComponent<AdaptScreen>();
        adapt.formTransForm = rt;
        adapt.IsPortrait = portrait;
        e.Frame(1 / 60f);
        r.Post("callChannel", "{\"safeSize\":40}");
        e.Frame(1 / 60f);
        e.Frame(1 / 60f);
        Assert.Equal(new Vector2(minX, minY), rt.OffsetMin);
        Assert.Equal(new Vector2(maxX, maxY), rt.OffsetMax);
        // One safeSize ends up in a different field per orientation: hight in portrait, width in
        // landscape, where 40 becomes an offset of 40 on the left and -40 on the right.
        Assert.Equal(40, portrait ? adapt.hight : adapt.width);
    }
}
