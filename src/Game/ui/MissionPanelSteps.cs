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
            ShowPanelByName(EnergyPanel);
            return;
        }
        profile.Brawns -= 1;
        engine.Scenes.Load(LoadingScene);
        AdShow.AdInGame();
    }

    /// <summary>Shows a front-end panel by its class name; a name the game has no panel for is reported.</summary>
    public static void ShowPanelByName(string className)
    {
        if (UIManager.Instance.ShowPanelByName(className) == null)
            Engine.Current?.Log.Error("Panel \"" + className + "\" is not part of the game");
    }

    public static void GoHome()
    {
        var engine = Engine.Current!;
        engine.Time.Scale = 1f;
        engine.Scenes.Load(HomeLoadingScene);
        AdShow.AdHome();
    }
}
