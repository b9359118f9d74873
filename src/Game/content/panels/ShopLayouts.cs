using System.Globalization;
using System.Numerics;

namespace Shiftbot.Game;

/// <summary>
/// The shops and the coin and gift-pack dialogs, laid out for the 1920x1080 design in the kit's style:
/// each shop a window over the dimmed home screen with the coin counter in its title bar, a turning model
/// on the left and its goods on the right.
/// </summary>
public static class ShopLayouts
{
    public static void Register(Engine engine)
    {
        var r = engine.Resources;
        r.RegisterTemplate("UI/GetCoinsPanel", CoinsDialog);
        r.RegisterTemplate("UI/PackPanel", PackDialog);
        r.RegisterTemplate("UI/ShopPanel", RoleShop);
        r.RegisterTemplate("UI/SkinShopPanel", SkinShop);
        r.RegisterTemplate("UI/GunShopPanel", GunShop);
    }

    /// <summary>The shops' texts that no label carries: toasts, messages, price texts and weapon names, both languages.</summary>
    public static IEnumerable<string> Texts()
    {
        yield return GetCoinsPanel.ToastZh + GetCoinsPanel.ToastEn + GetCoinsPanel.FailZh + GetCoinsPanel.FailEn;
        yield return PackPanel.FailZh + PackPanel.FailEn;
        yield return GunShopPanel.OwnedZh + GunShopPanel.OwnedEn + GunShopPanel.CoinsZh + GunShopPanel.CoinsEn + GunShopPanel.BoughtZh + GunShopPanel.BoughtEn;
        foreach (var w in Weapons.All) yield return w.NameZh + w.NameEn;
        foreach (var s in RobotSkins.All) yield return s.NameZh + s.NameEn;
    }

    /// <summary>Where the stages stand: far below the world, apart from each other.</summary>
    static readonly Vector3 SkinStage = new(-1000, -500, 0), GunStage = new(1000, -500, 0);

    /// <summary>The home screen's way into the skin shop: beside the play button, where the robot is chosen before a mission.</summary>
    public static Button HomeSkinButton(Node homeContent) =>
        Kit.SideButton(homeContent, "SkinBtn", -450, -20, GameIcons.Skin, "皮肤", "Skins");

    // ---- reward dialogs ----

    static Node CoinsDialog()
    {
        var (root, p, window) = PanelLayouts.RewardDialog<GetCoinsPanel>("金币", "Coins", "CoinIcon", 180, GameIcons.Coin, Palette.Coin,
            800, "观看视频，免费领取2000金币", "Watch a short video to get 2000 coins");
        p.freeBtn = Kit.TextButton(window, "FreeBtn", 0, -190, 520, 110, ButtonStyle.Reward, "免费领取", "Get 2000 coins", GameIcons.Video);
        p.noBtn = Kit.RoundButton(window, "NoBtn", 420, 260, 88, IconKind.Close, ButtonStyle.Danger);
        p.buttons.Add(p.freeBtn.Node);
        return root;
    }

    static Node PackDialog()
    {
        var (root, p, window) = PanelLayouts.RewardDialog<PackPanel>("新手礼包", "Gift pack", "GiftIcon", 170, GameIcons.Gift, Palette.Coin,
            820, "观看视频，领取10体力（每个存档仅限一次）", "Watch a short video for 10 energy (once per profile)");
        // Under the claim button, so it shows only once the button is gone.
        Kit.Label(window, "Claimed", 0, -190, 520, 80, "礼包已领取", "Pack claimed", Kit.ButtonSize, Palette.TextMuted, bold: true);
        p.getPackBtn = Kit.TextButton(window, "GetPackBtn", 0, -190, 520, 110, ButtonStyle.Reward, "领取礼包", "Claim pack", GameIcons.Video);
        p.closeBtn = Kit.RoundButton(window, "CloseBtn", 420, 260, 88, IconKind.Close, ButtonStyle.Danger);
        p.buttons.Add(p.getPackBtn.Node);
        return root;
    }

