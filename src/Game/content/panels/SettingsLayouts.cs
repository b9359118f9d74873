/*
 * Builds the settings, quit, logout and sign-in dialogs as node trees and stores their parts in
 * the fields of the panel components. Register adds the four builders as "UI/" templates. They all
 * start from Dialog, which makes the dimming, the form and the window; the quit and logout dialogs
 * reach it through Confirmation. Click handlers are attached here for the day cards of the sign-in
 * dialog, while the other buttons are only stored. Pages and buttons that share one place depend
 * on being switched on and off, and the creation order decides what is drawn on top.
 */
namespace Shiftbot.Game;

/// <summary>
/// The settings, exit, logout and sign-in dialogs, laid out for the 1920x1080 design. Every window stays
/// inside 1400 design units across, so a 4:3 window (800x600 shows 1440 of them) holds it whole.
/// </summary>
public static class SettingsLayouts
{
    /// <summary>
    /// The keys page is laid out for exactly these counts. A sixth row would land at 185 - 5 * 95 =
    /// -290, on top of the paging buttons at -300, and a third column would be centred at 640, on
    /// the page's right edge.
    /// </summary>
    public const int KeyRowsPerPage = 5, KeyColumns = 2;

    public static void Register(Engine engine)
    {
        var r = engine.Resources;
        r.RegisterTemplate("UI/SettingPanel", SettingPanel);
        r.RegisterTemplate("UI/ExitPanel", ExitPanel);
        r.RegisterTemplate("UI/LogoutPanel", LogoutPanel);
        r.RegisterTemplate("UI/SignPanel", SignPanel);
    }

    /// <summary>A dialog window over the dimmed screen, sitting a little low so a toast never hides its title.</summary>
    internal static (Node Root, T Panel, Node Window) Dialog<T>(float w, float h, string zh, string en) where T : BasePanel, new()
    {
        var (root, content) = Kit.FullPanel<T>(typeof(T).Name);
        var p = root.GetComponent<T>()!;
        // Kept outside the form, so moving or scaling the form does not uncover the screen behind
        // the dialog.
        Kit.Dim(content, "Dim");
        var form = Kit.Form(content);
        var window = Kit.Window(form, "Window", 0, -20, w, h, zh, en);
        p.formTransForm = form.GetComponent<RectTransform>();
        p.fadeTime = 0.5f;
        return (root, p, window);
    }

    /// <summary>A ring in the player blue around the chosen one of a row of buttons (drawn behind it).</summary>
    static Node Marker(Node parent, string name, float x, float y, float buttonWidth)
    {
        // The ring is 24 units larger than an 88-high button in both directions, so 12 show on
        // each side. Create it before the buttons it surrounds, because later siblings are drawn
        // over earlier ones.
        var ring = Kit.Panel(parent, name, x, y, buttonWidth + 24, 88 + 24, 26);
        ring.Color = Palette.ButtonPrimaryTop;
        // The ring is decoration and must not catch the pointer where it sticks out around a
        // button.
        ring.RaycastTarget = false;
        return ring.Node;
    }

    /// <summary>
    /// Labels share one column, from -610 to -230, so the controls of a row have to begin to the
    /// right of that.
    /// </summary>
    static Text RowLabel(Node parent, string name, float y, string zh, string en) =>
        Kit.Label(parent, name, -420, y, 380, 80, zh, en, Kit.Body, Palette.TextLight);

    // ---- settings ----

