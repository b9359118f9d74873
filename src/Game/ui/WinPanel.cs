namespace Shiftbot.Game;

/// <summary>The win panel: plays the win sound, advances the profile's level count when its rule applies; next, restart or home.</summary>
public sealed class WinPanel : BasePanel
{
    public Node? nextBtn, restartBtn, homeBtn;

    public override void Init()
    {
        var b = MissionBindings.Current;
        b.OnClick(nextBtn, () => { Next(); b.PlayUiSound(MissionPanelSteps.ButtonSound); });
        b.OnClick(restartBtn, () => { MissionPanelSteps.Restart(); b.PlayUiSound(MissionPanelSteps.ButtonSound); });
        b.OnClick(homeBtn, () => { MissionPanelSteps.GoHome(); b.PlayUiSound(MissionPanelSteps.ButtonSound); });
    }

    public override void ShowPanel()
    {
        base.ShowPanel();
        MissionBindings.Current.PlayUiSound("Sounds/Win");
        var profile = BrawnManager.instance;
        if (profile.tempLevelId >= profile.Levels) profile.NextLevel();
        AdShow.AdWin();
    }

    public override void HidePanel(Action? cellBack)
    {
        base.HidePanel(cellBack);
        AdShow.AdInGame();
    }

    public void Next()
    {
        Engine.Time.Scale = 1f;
        var profile = BrawnManager.instance;
        if (profile.Brawns <= 0)
        {
            MissionBindings.Current.ShowPanelByName(MissionPanelSteps.EnergyPanel);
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
