
namespace Shiftbot.Game;

/// <summary>
/// The game's entry point for a platform: registers every scene (in build order) and resource path on an
/// engine, and names the scene to start in.
/// </summary>
public static class GameContent
{
    public static string FirstScene => "Demo";

    public static void Register(Engine engine)
    {
        engine.Scenes.Register("Demo", DemoScene.Build);
        SoundRecipes.Register(engine);
        GamePlayScene.Register(engine);
        engine.Scenes.Register(CharacterTestScene.Name, CharacterTestScene.Build);
    }

    /// <summary>
    /// Every text the game can show, in both languages: the desktop loads exactly these characters into its
    /// font. A subsystem with texts of its own adds its table here.
    /// </summary>
    public static IEnumerable<string> ShownTexts()
    {
        foreach (var t in DemoScene.Texts) yield return t;
    }
}