    static Node SettingPanel()
    {
        const float w = 1360, h = 900;
        var (root, p, window) = Dialog<SettingPanel>(w, h, "设置", "Settings");
        // Placed from the window's own size: 1360 by 900 gives (600, 390), which keeps the 88-unit
        // button inside the corner.
        p.closeBtn = Kit.RoundButton(window, "CloseBtn", w / 2 - 80, h / 2 - 60, 88, IconKind.Close, ButtonStyle.Danger);
        // Starts on the General tab, to match the one page that is left active below. The width
        // passed must equal that of the tabs.
        p.tabMarker = Marker(window, "TabMarker", -340, 300, 300);
        p.generalTab = Kit.TextButton(window, "GeneralTab", -340, 300, 300, 88, ButtonStyle.Secondary, "常规", "General");
        p.keysTab = Kit.TextButton(window, "KeysTab", 0, 300, 300, 88, ButtonStyle.Secondary, "按键", "Keys");
        p.cameraTab = Kit.TextButton(window, "CameraTab", 340, 300, 300, 88, ButtonStyle.Secondary, "视角", "Camera");

        var general = Kit.Group(window, "GeneralPage", 0, -70, w - 80, 640);
        p.generalPage = general;
        // Rows from the top of the page down, 100 units apart.
        var sound = Kit.Group(general, "SoundRows", 0, 0, w - 80, 640);
        p.soundRows = sound;
        RowLabel(sound, "MusicLabel", 270, "音乐", "Music");
        // The two music buttons occupy the same spot, and so do the two for sound below: the Close
        // button carries the caption "On" and the Open button "Off". Neither is hidden here, and
        // the later one covers the earlier until one of them is switched off.
        p.musicCloseBtn = Kit.TextButton(sound, "MusicCloseBtn", 180, 270, 240, 88, ButtonStyle.Primary, "开", "On");
        p.musicOpenBtn = Kit.TextButton(sound, "MusicOpenBtn", 180, 270, 240, 88, ButtonStyle.Secondary, "关", "Off");
        RowLabel(sound, "SoundLabel", 170, "音效", "Sound");
        p.soundCloseBtn = Kit.TextButton(sound, "SoundCloseBtn", 180, 170, 240, 88, ButtonStyle.Primary, "开", "On");
        p.soundOpenBtn = Kit.TextButton(sound, "SoundOpenBtn", 180, 170, 240, 88, ButtonStyle.Secondary, "关", "Off");

        RowLabel(general, "LanguageLabel", 70, "语言", "Language");
        p.languageBtn = Kit.TextButton(general, "LanguageBtn", 180, 70, 240, 88, ButtonStyle.Secondary, "中文", "English", IconKind.Restart);

        // A group of its own at -30, the next step of the 100-unit grid, so the label and button
        // inside sit at 0 and the row can be hidden as a whole.
        var windowRow = Kit.Group(general, "WindowRow", 0, -30, w - 80, 100);
        p.windowRow = windowRow;
        RowLabel(windowRow, "WindowLabel", 0, "显示", "Display");
        p.windowBtn = Kit.TextButton(windowRow, "WindowBtn", 180, 0, 320, 88, ButtonStyle.Secondary, "窗口", "Window", IconKind.Restart);

        RowLabel(general, "QualityLabel", -130, "画质", "Graphics");
        p.qualityMarker = Marker(general, "QualityMarker", 0, -130, 210);
        var names = new[] { ("自动", "Auto"), ("低", "Low"), ("中", "Medium"), ("高", "High") };
        // The index is the order of the names: 0 Auto, 1 Low, 2 Medium, 3 High. Reordering the
        // names changes which button an index means.
        p.qualityBtns = new Button[names.Length];
        for (int i = 0; i < names.Length; i++)
            p.qualityBtns[i] = Kit.TextButton(general, "Quality" + i, -10 + i * 230, -130, 210, 88, ButtonStyle.Secondary, names[i].Item1, names[i].Item2, fontSize: Kit.Body);
        // Puts the ring on the Auto button by copying its position, replacing the x of 0 it was
        // made with. This has to follow the loop, since the button does not exist before it.
        p.qualityMarker.GetComponent<RectTransform>()!.AnchoredPosition = p.qualityBtns[0].Node.GetComponent<RectTransform>()!.AnchoredPosition;

        p.email = Kit.Value(general, "Email", 0, -225, 1100, 50, "", Kit.Small, Palette.TextMuted);
        p.exitBtn = Kit.TextButton(general, "ExitBtn", -200, -300, 340, 88, ButtonStyle.Danger, "退出游戏", "Quit game");
        p.logoutBtn = Kit.TextButton(general, "LogoutBtn", 200, -300, 340, 88, ButtonStyle.Secondary, "退出登录", "Log out");
        // The account parts, this button and the email line, start hidden and appear only when
        // other code activates them.
        p.logoutBtn.Node.SetActive(false);
        p.email.Node.SetActive(false);

        var keys = Kit.Group(window, "KeysPage", 0, -70, w - 80, 640);
        p.keysPageNode = keys;
        Kit.Label(keys, "Hint", 0, 270, 1200, 44, "点击按键后按下新键（Esc 取消）", "Click a key, then press the new one (Esc cancels)", Kit.Small, Palette.TextMuted);
        p.keyLabels = new Text[KeyRowsPerPage];
        // Jagged array, read as keyCells[row][column]; the rows are allocated one by one in the
        // loop.
        p.keyCells = new Button[KeyRowsPerPage][];
        for (int r = 0; r < KeyRowsPerPage; r++)
        {
            // Rows run from 185 down to -195 in steps of 95. The cells are 84 high, so the last
            // one ends at -237, above the paging buttons whose top is at -256.
            float y = 185 - r * 95;
            // Captions of labels and cells stay empty here. They are reused for each page of
            // actions, so the text has to be filled in whenever the page changes.
            p.keyLabels[r] = Kit.Label(keys, "Action" + r, -380, y, 440, 80, "", "", Kit.Body, Palette.TextLight);
            p.keyCells[r] = new Button[KeyColumns];
            for (int c = 0; c < KeyColumns; c++)
                p.keyCells[r][c] = Kit.TextButton(keys, "Key" + r + "_" + c, 40 + c * 300, y, 270, 84, ButtonStyle.Secondary, "", "", fontSize: Kit.Body);
        }
        // The paging row is tight, with 10 units between neighbours: this button ends at -370, the
        // page number spans -360 to -240, and the next button starts at -230.
        p.prevKeysBtn = Kit.TextButton(keys, "PrevKeysBtn", -470, -300, 200, 88, ButtonStyle.Secondary, "上一页", "Back", fontSize: Kit.Body);
        p.keysPage = Kit.Value(keys, "KeysPageNo", -300, -300, 120, 60, "1/1", Kit.Body, Palette.TextLight);
        p.nextKeysBtn = Kit.TextButton(keys, "NextKeysBtn", -130, -300, 200, 88, ButtonStyle.Secondary, "下一页", "More", fontSize: Kit.Body);
        p.resetKeysBtn = Kit.TextButton(keys, "ResetKeysBtn", 390, -300, 400, 88, ButtonStyle.Secondary, "恢复默认", "Reset to defaults", IconKind.Restart, Kit.Body);
        // The three pages share one place in the window; this one and the camera page start hidden
        // so that only the general page shows.
        keys.SetActive(false);

        // The camera page: rows as on the general page, 100 units apart from the top.
        var camera = Kit.Group(window, "CameraPage", 0, -70, w - 80, 640);
        p.cameraPageNode = camera;
        Kit.Label(camera, "Hint", 0, 270, 1200, 44, "鼠标和右摇杆转动视角的设置，立即生效", "How the mouse and the right stick turn the camera; takes effect at once",
            Kit.Small, Palette.TextMuted);
        RowLabel(camera, "SensitivityLabel", 170, "灵敏度", "Sensitivity");
        // The minus and plus buttons stand on either side of the value, 20 units from its box: 60,
        // then 80 to 280, then 300.
        p.sensitivityDownBtn = Kit.TextButton(camera, "SensitivityDownBtn", 0, 170, 120, 88, ButtonStyle.Secondary, "-", "-");
        p.sensitivityValue = Kit.Value(camera, "SensitivityValue", 180, 170, 200, 80, "1", Kit.Body, Palette.TextLight);
        p.sensitivityUpBtn = Kit.TextButton(camera, "SensitivityUpBtn", 360, 170, 120, 88, ButtonStyle.Secondary, "+", "+");
        RowLabel(camera, "InvertYLabel", 70, "Y 轴反转", "Invert Y");
        // One button serves both states, unlike the music and sound pairs, so its caption has to
        // be changed when the setting does.
        p.invertYBtn = Kit.TextButton(camera, "InvertYBtn", 180, 70, 240, 88, ButtonStyle.Secondary, "关", "Off");
        camera.SetActive(false);
        return root;
    }

