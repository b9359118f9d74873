namespace Shiftbot.Game;

/// <summary>
/// The gallery's sky: L steps the light through noon, dawn, dusk and night, K the weather through clear,
/// rain and mist, so every exhibit can be judged under each preset and weather a level may name (lit
/// windows, lamps and headlights after dark, rain streaks and fog). The weather is laid over the light the
/// way a level lays it, so each change lights the scene afresh and then adds the weather again.
/// </summary>
public sealed class GallerySky : Behaviour
{
    public SceneEnvironment? environment;
    public Light? sun;

    static readonly LightingPreset[] Order = { LightingPreset.Noon, LightingPreset.Dawn, LightingPreset.Dusk, LightingPreset.Night };
    static readonly string[] Weathers = { LevelWeather.Clear, LevelWeather.Rain, LevelWeather.Mist };

    /// <summary>The preset the gallery is lit by.</summary>
    public LightingPreset Preset => Order[_index];
    /// <summary>The weather laid over it.</summary>
    public string Weather => Weathers[_weather];
    /// <summary>The rain falling now, if it rains.</summary>
    public RainFall? Rain { get; private set; }

    int _index, _weather;

    protected override void OnTick()
    {
        var keys = Engine.RawInput;
        bool light = keys.GetKeyDown(Key.L), weather = keys.GetKeyDown(Key.K);
        if (!(light || weather) || environment == null || sun == null || Node.Scene == null) return;
        if (light) _index = (_index + 1) % Order.Length;
        if (weather) _weather = (_weather + 1) % Weathers.Length;
        LightingPresets.Apply(Order[_index], environment, sun);
        // The weather builds its own rain; the old one goes so that only one ever falls.
        if (Rain != null) Destroy(Rain.Node);
        Rain = null;
        LevelWeather.Apply(Weathers[_weather], Node.Scene, environment, sun);
        var roots = Node.Scene.Roots;
        for (int i = 0; i < roots.Count; i++)
            if (!roots[i].IsDestroyed && roots[i].GetComponent<RainFall>() is { } rain) Rain = rain;
    }
}
