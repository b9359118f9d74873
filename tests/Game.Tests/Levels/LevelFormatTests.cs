/*
 * Feeds small JSON levels to LevelBuilder.Build and checks the nodes, tags, colliders and script
 * classes that come out. Most tests go through the Build helper, which wraps objective and world
 * snippets in a minimal level and returns its LevelStats. From there the objectives list leads to
 * the objective nodes, and FindDeep on the stats' node finds world pieces by name. Each test
 * creates its own Engine before it builds and disposes it at the end.
 */
using Shiftbot.Game;

namespace Shiftbot.GameTests;

/// <summary>Every objective kind and world piece that the fifteen missions need builds with its tag and script.</summary>
public class LevelFormatTests
{
    /// <summary>
    /// The snippets are pasted as they are between the array brackets, so several entries need
    /// their own commas, and the default empty world becomes an empty array. The default player has
    /// the id "R", which the objectives in these tests refer to.
    /// </summary>
    static LevelStats Build(string objective, string world = "", string players = """{ "id": "R", "kind": "robot" }""", bool updateVehicle = false)
    {
        // With two dollar signs only doubled braces interpolate, so single braces stay JSON. The
        // flag is spelled out by hand because a C# bool would print as "True", which is not valid
        // JSON.
        string json = $$"""
        { "index": 0, "levelTime": 60, "updateVehicle": {{(updateVehicle ? "true" : "false")}},
          "players": [ {{players}} ],
          "world": [ {{world}} ],
          "objectives": [ {{objective}} ] }
        """;
        return LevelBuilder.Build("format.json", json, new Node("Levels"), 0).GetComponent<LevelStats>()!;
    }

    [Theory]
    [InlineData("""{ "kind": "zone", "player": "R" }""", "Untagged", typeof(CheckParkingSpot))]
    [InlineData("""{ "kind": "parking", "player": "R" }""", "Untagged", typeof(CheckParkingSpot))]
    [InlineData("""{ "kind": "enterCar", "player": "R" }""", "Untagged", typeof(EnterCar))]
    [InlineData("""{ "kind": "transform", "player": "R", "to": "car" }""", "RobToCarTransform", typeof(TransformSpot))]
    [InlineData("""{ "kind": "transform", "player": "R", "to": "bike" }""", "RobToBikeTransform", typeof(TransformSpot))]
    [InlineData("""{ "kind": "transform", "player": "R", "to": "robot" }""", "ToRobotTransform", typeof(TransformSpot))]
    [InlineData("""{ "kind": "refuel", "player": "R" }""", "Untagged", typeof(RefeulingAnim))]
    public void Objective_kinds_carry_their_tag_and_trigger_script(string objective, string tag, Type script)
    {
        using var e = new Engine();
        var node = Build(objective).objectives[0];
        Assert.Equal(tag, node.Tag);
        // Compares the exact type, so a subclass of the expected script would not pass.
        Assert.Contains(node.Components, c => c.GetType() == script);
        var box = node.GetComponent<BoxCollider>()!;
        Assert.True(box.IsTrigger);
        Assert.NotNull(node.GetComponent<MapMarker>());
    }

    [Theory]
    [InlineData("rings", """{ "position": [0, 2, -5] }""", "Rings")]
    [InlineData("targets", """{ "position": [0, 2, -5] }""", "ShootTarget")]
    [InlineData("enemies", """{ "type": "soldier", "position": [0, 0, -5] }""", "EnemyTerrorist")]
    [InlineData("enemies", """{ "type": "runOver", "position": [0, 0, -5] }""", "Enemy")]
    [InlineData("enemies", """{ "type": "vehicle", "position": [0, 0, -5] }""", "EnemyCar")]
    // A gun post is a ground shooter, reached by the weapons through "EnemyTerrorist"; "EnemyTank" is the helicopter's.
    [InlineData("enemies", """{ "type": "gunPost", "position": [0, 0, -5] }""", "EnemyTerrorist")]
    [InlineData("enemies", """{ "type": "helicopter", "position": [0, 20, -5] }""", "EnemyTank")]
    public void Objectives_of_several_parts_list_their_children_in_order(string kind, string child, string tag)
    {
        using var e = new Engine();
        // The kind doubles as the name of the array that holds its parts: "rings" gives "rings": [
        // ... ] with three copies of the same child.
        var node = Build($$"""{ "kind": "{{kind}}", "player": "R", "{{kind}}": [ {{child}}, {{child}}, {{child}} ] }""").objectives[0];
        Assert.Equal(3, node.ChildCount);
        Assert.All(node.Children, c => Assert.Equal(tag, c.Tag));
        // The copies are identical, so the order shows only in the active flags: the first part
        // starts on, the second and third start off.
        Assert.Equal(new[] { true, false, false }, node.Children.Select(c => c.ActiveSelf));
    }

