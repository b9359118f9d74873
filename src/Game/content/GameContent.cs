
namespace Shiftbot.Game;

/// <summary>
/// The game's entry point for a platform: registers every scene (in build order) and resource path on an
/// engine, and names the scene to start in.
/// </summary>
public static class GameContent
{
    public static string FirstScene => FrontDoorScenes.Gate;

    public static void Register(Engine engine)
    {
        // The policy gate first (build position 0), then the start, home and loading scenes.
        FrontDoorScenes.Register(engine);
        engine.Scenes.Register(GamePlayScene.Name, GamePlayScene.Build);
        engine.Scenes.Register("Demo", DemoScene.Build);
        FrontDoorScenes.RegisterPolicyScene(engine);
        PanelLayouts.Register(engine);
        SoundRecipes.Register(engine);
        // Keys, mouse and gamepad drive the robot's virtual buttons and axes wherever the game runs.
        DesktopControls.Install(engine);
        // A full or read-only disk is told to the player once; the game goes on from memory.
        SaveFailureNotice.Install(engine);
        GamePlayScene.Register(engine);
        engine.Scenes.Register(CharacterTestScene.Name, CharacterTestScene.Build);
        engine.Scenes.Register(VehicleTestScene.Name, VehicleTestScene.Build);
        engine.Scenes.Register(GalleryScene.Name, GalleryScene.Build);
        // The player's key table and language, kept from the last start, over the defaults.
        KeyRebinding.Install(engine);
        LanguageChoice.Apply(engine);
    }

    /// <summary>
    /// Every text the game can show, in both languages: the desktop loads exactly these characters into its
    /// font. A subsystem with texts of its own adds its table here.
    /// </summary>
    public static IEnumerable<string> ShownTexts()
    {
        foreach (var t in DemoScene.Texts) yield return t;
        foreach (var t in FrontDoorTexts.All()) yield return t;
        foreach (var t in ShopLayouts.Texts()) yield return t;
        foreach (var t in DrawLayouts.Texts()) yield return t;
        foreach (var t in EventLayouts.Texts()) yield return t;
        foreach (var t in GamePlayScene.Texts()) yield return t;
        foreach (var t in SaveFailureNotice.Texts) yield return t;
        foreach (var t in BestTimes.Texts) yield return t;
        foreach (var t in SettingsTexts.All()) yield return t;
        foreach (var t in GalleryScene.Texts()) yield return t;
    }
}
