using System.Globalization;

namespace Shiftbot.Game;

/// <summary>
/// One skin of the skin shop: its price tag and the buy, use and in-use controls, shown by its state
/// (0 not owned, 1 owned, 2 in use). A tap on the card itself previews the skin on the turntable.
/// </summary>
public sealed class SkinItem : Behaviour
{
    public int id;
    public int price;
    public int state;
    public Node? priceObj;
    public Text? priceText;
    public Button? buyBtn, UseBtn, UsedBtn;
    /// <summary>The card: a tap shows this skin on the shop's turntable.</summary>
    public Button? previewBtn;

    protected override void OnFirstRun()
    {
        Ui.SetText(priceText, "X" + price.ToString(CultureInfo.InvariantCulture));
        buyBtn?.OnClick.AddListener(() => UIManager.Instance.GetPanel<SkinShopPanel>()?.Buy(id));
        UseBtn?.OnClick.AddListener(() => UIManager.Instance.GetPanel<SkinShopPanel>()?.Use(id));
        previewBtn?.OnClick.AddListener(() => UIManager.Instance.GetPanel<SkinShopPanel>()?.Preview(id));
    }

    /// <summary>Shows <paramref name="newState"/>; a state the shop does not know leaves the controls as they are.</summary>
    public void UpdateState(int newState)
    {
        state = newState;
        bool? notOwned = newState switch { 0 => true, 1 or 2 => false, _ => null };
        if (notOwned is not { } free) return;
        priceObj?.SetActive(free);
        buyBtn?.Node.SetActive(free);
        UseBtn?.Node.SetActive(newState == 1);
        UsedBtn?.Node.SetActive(newState == 2);
    }
}
