/*
 * Builds level one under several weather words by editing its JSON text, then checks the fog and
 * rain in the running scene. The clear run comes first because its fog distance is the yardstick
 * for rain and mist. An unknown word is given straight to the level builder, which must throw.
 */
using Shiftbot.Game;

namespace Shiftbot.GameTests.Look;

/// <summary>A level file's weather: rain round the camera, mist in the fog, and a word the game does not know refused.</summary>
public class WeatherTests
{
    /// <summary>
    /// Depends on the exact sky text in the file: if that is not found, Replace returns the JSON
    /// unchanged and no weather is added.
    /// </summary>
    static string LevelOne(string weather) =>
        LevelCatalog.Read("level01.json")!.Replace("\"sky\": \"dawn\",", "\"sky\": \"dawn\", \"weather\": \"" + weather + "\",");

    [Fact]
    public void Rain_falls_over_a_wide_patch_above_the_camera_in_closer_fog_and_mist_closes_the_fog_in_further()
    {
        float clearFog;
        using (var clear = new GamePlayFixture(0, levelFile: LevelOne("clear")))
        {
            clear.Run(0.5f);
            clearFog = clear.Engine.Rendering.Environment.FogEnd;
            Assert.DoesNotContain(clear.Engine.Scenes.Active.Roots, n => n.Name == "Rain");
        }

        using (var f = new GamePlayFixture(0, levelFile: LevelOne("rain")))
        {
            f.Run(1.5f);
            var rain = f.Engine.Scenes.Active.Roots.Single(n => n.Name == "Rain").GetComponent<RainFall>()!;
            var drops = rain.Node.GetComponent<ParticleEmitter>()!.Particles.ToArray();
            Assert.InRange(drops.Length, 200, RainFall.MaxDrops);
            Assert.All(drops, d => Assert.True(d.Velocity.Y < -10f, "a drop moving " + d.Velocity));
            // The spread is the largest X minus the smallest, so drops from -11 to 11 span 22 and
            // pass.
            Assert.True(drops.Max(d => d.Position.X) - drops.Min(d => d.Position.X) > 20f);
            Assert.True(drops.Max(d => d.Position.Z) - drops.Min(d => d.Position.Z) > 20f);
            var eye = f.Engine.Rendering.MainCamera!.Node.Position;
            Assert.True(rain.Node.Position.Y > eye.Y + 5f);
            Assert.True(f.Engine.Rendering.Environment.FogEnd < clearFog);
        }

        using (var f = new GamePlayFixture(0, levelFile: LevelOne("mist")))
        {
            f.Run(0.5f);
            // Mist must more than halve the clear distance: 200 would have to fall below 100.
            Assert.True(f.Engine.Rendering.Environment.FogEnd < clearFog * 0.5f);
            Assert.DoesNotContain(f.Engine.Scenes.Active.Roots, n => n.Name == "Rain");
        }
    }

    [Fact]
    public void A_weather_the_game_does_not_know_names_the_field()
    {
        using var engine = new Engine();
        var ex = Assert.Throws<LevelFileException>(() => LevelBuilder.Build("level01.json", LevelOne("snow"), new Node("Levels"), 0));
        // The error names the JSON key, not the rejected word.
        Assert.Equal("weather", ex.Field);
    }
}
