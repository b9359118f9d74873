using System.Globalization;

namespace Shiftbot.Game;

/// <summary>
/// The player's look settings as the settings panel changes them: the sensitivity moves along a row of
/// steps (fine near the default, coarse towards the ends), inverted Y is on or off. Both are kept in the
/// profile and handed at once to every robot camera in the world, so a change made in a mission is felt
/// before the panel closes.
/// </summary>
public static class LookSettings
{
    static readonly float[] Steps = { 0.1f, 0.25f, 0.5f, 0.75f, 1f, 1.25f, 1.5f, 2f, 2.5f, 3f, 4f, 5f };

    public static float Sensitivity(Preferences prefs)
    {
        float s = prefs.GetFloat(ProfileKeys.LookSensitivity, RobotCamera.DefaultSensitivity);
        return float.IsFinite(s) ? Math.Clamp(s, RobotCamera.MinSensitivity, RobotCamera.MaxSensitivity) : RobotCamera.DefaultSensitivity;
    }

    public static bool InvertY(Preferences prefs) => prefs.GetInt(ProfileKeys.LookInvertY) != 0;

    /// <summary>The next step up (+1) or down (−1) from the stored value; a value between steps goes to the neighbouring step.</summary>
    public static float Step(float current, int direction)
    {
        if (direction > 0)
        {
            for (int i = 0; i < Steps.Length; i++)
                if (Steps[i] > current + 1e-4f) return Steps[i];
            return Steps[^1];
        }
        for (int i = Steps.Length - 1; i >= 0; i--)
            if (Steps[i] < current - 1e-4f) return Steps[i];
        return Steps[0];
    }

    public static void SetSensitivity(Engine engine, float value)
    {
        engine.Prefs.SetFloat(ProfileKeys.LookSensitivity, Math.Clamp(value, RobotCamera.MinSensitivity, RobotCamera.MaxSensitivity));
        Apply(engine);
    }

    public static void SetInvertY(Engine engine, bool on)
    {
        engine.Prefs.SetInt(ProfileKeys.LookInvertY, on ? 1 : 0);
        Apply(engine);
    }

    /// <summary>The sensitivity as the panel shows it: "1", "0.25", "2.5".</summary>
    public static string Format(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);

    static void Apply(Engine engine)
    {
        engine.Prefs.Save();
        foreach (var camera in engine.FindAll<RobotCamera>(includeInactive: true))
            camera.LoadSettings(engine.Prefs);
    }
}
