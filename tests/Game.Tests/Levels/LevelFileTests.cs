/*
 * Checks how level JSON becomes a tree of nodes, and how bad JSON is refused. Good files go
 * through LevelCatalog.BuildContainer, which picks the file by index, or through Build, which
 * hands text straight to LevelBuilder; the tests then read the LevelStats component and the child
 * layout. Bad files go through AssertRefused, fed by inline rows and by RefusedFiles. Level, Enemy
 * and Repeat write small files around the one part that is wrong. Each test keeps an Engine alive
 * while nodes are built and disposes it at the end.
 */
using Shiftbot.Game;

namespace Shiftbot.GameTests;

public class LevelFileTests
{
    /// <summary>
    /// The smallest mix the layout tests need: a robot "R", a car "C", a zone and a pair of rings.
    /// The tests look these up by id and by objective position, so renaming or reordering them
    /// breaks the lookups.
    /// </summary>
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

    /// <summary>
    /// The default index matches the "index": 3 in Valid; the builder refuses text whose index
    /// differs from the one passed in.
    /// </summary>
    static Node Build(string json, int index = 3)
    {
        var container = new Node("Levels");
        return LevelBuilder.Build("test.json", json, container, index);
    }

    /// <summary>
    /// MemberData takes one object array per test case, so each index is wrapped in an array of its
    /// own.
    /// </summary>
    public static IEnumerable<object[]> ShippedIndexes() =>
        Enumerable.Range(0, LevelCatalog.LevelCount).Select(i => new object[] { i });

    [Fact]
    public void A_level_without_its_file_plays_the_coming_soon_level_under_its_own_title()
    {
        using var e = new Engine();
        var container = new Node("Levels");
        // The reader returns null for level 12's own file alone, which stands for a missing file.
        // Other names, the coming soon file among them, are still read as usual, so the fallback
        // has something to build from.
        var level = LevelCatalog.BuildContainer(container, 12, file => file == LevelCatalog.FileName(12) ? null : LevelCatalog.Read(file));
        Assert.Same(level, container.GetChild(12));
        var stats = level.GetComponent<LevelStats>()!;
        Assert.Equal(LevelCatalog.ComingSoonFile, stats.source);
        // Index 12 is shown as Mission 13, since the player's numbering starts at one. The title
        // must be the missing level's own although the rest comes from the shared file.
        Assert.Contains("Mission 13 \"Night raid\" is coming soon", stats.instructionEn);
        Assert.Single(stats.objectives);
        Assert.NotNull(stats.objectives[0].GetComponent<CheckParkingSpot>());
    }

    [Theory]
    [MemberData(nameof(ShippedIndexes))]
    public void Every_level_index_builds_a_playable_level(int index)
    {
        using var e = new Engine();
        var container = new Node("Levels");
        var level = LevelCatalog.BuildContainer(container, index);
        // The container gets a child for each catalogue slot even though one level is asked for,
        // so a child's position equals its level index. Code that fetches a level by
        // GetChild(index) relies on that.
        Assert.Equal(LevelCatalog.LevelCount, container.ChildCount);
        Assert.Same(level, container.GetChild(index));
        // The level is handed back switched off, so building it does not start it.
        Assert.False(level.ActiveSelf);
        var stats = level.GetComponent<LevelStats>()!;
        Assert.NotEmpty(stats.objectives);
        Assert.NotEmpty(stats.objVehicles);
        Assert.True(stats.levelTime > 0);
        // With updateVehicle set, each objective has its own entry in objVehicles. Without it the
        // list may be shorter: three objectives with a player named on the first alone give fewer
        // vehicles than objectives.
        if (stats.updateVehicle) Assert.True(stats.objVehicles.Length >= stats.objectives.Length);
        Assert.True(stats.instruction.Length > 0 && stats.instructionEn.Length > 0);
        // Objectives start hidden too, to be shown in their turn.
        Assert.All(stats.objectives, o => Assert.False(o.ActiveSelf));
        // The carrier is reached by position, as the first child of the level's first child, so
        // the order in which the builder adds these nodes is part of the layout.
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
        // The count of three does more than ask for enough rings: All is true for an objective
        // with no children, which would otherwise pass as a ring objective.
        Assert.Contains(stats.objectives, o => o.ChildCount >= 3 && o.Children.All(c => c.Tag == "Rings"));
        Assert.Contains(stats.objectives, o => o.GetComponent<CheckParkingSpot>() != null);
        Assert.NotNull(level.FindDeep("FenceWest"));
        Assert.Equal("Destroy", level.FindDeep("FenceWest")!.Tag);
        // Pins the time written in the level's file, so a change of the level's clock has to be
        // made here as well.
        Assert.Equal(150f, stats.levelTime);
    }

