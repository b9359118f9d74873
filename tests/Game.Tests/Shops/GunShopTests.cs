/*
 * Drives the weapon shop from the real home screen and checks what it shows against the stored
 * preferences and the coin total. Each test opens its own driver with a chosen purse, clicks
 * through to the panel, then acts by click or by a direct call such as GetGun. Purchases must
 * agree in the shop, on the home counter behind it and in the KelmarGun flags. The last test
 * leaves the shop out: it writes those same preferences and builds the robot from its template, so
 * it covers the reading side of what the shop stores.
 */
using Shiftbot.Game;

namespace Shiftbot.GameTests;

public class GunShopTests
{
    static GunShopPanel Open(FlowDriver d) => ShopHome.Show<GunShopPanel>(d, h => h.shopBtn);

    /// <summary>
    /// Single throws unless exactly one weapon entry is active, so reading the id also proves that
    /// the shop shows neither two weapons nor none.
    /// </summary>
    static int Shown(GunShopPanel shop) => shop.gunsItems.Single(g => g.Node.ActiveSelf).id;

    [Theory]
    [InlineData(Language.English, "Owned")]
    [InlineData(Language.Chinese, "已拥有")]
    public void A_fresh_profile_shows_weapon_0_owned_with_no_buy_button(Language language, string price)
    {
        using var d = ShopHome.Open(0, language);
        var shop = Open(d);
        Assert.Equal((0, price, false), (Shown(shop), shop.GunPrice!.Content, shop.buyBtn!.Node.ActiveSelf));
        // ShopHome.Open never writes this flag, so the 1 must come from the game itself.
        Assert.Equal(1, d.Engine.Prefs.GetInt("KelmarGun0"));
        Assert.True(shop.inUseMark!.ActiveSelf);
    }

    [Theory]
    [InlineData(Language.English, 1, "800 Coins", "Scatter Gun")]
    [InlineData(Language.Chinese, 3, "2000 金币", "电磁狙击枪")]
    public void A_weapon_not_owned_shows_its_price_in_coins_and_the_buy_button(Language language, int id, string price, string name)
    {
        using var d = ShopHome.Open(0, language);
        var shop = Open(d);
        // The shop opens on weapon 0, so each click moves one weapon on: three clicks reach weapon
        // 3.
        for (int i = 0; i < id; i++) d.Click(d.Find("NextBtn"));
        Assert.Equal((id, price, name, true), (Shown(shop), shop.GunPrice!.Content, shop.GunName!.Content, shop.buyBtn!.Node.ActiveSelf));
        Assert.False(shop.equipBtn!.Node.ActiveSelf);
    }

    [Fact]
    public void The_name_and_price_follow_a_change_of_language_at_once()
    {
        using var d = ShopHome.Open(0);
        var shop = Open(d);
        shop.GetGun(4);
        // Setting the static language alone is not enough here; the manager found on the next line
        // passes the change on. No frame runs before the check, so the texts must be rewritten
        // within that call.
        LanguageManager.mLanguage = Language.Chinese;
        d.Engine.FindFirst<LanguageManager>(true)!.ChangLanguge();
        Assert.Equal(("加特林", "3000 金币"), (shop.GunName!.Content, shop.GunPrice!.Content));
    }

    [Theory]
    // coins, weapon -> bought, coins left
    [InlineData(800, 1, true, 0)]
    [InlineData(799, 1, false, 799)]
    public void Buying_with_exactly_the_price_leaves_0_coins_and_arms_the_robot_with_it(int coins, int id, bool bought, int left)
    {
        using var d = ShopHome.Open(coins);
        var shop = Open(d);
        // Tabs are numbered from 1 and weapons from 0, so weapon 1 is picked with "Tab2".
        d.Click(shop.Node.GetComponentsInChildren<Button>().First(b => b.Node.Name == "Tab" + (id + 1)).Node);
        d.Click(shop.buyBtn!.Node);
        d.Run(30);
        var text = left.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The same sum must stand in three places: the manager, the shop's purse and the home
        // panel that is still alive behind the shop.
        Assert.Equal((left, text, text), (BrawnManager.instance.Coins, shop.coins!.Content, ShopHome.Home.coins!.Content));
        // Buying also puts the weapon in use, with no click on the equip button. A refused
        // purchase leaves the flag at 0 and the robot with weapon 0.
        Assert.Equal((bought ? 1 : 0, bought ? id : 0), (d.Engine.Prefs.GetInt("KelmarGun" + id), Weapons.InUse(d.Engine.Prefs).Id));
        Assert.Equal(!bought, shop.buyBtn.Node.ActiveSelf);
        Assert.Equal(bought ? "Owned" : "800 Coins", shop.GunPrice!.Content);
        Assert.Equal(bought, UIManager.Instance.StateOf<MsgPanel>() == PanelState.Shown);
        if (bought) Assert.Equal("Buy item successful!", UIManager.Instance.GetPanel<MsgPanel>()!.message!.GetComponent<Text>()!.Content);
        // Exactly one of the two dialogs answers the click: the success message after a purchase,
        // or the coin dialog when the purse is one coin short.
        Assert.Equal(!bought, UIManager.Instance.StateOf<GetCoinsPanel>() == PanelState.Shown);
    }

