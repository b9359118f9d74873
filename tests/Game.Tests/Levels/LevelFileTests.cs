using Shiftbot.Game;

namespace Shiftbot.GameTests;

public class LevelFileTests
{
    const string Valid = """
    {
      "index": 3, "levelTime": 100,
      "players": [ { "id": "R", "kind": "robot" }, { "id": "C", "kind": "car", "position": [1, 0, 2] } ],
      "objectives": [
        { "kind": "zone", "player": "R", "position": [0, 0, -10] },
        { "kind": "rings", "player": "R", "rings": [ { "position": [0, 2, -20] }, { "position": [0, 2, -30] } ] }
      ]
    }
    """;

    static Node Build(string json, int index = 3)
    {
        var container = new Node("Levels");
        return LevelBuilder.Build("test.json", json, container, index);
    }

    public static IEnumerable<object[]> ShippedIndexes() =>
        Enumerable.Range(0, LevelCatalog.LevelCount).Select(i => new object[] { i });

    [Theory]
    [MemberData(nameof(ShippedIndexes))]
    public void Every_level_index_builds_a_playable_level(int index)
    {
        using var e = new Engine();
        var container = new Node("Levels");
        var level = LevelCatalog.BuildContainer(container, index);
        Assert.Equal(LevelCatalog.LevelCount, container.ChildCount);
        Assert.Same(level, container.GetChild(index));
        Assert.False(level.ActiveSelf);
        var stats = level.GetComponent<LevelStats>()!;
        Assert.NotEmpty(stats.objectives);
        Assert.NotEmpty(stats.objVehicles);
        Assert.True(stats.levelTime > 0);
        if (stats.updateVehicle) Assert.True(stats.objVehicles.Length >= stats.objectives.Length);
        Assert.True(stats.instruction.Length > 0 && stats.instructionEn.Length > 0);
        Assert.All(stats.objectives, o => Assert.False(o.ActiveSelf));
        var carrier = level.GetChild(0).GetChild(0);
        Assert.True(carrier.ChildCount >= 2);
        Assert.All(stats.objVehicles, p => Assert.NotEqual(PlayerKind.None, PlayerKinds.Of(p)));
    }

    [Fact]
    public void Level_one_is_robot_only_with_story_zones_rings_and_hazards()
    {
        using var e = new Engine();
        var level = LevelCatalog.BuildContainer(new Node("Levels"), 0);
        var stats = level.GetComponent<LevelStats>()!;
        Assert.True(LevelCatalog.HasFile(0));
        Assert.True(stats.objectives.Length >= 4);
        Assert.All(stats.objVehicles, p => Assert.Equal(PlayerKind.Robot, PlayerKinds.Of(p)));
        Assert.True(stats.storyTxt.Length > 0 && stats.storyTxtEn.Length > 0);
        Assert.Contains(stats.objectives, o => o.ChildCount >= 3 && o.Children.All(c => c.Tag == "Rings"));
        Assert.Contains(stats.objectives, o => o.GetComponent<CheckParkingSpot>() != null);
        Assert.NotNull(level.FindDeep("FenceWest"));
        Assert.Equal("Destroy", level.FindDeep("FenceWest")!.Tag);
        Assert.Equal(150f, stats.levelTime);
    }

    [Fact]
    public void Objective_children_are_placed_in_world_coordinates_with_only_the_first_shown()
    {
        using var e = new Engine();
        var level = Build(Valid);
        var rings = level.GetComponent<LevelStats>()!.objectives[1];
        Assert.Equal(2, rings.ChildCount);
        Assert.Equal(new System.Numerics.Vector3(0, 2, -30), rings.GetChild(1).Position);
        Assert.True(rings.GetChild(0).ActiveSelf);
        Assert.False(rings.GetChild(1).ActiveSelf);
        Assert.Equal("Rings", rings.GetChild(0).Tag);
    }

