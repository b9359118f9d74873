/*
 * Plays the profile against a data folder that can't be written, then makes it writable again. The
 * first failed save must show one toast in the current language, later failures stay quiet, and
 * the values live on in memory until a save succeeds. The host and the language are set before the
 * first profile change, because that change already triggers the toast.
 */
using Shiftbot.Desktop;
using Shiftbot.Game;

namespace Shiftbot.GameTests;

/// <summary>
/// xUnit builds a new instance for each test case, so every case gets its own folder and removes it
/// afterwards.
/// </summary>
public class SaveFailureTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "shiftbot-save-" + Guid.NewGuid().ToString("N"));

    public SaveFailureTests() => Directory.CreateDirectory(_dir);
    public void Dispose() => Directory.Delete(_dir, true);

    [Theory]
    [InlineData(Language.English, SaveFailureNotice.TextEn)]
    [InlineData(Language.Chinese, SaveFailureNotice.TextZh)]
    public void A_disk_that_refuses_saves_is_told_once_and_the_game_goes_on_from_memory(Language language, string toast)
    {
        // A file where the data folder should be fails every write, even for root.
        var data = Path.Combine(_dir, "data");
        File.WriteAllText(data, "");
        using var e = new Engine(new EngineOptions { DataDir = data });
        var host = new DesktopHost(e, new HostSettings { toastSeconds = 1f });
        ClientIdeSystem.Host = host;
        e.AddSystem(host);
        LanguageManager.mLanguage = language;
        GameContent.Register(e);
        var profile = BrawnManager.instance;

        Assert.True(profile.FirstRun());
        Assert.Equal(toast, host.ToastText);
        e.RunFrames(90); // the toast fades
        Assert.Null(host.ToastText);
        profile.Coins = 2000;
        profile.AddBrawns(10);
        profile.NextLevel();
        Assert.Null(host.ToastText); // once per run
        // Memory holds the first run's values plus the changes: energy 10 + 10 = 20 and level 1 +
        // 1 = 2, though no save has worked yet.
        Assert.Equal((2000, 20, 2), (profile.Coins, profile.Brawns, profile.Levels));

        // The disk is usable again: the next change saves everything held in memory.
        File.Delete(data);
        Directory.CreateDirectory(data);
        profile.AddCoins(5);
        // A separate Preferences reads the file itself, not the engine's memory. Only the coins
        // changed after the repair, so finding energy and level there shows that a save writes the
        // whole set.
        var saved = new Preferences(Path.Combine(data, "prefs.json"), null);
        Assert.Equal((2005, 20, 2), (saved.GetInt("TestCoins"), saved.GetInt("TestBrawns"), saved.GetInt("TestLevels")));
        Assert.Null(host.ToastText);
    }

    [Fact]
    public void The_notice_is_in_the_font_of_shown_texts()
    {
        var shown = GameContent.ShownTexts().ToHashSet();
        Assert.Contains(SaveFailureNotice.TextZh, shown);
        Assert.Contains(SaveFailureNotice.TextEn, shown);
    }
}
