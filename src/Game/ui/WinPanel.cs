namespace Shiftbot.Game;

/// <summary>The win panel: plays the win sound, advances the profile's level count when its rule applies; next, restart or home.</summary>
public sealed class WinPanel : BasePanel
{
    public Node? nextBtn, restartBtn, homeBtn;
    /// <summary>The line under the buttons with the time of the win and the level's best.</summary>
    public Node? record;

    public override void Init()
    {
        Ui.OnClick(nextBtn?.GetComponent<Button>(), () => Next(), sound: true);
        Ui.OnClick(restartBtn?.GetComponent<Button>(), () => MissionPanelSteps.Restart(), sound: true);
        Ui.OnClick(homeBtn?.GetComponent<Button>(), () => MissionPanelSteps.GoHome(), sound: true);
    }

    public override void ShowPanel()
    {
        base.ShowPanel();
        BKMusic.Play("Sounds/Win");
        var profile = BrawnManager.instance;
        if (profile.tempLevelId >= profile.Levels) profile.NextLevel();
        AdShow.AdWin();
    }

    public override void HidePanel(Action? cellBack)
    {
        base.HidePanel(cellBack);
        AdShow.AdInGame();
    }

    public void ShowTime(WinTime time)
    {
        if (record?.GetComponent<Text>() is { } line) line.Content = BestTimes.WinText(time);
    }

    public void Next()
    {
        Engine.Time.Scale = 1f;
        var profile = BrawnManager.instance;
        if (profile.Brawns <= 0)
        {
            MissionPanelSteps.ShowPanelByName(MissionPanelSteps.EnergyPanel);
            return;
        }
        profile.Brawns -= 1;
        profile.tempLevelId += 1;
        if (profile.Levels >= 10) profile.tempLevelId = 1;
        GameManager.instance?.uiMan?.NextLevel();
        Engine.Scenes.Load(MissionPanelSteps.LoadingScene);
        AdShow.AdInGame();
    }
}
