/*
 * Wires one button to close the panel and the other to request a video; energy is added in Grant,
 * not on the click.
 */
namespace Shiftbot.Game;

/// <summary>Grants 10 energy after a rewarded video.</summary>
public sealed class BrawnPanel : RewardPanel
{
    public Button? noBtn, freeBtn;

    protected override (string Zh, string En) FailureToast => ("领取体力失败!", "Failed to collect brawns!");

    public override void Init()
    {
        Ui.OnClick(noBtn, () => UIManager.Instance.HidePanel<BrawnPanel>(), sound: true);
        Ui.OnClick(freeBtn, GetBrawn, sound: true);
    }

    public void GetBrawn() => RequestVideo("Brawns");

    protected override void Grant()
    {
        BrawnManager.instance.AddBrawns(10);
        // Must follow AddBrawns: ChangeBrawn rereads the profile for the counter and hides the
        // regeneration timer once energy reaches its maximum.
        UIManager.Instance.GetPanel<MainPanel>()?.ChangeBrawn();
        UIManager.Instance.HidePanel<BrawnPanel>();
        AdShow.AdAlert("恭喜成功领取10体力!", "Congratulations on successfully get 10 brawns!");
    }
}
