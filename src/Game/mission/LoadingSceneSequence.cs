namespace Shiftbot.Game;

/// <summary>What both loading scenes do when they start: hide the screens before them and run the loading bar.</summary>
internal static class LoadingSceneSequence
{
    static readonly string[] HiddenPanels = { "WinPanel", "LostPanel", "PausePanel", "LevelPanel", "MainPanel", "GamePanel" };

    public static void Run(Engine engine, Action completion)
    {
        engine.Time.Scale = 1f;
        var ui = UIManager.Instance;
        foreach (var name in HiddenPanels) ui.HidePanelByName(name);
        ui.ShowPanel<LoadPanel>();
        ui.GetPanel<LoadPanel>()?.GoMain(completion);
    }
}