    // ---- exit and logout ----

    static Node ExitPanel()
    {
        // The out arguments come as no first, then yes. Both are Buttons, so swapping them would
        // still compile and would make the Stay button quit.
        var root = Confirmation<ExitPanel>("退出游戏", "Quit", "确定要退出游戏吗？", "Leave the game now?", "退出", "Quit", ButtonStyle.Danger, out var no, out var yes);
        var p = root.GetComponent<ExitPanel>()!;
        (p.noBtn, p.yesBtn) = (no, yes);
        return root;
    }

    static Node LogoutPanel()
    {
        var root = Confirmation<LogoutPanel>("退出登录", "Log out", "确定要退出登录吗？进度会保留。", "Log out now? Your progress is kept.",
            "退出登录", "Log out", ButtonStyle.Primary, out var no, out var yes);
        var p = root.GetComponent<LogoutPanel>()!;
        (p.noBtn, p.yesBtn) = (no, yes);
        return root;
    }

    /// <summary>A yes-or-no question: its text, a button to stay and one to go ahead.</summary>
    static Node Confirmation<T>(string zhTitle, string enTitle, string zh, string en, string zhYes, string enYes, ButtonStyle yesStyle,
        out Button no, out Button yes) where T : BasePanel, new()
    {
        // The panel is discarded because T is known here only as a BasePanel. The buttons go back
        // through the out parameters, and the caller stores them on the concrete panel type.
        var (root, _, window) = Dialog<T>(900, 520, zhTitle, enTitle);
        Kit.Label(window, "Text", 0, 40, 760, 120, zh, en, Kit.Body, Palette.TextLight);
        no = Kit.TextButton(window, "NoBtn", -200, -160, 320, 100, ButtonStyle.Secondary, "取消", "Stay");
        yes = Kit.TextButton(window, "YesBtn", 200, -160, 320, 100, yesStyle, zhYes, enYes);
        return root;
    }

