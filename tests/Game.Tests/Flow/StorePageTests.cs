/*
 * Checks what the main menu does with its two outside links, using a handler that records
 * addresses in place of a browser. MoreGames must hand over http and https addresses and refuse
 * everything else in the table with a log line. RateUs is run with no handler set, where it must
 * log the page and carry on.
 */
using Shiftbot.Game;

namespace Shiftbot.GameTests;

public class StorePageTests
{
    [Theory]
    // the menu's address -> what the browser is asked to open (null: refused)
    [InlineData("https://shiftbot.example/games", "https://shiftbot.example/games")]
    [InlineData("http://shiftbot.example/a?b=c d", "http://shiftbot.example/a?b=c%20d")]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("-n --inject", null)]
    [InlineData("", null)]
    public void More_games_opens_only_web_addresses_in_the_browser(string address, string? opened)
    {
        using var d = new FlowDriver();
        var seen = new List<Uri>();
        // Set before the menu is used, so each address it opens lands in the list.
        d.Engine.Platform.OpenBrowser = seen.Add;
        d.Start("MainMenu");
        d.Run(5);
        var menu = MainMenu.Instance!;
        menu.moreGamesUrl = address;
        menu.MoreGames();
        if (opened == null)
        {
            Assert.Empty(seen);
            // AbsoluteUri gives the escaped form, which is why the space in "c d" is expected as
            // %20.
            Assert.True(d.Engine.Log.Contains("Not a web address, not opened"));
        }
        else Assert.Equal(opened, Assert.Single(seen).AbsoluteUri);
    }

    [Fact]
    public void Rate_us_without_a_browser_logs_the_page_and_goes_on()
    {
        using var d = new FlowDriver();
        d.Start("MainMenu");
        d.Run(5);
        MainMenu.Instance!.RateUs();
        Assert.True(d.Engine.Log.Contains("No browser on this platform: " + MainMenu.Instance.rateUsUrl));
    }
}