    static Node RoleShop()
    {
        var (root, p, window) = ShopWindow<ShopPanel>("角色商店", "Role shop", 1100, 600, out var coins, out _);
        p.coins = coins;
        p.closeBtn = Close(window, 1100, 600);
        Kit.Label(window, "Text", 0, -40, 900, 100, "更多角色即将推出", "More roles are on their way", Kit.Body, Palette.TextMuted);
        return root;
    }

    // ---- the skin shop ----

    static Node SkinShop()
    {
        var (root, p, window, shop) = StageShop<SkinShopPanel>("皮肤商店", "Skin shop", -40, 760, SkinStage, 6.2f, 1.05f);
        (p.coins, p.GetCoinsBtn, p.CloseBtn, p.turntable) = (shop.Coins, shop.GetCoins, shop.Close, shop.Turntable);
        var stage = shop.StageBack;
        p.previewName = Kit.Value(stage, "PreviewName", 0, -330, 600, 70, "", Kit.ButtonSize, Palette.TextLight);
        p.previewName.Bold = true;
        Kit.Label(stage, "Hint", 0, 330, 640, 50, "点击皮肤卡片预览", "Tap a card to preview it", Kit.Small, Palette.TextMuted);

        var skins = RobotSkins.All;
        p.skinItems = new SkinItem[skins.Length];
        for (int i = 0; i < skins.Length; i++)
            p.skinItems[i] = SkinCard(window, skins[i], 130 + (i % 3) * 300, 165 - (i / 3) * 390);
        return root;
    }

    /// <summary>A skin's card: its colours, name and price, and the buy, use and in-use controls in one place.</summary>
    static SkinItem SkinCard(Node window, RobotSkin skin, float x, float y)
    {
        var card = Kit.TextButton(window, "Skin" + skin.Id.ToString(CultureInfo.InvariantCulture), x, y, 280, 370, ButtonStyle.Secondary, "", "");
        var n = card.Node;
        var item = n.AddComponent<SkinItem>();
        item.id = skin.Id;
        item.price = skin.Price;
        item.previewBtn = card;

        Swatch(n, "Body", -50, 120, 96, skin.Body);
        Swatch(n, "Trim", 40, 140, 56, skin.Trim);
        Swatch(n, "Visor", 40, 85, 44, skin.Visor);
        Kit.Label(n, "Name", 0, 30, 260, 60, skin.NameZh, skin.NameEn, Kit.Body, Palette.TextLight, bold: true);

        var price = Kit.Group(n, "Price", 0, -45, 240, 60);
        Kit.Icon(price, "CoinIcon", -60, 0, 44, GameIcons.Coin, Palette.Coin);
        item.priceText = Kit.Value(price, "PriceText", 25, 0, 150, 56, "", Kit.Body, Palette.Coin);
        item.priceText.Bold = true;
        item.priceObj = price;

        item.buyBtn = Kit.TextButton(n, "BuyBtn", 0, -125, 240, 88, ButtonStyle.Primary, "购买", "Buy");
        item.UseBtn = Kit.TextButton(n, "UseBtn", 0, -125, 240, 88, ButtonStyle.Secondary, "使用", "Use");
        item.UsedBtn = Kit.TextButton(n, "UsedBtn", 0, -125, 240, 88, ButtonStyle.Reward, "使用中", "In use", IconKind.Check, Kit.Body);
        // As the panel data shows them before the profile is read: for sale.
        item.UseBtn.Node.SetActive(false);
        item.UsedBtn.Node.SetActive(false);
        return item;
    }

    static void Swatch(Node parent, string name, float x, float y, float size, Color color)
    {
        var i = Kit.Panel(parent, name, x, y, size, size, size / 2);
        i.Color = color;
        i.RaycastTarget = false;
    }

    // ---- the weapon shop ----

