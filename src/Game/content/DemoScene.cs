
namespace Shiftbot.Game;

/// <summary>A small scene that shows the engine at work: used by the smoke test until the real scenes exist.</summary>
public static class DemoScene
{
    public static void Build(Scene scene)
    {
        scene.Add(new Node("DemoRoot"));
    }
}