    [Fact]
    public void Players_get_the_child_layout_of_their_kind()
    {
        using var e = new Engine();
        var level = Build(Valid);
        var car = level.FindDeep("C")!;
        Assert.Equal("Player", car.Tag);
        Assert.True(car.GetChild(1).ChildCount > 0);
        Assert.Equal("CharPlayer", level.FindDeep("R")!.Tag);
    }

    [Theory]
    [InlineData("{ \"index\": 3, ", "", "does not parse")]
    [InlineData("[1, 2]", "", "must be an object")]
    [InlineData("""{ "index": 4, "levelTime": 10, "players": [], "objectives": [] }""", "index", "expected 3")]
    [InlineData("""{ "index": 3, "players": [], "objectives": [] }""", "levelTime", "missing")]
    [InlineData("""{ "index": 3, "levelTime": 0, "players": [], "objectives": [] }""", "levelTime", "positive")]
    [InlineData("""{ "index": 3, "levelTime": "long", "players": [], "objectives": [] }""", "levelTime", "number")]
    [InlineData("""{ "index": 3, "levelTime": 10, "players": [], "objectives": [] }""", "players", "at least one")]
    [InlineData("""{ "index": 3, "levelTime": 10, "players": [ { "id": "R", "kind": "robot" } ], "objectives": [] }""", "objectives", "at least one")]
    [InlineData("""{ "index": 3, "levelTime": 10, "players": [ { "id": "R", "kind": "tank" } ], "objectives": [ { "kind": "zone", "player": "R" } ] }""", "players[0].kind", "robot, car")]
    [InlineData("""{ "index": 3, "levelTime": 10, "players": [ { "id": "R", "kind": "robot" }, { "id": "R", "kind": "car" } ], "objectives": [ { "kind": "zone", "player": "R" } ] }""", "players[1].id", "twice")]
    [InlineData("""{ "index": 3, "levelTime": 10, "players": [ { "id": "R", "kind": "robot" } ], "objectives": [ { "kind": "zone" } ] }""", "objectives[0].player", "objective 0")]
    [InlineData("""{ "index": 3, "levelTime": 10, "players": [ { "id": "R", "kind": "robot" } ], "objectives": [ { "kind": "zone", "player": "X" } ] }""", "objectives[0].player", "no player")]
    [InlineData("""{ "index": 3, "levelTime": 10, "updateVehicle": true, "players": [ { "id": "R", "kind": "robot" } ], "objectives": [ { "kind": "zone", "player": "R" }, { "kind": "zone" } ] }""", "objectives[1].player", "updateVehicle")]
    [InlineData("""{ "index": 3, "levelTime": 10, "players": [ { "id": "R", "kind": "robot" } ], "objectives": [ { "kind": "zone", "player": "R" }, { "kind": "zone" }, { "kind": "zone", "player": "R" } ] }""", "objectives[2].player", "earlier objective")]
    [InlineData("""{ "index": 3, "levelTime": 10, "players": [ { "id": "R", "kind": "robot" } ], "objectives": [ { "kind": "fly", "player": "R" } ] }""", "objectives[0].kind", "unknown objective")]
    [InlineData("""{ "index": 3, "levelTime": 10, "players": [ { "id": "R", "kind": "robot" } ], "objectives": [ { "kind": "rings", "player": "R", "rings": [] } ] }""", "objectives[0].rings", "at least one")]
    [InlineData("""{ "index": 3, "levelTime": 10, "players": [ { "id": "R", "kind": "robot" } ], "objectives": [ { "kind": "rings", "player": "R", "rings": [ { "position": [1, 2] } ] } ] }""", "objectives[0].rings[0].position", "three numbers")]
    [InlineData("""{ "index": 3, "levelTime": 10, "players": [ { "id": "R", "kind": "robot" } ], "objectives": [ { "kind": "transform", "player": "R", "to": "boat" } ] }""", "objectives[0].to", "car")]
    [InlineData("""{ "index": 3, "levelTime": 10, "players": [ { "id": "R", "kind": "robot" } ], "objectives": [ { "kind": "zone", "player": "R" } ], "world": [ { "kind": "castle" } ] }""", "world[0].kind", "unknown world piece")]
    [InlineData("""{ "index": 3, "levelTime": 10, "players": [ { "id": "R", "kind": "robot" } ], "objectives": [ { "kind": "zone", "player": "R" } ], "world": [ { "kind": "box", "color": "mauve" } ] }""", "world[0].color", "unknown colour")]
    [InlineData("""{ "index": 3, "levelTime": 10, "players": [ { "id": "R", "kind": "robot" } ], "objectives": [ { "kind": "zone", "player": "R" } ], "world": [ { "kind": "box", "size": [1, -1, 1] } ] }""", "world[0].size", "positive")]
    [InlineData("""{ "index": 3, "levelTime": 10, "players": [ { "id": "R", "kind": "robot" } ], "objectives": [ { "kind": "zone", "player": "R", "scripts": ["NoSuchScript"] } ] }""", "objectives[0].scripts[0]", "no script")]
    [InlineData("""{ "index": 3, "levelTime": 10, "players": [ { "id": "R", "kind": "robot" } ], "objectives": [ { "kind": "zone", "player": "R", "scripts": ["CheckParkingSpot"], "fields": { "twice": true } } ] }""", "objectives[0].fields.twice", "no field")]
    [InlineData("""{ "index": 3, "levelTime": 10, "sky": "dusk", "players": [ { "id": "R", "kind": "robot" } ], "objectives": [ { "kind": "zone", "player": "R" } ] }""", "sky", "dawn")]
    [InlineData("""{ "index": 3, "levelTime": 10, "story": { "en": "x" }, "players": [ { "id": "R", "kind": "robot" } ], "objectives": [ { "kind": "zone", "player": "R" } ] }""", "story.zh", "missing")]
    public void Broken_files_name_the_file_and_the_field(string json, string field, string problem)
    {
        using var e = new Engine();
        var container = new Node("Levels");
        var ex = Assert.Throws<LevelFileException>(() => LevelBuilder.Build("level04.json", json, container, 3));
        Assert.Equal("level04.json", ex.File);
        Assert.Equal(field, ex.Field);
        Assert.Contains(problem, ex.Message);
        Assert.Contains("level04.json", ex.Message);
        Assert.Equal(0, container.ChildCount);
    }