    /// <summary>
    /// Takes the cases from LevelScripts.Names itself, so a newly listed script is tested without a
    /// change here.
    /// </summary>
    public static TheoryData<string> LevelScriptNames() => new(LevelScripts.Names);

    /// <summary>Each name a file may list attaches the script class of that very name, once.</summary>
    [Theory]
    [MemberData(nameof(LevelScriptNames))]
    public void A_listed_script_joins_its_node_as_the_class_of_its_name(string name)
    {
        using var e = new Engine();
        var box = Build("""{ "kind": "zone", "player": "R" }""", $$"""{ "kind": "box", "name": "Holder", "scripts": ["{{name}}"] }""")
            .Node.FindDeep("Holder")!;
        // Matches on the short class name, so renaming a script class also means changing its
        // entry in the list. Single fails on a second copy as well as on none.
        Assert.Single(box.Components, c => c.GetType().Name == name);
    }

    [Fact]
    public void A_mover_drives_along_its_own_waypoint_markers()
    {
        using var e = new Engine();
        var stats = Build("""{ "kind": "zone", "player": "R" }""",
            """{ "kind": "mover", "name": "Truck", "waypoints": [ [0, 0, -20], [20, 0, -40] ], "fields": { "speed": 8 } }""");
        var truck = stats.Node.FindDeep("Truck")!;
        var mover = truck.GetComponent<WayPoints>()!;
        Assert.Equal(2, mover.wayPoints.Count);
        Assert.All(mover.wayPoints, w => Assert.Equal("Waypoints", w.Tag));
        // The truck is given no position of its own, and the second waypoint must come out at
        // exactly the coordinates in the file.
        Assert.Equal(new System.Numerics.Vector3(20, 0, -40), mover.wayPoints[1].Position);
        // The entry under "fields" reaches the script member of the same name.
        Assert.Equal(8f, mover.speed);
    }

    [Fact]
    public void A_mover_without_waypoints_is_an_error()
    {
        using var e = new Engine();
        var ex = Assert.Throws<LevelFileException>(() => Build("""{ "kind": "zone", "player": "R" }""", """{ "kind": "mover", "waypoints": [] }"""));
        // The error names the place in the file as a path with a zero-based index, so the first
        // world piece is world[0].
        Assert.Equal("world[0].waypoints", ex.Field);
    }

    [Fact]
    public void A_door_is_a_trigger_with_two_solid_leaves()
    {
        using var e = new Engine();
        var door = Build("""{ "kind": "zone", "player": "R" }""", """{ "kind": "door", "name": "Gate" }""").Node.FindDeep("Gate")!;
        Assert.Equal("Door", door.Tag);
        Assert.True(door.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.Equal(2, door.ChildCount);
        // The door node's own box only detects, while the boxes on its two children must block.
        Assert.All(door.Children, l => Assert.False(l.GetComponent<BoxCollider>()!.IsTrigger));
        Assert.NotNull(door.GetComponent<DoorTrigger>());
    }

    [Fact]
    public void A_vehicle_level_hands_each_objective_its_own_player()
    {
        using var e = new Engine();
        // Written out in full rather than through Build, because it also needs "loadVehicle",
        // which the helper has no parameter for.
        string json = """
        { "index": 0, "levelTime": 60, "updateVehicle": true, "loadVehicle": true,
          "players": [ { "id": "R", "kind": "robot" }, { "id": "C", "kind": "car" }, { "id": "B", "kind": "bike" }, { "id": "P", "kind": "aeroplane" } ],
          "objectives": [ { "kind": "transform", "to": "car", "player": "R" }, { "kind": "parking", "player": "C" },
                          { "kind": "parking", "player": "B" }, { "kind": "rings", "player": "P", "rings": [ { "position": [0, 40, -100] } ] } ] }
        """;
        var stats = LevelBuilder.Build("vehicles.json", json, new Node("Levels"), 0).GetComponent<LevelStats>()!;
        // objVehicles runs parallel to the objectives, not to a list of distinct vehicles: entry i
        // is the player that objective i names. Here the objectives name R, C, B and P, which
        // gives robot, car, bike and aeroplane.
        Assert.Equal(new[] { PlayerKind.Robot, PlayerKind.Car, PlayerKind.Bike, PlayerKind.Aeroplane },
            stats.objVehicles.Select(PlayerKinds.Of));
        Assert.True(stats.loadVehicle);
        var bike = stats.objVehicles[2];
        // These two checks reach into the bike by child position, so reordering the children under
        // its first child can break them.
        Assert.True(bike.GetChild(0).ChildCount > 3);
        Assert.True(bike.GetChild(0).GetChild(1).ChildCount > 0);
    }
}