    static Node GunShop()
    {
        var (root, p, window, shop) = StageShop<GunShopPanel>("武器商店", "Weapon shop", 10, 660, GunStage, 3.4f, 0f);
        (p.coins, p.coinsBtn, p.closeBtn) = (shop.Coins, shop.GetCoins, shop.Close);
        var stage = shop.StageBack;
        var turntable = shop.Turntable;
        // A weapon reads best from the side: it turns from there.
        turntable.GetComponent<Turntable>()!.Angle = 100f;
        var prev = Kit.RoundButton(stage, "PrevBtn", -290, 0, 96, IconKind.Play, ButtonStyle.Secondary);
        prev.Node.GetChild(0).LocalEulerAngles = new Vector3(0, 0, 180);
        var next = Kit.RoundButton(stage, "NextBtn", 290, 0, 96, IconKind.Play, ButtonStyle.Secondary);
        prev.OnClick.AddListener(() => p.Step(-1));
        next.OnClick.AddListener(() => p.Step(1));

        var weapons = Weapons.All;
        p.gunsItems = new GunsItem[weapons.Length];
        for (int i = 0; i < weapons.Length; i++)
        {
            var weapon = weapons[i];
            var holder = new Node("Gun" + weapon.Id.ToString(CultureInfo.InvariantCulture), turntable);
            var model = WeaponModels.Build(weapon, holder);
            // The model's grip is its origin; turned about its middle it stays in view.
            model.LocalScale = new Vector3(2f, 2f, 2f);
            model.LocalPosition = new Vector3(0, 0, 0.5f);
            PreviewStage.OnStage(holder);
            var item = holder.AddComponent<GunsItem>();
            item.Set(weapon);
            p.gunsItems[i] = item;

            int id = weapon.Id;
            var tab = Kit.TextButton(window, "Tab" + (id + 1).ToString(CultureInfo.InvariantCulture), -470 - 287.5f + i * 115, -395, 100, 88,
                ButtonStyle.Secondary, (id + 1).ToString(CultureInfo.InvariantCulture), (id + 1).ToString(CultureInfo.InvariantCulture));
            tab.OnClick.AddListener(() => p.GetGun(id));
        }

        p.GunName = Kit.Value(window, "GunName", 430, 300, 760, 90, "", Kit.TitleSize, Palette.TextLight);
        p.GunName.Bold = true;
        (string Zh, string En)[] stats = { ("伤害", "Damage"), ("精准", "Accuracy"), ("射速", "Fire rate"), ("便携", "Portability"), ("弹量", "Bullets") };
        var bars = new Image[stats.Length];
        for (int i = 0; i < stats.Length; i++)
        {
            float y = 180 - i * 90;
            var label = Kit.Label(window, stats[i].En + "Label", 180, y, 240, 60, stats[i].Zh, stats[i].En, Kit.Body, Palette.TextMuted);
            label.Alignment = TextAnchor.MiddleLeft;
            bars[i] = StatBar(window, stats[i].En.Replace(" ", "", StringComparison.Ordinal) + "Bar", 590, y, 460, 36);
        }
        (p.damageBar, p.accuracyBar, p.fireRateBar, p.portablityBar, p.bulletsBar) = (bars[0], bars[1], bars[2], bars[3], bars[4]);

        var priceRow = Kit.Group(window, "PriceRow", 430, -270, 600, 80);
        Kit.Icon(priceRow, "CoinIcon", -200, 0, 56, GameIcons.Coin, Palette.Coin);
        p.GunPrice = Kit.Value(priceRow, "GunPrice", 30, 0, 380, 76, "", 48, Palette.Coin);
        p.GunPrice.Bold = true;

        p.buyBtn = Kit.TextButton(window, "BuyBtn", 430, -385, 400, 110, ButtonStyle.Primary, "购买", "Buy", GameIcons.Coin);
        p.equipBtn = Kit.TextButton(window, "EquipBtn", 430, -385, 400, 110, ButtonStyle.Secondary, "装备", "Equip");
        p.inUseMark = Kit.TextButton(window, "InUse", 430, -385, 400, 110, ButtonStyle.Reward, "使用中", "In use", IconKind.Check).Node;
        p.buttons.Add(p.buyBtn.Node);
        return root;
    }

