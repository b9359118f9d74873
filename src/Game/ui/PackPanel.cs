namespace Shiftbot.Game;

/// <summary>
/// The one-time gift pack: 10 energy after a rewarded video, with no ceiling, claimable once per profile.
/// Once claimed the dialog still opens and closes, without its claim button.
/// </summary>
public sealed class PackPanel : RewardPanel
{
    public const int Energy = 10;
    public const string FailZh = "获得礼包奖励失败!", FailEn = "Failed to obtain Package!";

    public Button? closeBtn;
    public Button? getPackBtn;
    public Sprite? itemSprite;
    public string SavePackGetState = ProfileKeys.PackGetState;

    protected override (string Zh, string En) FailureToast => (FailZh, FailEn);

    public override void Init()
    {
        Ui.OnClick(closeBtn, () => UIManager.Instance.HidePanel<PackPanel>(), sound: true);
        Ui.OnClick(getPackBtn, GetPackReward, sound: true);
        RefreshClaimButton();
    }

    protected override void OnShowing() => RefreshClaimButton();

    void RefreshClaimButton() => getPackBtn?.Node.SetActive(Engine.Prefs.GetInt(SavePackGetState) <= 0);

    public void GetPackReward()
    {
        Log.Info("获得礼包");
        RequestVideo("GetPackItem");
    }

    protected override void Grant()
    {
        GetAllReward();
        RefreshClaimButton();
    }

    public void GetAllReward()
    {
        // A video answer that arrives after the pack was claimed (a second request, a reopened dialog) grants nothing.
        if (Engine.Prefs.GetInt(SavePackGetState) > 0) return;
        BrawnManager.instance.AddBrawns(Energy);
        UIManager.Instance.GetPanel<MainPanel>()?.ChangeBrawn();
        Engine.Prefs.SetInt(SavePackGetState, 1);
        Engine.Prefs.Save();
    }
}
