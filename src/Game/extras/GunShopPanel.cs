using System.Collections;
using System.Globalization;

namespace Shiftbot.Game;

/// <summary>
/// The weapon shop: one weapon at a time on the turntable, with its name, five statistic bars and its
/// price, bought for coins. Ownership lives under "KelmarGun" + number; weapon 0 is always owned. The
/// weapon the robot carries into missions is stored under "CurrentKelmarGunNum": a purchase puts the new
/// weapon in the robot's hands, and the equip button switches between the weapons owned.
/// </summary>
public sealed class GunShopPanel : HostDialogPanel
{
    public const string OwnedZh = "已拥有", OwnedEn = "Owned";
    public const string CoinsZh = " 金币", CoinsEn = " Coins";
    public const string BoughtZh = "购买商品成功!", BoughtEn = "Buy item successful!";

    public GunsItem[] gunsItems = Array.Empty<GunsItem>();
    public Button? buyBtn;
    public Text? GunName;
    public Text? GunPrice;
    public Image? damageBar, accuracyBar, fireRateBar, portablityBar, bulletsBar;
    public Text? coins;
    public Button? coinsBtn;
    public Button? closeBtn;
    public string saveGunName = ProfileKeys.GunPrefix;
    public int selectGunId;

    /// <summary>Puts the weapon shown in the robot's hands; shown for an owned weapon not in use, with the in-use mark otherwise.</summary>
    public Button? equipBtn;
    public Node? inUseMark;

    readonly Routine?[] _fills = new Routine?[5];

    string Key(int id) => saveGunName == ProfileKeys.GunPrefix ? Weapons.OwnKey(id) : saveGunName + id.ToString(CultureInfo.InvariantCulture);

    public override void Init()
    {
        GetGun(0);
        ChangeCoins();
        Ui.OnClick(coinsBtn, () => UIManager.Instance.ShowPanel<GetCoinsPanel>(), sound: true);
        Ui.OnClick(closeBtn, () => UIManager.Instance.HidePanel<GunShopPanel>(), sound: true);
        Ui.OnClick(buyBtn, () => BuyGun(selectGunId), sound: true);
        Ui.OnClick(equipBtn, () => Equip(selectGunId), sound: true);
    }

    /// <summary>Each showing starts again at weapon 0.</summary>
    protected override void OnShowing()
    {
        GetGun(0);
        ChangeCoins();
    }

    GunsItem? Entry(int id) => ShopEntries.At(gunsItems, id, Log, "weapon");

    /// <summary>Shows weapon <paramref name="id"/>: its model alone on the turntable, its name, bars and price.</summary>
    public void GetGun(int id)
    {
        if (Entry(id) is not { } item) return;
        selectGunId = id;
        foreach (var g in gunsItems)
        {
            if (g == null) continue;
            g.Node.SetActive(false);
            if (g.id == id) g.Node.SetActive(true);
        }
        Ui.SetWording(GunName, item.nameCh, item.name);
        Fill(0, damageBar, item.Damage);
        Fill(1, accuracyBar, item.Accuracy);
        Fill(2, fireRateBar, item.FireRate);
        Fill(3, portablityBar, item.Portablity);
        Fill(4, bulletsBar, item.Bullets);
        var prefs = Engine.Prefs;
        item.state = prefs.GetInt(Key(id));
        if (id == 0)
        {
            item.state = 1;
            prefs.SetInt(Key(0), 1);
            prefs.Save();
        }
        bool owned = item.state == 1;
        if (owned) Ui.SetWording(GunPrice, OwnedZh, OwnedEn);
        else
        {
            var price = item.price.ToString(CultureInfo.InvariantCulture);
            Ui.SetWording(GunPrice, price + CoinsZh, price + CoinsEn);
        }
        buyBtn?.Node.SetActive(!owned);
        bool inUse = owned && Weapons.InUse(prefs).Id == id;
        equipBtn?.Node.SetActive(owned && !inUse);
        inUseMark?.SetActive(inUse);
    }

    /// <summary>The weapon before or after the one shown, round the list.</summary>
    public void Step(int by)
    {
        int n = gunsItems.Length;
        if (n > 0) GetGun(((selectGunId + by) % n + n) % n);
    }

    // A new weapon's bars start again from empty rather than racing the previous weapon's fill.
    void Fill(int slot, Image? bar, float amount)
    {
        StopRoutine(_fills[slot]);
        _fills[slot] = bar == null ? null : StartRoutine(SetFiller(bar, amount));
    }

    /// <summary>
    /// Fills a bar from empty in steps of 0.01 every 0.01 s of game time up to the first step at or above the
    /// amount. The amount is held to 0 to 1: a figure above 1 would never be reached and keep the routine waiting.
    /// </summary>
    public IEnumerator SetFiller(Image image, float amount)
    {
        float target = float.IsNaN(amount) ? 0 : Math.Clamp(amount, 0f, 1f);
        var step = Wait.Seconds(0.01f);
        int steps = 0;
        image.FillAmount = 0;
        while (steps / 100f < target - 1e-6f)
        {
            yield return step;
            steps++;
            image.FillAmount = steps / 100f;
        }
    }

    public void BuyGun(int id)
    {
        if (Entry(id) is not { } item) return;
        var prefs = Engine.Prefs;
        // An owned weapon is never sold twice.
        if (id == 0 || prefs.GetInt(Key(id)) == 1) return;
        var profile = BrawnManager.instance;
        if (profile.Coins < item.price)
        {
            UIManager.Instance.ShowPanel<GetCoinsPanel>();
            return;
        }
        profile.DelCoins(item.price);
        prefs.SetInt(Key(id), 1);
        prefs.SetInt(ProfileKeys.CurrentGun, id);
        prefs.Save();
        GetGun(id);
        ChangeCoins();
        UIManager.Instance.GetPanel<MainPanel>()?.ChangeCoins();
        var msg = UIManager.Instance.ShowPanel<MsgPanel>();
        if (msg != null) Ui.SetText(msg.message, AdShow.AdFanYi(BoughtZh, BoughtEn));
    }

    /// <summary>Makes an owned weapon the robot's gun in the next missions.</summary>
    public void Equip(int id)
    {
        if (Entry(id) is null || !Weapons.Owned(Engine.Prefs, id)) return;
        Engine.Prefs.SetInt(ProfileKeys.CurrentGun, id);
        Engine.Prefs.Save();
        GetGun(id);
    }

    public void ChangeCoins() => Ui.SetText(coins, BrawnManager.instance.Coins.ToString(CultureInfo.InvariantCulture));
}
