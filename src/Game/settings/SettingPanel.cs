/*
 * Drives a three-page dialog whose controls write to the profile, the look settings, the window
 * mode or the key bindings and then redraw themselves by reading those stores back. Init wires the
 * buttons once their fields and arrays are filled, and ShowPanel and HidePanel bracket the time
 * the panel is open, including the stop of game time in a mission. Rebinding a key runs over
 * several ticks: BeginCapture puts the pressed cell's slot in _capturing, OnTick waits for a key
 * and hands it to KeyRebinding, and RefreshKeys redraws the table. Changing the page, resetting
 * the keys or closing the panel drops a capture that is still waiting.
 */
using System.Globalization;

namespace Shiftbot.Game;

/// <summary>
/// The settings: music and sound switches (kept in the profile), the channel's support address, the ways
/// out of the game the channel offers (exit, logout), and what a player at a desktop expects besides: the
/// language, window or full screen, the graphics quality, the key table and the mouse look. Three pages: general, keys and camera.
/// In a mission game time stands still while it is open.
/// </summary>
public sealed class SettingPanel : BasePanel
{
    /// <summary>
    /// Holds 0 to 2 for a chosen quality; automatic is the absence of the key, not a stored number.
    /// </summary>
    public const string QualityKey = "GraphicsQuality";
    /// <summary>The channels whose players get no sound switches (one store family and its two quick-app variants).</summary>
    static readonly int[] NoSoundChannels = { 7, 14, 15 };

    public Button? closeBtn, musicOpenBtn, musicCloseBtn, soundOpenBtn, soundCloseBtn, exitBtn, logoutBtn;
    public Text? email;

    // Desktop rows.
    public Button? generalTab, keysTab, languageBtn, windowBtn, resetKeysBtn, prevKeysBtn, nextKeysBtn;
    public Text? keysPage;
    public Node? generalPage, keysPageNode, windowRow, soundRows;
    /// <summary>The camera page: the look sensitivity with its steps down and up, and inverted Y.</summary>
    public Button? cameraTab, sensitivityDownBtn, sensitivityUpBtn, invertYBtn;
    public Text? sensitivityValue;
    public Node? cameraPageNode;
    /// <summary>Automatic, low, medium, high; and the marker behind the chosen one.</summary>
    public Button[] qualityBtns = Array.Empty<Button>();
    public Node? qualityMarker, tabMarker;
    /// <summary>One line of the key table per entry: the action's name and its key buttons.</summary>
    public Text[] keyLabels = Array.Empty<Text>();
    public Button[][] keyCells = Array.Empty<Button[]>();

    /// <summary>
    /// Rebuilt from the binding table by each RefreshKeys and empty until the first one; cell
    /// positions on screen are turned into slots through this list.
    /// </summary>
    List<KeyRow> _rows = new();
    int _page;
    KeySlot? _capturing;
    /// <summary>
    /// True only while this panel itself holds the game still; _scaleBefore means something only
    /// during that time.
    /// </summary>
    bool _pausedTime;
    float _scaleBefore = 1f;

    static readonly Key[] AllKeys = MakeKeys();

    static Key[] MakeKeys()
    {
        var keys = new List<Key>();
        // Starts one past None and stops before Count, so neither can be captured as a key.
        for (var k = Key.None + 1; k < Key.Count; k++) keys.Add(k);
        return keys.ToArray();
    }

    public int RowsPerPage => keyLabels.Length;
    /// <summary>
    /// Rounds up: 23 rows at 10 a page give (23 + 9) / 10 = 3. An empty table still has one page,
    /// so the page clamp never gets an upper bound below zero, and the inner Max keeps a panel
    /// without labels from dividing by zero.
    /// </summary>
    public int PageCount => Math.Max(1, (_rows.Count + RowsPerPage - 1) / Math.Max(1, RowsPerPage));
    public int Page => _page;
    /// <summary>The key waiting for the player's next key press, if any.</summary>
    public KeySlot? Capturing => _capturing;
    public IReadOnlyList<KeyRow> Rows => _rows;

