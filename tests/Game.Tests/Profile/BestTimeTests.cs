/*
 * Checks the best time of a mission from the win to the screens that show it. The first tests play
 * a mission through MissionFixture with a stored best that is missing, faster, slower or broken,
 * then compare the profile value and the line on the win panel. The last one fills a profile,
 * walks from the main menu to level selection and reads the labels on the level buttons. Times are
 * stored as float seconds under a key that ends in the level's zero-based index.
 */
using System.Globalization;
using Shiftbot.Game;

namespace Shiftbot.GameTests;

/// <summary>The fastest win of each mission: kept in the profile, shown on the win panel and on its level button.</summary>
public class BestTimeTests
{
    const int Level = 2;
    /// <summary>
    /// The digit at the end is the level index, so this must change together with Level.
    /// </summary>
    const string Key = "BestLevelTime2";

    /// <summary>
    /// Works only after a win, since the win panel must exist to be read.
    /// </summary>
    static string WinLine() => UIManager.Instance.GetPanel<WinPanel>()!.record!.GetComponent<Text>()!.Content;

    /// <summary>Plays the mission for that long, then completes its only objective.</summary>
    static float WinAfter(MissionFixture f, float seconds)
    {
        // The time returned comes from the mission timer, not from the argument, because whole
        // frames only come close to the requested seconds. Callers compare the stored value with
        // it exactly.
        f.Run(seconds);
        f.Gm.updateObjective();
        Assert.True(f.Play.Shown<WinPanel>());
        return f.Timer.TimeUsed;
    }

    /// <summary>
    /// The win takes about 5 s. With nothing stored it becomes the best, a stored 3 s stays, and a
    /// stored 60 s is replaced.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(3f, false)]
    [InlineData(60f, true)]
    public void A_win_is_kept_unless_the_stored_best_is_faster(float? stored, bool newBest)
    {
        using var f = new MissionFixture(levelIndex: Level);
        if (stored is { } s) f.Engine.Prefs.SetFloat(Key, s);
        float used = WinAfter(f, 5f);
        Assert.InRange(used, 4.9f, 5.1f);

        float kept = f.Engine.Prefs.GetFloat(Key);
        Assert.Equal(newBest ? used : stored!.Value, kept);
        Assert.Equal("Time " + BestTimes.Format(used) + (newBest ? " · New best!" : " · Best 0:03.0"), WinLine());
        // The record is in the saved profile, not only in memory.
        Assert.Contains("\"" + Key + "\"", f.Engine.Prefs.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Covers negative, zero, huge, NaN and infinite numbers, then values of the wrong kind. The
    /// int 80 would be a plausible time, but only a float counts. If -4 or 0 were accepted, no win
    /// could ever beat it.
    /// </summary>
    [Theory]
    [InlineData("float", "-4")]
    [InlineData("float", "0")]
    [InlineData("float", "1e9")]
    [InlineData("float", "NaN")]
    [InlineData("float", "Infinity")]
    [InlineData("text", "1:00")]
    [InlineData("int", "80")]
    public void A_broken_stored_best_counts_as_none_and_the_next_win_replaces_it(string kind, string value)
    {
        using var f = new MissionFixture(levelIndex: Level, language: Language.Chinese);
        Store(f.Engine.Prefs, kind, value);
        Assert.False(BestTimes.TryGet(f.Engine.Prefs, Level, out _));
        float used = WinAfter(f, 2f);
        // The new time is readable as a float even where the key held text or an int before, so
        // the write replaces the kind as well as the value.
        Assert.Equal(used, f.Engine.Prefs.GetFloat(Key));
        Assert.Equal("用时 " + BestTimes.Format(used) + " · 新纪录!", WinLine());
    }

    /// <summary>
    /// The kind picks the setter, so the same key can hold a float, an int or text. Parsing with
    /// the invariant culture reads "1e9" alike on every machine.
    /// </summary>
    static void Store(Preferences prefs, string kind, string value)
    {
        switch (kind)
        {
            case "float": prefs.SetFloat(Key, float.Parse(value, CultureInfo.InvariantCulture)); break;
            case "int": prefs.SetInt(Key, int.Parse(value, CultureInfo.InvariantCulture)); break;
            default: prefs.SetString(Key, value); break;
        }
    }

    [Theory]
    [InlineData(Language.English, "Best 1:23.4", "Best 10:00.0")]
    [InlineData(Language.Chinese, "最佳 1:23.4", "最佳 10:00.0")]
    public void Open_levels_show_their_best_on_their_button(Language language, string first, string second)
    {
        using var d = new FlowDriver(language);
        var e = d.Engine;
        e.Prefs.SetInt("FirstTestValue", 1);
        e.Prefs.SetInt("TestBrawns", 10);
        e.Prefs.SetString("TestBrawnsTime", ProfileDates.Write(DateTime.Now));
        // Level 0 is not in this list and needs no entry: its label is still expected to show
        // below.
        foreach (int open in new[] { 1, 3, 4 }) e.Prefs.SetInt("OpenSelectedLevel" + open, 1);
        e.Prefs.SetFloat("BestLevelTime0", 83.49f);   // tenths cut, not rounded up to a time not played
        // 600 s give "10:00.0", so the minutes may grow to two digits.
        e.Prefs.SetFloat("BestLevelTime1", 600f);
        e.Prefs.SetFloat("BestLevelTime3", -4f);      // broken: shown as no best
        e.Prefs.SetFloat("BestLevelTime6", 50f);      // a locked level shows its padlock alone
        d.Start("MainMenu");
        d.Run(40);
        d.Click(d.Find("PlayOneBtn"));
        d.Run(90);
        var panel = UIManager.Instance.GetPanel<LevelPanel>()!;
        Node Label(int i) => panel.levelButtons[i].Find(LevelPanel.BestTimeLabel)!;

        Assert.True(Label(0).ActiveInHierarchy);
        Assert.Equal(first, Label(0).GetComponent<Text>()!.Content);
        Assert.Equal(second, Label(1).GetComponent<Text>()!.Content);
        // These are the cases without a label: 3 is open with a broken time, 4 is open with none,
        // 6 is locked with a valid time and 14 is locked with none. The message adds 1 to turn the
        // index into a level number.
        foreach (int none in new[] { 3, 4, 6, 14 }) Assert.False(Label(none).ActiveSelf, "level " + (none + 1));
        Assert.True(panel.levelButtons[6].GetChild(1).ActiveSelf);
    }
}
