/*
 * Builds the node trees of the start, loading, home, level, energy and unlock panels in code.
 * Register hands the builder methods to the engine's resources under "UI/" names, then lets the
 * sibling layout classes add theirs. A builder for a panel gets a root and a content node from
 * Kit.FullPanel, fetches the panel component from the root, stores the parts the panel works with
 * in its fields, and returns the root. Positions count from the parent's centre with y pointing
 * up. FillProgress and RewardDialog hold what two or more panels have in common.
 */
using System.Numerics;

namespace Shiftbot.Game;

/// <summary>The panels of the front door, laid out for a 1920x1080 landscape design in the game's one style.</summary>
public static class PanelLayouts
{
    /// <summary>
    /// The builders are passed as method groups, not called, so registering the templates of this
    /// class makes no nodes yet.
    /// </summary>
    public static void Register(Engine engine)
    {
        var r = engine.Resources;
        r.RegisterTemplate("UI/Canvas", Canvas);
        r.RegisterTemplate("UI/StartPanel", StartPanel);
        r.RegisterTemplate("UI/LoadPanel", LoadPanel);
        r.RegisterTemplate("UI/MainPanel", MainPanel);
        r.RegisterTemplate("UI/LevelPanel", LevelPanel);
        r.RegisterTemplate("UI/BrawnPanel", BrawnPanel);
        r.RegisterTemplate("UI/UnlockPanel", UnlockPanel);
        SettingsLayouts.Register(engine);
        ShopLayouts.Register(engine);
        DrawLayouts.Register(engine);
        EventLayouts.Register(engine);
        ChannelWidgetLayouts.Register(engine);
    }

    static Node Canvas()
    {
        var node = Kit.ScreenCanvas("Canvas", sortOrder: 10);
        return node;
    }

    // ---- start and loading ----

    static Node StartPanel()
    {
        // In the angle brackets StartPanel is the component type, because a type position ignores
        // the method of the same name. In an expression such as MainPanel.ComingSoon the method
        // would be found first, so such uses need the namespace in front.
        var (root, content) = Kit.FullPanel<StartPanel>("StartPanel");
        var p = root.GetComponent<StartPanel>()!;
        // The out arguments write straight into the panel's members, which must therefore stay
        // fields: C# does not accept a property as an out argument.
        FillProgress(content, out p.bgImg, out p.slider, out p.fillImg, out p.loadText, "正在启动", "Starting");
        // The form is the whole content here, background included, whereas the dialogs use an
        // inner form that leaves the dimming outside it.
        p.formTransForm = content.GetComponent<RectTransform>();
        return root;
    }

    static Node LoadPanel()
    {
        var (root, content) = Kit.FullPanel<LoadPanel>("LoadPanel");
        var p = root.GetComponent<LoadPanel>()!;
        FillProgress(content, out p.bgImg, out p.slider, out p.fillImg, out p.loadText, "加载中", "Loading");
        p.formTransForm = content.GetComponent<RectTransform>();
        return root;
    }

    /// <summary>
    /// Draws the screen that the start and loading panels share; they differ only in the caption.
    /// The nodes are siblings under content and the backdrop is made first, so that it lies behind
    /// the rest. The bar is 36 high around -330 and ends at -348, and the caption's box begins at
    /// -370, which leaves 22 units between them.
    /// </summary>
    static void FillProgress(Node content, out Image bg, out Slider slider, out Image fill, out Text caption, string zh, string en)
    {
        bg = Kit.Backdrop(content, "Background");
        Kit.Title(content, "Logo", 0, 140, "变形机甲", "SHIFTBOT", 120);
        Kit.Label(content, "Tagline", 0, 30, 1200, 60, "变形、驾驶、出击", "Transform. Drive. Strike.", Kit.Body, Palette.TextMuted);
        slider = Kit.Bar(content, "Slider", 0, -330, 1100, 36, out fill);
        caption = Kit.Label(content, "LoadText", 0, -395, 800, 50, zh, en, Kit.Body, Palette.TextLight);
    }

    // ---- home ----

