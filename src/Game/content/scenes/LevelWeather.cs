namespace Shiftbot.Game;

/// <summary>
/// A level's weather on top of its time of day: "rain" falls round the camera under a dimmer sun and
/// closer fog; "mist" closes the fog in to a few tens of metres and softens the sun. "clear" changes nothing.
/// </summary>
public static class LevelWeather
{
    public const string Clear = "clear", Rain = "rain", Mist = "mist";

    public static bool IsKnown(string weather) => weather is Clear or Rain or Mist;

    public static void Apply(string weather, Scene scene, SceneEnvironment env, Light sun)
    {
        switch (weather)
        {
            case Rain:
                Overcast(env, sun, 0.35f, 0.6f);
                env.FogStart = MathF.Min(env.FogStart, 25f);
                env.FogEnd = MathF.Min(env.FogEnd, 150f);
                RainFall.Build(scene.Add(new Node("Rain")));
                break;
            case Mist:
                Overcast(env, sun, 0.5f, 0.7f);
                env.FogStart = 6f;
                env.FogEnd = 75f;
                break;
        }
    }

    /// <summary>Greys the horizon and fog towards cloud by <paramref name="cloud"/> and dims the sun to <paramref name="sunLeft"/>.</summary>
    static void Overcast(SceneEnvironment env, Light sun, float cloud, float sunLeft)
    {
        // Cloud of the sky's own brightness, a touch cool: rain at night stays night.
        var h = env.SkyHorizon;
        float l = (h.R + h.G + h.B) / 3f;
        env.SkyHorizon = Color.Lerp(h, new Color(l * 0.96f, l, l * 1.04f, 1f), cloud);
        env.SkyZenith = Color.Lerp(env.SkyZenith, env.SkyHorizon, cloud);
        env.FogColor = env.SkyHorizon;
        env.Saturation *= 1f - cloud * 0.3f;
        sun.Intensity *= sunLeft;
    }
}