    [Fact]
    public void Each_bar_climbs_to_its_figure_and_a_figure_past_full_stops_at_full()
    {
        using var d = ShopHome.Open(0);
        var shop = Open(d);
        // The figures written to weapon 2 cover empty, full, a fraction, past full and not a
        // number: 1.7 must stop at 1 and NaN must read as 0.
        var item = shop.gunsItems[2];
        (item.Damage, item.Accuracy, item.FireRate, item.Portablity, item.Bullets) = (0f, 1f, 0.25f, 1.7f, float.NaN);
        shop.GetGun(2);
        d.Run(1);
        // After one frame even the bar bound for 1 must be below 0.1, which fails if the fill is
        // set at once or carries on from the weapon shown before.
        Assert.True(shop.accuracyBar!.FillAmount < 0.1f, "a bar climbs from empty");
        d.RunSeconds(2.5f);
        Assert.Equal(0f, shop.damageBar!.FillAmount);
        Assert.Equal(1f, shop.accuracyBar.FillAmount, 3);
        Assert.Equal(0.25f, shop.fireRateBar!.FillAmount, 3);
        Assert.Equal(1f, shop.portablityBar!.FillAmount, 3);
        Assert.Equal(0f, shop.bulletsBar!.FillAmount);
        // Another weapon starts its bars from empty, and no earlier fill keeps climbing past its figure.
        shop.GetGun(3);
        d.RunSeconds(2.5f);
        Assert.Equal(Weapons.All[3].FireRate, shop.fireRateBar.FillAmount, 2);
    }

    [Fact]
    public void An_owned_weapon_can_be_put_back_in_the_robots_hands()
    {
        // Weapon 4 is owned and in use, yet the shop opens on weapon 0, which is owned but not
        // carried. That is why the equip button is there to click.
        using var d = ShopHome.Open(0, more: e => { e.Prefs.SetInt("KelmarGun4", 1); e.Prefs.SetInt(ProfileKeys.CurrentGun, 4); });
        var shop = Open(d);
        Assert.True(shop.equipBtn!.Node.ActiveSelf);
        d.Click(shop.equipBtn.Node);
        Assert.Equal((0, true, false), (Weapons.InUse(d.Engine.Prefs).Id, shop.inUseMark!.ActiveSelf, shop.equipBtn.Node.ActiveSelf));
    }

    /// <summary>
    /// A stored number counts if it names a weapon that is owned. Weapon 3 without its flag falls
    /// back to 0, and so do 42 and -5, which match no weapon.
    /// </summary>
    [Theory]
    // stored weapon number, owned flag of weapon 3 -> the robot's weapon
    [InlineData(3, 1, 3)]
    [InlineData(3, 0, 0)]
    [InlineData(42, 1, 0)]
    [InlineData(-5, 1, 0)]
    public void The_robot_carries_the_weapon_in_use_with_its_model_and_figures(int stored, int owned, int expected)
    {
        using var d = new FlowDriver();
        d.Engine.Prefs.SetInt(ProfileKeys.CurrentGun, stored);
        d.Engine.Prefs.SetInt("KelmarGun3", owned);
        // The preferences must be written before this call: no frame runs afterwards, so the
        // weapon is chosen while the robot is built.
        var robot = d.Engine.Resources.GetTemplate(RobotScene.TemplatePath)!.Build();
        var w = Weapons.All[expected];
        var gun = robot.GetComponent<PlayerController>()!.gunMesh!;
        Assert.Equal(w.Metal, gun.GetComponentsInChildren<MeshRenderer>(includeInactive: true).First().Color);
        Assert.Equal(expected == 3, gun.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Any(m => m.Node.Name == "RailTop"));
        var bullets = robot.GetComponentInChildren<BulletScript>(includeInactive: true)!;
        // The weapon's damage figure shifts the robot's base damage: a figure of 0.4 would leave
        // it unchanged and 0.9 would make it one and a half times as much.
        Assert.Equal(RobotModel.BulletDamage * (0.6f + w.Damage), bullets.damage, 4);
        // Weapon 0 is expected at a flat 30, whatever its own figure; weapon 3 scales it, so that
        // a fire rate of 1 would give 45.
        Assert.Equal(expected == 0 ? 30f : 30f * (0.5f + w.FireRate), bullets.Node.GetComponent<ParticleEmitter>()!.EmissionRate, 3);
    }
}
