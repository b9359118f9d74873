namespace Shiftbot.Game;

/// <summary>Level selection: fifteen level buttons on pages, locks from the unlock flags, one energy per start.</summary>
public sealed class LevelPanel : BasePanel
{
    public Node[] levelButtons = Array.Empty<Node>();
    public Node[] pages = Array.Empty<Node>();
    public Button? CloseBtn, PrevBtn, NextBtn;
    public int pageIndex;
    public SpriteAtlas? spriteAtlas;

    public override void Init()
    {
        Ui.OnClick(CloseBtn, () =>
        {
            UIManager.Instance.HidePanel<LevelPanel>();
            UIManager.Instance.ShowPanel<MainPanel>();
        }, sound: false);
        Ui.OnClick(PrevBtn, PagePrev, sound: false);
        Ui.OnClick(NextBtn, PageNext, sound: false);
        spriteAtlas = Engine.Resources.Exists("MyAtlas") ? Engine.Resources.Load<SpriteAtlas>("MyAtlas") : null;
        BrawnManager.instance.UnlockLevel(0);
        LockLevels();
        SetUnLockingStatus();
        pageIndex = 0;
    }

    public override void ShowPanel()
    {
        base.ShowPanel();
        AdShow.AdLevelChoose();
    }

    public override void HidePanel(Action? cellBack)
    {
        base.HidePanel(cellBack);
        AdShow.AdHome();
    }

    /// <summary>Starts level <paramref name="levelID"/> (1 to 15) for one unit of energy.</summary>
    public void GetClickLevelID(int levelID)
    {
        var profile = BrawnManager.instance;
        if (profile.Brawns <= 0)
        {
            UIManager.Instance.ShowPanel<BrawnPanel>();
            return;
        }
        profile.Brawns = profile.Brawns - 1;
        var menu = MainMenu.Instance;
        if (menu != null) menu.OpenSelectedLevel(levelID);
        else
        {
            // Outside the home scene there is no menu controller; the level is recorded all the same.
            Log.Warning("No MainMenu in this scene: level " + levelID + " recorded directly");
            Engine.Prefs.SetInt(ProfileKeys.OpenSelectedLevel, levelID - 1);
            Engine.Prefs.Save();
        }
        Engine.Scenes.Load("LoadScene");
        BKMusic.Play("Sounds/Button");
    }

    public const string LockedZh = "请先完成前面的关卡", LockedEn = "Finish the levels before this one first";

    /// <summary>A tap on a lock: the level stays shut, and the player learns why.</summary>
    public void LockedLevelTapped() => AdShow.AdAlert(LockedZh, LockedEn);

    public void UnLocked() => UIManager.Instance.ShowPanel<UnlockPanel>();

    public void LockLevels()
    {
        for (int i = 0; i < levelButtons.Length; i++)
        {
            Ui.SetInteractable(levelButtons[i], false);
            ShowLock(levelButtons[i], true);
        }
    }

    public void SetUnLockingStatus()
    {
        var profile = BrawnManager.instance;
        for (int i = 0; i < levelButtons.Length; i++)
        {
            if (!profile.IsLevelUnlocked(i)) continue;
            Ui.SetInteractable(levelButtons[i], true);
            ShowLock(levelButtons[i], false);
            ShowBestTime(levelButtons[i], i);
            ShowLook(levelButtons[i], i);
        }
    }

    int _picturesSeen = -1;

    // Pictures are drawn after the game starts and may come while the panel is up.
    protected override void OnTick()
    {
        var pictures = LevelPictures.Current;
        if (pictures.Version == _picturesSeen) return;
        _picturesSeen = pictures.Version;
        for (int i = 0; i < levelButtons.Length; i++)
            if (BrawnManager.instance.IsLevelUnlocked(i)) ShowLook(levelButtons[i], i);
    }

    /// <summary>An open level shows its mission's picture once it has come; a level still to be made says it is coming soon.</summary>
    static void ShowLook(Node button, int index)
    {
        bool made = LevelCatalog.HasFile(index);
        button.Find("Soon")?.SetActive(!made);
        var node = button.Find("Picture");
        if (node?.GetComponent<Image>() is not { } image) return;
        var picture = made ? LevelPictures.Current.Get(index) : null;
        if (picture == null)
        {
            node.SetActive(false);
            return;
        }
        if (image.Sprite?.Picture != picture)
        {
            // The middle square of the wide picture, where the player stands.
            float side = MathF.Min(picture.Width, picture.Height);
            image.Sprite = new Sprite("Level" + (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), picture,
                new Rect((picture.Width - side) / 2, (picture.Height - side) / 2, side, side));
        }
        node.SetActive(true);
    }

    /// <summary>The name of the line on an open level button that shows its best time.</summary>
    public const string BestTimeLabel = "BestTime";

    void ShowBestTime(Node button, int index)
    {
        var label = button.Find(BestTimeLabel);
        if (label?.GetComponent<Text>() is not { } text) return;
        bool has = BestTimes.TryGet(Engine.Prefs, index, out float seconds);
        text.Content = has ? BestTimes.ButtonText(seconds) : "";
        label.SetActive(has);
    }

    /// <summary>A locked tile shows its padlock alone: its number and cost would show faintly through the shade.</summary>
    static void ShowLock(Node button, bool locked)
    {
        if (button.ChildCount > 1) button.GetChild(1).SetActive(locked);
        button.Find("Number")?.SetActive(!locked);
        button.Find("Cost")?.SetActive(!locked);
        if (!locked) return;
        button.Find(BestTimeLabel)?.SetActive(false);
        button.Find("Picture")?.SetActive(false);
        button.Find("Soon")?.SetActive(false);
    }

    public void PagePrev()
    {
        pageIndex--;
        if (pageIndex < 0) pageIndex = pages.Length - 1;
        ShowPage();
    }

    public void PageNext()
    {
        pageIndex++;
        if (pageIndex >= pages.Length) pageIndex = 0;
        ShowPage();
    }

    void ShowPage()
    {
        for (int i = 0; i < pages.Length; i++) pages[i].SetActive(false);
        if (pageIndex >= 0 && pageIndex < pages.Length) pages[pageIndex].SetActive(true);
        AdShow.AdLevelChoose();
    }
}
