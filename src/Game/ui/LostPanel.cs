namespace Shiftbot.Game;

/// <summary>The lose panel: says why the mission was lost and plays the lose sound; restart (one unit of energy) or home.</summary>
public sealed class LostPanel : BasePanel
{
    public Node? restartBtn, homeBtn;
    /// <summary>The line under the title that tells why the mission was lost.</summary>
    public Node? reason;

    public override void Init()
    {
        Ui.OnClick(restartBtn?.GetComponent<Button>(), () => MissionPanelSteps.Restart(), sound: true);
        Ui.OnClick(homeBtn?.GetComponent<Button>(), () => MissionPanelSteps.GoHome(), sound: true);
    }

    public override void ShowPanel()
    {
        base.ShowPanel();
        // Read at every show: a second loss route (the countdown running out after a death) shows the panel again.
        if (reason?.GetComponent<Text>() is { } line && GameManager.instance is { } mission)
            line.Content = ReasonText(mission.lossCause);
        BKMusic.Play("Sounds/Lost");
        AdShow.AdLost();
    }

    public override void HidePanel(Action? cellBack)
    {
        base.HidePanel(cellBack);
        AdShow.AdInGame();
    }

    /// <summary>Why the mission was lost, in the player's language.</summary>
    public static string ReasonText(MissionLoss cause) => cause switch
    {
        MissionLoss.Hazard => AdShow.AdFanYi(ReasonsZh[1], ReasonsEn[1]),
        MissionLoss.ShotDown => AdShow.AdFanYi(ReasonsZh[2], ReasonsEn[2]),
        _ => AdShow.AdFanYi(ReasonsZh[0], ReasonsEn[0]),
    };

    /// <summary>The reasons in the order of <see cref="MissionLoss"/>, in Chinese and in English.</summary>
    public static readonly string[] ReasonsZh = { "时间耗尽", "被危险设施摧毁", "被敌人击毁" };
    public static readonly string[] ReasonsEn = { "Time ran out", "Destroyed by a hazard", "Shot down" };
}