    static Node MainPanel()
    {
        var (root, content) = Kit.FullPanel<MainPanel>("MainPanel");
        var p = root.GetComponent<MainPanel>()!;
        p.bgImg = Kit.WorldBackdrop(content, "Background");
        p.formTransForm = content.GetComponent<RectTransform>();

        // Counters along the top.
        var coinBox = Kit.Chip(content, "CoinChip", -660, 470, 400, 96);
        Kit.Icon(coinBox, "CoinIcon", -150, 0, 64, GameIcons.Coin, Palette.Coin);
        p.coins = Kit.Number(coinBox, "Coins", 10, 0, 220, 70, "0");
        p.coinsBtn = Kit.RoundButton(coinBox, "CoinsBtn", 150, 0, 72, IconKind.Plus, ButtonStyle.Reward);

        // The top row leaves little room: the coin chip ends at -460, this one spans -420 to 40,
        // and the More button starts at 160. Parts inside a chip are placed from the chip's
        // centre, so moving the chip takes them along.
        var energyBox = Kit.Chip(content, "EnergyChip", -190, 470, 460, 96);
        Kit.Icon(energyBox, "EnergyIcon", -180, 0, 64, GameIcons.Energy, Palette.Energy);
        p.brawns = Kit.Number(energyBox, "Brawns", -40, 0, 180, 70, "10/10");
        p.brawnsTime = Kit.Value(energyBox, "BrawnsTime", 85, 0, 110, 50, "0:0", Kit.Small, Palette.Energy);
        p.brawnBtn = Kit.RoundButton(energyBox, "BrawnBtn", 180, 0, 72, IconKind.Plus, ButtonStyle.Reward);

        p.privacyBtn = Kit.TextButton(content, "PrivacyBtn", 470, 470, 240, 88, ButtonStyle.Secondary, "隐私政策", "Privacy");
        p.moveBtn = Kit.TextButton(content, "MoreBtn", 250, 470, 180, 88, ButtonStyle.Secondary, "更多", "More");
        p.settingBtn = Kit.RoundButton(content, "SettingBtn", 820, 470, 100, IconKind.Settings, ButtonStyle.Secondary);
        // Starts hidden but is still pinned below with the others, so it is in the right place if
        // it is switched on later.
        p.moveBtn.Node.SetActive(false);
        // A control added to the top row belongs in this list as well, otherwise it is not pinned
        // like its neighbours.
        foreach (var top in new[] { coinBox, energyBox, p.privacyBtn.Node, p.moveBtn.Node, p.settingBtn.Node }) Kit.PinTop(top);

        Kit.Title(content, "Logo", 0, 250, "变形机甲", "SHIFTBOT", 132);
        Kit.Label(content, "Tagline", 0, 150, 1200, 56, "十五个限时任务等你挑战", "Fifteen timed missions await", Kit.Body, Palette.TextMuted);

        p.playOneBtn = Kit.TextButton(content, "PlayOneBtn", 0, -20, 560, 150, ButtonStyle.Primary, "开始游戏", "PLAY", IconKind.Play, 56);
        p.playTwoBtn = Kit.TextButton(content, "PlayTwoBtn", 0, -200, 460, 110, ButtonStyle.Secondary, "继续上一关", "Replay last level", IconKind.Restart);
        // The hint is a child of content and not of the button, so code that hides the replay
        // button has to deal with the hint separately.
        Kit.Label(content, "PlayTwoHint", 0, -285, 700, 40, "不消耗体力", "No energy needed", Kit.Small, Palette.TextMuted);
        p.skinBtn = ShopLayouts.HomeSkinButton(content);

        // Extras on both sides; the channel can switch each entrance on or off.
        p.signBtn = Kit.SideButton(content, "SignBtn", -800, 150, IconKind.Star, "每日签到", "Daily");
        p.packBtn = Kit.SideButton(content, "PackBtn", -800, -60, GameIcons.Gift, "礼包", "Gift pack");
        p.girdBtn = Kit.SideButton(content, "GirdBtn", -800, -270, IconKind.Check, "九宫格", "Nine-grid");
        p.shopBtn = Kit.SideButton(content, "ShopBtn", 800, 150, GameIcons.Weapon, "武器", "Weapons");
        p.turnBtn = Kit.SideButton(content, "TurnBtn", 800, -60, GameIcons.Wheel, "转盘", "Wheel");
        p.drawBtn = Kit.SideButton(content, "DrawBtn", 800, -270, GameIcons.Dice, "抽奖", "Lucky draw");
        // The lucky draw has no panel of its own yet; the tap still answers.
        p.drawBtn.OnClick.AddListener(Shiftbot.Game.MainPanel.ComingSoon);
        p.debugBtn = Kit.RoundButton(content, "DebugBtn", 900, -500, 40, IconKind.Settings, ButtonStyle.Secondary);
        p.debugBtn.Node.SetActive(false);
        // The order is the left column from top to bottom, then the right one. A new side button
        // has to be added here too, or switching through this list will not reach it.
        p.sceneEntrance.AddRange(new[] { p.signBtn.Node, p.packBtn.Node, p.girdBtn.Node, p.shopBtn.Node, p.turnBtn.Node, p.drawBtn.Node });
        // Comes last, when the panel's fields above are already filled and can be read.
        ChannelWidgetLayouts.AddTo(content, p);
        return root;
    }