    [Fact]
    public void Objective_children_are_placed_in_world_coordinates_with_only_the_first_shown()
    {
        using var e = new Engine();
        var level = Build(Valid);
        var rings = level.GetComponent<LevelStats>()!.objectives[1];
        Assert.Equal(2, rings.ChildCount);
        // The file says [0, 2, -30] and the world position reads the same, so nothing from the
        // parent objective may be added to it.
        Assert.Equal(new System.Numerics.Vector3(0, 2, -30), rings.GetChild(1).Position);
        // Rings are taken one after the other, so the first alone starts visible and the second
        // waits.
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
        // Child 1 of a car must hold something, and the tags differ by kind: "Player" for the car,
        // "CharPlayer" for the robot.
        Assert.True(car.GetChild(1).ChildCount > 0);
        Assert.Equal("CharPlayer", level.FindDeep("R")!.Tag);
    }

    /// <summary>
    /// Each row gives the JSON, the exact path of the field at fault and a part of the message. The
    /// path is empty where the file as a whole is wrong. Some rows also fix the order of the
    /// checks: the one with index 4 has empty players and objectives too, yet must be refused for
    /// "index", so that check comes first. A player may be left off later objectives, but not named
    /// again after one that lacks it.
    /// </summary>
    [Theory]
    [InlineData("{ \"index\": 3, ", "", "does not parse")]
    [InlineData("[1, 2]", "", "must be an object")]
    [InlineData("""{ "index": 4, "levelTime": 10, "players": [], "objectives": [] }""", "index", "expected 3")]
    [InlineData("""{ "index": 3, "players": [], "objectives": [] }""", "levelTime", "missing")]
    [InlineData("""{ "index": 3, "levelTime": 0, "players": [], "objectives": [] }""", "levelTime", "from 1 to 3600 seconds")]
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
    [InlineData("""{ "index": 3, "levelTime": 10, "players": [ { "id": "R", "kind": "robot" } ], "objectives": [ { "kind": "zone", "player": "R" } ], "world": [ { "kind": "box", "size": [1, -1, 1] } ] }""", "world[0].size[1]", "from 0.01 to 5000 metres")]
    [InlineData("""{ "index": 3, "levelTime": 10, "players": [ { "id": "R", "kind": "robot" } ], "objectives": [ { "kind": "zone", "player": "R", "scripts": ["NoSuchScript"] } ] }""", "objectives[0].scripts[0]", "no script")]
    [InlineData("""{ "index": 3, "levelTime": 10, "players": [ { "id": "R", "kind": "robot" } ], "objectives": [ { "kind": "zone", "player": "R", "scripts": ["CheckParkingSpot"], "fields": { "twice": true } } ] }""", "objectives[0].fields.twice", "no field")]
    [InlineData("""{ "index": 3, "levelTime": 10, "sky": "sunset", "players": [ { "id": "R", "kind": "robot" } ], "objectives": [ { "kind": "zone", "player": "R" } ] }""", "sky", "dusk")]
    [InlineData("""{ "index": 3, "levelTime": 10, "story": { "en": "x" }, "players": [ { "id": "R", "kind": "robot" } ], "objectives": [ { "kind": "zone", "player": "R" } ] }""", "story.zh", "missing")]
    public void Broken_files_name_the_file_and_the_field(string json, string field, string problem) => AssertRefused(json, field, problem);

    /// <summary>A level of index 3 with one robot "R": the parts given replace the plain ones.</summary>
    static string Level(string objectives = """{ "kind": "zone", "player": "R" }""", string world = "", string root = "", string players = """{ "id": "R", "kind": "robot" }""") =>
        "{ \"index\": 3, \"levelTime\": 60, " + root + (root.Length > 0 ? ", " : "") + "\"players\": [ " + players + " ], \"world\": [ " + world
        + " ], \"objectives\": [ " + objectives + " ] }";

