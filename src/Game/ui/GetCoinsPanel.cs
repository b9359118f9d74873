namespace Shiftbot.Game;

/// <summary>Grants 2000 coins after each rewarded video, as often as the player likes.</summary>
public sealed class GetCoinsPanel : RewardPanel
{
    public const int Reward = 2000;
    public const string ToastZh = "恭喜成功领取2000金币!", ToastEn = "Congratulations on successfully get 2000 coins!";
    public const string FailZh = "领取金币失败!", FailEn = "Failed to collect coins!";

    public Button? noBtn, freeBtn;

    protected override (string Zh, string En) FailureToast => (FailZh, FailEn);

    public override void Init()
    {
        Ui.OnClick(noBtn, () => UIManager.Instance.HidePanel<GetCoinsPanel>(), sound: true);
        Ui.OnClick(freeBtn, GetCoins, sound: true);
    }

    public void GetCoins() => RequestVideo("Coins");

    protected override void Grant()
    {
        BrawnManager.instance.AddCoins(Reward);
        // Through the registry: a home or shop panel that is not there yet is made hidden and shows the sum when it opens.
        UIManager.Instance.GetPanel<MainPanel>()?.ChangeCoins();
        UIManager.Instance.GetPanel<ShopPanel>()?.ChangeCoins();
        // A shop the dialog was opened from shows the new purse at once, not the old one until it is reopened;
        // a shop that is not open is not made for it.
        if (UIManager.Instance.StateOf<SkinShopPanel>() != PanelState.Absent) UIManager.Instance.GetPanel<SkinShopPanel>()?.ChangeCoins();
        if (UIManager.Instance.StateOf<GunShopPanel>() != PanelState.Absent) UIManager.Instance.GetPanel<GunShopPanel>()?.ChangeCoins();
        UIManager.Instance.HidePanel<GetCoinsPanel>();
        AdShow.AdAlert(ToastZh, ToastEn);
    }
}
