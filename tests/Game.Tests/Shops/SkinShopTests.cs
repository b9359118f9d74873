/*
 * Covers the skin shop's rules for buying, using and previewing. Each skin has a stored state, 0
 * for sale, 1 owned and 2 in use, and CurrentVeskoSkinNum names the one in use, so the two must
 * move together. Tests seed these values before the panel opens, act by click or by calling Buy
 * and Use directly, then compare the entry's four visible parts with the expected pattern. ChestOf
 * reads the robot on the turntable, whose colour tells which skin is previewed.
 */
using Shiftbot.Game;

namespace Shiftbot.GameTests;

public class SkinShopTests
{
    static SkinShopPanel Open(FlowDriver d) => ShopHome.Show<SkinShopPanel>(d, h => h.skinBtn);

    /// <summary>What an entry shows: price tag, buy, use, in-use marker.</summary>
    static (bool Price, bool Buy, bool Use, bool Used) Shows(SkinItem i) =>
        (i.priceObj!.ActiveSelf, i.buyBtn!.Node.ActiveSelf, i.UseBtn!.Node.ActiveSelf, i.UsedBtn!.Node.ActiveSelf);

    /// <summary>
    /// The values follow the order of Shows: price tag, buy, use, in-use marker. Tuples compare by
    /// position, so a change of order there must be made here too.
    /// </summary>
    static readonly (bool, bool, bool, bool) ForSale = (true, true, false, false), Owned = (false, false, true, false), InUse = (false, false, false, true);

    [Fact]
    public void A_fresh_profile_wears_skin_0_and_offers_every_other_with_its_price()
    {
        using var d = ShopHome.Open(0);
        var shop = Open(d);
        Assert.Equal(InUse, Shows(shop.skinItems[0]));
        for (int i = 1; i < shop.skinItems.Length; i++)
        {
            Assert.Equal(ForSale, Shows(shop.skinItems[i]));
            Assert.Equal("X" + RobotSkins.All[i].Price, shop.skinItems[i].priceText!.Content);
        }
        // Opening a fresh profile stores state 2 for skin 0, which ShopHome.Open does not set.
        Assert.Equal((2, 0), (d.Engine.Prefs.GetInt("VeskoItemSkin0"), d.Engine.Prefs.GetInt("CurrentVeskoSkinNum")));
        Assert.True(d.Host.Sent("ADShowNative", "101"));
    }

    /// <summary>
    /// Skin 1 costs 500 and skin 2 costs 1000: 1200 leaves 200, while 499 is one coin short, takes
    /// nothing and opens the coin dialog.
    /// </summary>
    [Theory]
    // coins, skin -> bought, coins left, coin dialog opened
    [InlineData(500, 1, true, 0, false)]
    [InlineData(1200, 2, true, 200, false)]
    [InlineData(499, 1, false, 499, true)]
    public void Buying_takes_exactly_the_price_or_opens_the_coin_dialog(int coins, int skin, bool bought, int left, bool coinDialog)
    {
        using var d = ShopHome.Open(coins);
        var shop = Open(d);
        d.Click(shop.skinItems[skin].buyBtn!.Node);
        d.Run(2);
        Assert.Equal(bought ? 1 : 0, d.Engine.Prefs.GetInt("VeskoItemSkin" + skin));
        Assert.Equal(bought ? Owned : ForSale, Shows(shop.skinItems[skin]));
        var text = left.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal((left, text, text), (BrawnManager.instance.Coins, shop.coins!.Content, ShopHome.Home.coins!.Content));
        Assert.Equal(coinDialog, UIManager.Instance.StateOf<GetCoinsPanel>() == PanelState.Shown);
        // Even a successful purchase leaves skin 0 in use; wearing the new one takes a separate
        // click.
        Assert.Equal(0, d.Engine.Prefs.GetInt("CurrentVeskoSkinNum"));
    }

    [Fact]
    public void Using_skin_2_moves_the_in_use_marker_and_the_stored_number()
    {
        using var d = ShopHome.Open(0, more: e => e.Prefs.SetInt("VeskoItemSkin2", 1));
        var shop = Open(d);
        Assert.Equal(Owned, Shows(shop.skinItems[2]));
        d.Click(shop.skinItems[2].UseBtn!.Node);
        d.Run(2);
        Assert.Equal(Owned, Shows(shop.skinItems[0]));
        Assert.Equal(InUse, Shows(shop.skinItems[2]));
        // The skin taken off drops from 2 to 1, so it stays owned, and the new one rises from 1 to
        // 2. Leaving out the first step would show two entries as in use.
        Assert.Equal((1, 2, 2), (d.Engine.Prefs.GetInt("VeskoItemSkin0"), d.Engine.Prefs.GetInt("VeskoItemSkin2"), d.Engine.Prefs.GetInt("CurrentVeskoSkinNum")));
        // The turntable follows: the robot on it is in the new colours.
        Assert.Equal(RobotSkins.All[2].Body, ChestOf(shop.turntable!).Color);
    }