    /// <summary>A statistic bar: a rounded track and a fill that grows from the left with its fill amount.</summary>
    static Image StatBar(Node parent, string name, float x, float y, float w, float h)
    {
        var track = Kit.Panel(parent, name, x, y, w, h, h / 2);
        track.Color = Palette.PanelBack;
        var fill = Kit.Panel(track.Node, "Fill", 0, 0, w - 8, h - 8, (h - 8) / 2);
        fill.RaycastTarget = false;
        fill.BorderWidth = 0;
        fill.ShadowColor = Color.Clear;
        fill.Color = Palette.Objective;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
        return fill;
    }

    // ---- shared ----

    /// <summary>What every shop with a turning model has: the purse, the way out, the stage's backing and its turntable.</summary>
    readonly record struct ShopParts(Text Coins, Button GetCoins, Button Close, Node StageBack, Node Turntable);

    /// <summary>A full shop window with the model stage in its left half, <paramref name="stageY"/> up and <paramref name="stageH"/> tall.</summary>
    static (Node Root, T Panel, Node Window, ShopParts Parts) StageShop<T>(string zh, string en, float stageY, float stageH,
        Vector3 stageAt, float distance, float lookHeight) where T : BasePanel, new()
    {
        const float w = 1760, h = 940;
        var (root, p, window) = ShopWindow<T>(zh, en, w, h, out var coins, out var getCoins);
        var close = Close(window, w, h);
        var back = Kit.Panel(window, "StageBack", -470, stageY, 720, stageH).Node;
        var (camera, turntable) = PreviewStage.Build(root, typeof(T).Name + "Stage", stageAt, distance, lookHeight);
        View(back, camera);
        return (root, p, window, new ShopParts(coins, getCoins, close, back, turntable));
    }

    /// <summary>A shop window over a dim, with the coin counter and its get-more button in the title bar.</summary>
    static (Node Root, T Panel, Node Window) ShopWindow<T>(string zh, string en, float w, float h, out Text coins, out Button getCoins)
        where T : BasePanel, new()
    {
        var (root, content) = Kit.FullPanel<T>(typeof(T).Name);
        var p = root.GetComponent<T>()!;
        Kit.Dim(content, "Dim");
        var form = Kit.Form(content);
        // Clear of the top edge, where the toasts appear.
        var window = Kit.Window(form, "Window", 0, -30, w, h, zh, en);
        p.formTransForm = form.GetComponent<RectTransform>();
        var chip = Kit.Chip(window, "CoinChip", -w / 2 + 220, h / 2 - 60, 360, 84);
        Kit.Icon(chip, "CoinIcon", -130, 0, 56, GameIcons.Coin, Palette.Coin);
        coins = Kit.Number(chip, "Coins", 0, 0, 180, 64, "0");
        getCoins = Kit.RoundButton(chip, "GetCoinsBtn", 132, 0, 64, IconKind.Plus, ButtonStyle.Reward);
        return (root, p, window);
    }

    static Button Close(Node window, float w, float h) =>
        Kit.RoundButton(window, "CloseBtn", w / 2 - 70, h / 2 - 60, 88, IconKind.Close, ButtonStyle.Danger);

    /// <summary>The model view filling a stage's backing, drawing the stage's camera there.</summary>
    static void View(Node stageBack, Camera camera)
    {
        var n = new Node("ModelView", stageBack);
        var rt = n.AddComponent<RectTransform>().Stretch();
        rt.OffsetMin = new Vector2(6, 6);
        rt.OffsetMax = new Vector2(-6, -6);
        var view = n.AddComponent<ModelView>();
        view.RaycastTarget = false;
        view.Camera = camera;
    }
}
