namespace Shiftbot;

/// <summary>
/// The four times of day of the game's look: each sets the sky, the sun (direction, colour, strength),
/// the hemisphere ambient, fog of the horizon colour and the colour grade, so that a level names one
/// word and gets a consistent light.
/// </summary>
public static class LightingPresets
{
    /// <summary>Parses "noon", "dawn", "dusk" or "night" (and "day", an older name of noon).</summary>
    public static bool TryParse(string? name, out LightingPreset preset)
    {
        switch (name)
        {
            case "noon" or "day": preset = LightingPreset.Noon; return true;
            case "dawn": preset = LightingPreset.Dawn; return true;
            case "dusk": preset = LightingPreset.Dusk; return true;
            case "night": preset = LightingPreset.Night; return true;
            default: preset = LightingPreset.Noon; return false;
        }
    }

    /// <summary>Lights a scene for <paramref name="preset"/>: its environment, and the sun's light and node rotation.</summary>
    public static void Apply(LightingPreset preset, SceneEnvironment env, Light sun)
    {
        switch (preset)
        {
            case LightingPreset.Dawn:
                Set(env, "#7FB2E8", "#FFC99A", "#7D7F9C", "#6B5A4E", 40, 200);
                Grade(env, "#FFF0E0", 1.05f, 1.08f, 1f);
                Sun(sun, -20f, 60f, "#FFC890", 1.05f);
                break;
            case LightingPreset.Dusk:
                Set(env, "#3E4F8C", "#F09A6A", "#5A4E78", "#3E3236", 55, 230);
                Grade(env, "#FFE6D8", 1.1f, 1.12f, 1.05f);
                Sun(sun, -14f, -120f, "#FFA066", 1.0f);
                break;
            case LightingPreset.Night:
                Set(env, "#0B1533", "#27365E", "#34457A", "#1C2030", 25, 150);
                Grade(env, "#E6ECFF", 1.05f, 1.12f, 1f);
                Sun(sun, -35f, 40f, "#9FB4FF", 0.35f);
                env.LitWindows = true;
                break;
            default:
                Set(env, "#5FA8F0", "#CFE6FA", "#74839F", "#5C574B", 70, 260);
                Grade(env, "#FFFFFF", 1.08f, 1.1f, 0.95f);
                Sun(sun, -52f, 35f, "#FFF1DC", 0.78f);
                break;
        }
    }

    static void Set(SceneEnvironment env, string zenith, string horizon, string ambient, string ground, float fogStart, float fogEnd)
    {
        env.SkyZenith = Color.FromHex(zenith);
        env.SkyHorizon = Color.FromHex(horizon);
        env.FogColor = env.SkyHorizon;
        env.Fog = true;
        env.Ambient = Color.FromHex(ambient);
        env.GroundAmbient = Color.FromHex(ground);
        env.FogStart = fogStart;
        env.FogEnd = fogEnd;
        env.LitWindows = false;
    }

    static void Grade(SceneEnvironment env, string tint, float saturation, float contrast, float exposure)
    {
        env.GradeTint = Color.FromHex(tint);
        env.Saturation = saturation;
        env.Contrast = contrast;
        env.Exposure = exposure;
    }

    static void Sun(Light sun, float pitch, float yaw, string color, float intensity)
    {
        sun.Node.Rotation = MathX.Euler(pitch, yaw, 0f);
        sun.Color = Color.FromHex(color);
        sun.Intensity = intensity;
    }
}
