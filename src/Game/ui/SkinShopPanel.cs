using System.Globalization;

namespace Shiftbot.Game;

/// <summary>
/// Sells skins for coins and sets the one in use. Each skin's state lives under "VeskoItemSkin" + its
/// number (0 not owned, 1 owned, 2 in use) and the number in use under "CurrentVeskoSkinNum", which every
/// player model reads when a mission builds it. Skin 0 is owned and in use from the start. The turntable
/// shows the skin in use, or the card the player tapped last.
/// </summary>
public sealed class SkinShopPanel : HostDialogPanel
{
    public Text? coins;
    public Button? CloseBtn, GetCoinsBtn;
    public SkinItem[] skinItems = Array.Empty<SkinItem>();
    public string SaveSkinName = ProfileKeys.SkinPrefix;
    public string SaveCurrentSkinName = ProfileKeys.CurrentSkin;

    /// <summary>The turntable the previewed robot stands on, and the name shown under it.</summary>
    public Node? turntable;
    public Text? previewName;
    public int previewSkin = -1;

    string Key(int id) => SaveSkinName == ProfileKeys.SkinPrefix ? RobotSkins.StateKey(id) : SaveSkinName + id.ToString(CultureInfo.InvariantCulture);

    int Stored(int id) => Engine.Prefs.GetInt(Key(id));

    public override void Init()
    {
        ChangeCoins();
        Ui.OnClick(CloseBtn, () => UIManager.Instance.HidePanel<SkinShopPanel>(), sound: true);
        Ui.OnClick(GetCoinsBtn, () => UIManager.Instance.ShowPanel<GetCoinsPanel>(), sound: true);
        var prefs = Engine.Prefs;
        foreach (var item in skinItems)
        {
            if (item == null) continue;
            if (item.id == 0 && prefs.GetInt(Key(0)) == 0)
            {
                prefs.SetInt(Key(0), 2);
                prefs.SetInt(SaveCurrentSkinName, 0);
                prefs.Save();
            }
            item.UpdateState(Stored(item.id));
        }
        Preview(RobotSkins.InUse(prefs).Id);
    }

    SkinItem? Entry(int id) => ShopEntries.At(skinItems, id, Log, "skin");

    public void Buy(int id)
    {
        BKMusic.Play(Ui.ButtonSound);
        if (Entry(id) is not { } item) return;
        // An owned skin is never sold twice: paying again would also take the in-use mark off the skin worn.
        if (Stored(id) is 1 or 2) return;
        var profile = BrawnManager.instance;
        if (profile.Coins < item.price)
        {
            UIManager.Instance.ShowPanel<GetCoinsPanel>();
            return;
        }
        profile.DelCoins(item.price);
        Engine.Prefs.SetInt(Key(id), 1);
        Engine.Prefs.Save();
        UIManager.Instance.GetPanel<MainPanel>()?.ChangeCoins();
        ChangeCoins();
        RefItem();
        Preview(id);
    }

    public void Use(int id)
    {
        BKMusic.Play(Ui.ButtonSound);
        if (Entry(id) is null) return;
        // Only an owned skin can be put on: the use button is hidden on the others, and a call from elsewhere must not give one away.
        if (Stored(id) is not (1 or 2)) return;
        var prefs = Engine.Prefs;
        foreach (var item in skinItems)
            if (item != null && Stored(item.id) == 2) prefs.SetInt(Key(item.id), 1);
        prefs.SetInt(Key(id), 2);
        prefs.SetInt(SaveCurrentSkinName, id);
        prefs.Save();
        RefItem();
        Preview(id);
    }

    public void ChangeCoins() => Ui.SetText(coins, BrawnManager.instance.Coins.ToString(CultureInfo.InvariantCulture));

    public void RefItem()
    {
        foreach (var item in skinItems)
            if (item != null) item.UpdateState(Stored(item.id));
    }

    /// <summary>Puts skin <paramref name="id"/> on the turntable, carrying the weapon in use.</summary>
    public void Preview(int id)
    {
        var skin = RobotSkins.Get(id);
        Ui.SetWording(previewName, skin.NameZh, skin.NameEn);
        if (skin.Id == previewSkin || turntable == null) return;
        previewSkin = skin.Id;
        for (int i = turntable.ChildCount - 1; i >= 0; i--)
        {
            var old = turntable.GetChild(i);
            old.SetActive(false);
            Engine.Destroy(old);
        }
        var figure = RobotModel.Figure("Figure", skin, Weapons.InUse(Engine.Prefs));
        figure.SetParent(turntable, false);
        PreviewStage.OnStage(figure);
    }
}
