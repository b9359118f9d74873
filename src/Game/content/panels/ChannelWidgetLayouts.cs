namespace Shiftbot.Game;

/// <summary>
/// The entries the host's channel settings switch, placed on the home screen: the advert icon and the
/// side-bar entry below the counters, the turntable entry's switch and wiggle, the desktop-shortcut prompt,
/// and the about block in the lower right; and the side-bar dialog.
/// </summary>
public static class ChannelWidgetLayouts
{
    public static void Register(Engine engine) => engine.Resources.RegisterTemplate("UI/SidebarPanel", Sidebar);

    /// <summary>Adds the channel-driven entries to the home panel's content.</summary>
    public static void AddTo(Node content, MainPanel home)
    {
        var icon = Kit.PinTop(Kit.Group(content, "AdIcon", 780, 300, 160, 160));
        icon.AddComponent<AdShowIcon>();
        icon.AddComponent<AdShowNotBtnView>();

        var side = Kit.SideButton(content, "SideBarBtn", -560, 280, GameIcons.Gift, "侧边栏", "Side bar");
        Kit.PinTop(side.Node);
        side.Node.AddComponent<AdShowSideBar>();
        side.Node.AddComponent<AdBtnAnime>();
        Ui.OnClick(side, () => UIManager.Instance.ShowPanel<SidebarPanel>(), sound: true, soundFirst: true);

        if (home.turnBtn != null)
        {
            home.turnBtn.Node.AddComponent<AdShowTurn>();
            home.turnBtn.Node.AddComponent<AdBtnAnime>();
        }

        var desktop = Kit.TextButton(content, "DesktopBtn", -640, -470, 400, 88, ButtonStyle.Secondary, "添加到桌面", "Add to desktop", IconKind.Home, Kit.Small);
        Kit.PinBottom(desktop.Node);
        var prompt = desktop.Node.AddComponent<AdShowDesktop>();
        Ui.OnClick(desktop, prompt.OnClickInstall, sound: true, soundFirst: true);

        var about = Kit.PinBottom(Kit.Group(content, "About", 560, -440, 700, 200));
        var view = about.AddComponent<AdShowView>();
        view.policyButton = Kit.TextButton(about, "PolicyButton", -220, 40, 220, 88, ButtonStyle.Secondary, "隐私政策", "Privacy", fontSize: Kit.Small);
        view.moreButton = Kit.TextButton(about, "MoreButton", 10, 40, 220, 88, ButtonStyle.Secondary, "更多游戏", "More games", fontSize: Kit.Small);
        view.resButton = Kit.TextButton(about, "ResButton", 240, 40, 220, 88, ButtonStyle.Secondary, "注销账号", "Log out", fontSize: Kit.Small);
        view.emailText = Kit.Value(about, "EmailText", 0, -50, 680, 40, "", Kit.Small, Palette.TextMuted);
        Ui.OnClick(view.policyButton, view.OnClickPolicyButton, sound: true, soundFirst: true);
        Ui.OnClick(view.moreButton, view.OnClickMoreButton, sound: true, soundFirst: true);
        Ui.OnClick(view.resButton, () => UIManager.Instance.ShowPanel<LogoutPanel>(), sound: true, soundFirst: true);
        // As the scene places them before the host answers: the channel decides what shows.
        foreach (var n in new[] { view.policyButton.Node, view.moreButton.Node, view.resButton.Node, view.emailText.Node }) n.SetActive(false);
    }

    static Node Sidebar()
    {
        var (root, content) = Kit.FullPanel<SidebarPanel>("SidebarPanel");
        var p = root.GetComponent<SidebarPanel>()!;
        Kit.Dim(content, "Dim");
        var form = Kit.Form(content);
        var window = Kit.Window(form, "Window", 0, -20, 900, 560, "侧边栏", "Side bar");
        p.formTransForm = form.GetComponent<RectTransform>();
        Kit.Label(window, "Text", 0, 40, 800, 160, "从侧边栏进入游戏可领取奖励!", "Enter the game from the side bar to collect rewards!", Kit.Body, Palette.TextLight);
        p.okBtm = Kit.TextButton(window, "OkBtn", 0, -170, 360, 100, ButtonStyle.Primary, "去看看", "Go", fontSize: Kit.ButtonSize);
        p.closeBtn = Kit.RoundButton(window, "CloseBtn", 380, 220, 88, IconKind.Close, ButtonStyle.Danger);
        return root;
    }
}
