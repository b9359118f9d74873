/*
 * Opens level selection from the home panel over a seeded profile and checks the tiles, the page
 * turning, the cost of starting a level and the two reward dialogs. Each test gets its own driver
 * from the shared helper and disposes it. Open levels are stored as one preference per zero-based
 * index, OpenSelectedLevel followed by the number, while the same key without a number holds the
 * level chosen to play. Outcomes are read from those keys, BrawnManager, the panels' states and
 * the messages sent to the host.
 */
using Shiftbot.Game;

namespace Shiftbot.GameTests;

public class LevelSelectionTests
{
    /// <summary>
    /// Seeds the profile, starts the menu and clicks through to level selection, so the panel it
    /// returns is already up. The caller must dispose the driver.
    /// </summary>
    static (FlowDriver, LevelPanel) Levels(int energy, int levels = 1, Action<Engine>? more = null)
    {
        var d = new FlowDriver();
        var e = d.Engine;
        e.Prefs.SetInt("FirstTestValue", 1);
        e.Prefs.SetInt("TestBrawns", energy);
        e.Prefs.SetInt("TestLevels", levels);
        // The last grant is stamped with the present moment, so no energy comes back during the
        // test and the counts stay exact.
        e.Prefs.SetString("TestBrawnsTime", ProfileDates.Write(DateTime.Now));
        more?.Invoke(e);
        d.Start("MainMenu");
        d.Run(40);
        d.Click(d.Find("PlayOneBtn"));
        d.Run(90);
        return (d, UIManager.Instance.GetPanel<LevelPanel>()!);
    }

    /// <summary>
    /// Asks for both signs at once, the tile's second child showing and its button off. A tile with
    /// only one of them counts as open.
    /// </summary>
    static bool Locked(LevelPanel p, int index) =>
        p.levelButtons[index].GetChild(1).ActiveSelf && !p.levelButtons[index].GetComponent<Button>()!.Interactable;

    [Fact]
    public void A_fresh_profile_has_only_the_first_level_open()
    {
        var (d, p) = Levels(10);
        using var _ = d;
        Assert.Equal(15, p.levelButtons.Length);
        Assert.False(Locked(p, 0));
        for (int i = 1; i < 15; i++) Assert.True(Locked(p, i), "level " + (i + 1));
        // The helper never writes this key, so the game itself must have opened the first level.
        Assert.Equal(1, d.Engine.Prefs.GetInt("OpenSelectedLevel0"));
        Assert.True(d.Host.Sent("ADShowNative", "105"));
    }

    /// <summary>
    /// Index 0 is open without being among the flags. The test body also stores 2 for index 5,
    /// which must stay locked, because only the value 1 opens a level.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 7 }, new[] { 0, 3, 7 })]
    [InlineData(new[] { 14 }, new[] { 0, 14 })]
    public void Won_levels_show_unlocked(int[] flags, int[] open)
    {
        var (d, p) = Levels(10, more: e => { foreach (var f in flags) e.Prefs.SetInt("OpenSelectedLevel" + f, 1); e.Prefs.SetInt("OpenSelectedLevel5", 2); });
        using var _ = d;
        for (int i = 0; i < 15; i++)
        {
            Assert.Equal(!open.Contains(i), Locked(p, i));
            // A locked tile shows its padlock alone, an open one its number and cost.
            Assert.Equal(open.Contains(i), p.levelButtons[i].Find("Number")!.ActiveSelf);
            Assert.Equal(open.Contains(i), p.levelButtons[i].Find("Cost")!.ActiveSelf);
        }
    }

    /// <summary>
    /// Level numbers start at 1 and stored indexes at 0, so level 15 is stored as 14. The first
    /// case spends the last energy, which is still enough to start.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0)]
    [InlineData(5, 15, 14)]
    public void Starting_a_level_spends_one_energy_and_stores_its_index(int energy, int level, int stored)
    {
        var (d, p) = Levels(energy, more: e => e.Prefs.SetInt("OpenSelectedLevel" + (level - 1), 1));
        using var _ = d;
        p.GetClickLevelID(level);
        Assert.Equal(energy - 1, BrawnManager.instance.Brawns);
        Assert.Equal(stored, d.Engine.Prefs.GetInt("OpenSelectedLevel"));
        d.Run(1);
        Assert.Equal("LoadScene", d.Engine.Scenes.Active.Name);
    }

    [Fact]
    public void Without_energy_the_energy_panel_opens_and_nothing_else_happens()
    {
        // The 9 is there to be kept: starting the first level would overwrite it with 0.
        var (d, p) = Levels(0, more: e => e.Prefs.SetInt("OpenSelectedLevel", 9));
        using var _ = d;
        d.Click(p.levelButtons[0]);
        d.Run(2);
        Assert.Equal(PanelState.Shown, UIManager.Instance.StateOf<BrawnPanel>());
        Assert.Equal((0, 9, "MainMenu"), (BrawnManager.instance.Brawns, d.Engine.Prefs.GetInt("OpenSelectedLevel"), d.Engine.Scenes.Active.Name));
    }