    // ---- level selection ----

    public const int LevelsPerPage = 8;

    static Node LevelPanel()
    {
        var (root, content) = Kit.FullPanel<LevelPanel>("LevelPanel");
        var p = root.GetComponent<LevelPanel>()!;
        // The home panel is gone while levels are chosen, so this panel brings its own veil over the depot.
        Kit.WorldBackdrop(content, "Background");
        var form = Kit.Form(content);
        // The window stops short of the top edge, where the toasts appear, so its title stays readable under one.
        var window = Kit.Window(form, "Window", 0, -20, 1560, 860, "选择关卡", "Select a level");
        p.formTransForm = form.GetComponent<RectTransform>();
        p.CloseBtn = Kit.RoundButton(window, "CloseBtn", 720, 370, 88, IconKind.Close, ButtonStyle.Danger);
        p.PrevBtn = Kit.RoundButton(window, "PrevBtn", -700, -20, 110, IconKind.Play, ButtonStyle.Secondary);
        // The same arrow turned round, so both page buttons match.
        p.PrevBtn.Node.GetChild(0).LocalEulerAngles = new Vector3(0, 0, 180);
        p.NextBtn = Kit.RoundButton(window, "NextBtn", 700, -20, 110, IconKind.Play, ButtonStyle.Secondary);

        // Division rounded up, so a partly filled last page still counts: 15 levels give (15 + 7)
        // / 8 = 2 pages, 16 also give 2, and 17 give 3.
        int pageCount = (ProfileKeys.LevelCount + LevelsPerPage - 1) / LevelsPerPage;
        p.pages = new Node[pageCount];
        p.levelButtons = new Node[ProfileKeys.LevelCount];
        for (int page = 0; page < pageCount; page++)
        {
            var pageNode = Kit.Group(window, "Page" + (page + 1), 0, -10, 1240, 640);
            p.pages[page] = pageNode;
            // The pages lie on top of each other, so just the first one starts active.
            pageNode.SetActive(page == 0);
            for (int slot = 0; slot < LevelsPerPage; slot++)
            {
                // Level index across all pages, counted from zero: page 1, slot 2 is index 10,
                // which is level number 11.
                int index = page * LevelsPerPage + slot;
                // Ends a short last page. With 15 levels, slot 7 of page 1 would be index 15, one
                // past the end of levelButtons.
                if (index >= ProfileKeys.LevelCount) break;
                // Four columns 310 apart: slot 0 is at (-465, 160), slot 3 at (465, 160) and slot
                // 5 at (-155, -160). The page is 640 high, so there is room for two rows; raising
                // LevelsPerPage above 8 would put a third at -480, outside it.
                float x = -465 + (slot % 4) * 310;
                float y = 160 - (slot / 4) * 320;
                // Declared inside the loop so that each click handler captures its own number.
                // Capturing the loop variables instead would give every button their final values.
                int number = index + 1;
                var btn = Kit.LevelButton(pageNode, "Level" + number, x, y, number);
                btn.OnClick.AddListener(() => p.GetClickLevelID(number));
                p.levelButtons[index] = btn.Node;
                // Relies on the child order made by Kit.LevelButton: child 1 must carry a Button,
                // or this line throws while the panel is being built. A tap on that child reports
                // a locked level instead of choosing one.
                btn.Node.GetChild(1).GetComponent<Button>()!.OnClick.AddListener(p.LockedLevelTapped);
                // Above the number, in the coin gold of rewards; empty until the level has been won.
                Kit.Value(btn.Node, Shiftbot.Game.LevelPanel.BestTimeLabel, 0, 100, 236, 40, "", Kit.Small, Palette.Coin).Node.SetActive(false);
            }
        }
        var unlock = Kit.TextButton(window, "UnlockBtn", 0, -360, 520, 96, ButtonStyle.Reward, "解锁后面3关", "Unlock 3 more levels", GameIcons.Video);
        // Only the reward button pops in and pulses: fifteen pulsing tiles would drown it.
        p.buttons.Add(unlock.Node);
        unlock.OnClick.AddListener(p.UnLocked);
        Kit.Label(window, "Cost", -560, -360, 380, 50, "每关消耗1体力", "1 energy per start", Kit.Small, Palette.TextMuted);
        p.OpenButtnAnime = true;
        p.fadeTime = 0.6f;
        return root;
    }