    [Fact]
    public void Script_fields_are_set_from_the_file()
    {
        using var e = new Engine();
        var level = Build("""
        { "index": 3, "levelTime": 10, "players": [ { "id": "R", "kind": "robot" } ],
          "objectives": [ { "kind": "zone", "player": "R", "scripts": ["CheckParkingSpot"], "fields": { "once": false } } ] }
        """);
        var spots = level.GetComponent<LevelStats>()!.objectives[0].GetComponents<CheckParkingSpot>();
        Assert.Equal(2, spots.Count);
        Assert.False(spots[1].once);
    }

    [Fact]
    public void A_level_index_without_a_file_plays_the_coming_soon_level_with_its_title()
    {
        using var e = new Engine();
        int missing = Enumerable.Range(0, LevelCatalog.LevelCount).First(i => !LevelCatalog.HasFile(i));
        var level = LevelCatalog.BuildContainer(new Node("Levels"), missing);
        var stats = level.GetComponent<LevelStats>()!;
        Assert.Equal(LevelCatalog.ComingSoonFile, stats.source);
        Assert.Contains("coming soon", stats.instructionEn);
        Assert.Contains("Mission " + (missing + 1), stats.instructionEn);
        Assert.Single(stats.objectives);
        Assert.NotNull(stats.objectives[0].GetComponent<CheckParkingSpot>());
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(15)]
    public void A_stored_index_outside_the_levels_is_an_error(int index)
    {
        using var e = new Engine();
        var ex = Assert.Throws<LevelFileException>(() => LevelCatalog.BuildContainer(new Node("Levels"), index));
        Assert.Equal("OpenSelectedLevel", ex.Field);
    }
}
