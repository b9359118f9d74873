/*
 * Builds the picture scene for each level that has a file, runs one frame, and checks where the
 * first player lands on screen and which sky is in force. The scene is registered under a name and
 * loaded through the engine, and the callback hands its camera out to the test.
 */
using System.Numerics;
using Shiftbot.Game;

namespace Shiftbot.GameTests;

public class LevelPictureSceneTests
{
    public static TheoryData<int> ShippedLevels()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < LevelCatalog.LevelCount; i++)
            if (LevelCatalog.HasFile(i)) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void A_missions_picture_shows_its_first_player_in_the_middle_square_under_the_levels_light(int index)
    {
        using var engine = new Engine();
        GameContent.Register(engine);
        Camera? camera = null;
        engine.Scenes.Register("LevelPicture", s => camera = LevelPictureScene.Build(s, index, LevelCatalog.Read(LevelCatalog.FileName(index))!));
        engine.Scenes.LoadNow("LevelPicture");
        engine.Frame(1 / 60f);

        Assert.Same(camera, engine.Rendering.MainCamera);
        var stats = engine.Scenes.Active.Find("Levels")!.GetChild(0).GetComponent<LevelStats>()!;
        var player = stats.objVehicles[0];
        Assert.True(player.ActiveInHierarchy);
        var size = new Vector2(LevelPictureCache.Width, LevelPictureCache.Height);
        // Aims 0.8 above the player's position rather than at the position itself.
        var seen = camera!.WorldToScreenPoint(player.Position + new Vector3(0, 0.8f, 0), size);
        // The middle square is as wide as the picture is high. For a 160 by 90 picture it would
        // run from x = 35 to 125.
        float side = size.Y, left = (size.X - side) / 2;
        Assert.InRange(seen.X, left, left + side);
        Assert.InRange(seen.Y, 0, size.Y);
        Assert.True(seen.Z > 0);
        LightingPresets.TryParse(stats.sky, out var preset);
        var expected = new SceneEnvironment();
        // Applies the preset to a fresh environment and a throwaway light, so the expected sky is
        // computed apart from the scene under test.
        LightingPresets.Apply(preset, expected, new Node("probe").AddComponent<Light>());
        Assert.Equal(expected.SkyZenith, engine.Rendering.Environment.SkyZenith);
    }
}
