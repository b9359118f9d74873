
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
        engine.Scenes.Register(CharacterTestScene.Name, CharacterTestScene.Build);
    }
}
