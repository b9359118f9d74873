/*
 * Checks what watching a video pays out: 2000 coins from the coin dialog and 10 energy from the
 * gift pack. The driver's VideosWatched decides how a video ends, and the host's recorded calls
 * show which video was requested and which alert was sent. Some tests click through from the home
 * screen, while others call the reward methods directly to reach cases a click cannot, such as no
 * home panel or a second answer. The results are read from the managers, the panels' counters and
 * the stored claim state.
 */
using Shiftbot.Game;

namespace Shiftbot.GameTests;

public class RewardDialogTests
{
    [Theory]
    [InlineData(true, 100, "2100", PanelState.Absent, "Congratulations on successfully get 2000 coins!")]
    [InlineData(false, 100, "100", PanelState.Shown, "Failed to collect coins!")]
    public void The_coin_video_pays_2000_onto_the_home_counter_and_closes_or_says_it_failed(bool watched, int coins, string shown, PanelState after, string toast)
    {
        using var d = ShopHome.Open(coins);
        // Must be set before the click on the free button, since that click requests the video
        // whose outcome this decides.
        d.VideosWatched = watched;
        var dialog = ShopHome.Show<GetCoinsPanel>(d, h => h.coinsBtn);
        d.Click(dialog.freeBtn!.Node);
        d.Run(40);
        Assert.Equal(shown, ShopHome.Home.coins!.Content);
        Assert.Equal(after, UIManager.Instance.StateOf<GetCoinsPanel>());
        Assert.True(d.Host.Sent("ADShowAlert", toast));
        Assert.True(d.Host.Sent("TestADShowVideo", "Coins"));
    }

    [Fact]
    public void A_coin_video_with_no_home_panel_leaves_hidden_home_and_role_shop_panels_that_show_the_sum()
    {
        // Starting in "Demo" instead of through ShopHome means that no home panel exists when the
        // reward arrives.
        using var d = new FlowDriver();
        d.Start("Demo");
        UIManager.Instance.ShowPanel<GetCoinsPanel>()!.GetCoins();
        d.Run(2);
        // The payout itself brings both panels into being, registered but not shown, so that their
        // counters can already hold the new sum.
        Assert.Equal(PanelState.RegisteredHidden, UIManager.Instance.StateOf<MainPanel>());
        Assert.Equal(PanelState.RegisteredHidden, UIManager.Instance.StateOf<ShopPanel>());
        Assert.Equal("2000", UIManager.Instance.GetPanel<MainPanel>()!.coins!.Content);
        Assert.Equal("2000", UIManager.Instance.GetPanel<ShopPanel>()!.coins!.Content);
        // Set up only when first shown, and then with the buttons wired.
        var home = UIManager.Instance.ShowPanel<MainPanel>()!;
        d.Run(2);
        Assert.Equal(PanelState.Shown, UIManager.Instance.StateOf<MainPanel>());
        Assert.Equal("2000", home.coins!.Content);
    }

    [Fact]
    public void Coins_won_from_inside_a_shop_show_in_its_purse_at_once_and_no_other_shop_is_made()
    {
        using var d = ShopHome.Open(300);
        var shop = ShopHome.Show<SkinShopPanel>(d, h => h.skinBtn);
        // Skin 3 costs 1500, so with 300 coins this click opens the coin dialog on top of the
        // shop.
        d.Click(shop.skinItems[3].buyBtn!.Node);
        d.Run(70);
        var dialog = UIManager.Instance.GetPanel<GetCoinsPanel>()!;
        d.Click(dialog.freeBtn!.Node);
        d.Run(40);
        Assert.Equal(("2300", "2300"), (shop.coins!.Content, ShopHome.Home.coins!.Content));
        Assert.Equal(PanelState.Absent, UIManager.Instance.StateOf<GunShopPanel>());
        // The same click now succeeds: 2300 less 1500 leaves 800.
        d.Click(shop.skinItems[3].buyBtn!.Node);
        Assert.Equal((800, 1), (BrawnManager.instance.Coins, d.Engine.Prefs.GetInt("VeskoItemSkin3")));
    }

    /// <summary>
    /// The gift may pass the 10 on the counter's right side: 10 + 10 reads "20/10". A failed video
    /// leaves both the energy and claim state 0, so the button stays for another try. State 1 hides
    /// it from the start.
    /// </summary>
    [Theory]
    // stored claim state, energy, video watched -> claim button at opening, energy after, counter, claim state after
    [InlineData(0, 10, true, true, 20, "20/10", 1)]
    [InlineData(0, 3, false, true, 3, "3/10", 0)]
    [InlineData(1, 10, true, false, 10, "10/10", 1)]
    public void The_gift_pack_gives_10_energy_once_per_profile(int stored, int energy, bool watched, bool claimable, int energyAfter, string counter, int storedAfter)
    {
        // These values go in after ShopHome's defaults and before the scene starts, so they
        // replace its energy of 10 and are what the panels first read.
        using var d = ShopHome.Open(0, more: e =>
        {
            e.Prefs.SetInt(ProfileKeys.PackGetState, stored);
            e.Prefs.SetInt(ProfileKeys.Brawns, energy);
        });
        d.VideosWatched = watched;
        var pack = ShopHome.Show<PackPanel>(d, h => h.packBtn);
        Assert.Equal(claimable, pack.getPackBtn!.Node.ActiveInHierarchy);
        if (claimable)
        {
            d.Click(pack.getPackBtn.Node);
            d.Run(10);
            // Logged after the click in both claimable rows, even when the video fails, so this
            // line is no proof of a grant.
            Assert.True(d.Engine.Log.Contains("获得礼包"));
        }
        Assert.Equal((energyAfter, counter, storedAfter), (BrawnManager.instance.Brawns, ShopHome.Home.brawns!.Content, d.Engine.Prefs.GetInt(ProfileKeys.PackGetState)));
        // After a claim the button is gone and stays gone, while the dialog opens and closes as before.
        Assert.Equal(storedAfter == 0, pack.getPackBtn.Node.ActiveInHierarchy);
        // Unlike the coin dialog, the pack stays open after a successful claim.
        Assert.Equal(PanelState.Shown, UIManager.Instance.StateOf<PackPanel>());
        Assert.Equal(claimable && !watched, d.Host.Sent("ADShowAlert", "Failed to obtain Package!"));
        // Success sends no alert at all; the failure text is the one alert allowed here.
        Assert.Equal(0, d.Host.Calls.Count(c => c.Method == "ADShowAlert" && c.Argument != "Failed to obtain Package!"));
    }

    [Fact]
    public void A_late_second_video_answer_for_the_pack_grants_nothing_more()
    {
        using var d = ShopHome.Open(0);
        var pack = ShopHome.Show<PackPanel>(d, h => h.packBtn);
        // The first answer lifts the energy from 10 to 20. The second must find the pack already
        // claimed, or the total would be 30.
        pack.GetPackReward();
        pack.GetAllReward();
        d.Run(2);
        Assert.Equal(20, BrawnManager.instance.Brawns);
    }
}