    /// <summary>
    /// Puts the entry alone in the first objective, so its fields are reported under
    /// objectives[0].enemies[0].
    /// </summary>
    static string Enemy(string entry) => Level("""{ "kind": "enemies", "player": "R", "enemies": [ """ + entry + " ] }");

    /// <summary>
    /// Joins copies with commas to build lists just over a limit, such as 33 players against 32.
    /// </summary>
    static string Repeat(string item, int count) => string.Join(", ", Enumerable.Repeat(item, count));

    /// <summary>
    /// Rows have the same three parts as the inline ones, but are built by calls, which attribute
    /// arguments cannot hold. A few depend on the order of checks. The 33 players share the id "R",
    /// so the count must be refused before the duplicate. 1e308 fits a double and fails on range,
    /// while 1e400 does not fit and fails as a number. The last row is 1048576 spaces and two
    /// brackets, two over the limit; being an array it would also fail as no object, so size is
    /// tested first.
    /// </summary>
    public static TheoryData<string, string, string> RefusedFiles() => new()
    {
        // Objectives that could never complete.
        { Level("""{ "kind": "zone", "player": "R" }, { "kind": "enterCar", "player": "R" }"""), "objectives[1].kind", "first objective" },
        { Level(world: """{ "kind": "cargoPlane", "fields": { "LocalAnimator": 1 } }"""), "world[0].fields.LocalAnimator", "cannot be set from a level file" },
        { Level("""{ "kind": "refuel", "player": "R", "pump": 5 }"""), "objectives[0].pump", "must be an object" },
        { Level("""{ "kind": "refuel", "player": "R", "pump": { "position": [0, 0, 9000] } }"""), "objectives[0].pump.position[2]", "from -5000 to 5000 metres" },
        // Numbers out of their range.
        { Level(root: """ "ground": { "size": [1e308, 100] } """), "ground.size[0]", "from 0.01 to 5000 metres" },
        { Level(root: """ "ground": { "size": [100, 100], "position": [0, -1e7, 0] } """), "ground.position[1]", "from -5000 to 5000 metres" },
        { Level(players: """{ "id": "R", "kind": "robot", "position": [6000, 0, 0] }"""), "players[0].position[0]", "from -5000 to 5000" },
        { Level(world: """{ "kind": "box", "yaw": 1000 }"""), "world[0].yaw", "from -360 to 360 degrees" },
        { Level(world: """{ "kind": "building", "size": [10, 1e9, 10] }"""), "world[0].size[1]", "to 5000 metres" },
        { Level("""{ "kind": "rings", "player": "R", "rings": [ { "size": [6, 6, 0] } ] }"""), "objectives[0].rings[0].size[2]", "from 0.01" },
        { Level("""{ "kind": "targets", "player": "R", "targets": [ { "radius": -1 } ] }"""), "objectives[0].targets[0].radius", "from 0.01" },
        { Level(world: """{ "kind": "mover", "waypoints": [ [0, 0, 0], [0, 0, 1e6] ] }"""), "world[0].waypoints[1][2]", "to 5000 metres" },
        { """{ "index": 3, "levelTime": 1e9, "players": [], "objectives": [] }""", "levelTime", "from 1 to 3600 seconds" },
        { """{ "index": 3, "levelTime": 1e400, "players": [], "objectives": [] }""", "levelTime", "must be a number" },
        { """{ "index": 3.5, "levelTime": 60, "players": [], "objectives": [] }""", "index", "whole number" },
        { Enemy("""{ "type": "soldier", "health": 1e30 }"""), "objectives[0].enemies[0].health", "from 1 to 100000" },
        { Enemy("""{ "type": "soldier", "fireRate": 0 }"""), "objectives[0].enemies[0].fireRate", "from 0.05 to 600 seconds" },
        { Enemy("""{ "type": "gunPost", "range": 1e12 }"""), "objectives[0].enemies[0].range", "to 5000 metres" },
        { Enemy("""{ "type": "helicopter", "speed": -8 }"""), "objectives[0].enemies[0].speed", "metres per second" },
        { Enemy("""{ "type": "helicopter", "reload": 1e6 }"""), "objectives[0].enemies[0].reload", "to 600 seconds" },
        { Enemy("""{ "type": "helicopter", "path": [ [0, 1e5, 0] ] }"""), "objectives[0].enemies[0].path[0][1]", "to 5000 metres" },
        { Level(world: """{ "kind": "mover", "waypoints": [ [0, 0, 0] ], "fields": { "speed": 1e20 } }"""), "world[0].fields.speed", "from -100000 to 100000" },
        { Level(world: """{ "kind": "mover", "waypoints": [ [0, 0, 0] ], "fields": { "currentTargetIndex": 0.5 } }"""), "world[0].fields.currentTargetIndex", "whole number" },
        { Level(world: """{ "kind": "mover", "waypoints": [ [0, 0, 0] ], "fields": { "currentTargetIndex": -1 } }"""), "world[0].fields.currentTargetIndex", "from 0 to 10000" },
        // Counts.
        { Level(players: Repeat("""{ "id": "R", "kind": "robot" }""", 33)), "players", "at most 32" },
        { Level(Repeat("""{ "kind": "zone", "player": "R" }""", 101)), "objectives", "at most 100" },
        { Level(world: """{ "kind": "mover", "waypoints": [ """ + Repeat("[0, 0, 0]", 101) + " ] }"), "world[0].waypoints", "at most 100" },
        // Texts and kinds of value.
        { Level(root: """ "title": { "zh": 7, "en": "Seven" } """), "title.zh", "must be a text" },
        { Level(root: """ "title": { "zh": { "text": "七" }, "en": "Seven" } """), "title.zh", "must be a text" },
        { Level(root: """ "instruction": { "zh": "长", "en": " """ + new string('x', 2001) + """ " } """), "instruction.en", "at most 2000" },
        { Level(world: """{ "kind": "mover", "waypoints": [ [0, 0, 0] ], "fields": 5 }"""), "world[0].fields", "must be an object" },
        // Colours named on the parts of a piece other than its body.
        { Level(world: """{ "kind": "door", "color": "mauve" }"""), "world[0].color", "unknown colour" },
        { Level(world: """{ "kind": "building", "color": "building2", "roof": "mauve" }"""), "world[0].roof", "unknown colour" },
        // Only the scripts a level may carry: a mission manager in a level would be a second one.
        { Level(world: """{ "kind": "box", "scripts": ["GameManager"] }"""), "world[0].scripts[0]", "no script" },
        { Level(world: """{ "kind": "box", "scripts": ["checkParkingSpot"] }"""), "world[0].scripts[0]", "no script" },
        { "[" + new string(' ', 1 << 20) + "]", "", "at most 1048576" },
    };

