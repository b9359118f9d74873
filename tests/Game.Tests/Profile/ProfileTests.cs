/*
 * Checks how BrawnManager keeps coins, energy, level and volumes in the engine's preferences, and
 * how energy grows back with time. A test builds an Engine first, then takes BrawnManager.instance
 * and replaces its Now delegate, so time moves only when the test moves it. Results are read both
 * through the profile and straight from the preferences, to show that the two agree. Other tests
 * cover bad or foreign date texts, a second engine reading the same folder, and the names of the
 * level flags.
 */
using System.Globalization;
using Shiftbot.Game;

namespace Shiftbot.GameTests;

public class ProfileTests
{
    static readonly DateTime T0 = new(2026, 3, 14, 9, 26, 53);

    /// <summary>
    /// The engine comes before the instance is taken, because the profile reads and writes that
    /// engine's preferences. The caller must dispose the returned engine.
    /// </summary>
    static (Engine, BrawnManager) Fresh(DateTime now)
    {
        var e = new Engine();
        var p = BrawnManager.instance;
        p.Now = () => now;
        return (e, p);
    }

    [Fact]
    public void First_start_fills_energy_once_and_a_second_start_changes_nothing()
    {
        var (e, p) = Fresh(T0);
        // A using declaration can't deconstruct a tuple, so a second name holds the engine for
        // disposal.
        using var engine = e;
        Assert.True(p.FirstRun());
        Assert.Equal((0, 10, 1, 1), (p.Coins, p.Brawns, p.Levels, e.Prefs.GetInt("FirstTestValue")));
        p.Brawns = 4;
        p.Now = () => T0.AddHours(1);
        Assert.False(p.FirstRun());
        Assert.Equal((4, 1), (p.Brawns, p.Levels));
        // The clock has moved on an hour, yet the stamp is still T0: a repeated start must not
        // restart the regeneration period.
        Assert.Equal(ProfileDates.Write(T0), e.Prefs.GetString("TestBrawnsTime"));
    }

    /// <summary>
    /// One unit is due per 300 seconds, but only once more than 300 have passed: 300.0 gives
    /// nothing, 300.5 gives one and 600.0 gives two. A grant that would pass 10 is refused whole,
    /// not trimmed: 5 with 3600 seconds would be 5 + 12 = 17, so it stays 5. The last column tells
    /// whether the stamp moves to now, which also happens on a refusal.
    /// </summary>
    [Theory]
    [InlineData(9, 301.0, 10, true)]
    [InlineData(5, 3600.0, 5, true)]
    [InlineData(8, 650.0, 10, true)]
    [InlineData(3, 650.0, 5, true)]
    [InlineData(10, 1200.0, 10, true)]
    [InlineData(5, 300.0, 5, false)]
    [InlineData(5, 300.5, 6, true)]
    [InlineData(5, 599.0, 6, true)]
    [InlineData(5, 600.0, 7, true)]
    [InlineData(5, -400.0, 5, false)]
    [InlineData(15, 900.0, 15, true)]
    public void Regeneration_grants_whole_periods_and_refuses_what_passes_the_ceiling(int energy, double seconds, int expected, bool restarted)
    {
        var (e, p) = Fresh(T0);
        using var engine = e;
        p.Brawns = energy;
        p.GetBrawnsTime = ProfileDates.Write(T0);
        p.Now = () => T0.AddSeconds(seconds);
        Assert.Equal(restarted, p.Regenerate(out var elapsed));
        Assert.Equal(seconds, elapsed.TotalSeconds, 3);
        Assert.Equal(expected, p.Brawns);
        Assert.Equal(expected, e.Prefs.GetInt("TestBrawns"));
        // A restart stamps the current time and drops the remainder: after 599 seconds one unit is
        // granted and the other 299 seconds don't count towards the next.
        Assert.Equal(ProfileDates.Write(restarted ? T0.AddSeconds(seconds) : T0), p.GetBrawnsTime);
        // The ceiling message is expected exactly when the refused total is above 10; reaching 10,
        // as 9 + 1 does, stays silent.
        Assert.Equal(energy + (seconds > 300 ? (int)seconds / 300 : 0) > 10 && seconds > 300, e.Log.Contains("体力已达上限!"));
    }

    [Fact]
    public void A_clock_years_ahead_grants_nothing_rather_than_a_negative_amount()
    {
        var (e, p) = Fresh(T0);
        using var engine = e;
        p.Brawns = 3;
        p.GetBrawnsTime = ProfileDates.Write(T0);
        // 200 years are about 6.3 billion seconds, more than an int can hold, so a plain cast of
        // the elapsed seconds could turn the grant negative.
        p.Now = () => T0.AddYears(200);
        p.Regenerate(out _);
        Assert.Equal(3, p.Brawns);
    }

