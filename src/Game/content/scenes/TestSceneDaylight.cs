namespace Shiftbot.Game;

/// <summary>The plain daylight of the try-out scenes (character and vehicles): the default sky and one sun.</summary>
internal static class TestSceneDaylight
{
    public static void Add(Scene scene)
    {
        var env = scene.Add(new Node("Environment"));
        env.AddComponent<SceneEnvironment>();
        var sun = scene.Add(new Node("Sun"));
        sun.Rotation = MathX.Euler(-50f, 35f, 0f);
        sun.AddComponent<Light>();
    }
}