    public override void Init()
    {
        ClientIdeSystem.Control(ClientIde.ChannelInfo, "", (Action<ChannelObj>)OnChannel);
        Ui.OnClick(closeBtn, () => UIManager.Instance.HidePanel<SettingPanel>(), sound: true);
        Ui.OnClick(exitBtn, () => UIManager.Instance.GetPanel<ExitPanel>()?.ShowPanel(), sound: true);
        Ui.OnClick(logoutBtn, () => UIManager.Instance.ShowPanel<LogoutPanel>(), sound: true);
        // The visible button of each pair is the one that changes the state: "open" while off, "close" while on.
        Ui.OnClick(musicOpenBtn, () => SetMusic(true), sound: true);
        Ui.OnClick(musicCloseBtn, () => SetMusic(false), sound: true);
        Ui.OnClick(soundOpenBtn, () => SetSound(true), sound: true);
        Ui.OnClick(soundCloseBtn, () => SetSound(false), sound: true);

        Ui.OnClick(generalTab, () => ShowPage(GeneralPage), sound: true);
        Ui.OnClick(keysTab, () => ShowPage(KeysPage), sound: true);
        Ui.OnClick(cameraTab, () => ShowPage(CameraPage), sound: true);
        Ui.OnClick(sensitivityDownBtn, () => StepSensitivity(-1), sound: true);
        Ui.OnClick(sensitivityUpBtn, () => StepSensitivity(1), sound: true);
        Ui.OnClick(invertYBtn, ToggleInvertY, sound: true);
        Ui.OnClick(languageBtn, ToggleLanguage, sound: true);
        Ui.OnClick(windowBtn, ToggleWindow, sound: true);
        for (int i = 0; i < qualityBtns.Length; i++)
        {
            // Button 0 becomes −1 (automatic) and button 3 becomes 2 (high). Declared inside the
            // loop, so each handler keeps its own value.
            int quality = i - 1;
            Ui.OnClick(qualityBtns[i], () => SetQuality(quality), sound: true);
        }
        Ui.OnClick(resetKeysBtn, ResetKeys, sound: true);
        Ui.OnClick(prevKeysBtn, () => TurnPage(-1), sound: true);
        Ui.OnClick(nextKeysBtn, () => TurnPage(1), sound: true);
        for (int r = 0; r < keyCells.Length; r++)
            for (int c = 0; c < keyCells[r].Length; c++)
            {
                // The handlers run long after the loops end and a for variable is shared by the
                // lambdas made in it; without these copies a click would use the final r and c.
                int row = r, column = c;
                Ui.OnClick(keyCells[r][c], () => BeginCapture(row, column), sound: true);
            }
        ShowPage(GeneralPage);
    }

    void OnChannel(ChannelObj c)
    {
        // The answer comes through a callback, which may find the panel already destroyed.
        if (IsDestroyed) return;
        logoutBtn?.Node.SetActive(c.showLogout);
        email?.Node.SetActive(c.showMail);
        Ui.SetText(email, (LanguageManager.mLanguage == Language.Chinese ? "客服邮箱:" : "Email:") + c.mail);
        if (Array.IndexOf(NoSoundChannels, c.initChannel) < 0) return;
        musicOpenBtn?.Node.SetActive(false);
        musicCloseBtn?.Node.SetActive(false);
        soundOpenBtn?.Node.SetActive(false);
        soundCloseBtn?.Node.SetActive(false);
        // Besides hiding the rows, this inactive state is what ShowSwitches tests before it shows
        // any switch again.
        soundRows?.SetActive(false);
    }

    public override void ShowPanel()
    {
        // Undoes the raycast switch-off that PausedHide.AfterHide leaves behind when the panel was
        // closed with time stopped; otherwise the reopened panel would not take clicks.
        PausedHide.BeforeShow(this);
        base.ShowPanel();
        ShowSwitches();
        RefreshDesktopRows();
        // The _pausedTime test matters when ShowPanel is called on an open panel: a second pass
        // would record the scale of 0 set here, and closing would then leave the mission standing
        // still.
        if (InMission() && !_pausedTime)
        {
            _scaleBefore = Engine.Time.Scale;
            _pausedTime = true;
            Engine.Time.Scale = 0f;
        }
        ClientIdeSystem.Control(ClientIde.Native, "101", true);
    }

    public override void HidePanel(Action? cellBack)
    {
        _capturing = null;
        base.HidePanel(cellBack);
        if (_pausedTime)
        {
            _pausedTime = false;
            // A mission that was already paused (the pause panel) stays paused.
            Engine.Time.Scale = _scaleBefore;
        }
        // Must follow the restoring of the scale, which it reads. Opened at scale 1, the panel is
        // back at 1 here and fades out normally; opened over a paused mission, the scale is still
        // 0 and the panel is put out of sight at once.
        PausedHide.AfterHide(this);
        AdShow.AdHome();
    }

    static bool InMission() => GameManager.instance is { IsDestroyed: false };

    void ShowSwitches()
    {
        // Keeps the switches hidden on channels for which OnChannel has turned the sound rows off.
        if (soundRows is { ActiveSelf: false }) return;
        var profile = BrawnManager.instance;
        bool musicOff = profile.MusicValue == 0f, soundOff = profile.SoundValue == 0f;
        musicOpenBtn?.Node.SetActive(musicOff);
        musicCloseBtn?.Node.SetActive(!musicOff);
        soundOpenBtn?.Node.SetActive(soundOff);
        soundCloseBtn?.Node.SetActive(!soundOff);
    }

