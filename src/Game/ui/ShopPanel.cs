using System.Globalization;

namespace Shiftbot.Game;

/// <summary>
/// The role shop: an extra that no control of the game opens. It keeps its coin counter in step, because
/// the coin reward refreshes it wherever it is.
/// </summary>
public sealed class ShopPanel : BasePanel
{
    public Text? coins;
    public Button? closeBtn;

    public override void Init()
    {
        Ui.OnClick(closeBtn, () => UIManager.Instance.HidePanel<ShopPanel>(), sound: true);
        ChangeCoins();
    }

    public void ChangeCoins() => Ui.SetText(coins, BrawnManager.instance.Coins.ToString(CultureInfo.InvariantCulture));
}