    /// <summary>
    /// Changing the preview can leave an earlier figure in the tree, so destroyed and hidden chests
    /// are passed over. First throws if no visible chest remains.
    /// </summary>
    internal static MeshRenderer ChestOf(Node root) =>
        root.GetComponentsInChildren<MeshRenderer>().First(m => m.Node.Name == "Chest" && m.Node.ActiveInHierarchy && !m.Node.IsDestroyed);

    /// <summary>
    /// States 7, -1 and 3 all lie outside the known 0 to 2.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(-1)]
    [InlineData(3)]
    public void A_stored_state_the_shop_does_not_know_leaves_the_entry_as_the_panel_data_shows_it(int stored)
    {
        using var d = ShopHome.Open(0, more: e => e.Prefs.SetInt("VeskoItemSkin4", stored));
        var shop = Open(d);
        Assert.Equal(ForSale, Shows(shop.skinItems[4]));
        // Nor does it undo what a known state showed before.
        var item = shop.skinItems[1];
        // State 1 first gives the entry the owned look. The unknown number is then kept in
        // item.state but changes none of the visible parts.
        item.UpdateState(1);
        item.UpdateState(stored);
        Assert.Equal((Owned, stored), (Shows(item), item.state));
    }

    /// <summary>
    /// 5000 coins would cover the price, so a refusal can only come from the skin being owned
    /// already.
    /// </summary>
    [Theory]
    // stored state of skin 3, coins -> coins after, state after, in-use number
    [InlineData(1, 5000, 5000, 1, 0)]
    [InlineData(2, 5000, 5000, 2, 3)]
    public void An_owned_skin_is_never_sold_again(int stored, int coins, int coinsAfter, int storedAfter, int current)
    {
        using var d = ShopHome.Open(coins, more: e =>
        {
            e.Prefs.SetInt("VeskoItemSkin3", stored);
            // Skin 0 is lowered to owned so that the seeded profile has one skin in use, not two.
            if (stored == 2) { e.Prefs.SetInt("VeskoItemSkin0", 1); e.Prefs.SetInt("CurrentVeskoSkinNum", 3); }
        });
        var shop = Open(d);
        // Called directly because an owned entry hides its buy button, leaving nothing to click.
        shop.Buy(3);
        Assert.Equal((coinsAfter, storedAfter, current), (BrawnManager.instance.Coins, d.Engine.Prefs.GetInt("VeskoItemSkin3"), d.Engine.Prefs.GetInt("CurrentVeskoSkinNum")));
    }

    /// <summary>
    /// Skin 5 exists but is not owned, and the empty purse keeps it so; 99 and -2 match no entry.
    /// All three must be ignored without an exception and leave skin 0 in use.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(99)]
    [InlineData(-2)]
    public void A_skin_not_owned_or_not_sold_cannot_be_put_on(int id)
    {
        using var d = ShopHome.Open(0);
        var shop = Open(d);
        shop.Use(id);
        shop.Buy(id);
        Assert.Equal((0, 2, 0), (d.Engine.Prefs.GetInt("CurrentVeskoSkinNum"), d.Engine.Prefs.GetInt("VeskoItemSkin0"), BrawnManager.instance.Coins));
        Assert.Equal(InUse, Shows(shop.skinItems[0]));
    }

    [Fact]
    public void Tapping_a_card_previews_its_skin_in_the_panel_only()
    {
        using var d = ShopHome.Open(0);
        var shop = Open(d);
        Assert.Equal(RobotSkins.All[0].Body, ChestOf(shop.turntable!).Color);
        d.Click(shop.skinItems[5].Node);
        d.Run(2);
        // Looked up afresh after the click, since the chest found earlier may belong to the figure
        // that was replaced.
        var chest = ChestOf(shop.turntable!);
        Assert.Equal(RobotSkins.All[5].Body, chest.Color);
        // The preview changes the model's parts as well as its colours.
        Assert.Contains(shop.turntable!.GetComponentsInChildren<MeshRenderer>(), m => m.Node.Name == "Antenna" && !m.Node.IsDestroyed);
        Assert.Equal(("Amethyst", 0), (shop.previewName!.Content, d.Engine.Prefs.GetInt("CurrentVeskoSkinNum")));
        // The preview camera draws only inside the panel's view, and only the stage.
        var view = shop.Node.GetComponentsInChildren<ModelView>().Single();
        Assert.True(view.Camera!.WidgetOnly);
        Assert.NotSame(view.Camera, Camera.Main);
        Assert.Equal(PreviewStage.Layer, chest.Node.Layer);
        // Being in the draw list proves that the view is really drawn, not just present in the
        // panel.
        Assert.Contains(d.Engine.UI.DrawList, i => i.Graphic == view);
    }
}
