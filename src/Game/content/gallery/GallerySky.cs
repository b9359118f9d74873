namespace Shiftbot.Game;

/// <summary>
/// The gallery's time of day: L steps the light through noon, dawn, dusk and night, so every exhibit can be
/// judged under each preset a level may name (lit windows, lamps and headlights after dark).
/// </summary>
public sealed class GallerySky : Behaviour
{
    public SceneEnvironment? environment;
    public Light? sun;

    static readonly LightingPreset[] Order = { LightingPreset.Noon, LightingPreset.Dawn, LightingPreset.Dusk, LightingPreset.Night };

    /// <summary>The preset the gallery is lit by.</summary>
    public LightingPreset Preset => Order[_index];
    int _index;

    protected override void OnTick()
    {
        if (!Engine.RawInput.GetKeyDown(Key.L) || environment == null || sun == null) return;
        _index = (_index + 1) % Order.Length;
        LightingPresets.Apply(Order[_index], environment, sun);
    }
}