    [Theory]
    [MemberData(nameof(RefusedFiles))]
    public void Values_out_of_range_or_of_the_wrong_kind_name_the_file_and_the_field(string json, string field, string problem) => AssertRefused(json, field, problem);

    /// <summary>
    /// The field must match as a whole path, while the problem need only appear somewhere in the
    /// message, so wording can change around it. The file name has to be in both the exception and
    /// its message.
    /// </summary>
    static void AssertRefused(string json, string field, string problem)
    {
        using var e = new Engine();
        var container = new Node("Levels");
        // Throws accepts this exact exception type, so a parser's or converter's own exception
        // leaking out of the builder fails the test. Index 3 goes with the name level04, as file
        // names count from one.
        var ex = Assert.Throws<LevelFileException>(() => LevelBuilder.Build("level04.json", json, container, 3));
        Assert.Equal("level04.json", ex.File);
        Assert.Equal(field, ex.Field);
        Assert.Contains(problem, ex.Message);
        Assert.Contains("level04.json", ex.Message);
        // A refused file must leave nothing behind: a half-built level in the container would
        // shift the positions by which levels are found.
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
        // The zone brings a CheckParkingSpot of its own and "scripts" adds another, which makes
        // two. The value from "fields" is read on the second, the one the file asked for.
        Assert.Equal(2, spots.Count);
        Assert.False(spots[1].once);
    }

    /// <summary>
    /// The rows sit just outside both ends of the valid range. 15 is one past the last index while
    /// the catalogue holds fifteen levels, so a longer campaign needs a higher number here.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(15)]
    public void A_stored_index_outside_the_levels_is_an_error(int index)
    {
        using var e = new Engine();
        var ex = Assert.Throws<LevelFileException>(() => LevelCatalog.BuildContainer(new Node("Levels"), index));
        // The field names the stored setting instead of a JSON path, because the bad number is the
        // index passed in and no level file has been found wrong.
        Assert.Equal("OpenSelectedLevel", ex.Field);
    }
}
