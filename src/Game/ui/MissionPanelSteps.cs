namespace Shiftbot.Game;

/// <summary>The restart and home steps shared by the pause, win and lose panels.</summary>
public static class MissionPanelSteps
{
    public const string ButtonSound = "Sounds/Button";
    public const string EnergyPanel = "BrawnPanel";
    public const string LoadingScene = "LoadScene";
    public const string HomeLoadingScene = "LoadHomeScene";

    /// <summary>Replays the stored level for one unit of energy; without energy the energy panel opens instead.</summary>
    public static void Restart()
    {
        var engine = Engine.Current!;
        engine.Time.Scale = 1f;
        var profile = BrawnManager.instance;
        if (profile.Brawns <= 0)
        {
            MissionBindings.Current.ShowPanelByName(EnergyPanel);
            return;
        }
        profile.Brawns -= 1;
        engine.Scenes.Load(LoadingScene);
        AdShow.AdInGame();
    }

    public static void GoHome()
    {
        var engine = Engine.Current!;
        engine.Time.Scale = 1f;
        engine.Scenes.Load(HomeLoadingScene);
        AdShow.AdHome();
    }
}
