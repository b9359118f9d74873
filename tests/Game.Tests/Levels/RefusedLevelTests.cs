/*
 * Feeds the game level JSON with one unusable value per case and checks the outcome from four
 * sides: log, alert, active scene and game manager. Each case pairs the JSON with the path of the
 * value that the log must name.
 */
using Shiftbot.Game;

namespace Shiftbot.GameTests;

/// <summary>A level file the builder refuses never starts a mission: the player is taken home with a toast.</summary>
public class RefusedLevelTests
{
    /// <summary>
    /// 1e308 fits a double but exceeds a float's maximum of about 3.4e38. The lamp-and-road case
    /// puts the bad value second, so the path must carry index 1.
    /// </summary>
    [Theory]
    [InlineData("""{ "index": 0, "levelTime": 60, "players": [ { "id": "R", "kind": "robot" } ], "objectives": [ { "kind": "refuel", "player": "R", "pump": { "position": [1, 2] } } ] }""", "objectives[0].pump.position")]
    [InlineData("""{ "index": 0, "levelTime": 60, "ground": { "size": [1e308, 10] }, "players": [ { "id": "R", "kind": "robot" } ], "objectives": [ { "kind": "zone", "player": "R" } ] }""", "ground.size[0]")]
    [InlineData("""{ "index": 0, "levelTime": 60, "players": [ { "id": "R", "kind": "robot" } ], "world": [ { "kind": "door", "color": "mauve" } ], "objectives": [ { "kind": "zone", "player": "R" } ] }""", "world[0].color")]
    [InlineData("""{ "index": 0, "levelTime": 60, "players": [ { "id": "R", "kind": "robot" } ], "world": [ { "kind": "tree", "variant": "palm" } ], "objectives": [ { "kind": "zone", "player": "R" } ] }""", "world[0].variant")]
    [InlineData("""{ "index": 0, "levelTime": 60, "players": [ { "id": "R", "kind": "robot" } ], "world": [ { "kind": "lamp" }, { "kind": "road", "variant": "street" } ], "objectives": [ { "kind": "zone", "player": "R" } ] }""", "world[1].variant")]
    [InlineData("""{ "index": 0, "levelTime": 60, "players": [ { "id": "R", "kind": "robot" } ], "world": [ { "kind": "prop", "variant": 3 } ], "objectives": [ { "kind": "zone", "player": "R" } ] }""", "world[0].variant")]
    public void A_refused_file_is_logged_and_the_player_goes_home_with_a_toast(string file, string field)
    {
        // No frames are run here afterwards, so the refusal and the return home must be complete
        // once the constructor returns.
        using var f = new GamePlayFixture(0, levelFile: file);
        // The separators on both sides pin the whole path, so a longer or shorter one fails.
        Assert.True(f.Engine.Log.Contains("\"level01.json\": " + field + ": "));
        Assert.True(f.Host.Sent(ClientIde.Alert, "This level could not be loaded; back to home"));
        Assert.Equal("LoadHomeScene", f.Engine.Scenes.Active.Name);
        // Checked before the fixture is disposed, so its disposal cannot be what cleared the
        // instance.
        Assert.Null(GameManager.instance);
    }
}