    // ---- reward dialogs ----

    static Node BrawnPanel()
    {
        // The dialog's shell comes from RewardDialog; this method adds the two buttons and stores
        // them on the panel without attaching click handlers.
        var (root, p, window) = RewardDialog<BrawnPanel>("体力不足", "Energy", "EnergyIcon", 180, GameIcons.Energy, Palette.Energy,
            800, "观看视频，免费领取10体力", "Watch a short video to get 10 energy");
        p.freeBtn = Kit.TextButton(window, "FreeBtn", 0, -190, 520, 110, ButtonStyle.Reward, "免费领取", "Get 10 energy", GameIcons.Video);
        p.noBtn = Kit.RoundButton(window, "NoBtn", 420, 260, 88, IconKind.Close, ButtonStyle.Danger);
        // The close button is left out of the list, so the animation applies to the reward button
        // alone.
        p.buttons.Add(p.freeBtn.Node);
        return root;
    }

    static Node UnlockPanel()
    {
        // Same shell as the energy dialog, with a slightly wider text box (820 against 800) for
        // the longer sentence.
        var (root, p, window) = RewardDialog<UnlockPanel>("解锁关卡", "Unlock levels", "LockIcon", 170, IconKind.Lock, Palette.Coin,
            820, "观看视频，解锁后面3个关卡", "Watch a short video to unlock the next three levels");
        p.unLockBtn = Kit.TextButton(window, "UnLockBtn", 0, -190, 520, 110, ButtonStyle.Reward, "立即解锁", "Unlock now", GameIcons.Video);
        p.closeBtn = Kit.RoundButton(window, "CloseBtn", 420, 260, 88, IconKind.Close, ButtonStyle.Danger);
        p.buttons.Add(p.unLockBtn.Node);
        return root;
    }

    /// <summary>A reward dialog over a dimmed screen: title, big icon and a line of text; the caller adds the buttons.</summary>
    internal static (Node Root, T Panel, Node Window) RewardDialog<T>(string zhTitle, string enTitle, string iconName, float iconSize,
        IconKind icon, Color iconColor, float textWidth, string zhText, string enText) where T : BasePanel, new()
    {
        // The root is named after the panel type, so BrawnPanel gives a node called "BrawnPanel".
        var (root, content) = Kit.FullPanel<T>(typeof(T).Name);
        var p = root.GetComponent<T>()!;
        // The dimming hangs on content, beside the form and not inside it. Whatever moves or
        // scales formTransForm therefore leaves the dimmed screen in place.
        Kit.Dim(content, "Dim");
        var form = Kit.Form(content);
        var window = Kit.Window(form, "Window", 0, 0, 960, 640, zhTitle, enTitle);
        p.formTransForm = form.GetComponent<RectTransform>();
        Kit.Icon(window, iconName, 0, 110, iconSize, icon, iconColor);
        Kit.Label(window, "Text", 0, -40, textWidth, 100, zhText, enText, Kit.Body, Palette.TextLight);
        p.OpenButtnAnime = true;
        p.fadeTime = 0.5f;
        return (root, p, window);
    }
}
