/*
 * Holds the game's sound effects as data and hands them to the resource system. Register walks the
 * table and gives the engine, for each recipe, a callback that renders it, so start-up pays for no
 * synthesis. SoundRecipe.Synthesise does the rendering: it adds the tones together sample by
 * sample and scales the clip down if its peak passes 0.9. A recipe's name serves as resource path,
 * clip name and noise seed, so renaming one breaks loads by the old path and also alters its
 * noise.
 */
namespace Shiftbot.Game;

/// <summary>
/// Every clip the game names, as a recipe: no sound files ship with the game. Each is registered under its
/// resource path and synthesised the first time it is loaded.
/// </summary>
public static class SoundRecipes
{
    // Notes of the stings.
    const float C4 = 261.63f, E4 = 329.63f, G4 = 392.00f, C5 = 523.25f, E5 = 659.25f, G5 = 783.99f, C6 = 1046.50f;

    /// <summary>
    /// Tone arguments run: wave, start, duration, from Hz, to Hz, volume, attack, decay, release;
    /// omitted ones take Tone's defaults, including a 0.02 s release. Starts are absolute, so tones
    /// may overlap: in Win the second note enters at 0.12 while the first lasts to 0.14, and the
    /// clip ends at 0.36 + 0.60 = 0.96 s. For Noise, the frequency sets how long a value is held:
    /// 400 Hz holds 55 samples, 8000 Hz only 2. Loopable tones need whole cycles per clip, as 55 Hz
    /// over 1 s has, or the seam clicks.
    /// </summary>
    public static readonly SoundRecipe[] All =
    {
        new("Sounds/Button",
            new Tone(Wave.Square, 0, 0.05f, 1400, 900, 0.35f, 0.001f, 0.02f),
            new Tone(Wave.Noise, 0, 0.015f, 8000, 8000, 0.2f, 0.001f)),
        new("Sounds/Win",
            new Tone(Wave.Triangle, 0.00f, 0.14f, C5, C5, 0.5f, 0.005f, 0.2f),
            new Tone(Wave.Triangle, 0.12f, 0.14f, E5, E5, 0.5f, 0.005f, 0.2f),
            new Tone(Wave.Triangle, 0.24f, 0.14f, G5, G5, 0.5f, 0.005f, 0.2f),
            new Tone(Wave.Triangle, 0.36f, 0.60f, C6, C6, 0.55f, 0.005f, 0.3f, 0.2f),
            new Tone(Wave.Sine, 0.36f, 0.60f, C5, C5, 0.3f, 0.005f, 0.3f, 0.2f)),
        new("Sounds/Lost",
            new Tone(Wave.Saw, 0.00f, 0.25f, G4, G4, 0.25f, 0.01f, 0.3f),
            new Tone(Wave.Saw, 0.25f, 0.25f, E4, E4, 0.25f, 0.01f, 0.3f),
            new Tone(Wave.Saw, 0.50f, 0.60f, C4, C4 * 0.94f, 0.3f, 0.01f, 0.4f, 0.25f)),
        new("Sounds/FDBtn",
            new Tone(Wave.Sine, 0, 0.14f, 900, 1500, 0.5f, 0.002f, 0.06f),
            new Tone(Wave.Sine, 0.05f, 0.12f, 2200, 2600, 0.2f, 0.002f, 0.04f)),
        new("Sounds/EngineHum",
            new Tone(Wave.Saw, 0, 1f, 55, 55, 0.35f, 0, 0, 0),
            new Tone(Wave.Square, 0, 1f, 110, 110, 0.12f, 0, 0, 0),
            new Tone(Wave.Noise, 0, 1f, 400, 400, 0.05f, 0, 0, 0)) { Loopable = true },
        // the rush of air past the aeroplane, its loudness set by the airspeed
        new("Sounds/Wind",
            new Tone(Wave.Noise, 0, 1f, 700, 700, 0.35f, 0, 0, 0),
            new Tone(Wave.Noise, 0, 1f, 2500, 2500, 0.12f, 0, 0, 0)) { Loopable = true },
        new("Sounds/Gun",
            new Tone(Wave.Noise, 0, 0.12f, 6000, 6000, 0.7f, 0.001f, 0.03f),
            new Tone(Wave.Square, 0, 0.09f, 180, 60, 0.4f, 0.001f, 0.03f)),
        new("Sounds/Missile",
            new Tone(Wave.Noise, 0, 0.7f, 3000, 1200, 0.45f, 0.03f, 0.4f, 0.15f),
            new Tone(Wave.Saw, 0, 0.7f, 300, 900, 0.2f, 0.03f, 0.4f, 0.15f)),
        new("Sounds/Explosion",
            new Tone(Wave.Noise, 0, 1.3f, 900, 120, 0.9f, 0.002f, 0.35f, 0.2f),
            new Tone(Wave.Sine, 0, 1.0f, 90, 30, 0.8f, 0.002f, 0.3f, 0.2f)),
        new("Sounds/Footsteps",
            new Tone(Wave.Sine, 0.00f, 0.09f, 110, 50, 0.7f, 0.002f, 0.03f),
            new Tone(Wave.Noise, 0.00f, 0.05f, 1500, 1500, 0.25f, 0.002f, 0.015f),
            new Tone(Wave.Sine, 0.35f, 0.09f, 100, 45, 0.7f, 0.002f, 0.03f),
            new Tone(Wave.Noise, 0.35f, 0.05f, 1500, 1500, 0.25f, 0.002f, 0.015f)),
        new("Sounds/Ring",
            new Tone(Wave.Sine, 0, 0.6f, 1320, 1320, 0.5f, 0.002f, 0.2f, 0.1f),
            new Tone(Wave.Sine, 0, 0.6f, 1980, 1980, 0.25f, 0.002f, 0.12f, 0.1f),
            new Tone(Wave.Sine, 0.08f, 0.5f, 2640, 2640, 0.15f, 0.002f, 0.1f, 0.1f)),
        new("Sounds/Transform",
            new Tone(Wave.Saw, 0, 0.5f, 200, 800, 0.3f, 0.01f, 0, 0.05f),
            new Tone(Wave.Square, 0.3f, 0.3f, 400, 1600, 0.2f, 0.005f, 0.2f),
            new Tone(Wave.Noise, 0.55f, 0.08f, 5000, 5000, 0.4f, 0.001f, 0.02f),
            new Tone(Wave.Square, 0.6f, 0.2f, 120, 80, 0.35f, 0.001f, 0.08f)),
    };

    /// <summary>
    /// Call this before anything loads one of these paths, since they resolve only once registered.
    /// </summary>
    public static void Register(Engine engine)
    {
        foreach (var r in All)
        {
            var recipe = r;
            // The callback captures the recipe, not samples; rendering gives the same result
            // whenever it runs.
            engine.Resources.RegisterAsset(recipe.Name, () => recipe.Synthesise());
        }
    }
}
