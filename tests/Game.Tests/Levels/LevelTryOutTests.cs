/*
 * Writes level text to a uniquely named temporary file and passes it to LevelTryOut.TryRegister.
 * One test covers refusals, which must leave the engine's resources without any level entry, and
 * the other follows an accepted file into the gameplay scene.
 */
using Shiftbot.Game;

namespace Shiftbot.GameTests;

/// <summary>A level file from disk tried in place of a shipped level: registered for the index it declares, refused with a reason otherwise.</summary>
public class LevelTryOutTests
{
    [Theory]
    [InlineData(null, "does not exist")]
    [InlineData("{ not json", "does not parse")]
    [InlineData("[1, 2]", "needs an \"index\"")]
    [InlineData("""{ "title": "no index" }""", "needs an \"index\"")]
    [InlineData("""{ "index": -1 }""", "needs an \"index\"")]
    [InlineData("""{ "index": 15 }""", "needs an \"index\"")]
    [InlineData("""{ "index": 2.5 }""", "needs an \"index\"")]
    public void A_file_that_cannot_replace_a_level_is_refused_with_the_reason(string? text, string reason)
    {
        using var e = new Engine();
        string path = Path.Combine(Path.GetTempPath(), "shiftbot-tryout-" + Guid.NewGuid().ToString("N") + ".json");
        // A null text writes nothing, which produces the missing-file case. The delete at the end
        // still works then, because File.Delete ignores a file that is not there.
        if (text != null) File.WriteAllText(path, text);
        try
        {
            Assert.False(LevelTryOut.TryRegister(e, path, out int index, out string error));
            Assert.Contains(reason, error);
            Assert.Equal(-1, index);
            // Checks every level index, so a refused file cannot have been registered under some
            // other level either.
            for (int i = 0; i < LevelCatalog.LevelCount; i++)
                Assert.False(e.Resources.Exists(GamePlayScene.LevelAssetPrefix + LevelCatalog.FileName(i)));
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void A_tried_out_file_is_the_level_the_gameplay_scene_builds()
    {
        string path = Path.Combine(Path.GetTempPath(), "shiftbot-tryout-" + Guid.NewGuid().ToString("N") + ".json");
        // The changed English text marks this file's level. If the replaced phrase no longer
        // occurred in the source text, the last assertion would fail.
        File.WriteAllText(path, GamePlaySceneTests.ComingSoonAs(12).Replace("\"en\": \"Coming soon.\"", "\"en\": \"Draft pier.\"", StringComparison.Ordinal));
        try
        {
            using var f = new GamePlayFixture(12, startMission: false, profile: e =>
            {
                // Registers on the fixture's own engine through its profile callback, and shows
                // the refusal reason if the assertion fails.
                Assert.True(LevelTryOut.TryRegister(e, path, out int index, out string error), error);
                Assert.Equal(12, index);
            });
            Assert.Equal("Draft pier.", f.Gm.levelStats!.instructionEn);
        }
        finally { File.Delete(path); }
    }
}