    void SetMusic(bool on)
    {
        // With a music player present the change goes through it; without one the profile value is
        // written directly. ShowSwitches then reads the profile value, not the argument.
        if (BKMusic.instance is { } player) player.SetMusicOn(on);
        else BrawnManager.instance.MusicValue = on ? 1f : 0f;
        ShowSwitches();
    }

    void SetSound(bool on)
    {
        if (BKMusic.instance is { } player) player.SetSoundOn(on);
        else BrawnManager.instance.SoundValue = on ? 1f : 0f;
        ShowSwitches();
    }

    // ---- desktop rows ----

    const int GeneralPage = 0, KeysPage = 1, CameraPage = 2;

    void ShowPage(int page)
    {
        // A capture left waiting would bind the next key press while its cell is out of sight.
        _capturing = null;
        var tab = page == KeysPage ? keysTab : page == CameraPage ? cameraTab : generalTab;
        MoveMarker(tabMarker, tab);
        generalPage?.SetActive(page == GeneralPage);
        keysPageNode?.SetActive(page == KeysPage);
        cameraPageNode?.SetActive(page == CameraPage);
        if (page == KeysPage) RefreshKeys();
        if (page == CameraPage) RefreshLook();
    }

    void StepSensitivity(int direction)
    {
        // Reads the clamped stored value, so from 1 a step goes to 1.25 or 0.75, and from an
        // in-between 1.1 to 1.25 or 1.
        LookSettings.SetSensitivity(Engine, LookSettings.Step(LookSettings.Sensitivity(Engine.Prefs), direction));
        RefreshLook();
    }

    void ToggleInvertY()
    {
        LookSettings.SetInvertY(Engine, !LookSettings.InvertY(Engine.Prefs));
        RefreshLook();
    }

    void RefreshLook()
    {
        float sensitivity = LookSettings.Sensitivity(Engine.Prefs);
        Ui.SetText(sensitivityValue, LookSettings.Format(sensitivity));
        // At either end of the range the button that could go no further disappears; the small
        // margin absorbs float rounding, as in LookSettings.Step.
        sensitivityDownBtn?.Node.SetActive(sensitivity > RobotCamera.MinSensitivity + 1e-4f);
        sensitivityUpBtn?.Node.SetActive(sensitivity < RobotCamera.MaxSensitivity - 1e-4f);
        bool inverted = LookSettings.InvertY(Engine.Prefs);
        Word(invertYBtn, inverted ? "开" : "关", inverted ? "On" : "Off");
    }

    void RefreshDesktopRows()
    {
        var window = WindowMode.Of(Engine);
        windowRow?.SetActive(window.Available);
        // A requested change that is still pending counts before the actual state, so the label
        // follows the click at once and a second click reverses the request.
        bool full = window.Pending ?? window.Fullscreen;
        Word(windowBtn, full ? "全屏" : "窗口", full ? "Full screen" : "Window");
        // Gives the button index: no key gives 0 (automatic), a stored 2 gives 3, and an
        // out-of-range 9 is clamped to 2 and also gives 3.
        int chosen = Engine.Prefs.HasKey(QualityKey) ? Math.Clamp(Engine.Prefs.GetInt(QualityKey), 0, 2) + 1 : 0;
        if (chosen < qualityBtns.Length) MoveMarker(qualityMarker, qualityBtns[chosen]);
        // Only the visible page is redrawn here; ShowPage refreshes the others when they are
        // opened.
        if (keysPageNode is { ActiveSelf: true }) RefreshKeys();
        if (cameraPageNode is { ActiveSelf: true }) RefreshLook();
    }

    static void MoveMarker(Node? marker, Button? chosen)
    {
        var to = chosen?.Node.GetComponent<RectTransform>();
        var rt = marker?.GetComponent<RectTransform>();
        // Copies the position as it stands, so marker and buttons need the same parent and anchors
        // to line up. If either is missing the marker stays put.
        if (to != null && rt != null) rt.AnchoredPosition = to.AnchoredPosition;
    }

    /// <summary>The language switches at once: every text on screen is worded again, and the profile keeps the choice.</summary>
    void ToggleLanguage()
    {
        var next = LanguageManager.mLanguage == Language.Chinese ? Language.English : Language.Chinese;
        LanguageChoice.Set(Engine, next);
        // The support line is worded here, not by a language component.
        ClientIdeSystem.Control(ClientIde.ChannelInfo, "", (Action<ChannelObj>)OnChannel);
        RefreshDesktopRows();
    }

    void ToggleWindow()
    {
        var window = WindowMode.Of(Engine);
        window.Request(Engine, !(window.Pending ?? window.Fullscreen));
        RefreshDesktopRows();
    }