    // ---- sign-in ----

    /// <summary>
    /// Seven day cards; each card's children: 0 its day, 1 the energy icon, 2 the amount, 3 the make-up
    /// button (video), 4 the free sign-in button, 5 the signed mark.
    /// </summary>
    static Node SignPanel()
    {
        var (root, p, window) = Dialog<SignPanel>(1380, 820, "每日签到", "Daily sign-in");
        p.closeBtn = Kit.RoundButton(window, "CloseBtn", 610, 350, 88, IconKind.Close, ButtonStyle.Danger);
        Kit.Label(window, "Text", 0, 250, 1200, 50, "每天签到领体力，错过的日子看视频补签", "Sign in each day for energy; make up a missed day with a video", Kit.Small, Palette.TextMuted);
        for (int i = 0; i < 7; i++)
        {
            // Days 1 to 3 above days 4 to 6, and the seventh, the big one, tall at the right.
            bool last = i == 6;
            // Day 1 (i = 0) is at (-480, 80), day 5 (i = 4) at (-160, -180) and day 7 at (480,
            // -50). The tall card spans 200 to -300, exactly the top edge of the upper row and the
            // bottom edge of the lower one.
            float x = last ? 480 : -480 + (i % 3) * 320;
            float y = last ? -50 : i < 3 ? 80 : -180;
            float cw = 290, ch = last ? 500 : 240;
            var card = Kit.Panel(window, "Day" + (i + 1), x, y, cw, ch, 22).Node;
            // A fresh variable in each pass, so the click handlers below keep their own day. Days
            // count from 1 here, while RewardOf takes the index from 0.
            int number = i + 1;
            // The order in which the card's children are created fixes their indices, so add a new
            // child after the signed mark and not in between.
            Kit.Label(card, "Title", 0, ch / 2 - 34, cw - 20, 50, "第" + number + "天", "Day " + number, Kit.Body, Palette.TextLight, bold: true);
            Kit.Icon(card, "EnergyIcon", -40, last ? 60 : 10, last ? 120 : 64, GameIcons.Energy, Palette.Energy);
            var amount = Kit.Number(card, "Amount", 40, last ? 60 : 10, 100, 60, "x" + Shiftbot.Game.SignPanel.RewardOf(i));
            amount.Color = Palette.Energy;
            // This button, the sign-in button and the signed mark fill the same strip at the
            // card's foot, so at most one should be active. The offset leaves 8 units below it: a
            // 240-high card puts the centre at -68 and the lower edge at -112, against the card's
            // -120.
            var makeUp = Kit.TextButton(card, "MakeUpBtn", 0, -ch / 2 + 52, cw - 30, 88, ButtonStyle.Reward, "补签", "Make up", GameIcons.Video, Kit.Body);
            makeUp.OnClick.AddListener(() => p.BuSign(number));
            var sign = Kit.TextButton(card, "SignBtn", 0, -ch / 2 + 52, cw - 30, 88, ButtonStyle.Primary, "签到", "Sign in", fontSize: Kit.Body);
            sign.OnClick.AddListener(() => p.Sign(number));
            var signed = Kit.Group(card, "Signed", 0, -ch / 2 + 52, cw - 30, 88);
            Kit.Icon(signed, "Check", -70, 0, 56, IconKind.Check, Palette.ButtonReward);
            Kit.Label(signed, "Label", 30, 0, 160, 60, "已签到", "Signed", Kit.Body, Palette.ButtonReward, bold: true);
            // Until its state is known a day shows neither button.
            makeUp.Node.SetActive(false);
            sign.Node.SetActive(false);
            signed.SetActive(false);
            // Holds the cards and not their buttons, in day order: entry 0 is day 1. Code using
            // the list reaches the parts through the child indices.
            p.checkInButtons.Add(card);
        }
        return root;
    }
}
