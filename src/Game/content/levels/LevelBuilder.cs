/*
 * Builds a level's node tree from JSON text, checking the data as it goes. Build limits the
 * length, parses the text and lets Fill work on a node outside the container; the node is switched
 * off and attached only once Fill has succeeded. Fill reads the stats, creates the carrier, world,
 * objectives and players branches in that fixed order, then fills them. Players come before
 * objectives because objectives refer to them by id. The first broken rule throws, so a failed
 * file adds nothing to the container.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Shiftbot.Game;

/// <summary>
/// Turns a level file into the level node under the mission manager's level container: child 0 holds the
/// carrier (its child 0, with the bike ramp and the car ramp), child 1 the world, child 2 the objectives,
/// child 3 the player nodes. The level node carries the <see cref="LevelStats"/>. A file that does not
/// parse or breaks a rule of the level data throws a <see cref="LevelFileException"/> naming the field.
/// </summary>
public static class LevelBuilder
{
    public const string PlayerTemplatePrefix = "Players/";

    /// <summary>Builds a level from its file text under <paramref name="container"/> (inactive, like every level node).</summary>
    /// <param name="expectedIndex">the level index the file must declare; negative for a file shared by several levels</param>
    public static Node Build(string file, string json, Node container, int expectedIndex)
    {
        // Checked before parsing, so an oversized text costs no parse. The length counts
        // characters, not bytes, and a text of exactly the limit passes.
        if (json.Length > LevelLimits.MaxFileLength)
            throw new LevelFileException(file, "", "is " + json.Length.ToString(CultureInfo.InvariantCulture) + " characters long; at most "
                + LevelLimits.MaxFileLength.ToString(CultureInfo.InvariantCulture) + " are allowed");
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException e)
        {
            throw new LevelFileException(file, "", "does not parse: line " + ((e.LineNumber ?? 0) + 1).ToString(CultureInfo.InvariantCulture) + ": " + e.Message);
        }
        // The elements read below belong to the document and cannot be read once it is disposed,
        // so nothing built here may keep a LevelJson for later.
        using (doc)
        {
            var root = new LevelJson(file, "", doc.RootElement);
            // A shared file's negative index gives "Level0". Fill replaces the name when the file
            // has a title.
            var level = new Node("Level" + Math.Max(0, expectedIndex).ToString(CultureInfo.InvariantCulture));
            try
            {
                Fill(root, level, expectedIndex);
            }
            catch
            {
                level.SetParent(null, false);
                throw;
            }
            // Switched off before it is attached, so the container never holds it as an active
            // child.
            level.SetActive(false);
            level.SetParent(container, false);
            return level;
        }
    }

    static void Fill(LevelJson root, Node level, int expectedIndex)
    {
        if (root.Element.ValueKind != JsonValueKind.Object) throw root.Error("must be an object");
        var indexField = root.Get("index");
        // A file may declare -1 to 14. With an expected index the two must agree; with a negative
        // one any value in that range passes. The declared index, not the expected one, goes on to
        // the pieces and objectives.
        int index = indexField.Whole(-1, LevelCatalog.LevelCount - 1);
        if (expectedIndex >= 0 && index != expectedIndex)
            throw indexField.Error("is " + indexField.Element.GetRawText() + ", expected " + expectedIndex.ToString(CultureInfo.InvariantCulture));

        var stats = level.AddComponent<LevelStats>();
        stats.source = root.File;
        stats.levelTime = root.Get("levelTime").Number(LevelLimits.MinLevelTime, LevelLimits.MaxLevelTime, " seconds");
        stats.playerHealth = root.Num("playerHealth", LevelStats.DefaultPlayerHealth, 1f, LevelLimits.MaxHealth);
        stats.loadVehicle = root.Flag("loadVehicle", false);
        stats.updateVehicle = root.Flag("updateVehicle", false);
        if (root.Opt("story") is { } story) (stats.storyTxt, stats.storyTxtEn) = story.Texts();
        if (root.Opt("instruction") is { } instruction) (stats.instruction, stats.instructionEn) = instruction.Texts();
        stats.sky = root.Str("sky", "noon");
        // Only the name's validity is tested here; the stats keep the text and the parsed preset
        // is dropped.
        if (!LightingPresets.TryParse(stats.sky, out _)) throw root.Get("sky").Error("must be \"noon\", \"dawn\", \"dusk\" or \"night\" (\"day\" is noon)");
        stats.weather = root.Str("weather", LevelWeather.Clear);
        if (!LevelWeather.IsKnown(stats.weather)) throw root.Get("weather").Error("must be \"clear\", \"rain\" or \"mist\"");
        if (root.Opt("title") is { } title) level.Name = title.Texts().En;

        // The calls down to the players node fix the child order by which the branches are known,
        // so a new branch must come after them.
        LevelDressing.BuildCarrier(root.Opt("carrier"), level, stats.loadVehicle);
        var world = new Node("World", level);
        var objectivesRoot = new Node("Objectives", level);
        var playersRoot = new Node("Players", level);

        // Ids are compared by exact characters, so "Car" and "car" are two players.
        var players = new Dictionary<string, Node>(StringComparer.Ordinal);
        var playersField = root.Get("players");
        if (playersField.Count == 0) throw playersField.Error("must name at least one player");
        foreach (var p in playersField.Items(LevelLimits.MaxPlayers))
        {
            var idField = p.Get("id");
            string id = idField.String();
            if (players.ContainsKey(id)) throw idField.Error("\"" + id + "\" is used twice");
            players[id] = BuildPlayer(p, id, playersRoot, level.Engine);
        }

        if (root.Opt("ground") is { } ground) LevelDressing.BuildGround(ground, world);
        if (root.Opt("world") is { } pieces)
            foreach (var piece in pieces.Items(LevelLimits.MaxWorldPieces)) LevelDressing.BuildPiece(piece, world, index);

        var objectivesField = root.Get("objectives");
        if (objectivesField.Count == 0) throw objectivesField.Error("must list at least one objective");
        var objectives = new List<Node>();
        var vehicles = new List<Node>();
        // Set once an objective has no player. Vehicles are matched to objectives by position, so
        // players may be missing only at the end: with players on objectives 0 and 1 the list
        // holds two, and one on objective 3 after none on 2 is an error, as it would land in slot
        // 2. Objective 0 always needs one, and with updateVehicle every objective does.
        bool gap = false;
        foreach (var o in objectivesField.Items(LevelLimits.MaxObjectives))
        {
            // Taken before the objective is added, so it is that objective's own index.
            int k = objectives.Count;
            objectives.Add(LevelObjectives.Build(o, objectivesRoot, k, index));
            if (o.Opt("player") is { } playerField)
            {
                string id = playerField.String();
                if (!players.TryGetValue(id, out var player)) throw playerField.Error("names no player \"" + id + "\"");
                if (gap) throw playerField.Error("follows an objective without a player; every earlier objective needs one");
                // Two objectives may name the same player; its node is then listed twice.
                vehicles.Add(player);
            }
            else if (k == 0) throw new LevelFileException(o.File, o.Path + ".player", "is missing: objective 0 needs a player node");
            else if (stats.updateVehicle) throw new LevelFileException(o.File, o.Path + ".player", "is missing: every objective needs a player node when updateVehicle is set");
            else gap = true;
        }
        stats.objectives = objectives.ToArray();
        stats.objVehicles = vehicles.ToArray();
        // Runs last, when all four branches and the stats are filled in.
        LevelDressing.Dress(level);
    }

    /// <summary>
    /// Builds the player's node by kind, then names it by its id and leaves it inactive. The kind's
    /// child nodes are checked before the listed scripts are attached, so a node lacking them fails
    /// with an error on "kind".
    /// </summary>
    static Node BuildPlayer(LevelJson p, string id, Node root, Engine engine)
    {
        var kindField = p.Get("kind");
        var kind = kindField.String() switch
        {
            "robot" => PlayerKind.Robot,
            "car" => PlayerKind.Car,
            "bike" => PlayerKind.Bike,
            "aeroplane" => PlayerKind.Aeroplane,
            _ => throw kindField.Error("must be robot, car, bike or aeroplane"),
        };
        var node = PlayerStandIns.Build(kind, root, engine);
        node.Name = id;
        Place(p, node);
        node.SetActive(false);
        if (!PlayerStandIns.HasConventions(kind, node))
            throw kindField.Error("the " + kind.ToString().ToLowerInvariant() + " node lacks the child nodes its kind needs");
        LevelScripts.AttachListed(node, p.Opt("scripts"), p.Opt("fields"));
        return node;
    }

    /// <summary>Places a node at the file's "position" and "yaw".</summary>
    internal static void Place(LevelJson data, Node node)
    {
        // The position is relative to the parent and is zero when the file gives none. Only yaw is
        // read, so a placed node stands upright.
        node.LocalPosition = data.Point("position", Vector3.Zero);
        node.LocalRotation = MathX.Euler(0, data.Yaw(), 0);
    }

    /// <summary>The file's "size" of a piece, or <paramref name="fallback"/> when it gives none.</summary>
    internal static Vector3 Size(LevelJson data, Vector3 fallback) => data.Sides("size", fallback);
}
