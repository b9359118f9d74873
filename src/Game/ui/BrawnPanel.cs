namespace Shiftbot.Game;

/// <summary>Grants 10 energy after a rewarded video.</summary>
public sealed class BrawnPanel : BasePanel
{
    public Button? noBtn, freeBtn;

    public override void Init()
    {
        Ui.OnClick(noBtn, () => UIManager.Instance.HidePanel<BrawnPanel>(), sound: true);
        Ui.OnClick(freeBtn, GetBrawn, sound: true);
    }

    public override void ShowPanel()
    {
        base.ShowPanel();
        AdShow.AdCom();
    }

    public override void HidePanel(Action? cellBack)
    {
        base.HidePanel(cellBack);
        AdShow.AdHome();
    }

    public void GetBrawn() => ClientIdeSystem.Control(ClientIde.Video, "Brawns", true, OnVideo);

    void OnVideo(bool watched)
    {
        if (watched)
        {
            BrawnManager.instance.AddBrawns(10);
            UIManager.Instance.GetPanel<MainPanel>()?.ChangeBrawn();
            UIManager.Instance.HidePanel<BrawnPanel>();
            AdShow.AdAlert("恭喜成功领取10体力!", "Congratulations on successfully get 10 brawns!");
        }
        else AdShow.AdAlert("领取体力失败!", "Failed to collect brawns!");
    }
}
