using System.Numerics;

namespace Shiftbot.EngineTests;

public class LightingPresetTests
{
    static float Luma(Color c) => 0.299f * c.R + 0.587f * c.G + 0.114f * c.B;

    [Theory]
    [InlineData("noon", LightingPreset.Noon)]
    [InlineData("day", LightingPreset.Noon)]
    [InlineData("dawn", LightingPreset.Dawn)]
    [InlineData("dusk", LightingPreset.Dusk)]
    [InlineData("night", LightingPreset.Night)]
    public void Each_preset_lights_the_scene_as_its_time_of_day(string name, LightingPreset expected)
    {
        Assert.True(LightingPresets.TryParse(name, out var preset));
        Assert.Equal(expected, preset);
        using var e = new Engine();
        var env = e.Add(new Node("env")).AddComponent<SceneEnvironment>();
        var sun = e.Add(new Node("sun")).AddComponent<Light>();
        LightingPresets.Apply(preset, env, sun);
        // Fog always of the horizon colour, so that the far world fades into the sky.
        Assert.True(env.Fog);
        Assert.Equal(env.SkyHorizon, env.FogColor);
        // The sun shines down, lower in the sky at the ends of the day than at noon.
        var dir = sun.Node.Forward;
        Assert.True(dir.Y < 0);
        if (preset != LightingPreset.Noon) Assert.True(-dir.Y < 0.7f);
        // Faces turned to the sky get more fill than faces turned to the ground.
        Assert.True(Luma(env.Ambient) > Luma(env.GroundAmbient));
        Assert.Equal(preset == LightingPreset.Night, env.LitWindows);
    }

    [Fact]
    public void Night_is_darker_than_noon_and_an_unknown_name_is_refused()
    {
        using var e = new Engine();
        var env = e.Add(new Node("env")).AddComponent<SceneEnvironment>();
        var sun = e.Add(new Node("sun")).AddComponent<Light>();
        LightingPresets.Apply(LightingPreset.Noon, env, sun);
        float noonSky = Luma(env.SkyHorizon), noonSun = sun.Intensity;
        LightingPresets.Apply(LightingPreset.Night, env, sun);
        Assert.True(Luma(env.SkyHorizon) < noonSky * 0.5f);
        Assert.True(sun.Intensity < noonSun * 0.5f);
        // Going back to noon clears what night set.
        LightingPresets.Apply(LightingPreset.Noon, env, sun);
        Assert.False(env.LitWindows);
        Assert.False(LightingPresets.TryParse("sunset", out _));
        Assert.False(LightingPresets.TryParse(null, out _));
    }
}