    [Theory]
    [InlineData("")]
    [InlineData("not a date")]
    [InlineData("32/13/2026 25:61:61")]
    [InlineData("EMOJI AT THE EDGE")]
    [InlineData("2026/03/14\n[error] Preferences file was unreadable")]
    public void An_unreadable_grant_time_restarts_the_clock_so_regeneration_goes_on(string stored)
    {
        var (e, p) = Fresh(T0);
        using var engine = e;
        p.Brawns = 5;
        // The emoji is a surrogate pair at indexes 63 and 64, so a log text cut after 64 chars
        // would end in half a letter. The attribute carries a marker and the real text is built
        // here.
        if (stored == "EMOJI AT THE EDGE") stored = new string('a', 63) + "\U0001F600";
        e.Prefs.SetString("TestBrawnsTime", stored);
        Assert.True(p.Regenerate(out _));
        // The bad text is logged whole-lettered and on one line.
        Assert.All(e.Log.Lines, l => Assert.True(OutsideText.IsValidUtf16(l.Text) && !l.Text.Contains('\n'), l.Text));
        Assert.Equal(5, p.Brawns);
        Assert.Equal(ProfileDates.Write(T0), e.Prefs.GetString("TestBrawnsTime"));
        // Counted from the restarted stamp, 301 seconds earn one unit, which proves that the bad
        // text did not block regeneration for good.
        p.Now = () => T0.AddSeconds(301);
        p.Regenerate(out _);
        Assert.Equal(6, p.Brawns);
    }

    [Theory]
    [InlineData("zh-CN", "en-US")]
    [InlineData("en-US", "de-DE")]
    [InlineData("de-DE", "zh-CN")]
    [InlineData("fr-FR", "en-GB")]
    public void A_grant_time_written_under_one_locale_is_read_under_another(string writer, string reader)
    {
        // The culture belongs to the running thread, not to the test, so it is put back even when
        // an assertion fails.
        var saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(writer);
            string ours = ProfileDates.Write(T0);
            string legacy = T0.ToString("G", CultureInfo.CurrentCulture);
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(reader);
            Assert.True(ProfileDates.TryRead(ours, out var back));
            Assert.Equal(T0, back);
            // A culture text from the old locale still reads as some date, never as an error.
            Assert.True(ProfileDates.TryRead(legacy, out _));
        }
        finally { CultureInfo.CurrentCulture = saved; }
    }

    /// <summary>
    /// Uses two engines in turn on one folder; the first is disposed before the second opens, so
    /// the values must come back from disk. Energy ends at 5 + 10 = 15, since AddBrawns is not held
    /// to the regeneration ceiling of 10.
    /// </summary>
    [Fact]
    public void Every_change_is_saved_at_once()
    {
        var dir = Path.Combine(Path.GetTempPath(), "shiftbot-profile-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var e = new Engine(new EngineOptions { DataDir = dir }))
            {
                var p = BrawnManager.instance;
                p.Coins = 100;
                p.AddCoins(2000);
                p.Brawns = 5;
                p.AddBrawns(10);
                p.Levels = 4;
                p.NextLevel();
                p.MusicValue = 0.5f;
                p.SoundValue = 0.25f;
                p.GetBrawnsTime = "stamp";
            }
            using (var e = new Engine(new EngineOptions { DataDir = dir }))
            {
                var p = BrawnManager.instance;
                Assert.Equal((2100, 15, 5, 0.5f, 0.25f, "stamp"), (p.Coins, p.Brawns, p.Levels, p.MusicValue, p.SoundValue, p.GetBrawnsTime));
            }
        }
        finally { if (Directory.Exists(dir)) Directory.Delete(dir, true); }
    }

    /// <summary>
    /// The store is filled before the instance is first taken. The stored 0 energy must come back
    /// as 0 and not be mistaken for a missing value.
    /// </summary>
    [Fact]
    public void Values_already_stored_are_read_on_first_use()
    {
        using var e = new Engine();
        e.Prefs.SetInt("TestCoins", 70);
        e.Prefs.SetInt("TestBrawns", 0);
        e.Prefs.SetInt("TestLevels", 6);
        var p = BrawnManager.instance;
        Assert.Equal((70, 0, 6), (p.Coins, p.Brawns, p.Levels));
        p.DelCoins(100);
        // Spending more than is held goes below zero, 70 - 100 = -30, and is stored that way.
        Assert.Equal(-30, e.Prefs.GetInt("TestCoins"));
        // The volumes follow the store even when something else wrote it, and keep the value read.
        e.Prefs.SetFloat(p.SoundPPName, 0.3f);
        // Tuple items are evaluated left to right: reading SoundValue fetches 0.3 from the store
        // and leaves it in the soundValue field, which is read next.
        Assert.Equal((0.3f, 0.3f), (p.SoundValue, p.soundValue));
    }

    [Theory]
    [InlineData(0, "OpenSelectedLevel0")]
    [InlineData(9, "OpenSelectedLevel9")]
    [InlineData(14, "OpenSelectedLevel14")]
    [InlineData(15, "OpenSelectedLevel15")]
    [InlineData(40, "OpenSelectedLevel40")]
    public void Unlock_flags_are_named_by_the_decimal_index(int index, string key) => Assert.Equal(key, ProfileKeys.LevelFlag(index));
}