    /// <summary>-1 automatic (the key removed), 0 low, 1 medium, 2 high.</summary>
    public void SetQuality(int quality)
    {
        // Storing −1 instead would be clamped to 0 by RefreshDesktopRows and shown as low.
        if (quality < 0) Engine.Prefs.DeleteKey(QualityKey);
        else Engine.Prefs.SetInt(QualityKey, Math.Min(quality, 2));
        Engine.Prefs.Save();
        RefreshDesktopRows();
    }

    void TurnPage(int by)
    {
        _capturing = null;
        _page = Math.Clamp(_page + by, 0, PageCount - 1);
        RefreshKeys();
    }

    void RefreshKeys()
    {
        var table = Engine.Input.Bindings;
        _rows = KeyRebinding.Rows(table);
        // Comes after the rows are rebuilt, since PageCount depends on them; a shorter table pulls
        // the page back into range.
        _page = Math.Clamp(_page, 0, PageCount - 1);
        for (int r = 0; r < keyLabels.Length; r++)
        {
            // On page index 2 with 10 rows a page, label 3 shows row 23. Labels past the end of
            // the table are hidden, and "used" guards each access to _rows below.
            int index = _page * RowsPerPage + r;
            bool used = index < _rows.Count;
            keyLabels[r].Node.SetActive(used);
            var (zh, en) = used ? ActionNames.Of(_rows[index].Action, _rows[index].Direction) : ("", "");
            Word(keyLabels[r], zh, en);
            for (int c = 0; c < keyCells[r].Length; c++)
            {
                var cell = keyCells[r][c];
                bool shown = used && c < _rows[index].Slots.Count;
                cell.Node.SetActive(shown);
                if (!shown) continue;
                var slot = _rows[index].Slots[c];
                // Slots compare by value, so the waiting cell is still recognised after the rows
                // have been rebuilt; with no capture nothing matches.
                if (_capturing == slot) Word(cell, "请按键…", "Press a key…");
                else
                {
                    var name = ActionNames.KeyName(KeyRebinding.KeyAt(table, slot));
                    Word(cell, name, name);
                }
            }
        }
        Ui.SetText(keysPage, (_page + 1).ToString(CultureInfo.InvariantCulture) + "/" + PageCount.ToString(CultureInfo.InvariantCulture));
        prevKeysBtn?.Node.SetActive(_page > 0);
        nextKeysBtn?.Node.SetActive(_page < PageCount - 1);
    }

    /// <summary>Gives a label new wordings that a later change of language keeps.</summary>
    static void Word(Button? button, string zh, string en) => Word(button?.Node.GetComponentInChildren<LanguageTextComponent>(true), zh, en);

    static void Word(Text? text, string zh, string en) => Word(text?.Node.GetComponent<LanguageTextComponent>(), zh, en);

    static void Word(LanguageTextComponent? label, string zh, string en)
    {
        if (label == null) return;
        // Both wordings are stored before the current one is shown, which lets the component
        // switch by itself when the language changes.
        label.ChineseText = zh;
        label.EnglishText = en;
        label.ChangLanguage(LanguageManager.mLanguage);
    }

    void BeginCapture(int row, int column)
    {
        int index = _page * RowsPerPage + row;
        // Ignores a cell with no slot behind it. The capture only starts here; OnTick takes the
        // key.
        if (index >= _rows.Count || column >= _rows[index].Slots.Count) return;
        _capturing = _rows[index].Slots[column];
        RefreshKeys();
    }

    void ResetKeys()
    {
        _capturing = null;
        KeyRebinding.Reset(Engine);
        RefreshKeys();
        AdShow.AdAlert("已恢复默认按键", "Default keys restored");
    }

    protected override void OnTick()
    {
        var raw = Engine.RawInput;
        if (_capturing is not { } slot)
        {
            // IsHiding keeps Escape from asking for a second close while the first is under way.
            if (raw.GetKeyDown(Key.Escape) && !IsHiding) UIManager.Instance.HidePanel<SettingPanel>();
            return;
        }
        // During a capture Escape only cancels it, and the return keeps the same press from
        // closing the panel.
        if (raw.GetKeyDown(Key.Escape))
        {
            _capturing = null;
            RefreshKeys();
            return;
        }
        for (int i = 0; i < AllKeys.Length; i++)
        {
            var key = AllKeys[i];
            // A reserved key is passed over and the capture goes on waiting. If several keys go
            // down in one tick, the first in AllKeys order wins.
            if (!raw.GetKeyDown(key) || KeyRebinding.Reserved(key)) continue;
            // Cleared before the redraw so the cell shows a key name again instead of the prompt.
            // The capture ends even when Rebind returns false; only a true result is saved.
            _capturing = null;
            if (KeyRebinding.Rebind(Engine.Input.Bindings, slot, key)) KeyRebinding.Save(Engine);
            RefreshKeys();
            return;
        }
    }
}