    [Fact]
    public void Tapping_a_lock_neither_starts_nor_unlocks_its_level()
    {
        // Only level 1 is open in this profile, so the third tile is locked. The hint to the
        // player is the one expected reaction, with energy, scene and lock unchanged.
        var (d, p) = Levels(5);
        using var _ = d;
        d.Click(p.levelButtons[2]);
        d.Run(2);
        Assert.Equal((5, "MainMenu"), (BrawnManager.instance.Brawns, d.Engine.Scenes.Active.Name));
        Assert.True(Locked(p, 2));
        Assert.Equal(PanelState.Absent, UIManager.Instance.StateOf<UnlockPanel>());
        Assert.True(d.Host.Sent("ADShowAlert", "Finish the levels before this one first"));
    }

    [Fact]
    public void An_open_level_starts_without_the_locked_hint()
    {
        var (d, p) = Levels(5);
        using var _ = d;
        d.Click(p.levelButtons[0]);
        d.Run(2);
        Assert.Equal(4, BrawnManager.instance.Brawns);
        Assert.False(d.Host.Sent("ADShowAlert", "Finish the levels before this one first"));
    }

    /// <summary>
    /// There are two pages, 0 and 1: going back from 0 lands on 1 and going forward from 1 lands on
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(0, "prev", 1)]
    [InlineData(1, "next", 0)]
    [InlineData(0, "next", 1)]
    public void Pages_wrap_around_both_ways(int from, string turn, int to)
    {
        var (d, p) = Levels(5);
        using var _ = d;
        p.pageIndex = from;
        if (turn == "prev") p.PagePrev(); else p.PageNext();
        Assert.Equal(to, p.pageIndex);
        // Exactly the page turned to may be active, so the page left behind must be hidden as
        // well.
        for (int i = 0; i < p.pages.Length; i++) Assert.Equal(i == to, p.pages[i].ActiveSelf);
    }

    /// <summary>
    /// A stored count of n opens indexes n - 1 to n + 2 and becomes n + 3: from 1, indexes 0 to 3
    /// open and the count is 4. From 14 the count still becomes 17, but index 16 is not written.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 0, 1, 2, 3 }, 4)]
    [InlineData(14, new[] { 13, 14, 15 }, 17)]
    [InlineData(5, new[] { 4, 5, 6, 7 }, 8)]
    public void The_unlock_video_opens_the_next_three_levels(int levels, int[] flags, int after)
    {
        var (d, p) = Levels(5, levels);
        using var _ = d;
        // Two buttons whose names differ only in one capital: UnlockBtn opens the dialog, and
        // UnLockBtn inside it plays the video.
        d.Click(d.Find("UnlockBtn"));
        d.Run(40);
        d.Click(d.Find("UnLockBtn"));
        d.Run(2);
        foreach (var f in flags) Assert.Equal(1, d.Engine.Prefs.GetInt("OpenSelectedLevel" + f));
        // The index just past the last opened one must be unset, so the video opens no more than
        // it promises.
        Assert.Equal(0, d.Engine.Prefs.GetInt("OpenSelectedLevel" + (flags[^1] + 1)));
        Assert.Equal(after, BrawnManager.instance.Levels);
        // There are 15 tiles, so flag 15 is stored but has no tile to look at.
        foreach (var f in flags) if (f < 15) Assert.False(Locked(p, f));
        Assert.True(d.Host.Sent("ADShowAlert", "Congratulations! You have successfully unlocked the next three levels!"));
        Assert.True(d.Host.Sent("TestADShowVideo", "unLock"));
    }

    [Fact]
    public void An_unwatched_unlock_video_grants_nothing_and_the_panel_stays()
    {
        var (d, p) = Levels(5);
        using var _ = d;
        // Set before the unlock is asked for, because the driver's answer about the video decides
        // the reward.
        d.VideosWatched = false;
        UIManager.Instance.ShowPanel<UnlockPanel>()!.UnLockLevel();
        d.Run(40);
        Assert.Equal(PanelState.Shown, UIManager.Instance.StateOf<UnlockPanel>());
        Assert.Equal((1, 0), (BrawnManager.instance.Levels, d.Engine.Prefs.GetInt("OpenSelectedLevel1")));
        Assert.True(d.Host.Sent("ADShowAlert", "Unlock level failed!"));
    }

    /// <summary>
    /// A watched video takes 5 to 15, past the ceiling of 10 that limits regeneration. An unwatched
    /// one leaves 5, and the null skips the look at the home counter.
    /// </summary>
    [Theory]
    [InlineData(true, 15, "15/10", "Congratulations on successfully get 10 brawns!")]
    [InlineData(false, 5, null, "Failed to collect brawns!")]
    public void The_energy_video_grants_ten_above_the_ceiling(bool watched, int energy, string? shown, string toast)
    {
        var (d, _) = Levels(5);
        using var __ = d;
        d.VideosWatched = watched;
        var panel = UIManager.Instance.ShowPanel<BrawnPanel>()!;
        d.Run(40);
        d.Click(panel.freeBtn!.Node);
        d.Run(40);
        Assert.Equal(energy, BrawnManager.instance.Brawns);
        // The home panel is refreshed through a find, so a hidden one is made when none is up.
        if (shown != null) Assert.Equal(shown, UIManager.Instance.GetPanel<MainPanel>()!.brawns!.Content);
        Assert.Equal(watched ? PanelState.Absent : PanelState.Shown, UIManager.Instance.StateOf<BrawnPanel>());
        Assert.True(d.Host.Sent("ADShowAlert", toast));
    }

    [Theory]
    [InlineData(nameof(BrawnPanel))]
    [InlineData(nameof(UnlockPanel))]
    public void A_reward_dialog_tells_the_host_when_it_covers_the_screen_and_when_it_is_closed(string dialog)
    {
        var (d, _) = Levels(5);
        using var __ = d;
        // Gives the position of the latest native call with this code, or -1 when there is none.
        // Comparing it with a call count taken earlier proves that the call came after that
        // moment: with 20 calls before, it must stand at 20 or later.
        int Last(string code) => d.Host.Calls.FindLastIndex(c => c == (ClientIde.Native, code));
        int before = d.Host.Calls.Count;
        Node close = dialog == nameof(BrawnPanel)
            ? UIManager.Instance.ShowPanel<BrawnPanel>()!.noBtn!.Node
            : UIManager.Instance.ShowPanel<UnlockPanel>()!.closeBtn!.Node;
        Assert.True(Last("101") >= before);
        d.Run(40);
        // Counted anew once the dialog is up, so a 106 sent earlier cannot pass for the one that
        // closing must send.
        int shown = d.Host.Calls.Count;
        d.Click(close);
        d.Run(40);
        Assert.Equal(PanelState.Absent, PanelStateOf(dialog));
        Assert.True(Last("106") >= shown);
    }

    /// <summary>
    /// StateOf needs its panel type at compile time, so the name is mapped by hand. Any name other
    /// than BrawnPanel is taken as UnlockPanel, so a third dialog needs a branch here.
    /// </summary>
    static PanelState PanelStateOf(string dialog) =>
        dialog == nameof(BrawnPanel) ? UIManager.Instance.StateOf<BrawnPanel>() : UIManager.Instance.StateOf<UnlockPanel>();

    [Fact]
    public void Closing_level_selection_brings_the_home_panel_back()
    {
        var (d, p) = Levels(5);
        using var _ = d;
        d.Click(p.CloseBtn!.Node);
        d.Run(40);
        Assert.Equal((PanelState.Absent, PanelState.Shown), (UIManager.Instance.StateOf<LevelPanel>(), UIManager.Instance.StateOf<MainPanel>()));
        Assert.True(d.Host.Sent("ADShowNative", "106"));
    }
    [Fact]
    public void Mission_pictures_show_on_open_levels_as_they_come_while_locked_levels_and_levels_still_drawing_keep_their_looks()
    {
        // Level 2 stays locked; level 4 is open and its picture has not been drawn yet.
        var (d, p) = Levels(5, more: e => e.Prefs.SetInt("OpenSelectedLevel3", 1));
        using var _ = d;
        Node Part(int index, string name) => p.levelButtons[index].Find(name)!;
        Assert.False(Part(0, "Picture").ActiveSelf);

        var first = Picture.Solid(LevelPictureCache.Width, LevelPictureCache.Height, Color.FromHex("#336699"));
        // Both pictures arrive while the panel is already up, one for an open level and one for a
        // locked one, and a single frame must be enough to show them.
        LevelPictures.Current.Set(0, first);
        LevelPictures.Current.Set(1, Picture.Solid(LevelPictureCache.Width, LevelPictureCache.Height, Color.White));
        d.Run(1);

        Assert.True(Part(0, "Picture").ActiveSelf);
        var sprite = Part(0, "Picture").GetComponent<Image>()!.Sprite!;
        Assert.Same(first, sprite.Picture);
        // The part of the picture shown must be square, whatever the width and height of the
        // cached picture.
        Assert.Equal(sprite.Rect.Width, sprite.Rect.Height);
        Assert.True(Part(0, "Number").ActiveSelf);
        Assert.False(Part(0, "Soon").ActiveSelf);

        // Having a picture is not enough: the lock decides, and the tile keeps its locked look.
        Assert.True(Locked(p, 1));
        Assert.False(Part(1, "Picture").ActiveSelf);

        Assert.False(Locked(p, 3));
        Assert.False(Part(3, "Soon").ActiveSelf);
        Assert.True(Part(3, "Number").ActiveSelf);
        Assert.False(Part(3, "Picture").ActiveSelf);
    }
}
