using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Shiftbot.Packages;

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

    static readonly Dictionary<string, string> Palette = new(StringComparer.Ordinal)
    {
        ["player"] = "#2F7DF6", ["trim"] = "#F2F4F7", ["visor"] = "#FFB020",
        ["enemy"] = "#D64541", ["enemyTrim"] = "#2B2B2B",
        ["objective"] = "#2ED47A", ["hazard"] = "#FF6A00", ["stripe"] = "#111111",
        ["grass"] = "#7FAF6B", ["road"] = "#3A3F47", ["sand"] = "#E5D9B6", ["concrete"] = "#C9CED6",
        ["building1"] = "#B8C4D6", ["building2"] = "#D9C2A7", ["building3"] = "#9FB3A1", ["roof"] = "#6B7A8F",
        ["wood"] = "#8A6A4A", ["leaf"] = "#4F8A4B", ["metal"] = "#8C96A3",
    };

    /// <summary>Builds a level from its file text under <paramref name="container"/> (inactive, like every level node).</summary>
    /// <param name="expectedIndex">the level index the file must declare; negative for a file shared by several levels</param>
    public static Node Build(string file, string json, Node container, int expectedIndex)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException e)
        {
            throw new LevelFileException(file, "", "does not parse: line " + ((e.LineNumber ?? 0) + 1).ToString(CultureInfo.InvariantCulture) + ": " + e.Message);
        }
        using (doc)
        {
            var root = new LevelJson(file, "", doc.RootElement);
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
            level.SetActive(false);
            level.SetParent(container, false);
            return level;
        }
    }

    static void Fill(LevelJson root, Node level, int expectedIndex)
    {
        if (root.Element.ValueKind != JsonValueKind.Object) throw root.Error("must be an object");
        var indexField = root.Get("index");
        if (expectedIndex >= 0 && (indexField.Number() != expectedIndex))
            throw indexField.Error("is " + indexField.Element.GetRawText() + ", expected " + expectedIndex.ToString(CultureInfo.InvariantCulture));

        var stats = level.AddComponent<LevelStats>();
        stats.source = root.File;
        var timeField = root.Get("levelTime");
        stats.levelTime = timeField.Number();
        if (stats.levelTime <= 0) throw timeField.Error("must be positive");
        stats.loadVehicle = root.Flag("loadVehicle", false);
        stats.updateVehicle = root.Flag("updateVehicle", false);
        if (root.Opt("story") is { } story) (stats.storyTxt, stats.storyTxtEn) = story.Texts();
        if (root.Opt("instruction") is { } instruction) (stats.instruction, stats.instructionEn) = instruction.Texts();
        stats.sky = root.Str("sky", "day");
        if (stats.sky is not ("day" or "dawn" or "night")) throw root.Get("sky").Error("must be \"day\", \"dawn\" or \"night\"");
        if (root.Opt("title") is { } title) level.Name = title.Get("en").String();

        BuildCarrier(root.Opt("carrier"), level);
        var world = new Node("World", level);
        var objectivesRoot = new Node("Objectives", level);
        var playersRoot = new Node("Players", level);

        var players = new Dictionary<string, Node>(StringComparer.Ordinal);
        var playersField = root.Get("players");
        if (playersField.Count == 0) throw playersField.Error("must name at least one player");
        foreach (var p in playersField.Items())
        {
            var idField = p.Get("id");
            string id = idField.String();
            if (players.ContainsKey(id)) throw idField.Error("\"" + id + "\" is used twice");
            players[id] = BuildPlayer(p, playersRoot, level.Engine);
        }

        if (root.Opt("ground") is { } ground) BuildGround(ground, world);
        if (root.Opt("world") is { } pieces)
            foreach (var piece in pieces.Items()) BuildPiece(piece, world);

        var objectivesField = root.Get("objectives");
        if (objectivesField.Count == 0) throw objectivesField.Error("must list at least one objective");
        var objectives = new List<Node>();
        var vehicles = new List<Node>();
        bool gap = false;
        foreach (var o in objectivesField.Items())
        {
            int k = objectives.Count;
            objectives.Add(BuildObjective(o, objectivesRoot, world, k));
            if (o.Opt("player") is { } playerField)
            {
                string id = playerField.String();
                if (!players.TryGetValue(id, out var player)) throw playerField.Error("names no player \"" + id + "\"");
                if (gap) throw playerField.Error("follows an objective without a player; every earlier objective needs one");
                vehicles.Add(player);
            }
            else if (k == 0) throw new LevelFileException(o.File, o.Path + ".player", "is missing: objective 0 needs a player node");
            else if (stats.updateVehicle) throw new LevelFileException(o.File, o.Path + ".player", "is missing: every objective needs a player node when updateVehicle is set");
            else gap = true;
        }
        stats.objectives = objectives.ToArray();
        stats.objVehicles = vehicles.ToArray();
        Dress(level);
    }

    // ---- carrier, ground and world ----

    static void BuildCarrier(LevelJson? data, Node level)
    {
        var holder = new Node("CarrierRoot", level);
        var carrier = new Node("Carrier", holder);
        carrier.SetActive(false);
        var bikeRamp = new Node("BikeRamp", carrier);
        var carRamp = new Node("CarRamp", carrier);
        bikeRamp.SetActive(false);
        carRamp.SetActive(false);
        Piece(new Node("Bed", carrier), LevelShape.Box, new Vector3(3, 1.2f, 10), "metal", solid: true).Node.LocalPosition = new Vector3(0, 1.2f, 0);
        Piece(bikeRamp, LevelShape.Box, new Vector3(1.2f, 0.2f, 4), "concrete", solid: true).Node.LocalPosition = new Vector3(0, 0.9f, 7);
        Piece(carRamp, LevelShape.Box, new Vector3(2.8f, 0.2f, 4), "concrete", solid: true).Node.LocalPosition = new Vector3(0, 0.9f, 7);
        if (data is { } d) Place(d, holder);
    }

    static void BuildGround(LevelJson g, Node world)
    {
        var size = g.Get("size");
        if (size.Count != 2) throw size.Error("must be a list of two numbers");
        var items = size.Items().Select(i => i.Number()).ToArray();
        if (items[0] <= 0 || items[1] <= 0) throw size.Error("must be positive");
        var node = new Node("Ground", world);
        Piece(node, LevelShape.Plane, new Vector3(items[0], 0.1f, items[1]), g.Str("color", "grass"), solid: true, field: g);
        node.LocalPosition = g.Vec("position", Vector3.Zero) + new Vector3(0, -0.05f, 0);
    }

    static void BuildPiece(LevelJson p, Node world)
    {
        var kindField = p.Get("kind");
        string kind = kindField.String();
        var node = new Node(p.Str("name", kind), world);
        Place(p, node);
        switch (kind)
        {
            case "box":
            case "prop":
                Piece(node, LevelShape.Box, Size(p, Vector3.One), p.Str("color", "concrete"), solid: p.Flag("solid", true), field: p);
                break;
            case "road":
                Piece(node, LevelShape.Box, Size(p, new Vector3(8, 0.05f, 40)), p.Str("color", "road"), solid: false, field: p);
                break;
            case "building":
            {
                var size = Size(p, new Vector3(10, 8, 10));
                Piece(node, LevelShape.Box, size, p.Str("color", "building1"), solid: true, field: p);
                var roof = new Node("Roof", node);
                Piece(roof, LevelShape.Box, new Vector3(size.X + 0.6f, 0.6f, size.Z + 0.6f), p.Str("roof", "roof"), solid: false, field: p);
                roof.LocalPosition = new Vector3(0, size.Y / 2 + 0.3f, 0);
                break;
            }
            case "tree":
            {
                var trunk = new Node("Trunk", node);
                Piece(trunk, LevelShape.Cylinder, new Vector3(0.5f, 3, 0.5f), "wood", solid: true);
                trunk.LocalPosition = new Vector3(0, 1.5f, 0);
                var crown = new Node("Crown", node);
                Piece(crown, LevelShape.Cone, new Vector3(3, 4, 3), "leaf", solid: false);
                crown.LocalPosition = new Vector3(0, 5f, 0);
                break;
            }
            case "lamp":
            {
                var pole = new Node("Pole", node);
                Piece(pole, LevelShape.Cylinder, new Vector3(0.25f, 5, 0.25f), "metal", solid: true);
                pole.LocalPosition = new Vector3(0, 2.5f, 0);
                break;
            }
            case "hazard":
                node.Tag = "Destroy";
                Piece(node, LevelShape.Box, Size(p, new Vector3(4, 2, 0.4f)), p.Str("color", "hazard"), solid: true, field: p);
                break;
            case "door":
            {
                node.Tag = "Door";
                var size = Size(p, new Vector3(4, 4, 0.3f));
                Piece(node, LevelShape.Box, new Vector3(size.X + 4, size.Y, 6), "objective", solid: false, field: p).Trigger = true;
                node.GetComponent<LevelPiece>()!.Color = Color.Clear;
                for (int i = 0; i < 2; i++)
                {
                    var leaf = new Node(i == 0 ? "LeafLeft" : "LeafRight", node);
                    Piece(leaf, LevelShape.Box, new Vector3(size.X / 2, size.Y, size.Z), p.Str("color", "building2"), solid: true);
                    leaf.LocalPosition = new Vector3((i == 0 ? -1 : 1) * size.X / 4, size.Y / 2, 0);
                }
                Attach(node, "DoorTrigger", null);
                break;
            }
            case "mover":
            {
                Piece(node, LevelShape.Box, Size(p, new Vector3(2.5f, 3, 7)), p.Str("color", "enemy"), solid: true, field: p);
                var marks = new List<Node>();
                foreach (var w in p.Get("waypoints").Items())
                {
                    var mark = new Node("Waypoint" + marks.Count.ToString(CultureInfo.InvariantCulture), world) { Tag = "Waypoints" };
                    mark.LocalPosition = w.Vector();
                    Piece(mark, LevelShape.Box, new Vector3(2, 2, 2), "objective", solid: false).Trigger = true;
                    mark.GetComponent<LevelPiece>()!.Color = Color.Clear;
                    marks.Add(mark);
                }
                if (marks.Count == 0) throw p.Get("waypoints").Error("must list at least one waypoint");
                Attach(node, "WayPoints", p.Opt("fields"), ("wayPoints", marks));
                break;
            }
            default:
                throw kindField.Error("unknown world piece \"" + kind + "\"");
        }
        if (p.Opt("scripts") is { } scripts) AttachListed(scripts, node, p.Opt("fields"));
    }

    // ---- objectives ----

    static Node BuildObjective(LevelJson o, Node root, Node world, int index)
    {
        var kindField = o.Get("kind");
        string kind = kindField.String();
        var node = new Node("Objective" + index.ToString(CultureInfo.InvariantCulture) + " " + kind, root);
        node.SetActive(false);
        Place(o, node);
        Marker(node, MinimapMarkerKind.Objective);
        switch (kind)
        {
            case "zone":
            case "parking":
                Piece(node, LevelShape.Cylinder, Size(o, new Vector3(6, 0.2f, 6)), "objective", solid: false).Trigger = true;
                node.GetComponent<LevelPiece>()!.Glow = true;
                Attach(node, "CheckParkingSpot", null);
                break;
            case "enterCar":
                Piece(node, LevelShape.Cylinder, Size(o, new Vector3(5, 0.2f, 5)), "objective", solid: false).Trigger = true;
                node.GetComponent<LevelPiece>()!.Glow = true;
                Attach(node, "EnterCar", null);
                break;
            case "transform":
            {
                var to = o.Get("to");
                node.Tag = to.String() switch
                {
                    "car" => "RobToCarTransform",
                    "bike" => "RobToBikeTransform",
                    "robot" => "ToRobotTransform",
                    _ => throw to.Error("must be \"car\", \"bike\" or \"robot\""),
                };
                Piece(node, LevelShape.Cylinder, Size(o, new Vector3(5, 0.2f, 5)), "visor", solid: false).Trigger = true;
                node.GetComponent<LevelPiece>()!.Glow = true;
                Attach(node, "TransformSpot", null);
                break;
            }
            case "refuel":
                Piece(node, LevelShape.Box, Size(o, new Vector3(6, 0.2f, 8)), "objective", solid: false).Trigger = true;
                Attach(node, "RefeulingAnim", null);
                break;
            case "landing":
                Piece(node, LevelShape.Box, Size(o, new Vector3(20, 0.2f, 80)), "objective", solid: false).Trigger = true;
                Attach(node, "LandingZone", null);
                break;
            case "rings":
                Children(o, "rings", node, index, (c, n) =>
                {
                    n.Tag = "Rings";
                    Piece(n, LevelShape.Ring, Size(c, new Vector3(6, 6, 0.6f)), "objective", solid: false).Trigger = true;
                    n.GetComponent<LevelPiece>()!.Glow = true;
                    Marker(n, MinimapMarkerKind.Objective);
                });
                break;
            case "targets":
                Children(o, "targets", node, index, (c, n) => EnemyKinds.Target(c, n));
                break;
            case "enemies":
                Children(o, "enemies", node, index, (c, n) => EnemyKinds.Enemy(c, n));
                break;
            default:
                throw kindField.Error("unknown objective \"" + kind + "\"");
        }
        if (o.Opt("scripts") is { } scripts) AttachListed(scripts, node, o.Opt("fields"));
        return node;
    }

    static void Children(LevelJson o, string field, Node parent, int index, Action<LevelJson, Node> make)
    {
        var list = o.Get(field);
        if (list.Count == 0) throw list.Error("must list at least one");
        int i = 0;
        foreach (var c in list.Items())
        {
            var n = new Node(field + i.ToString(CultureInfo.InvariantCulture), parent);
            n.SetActive(i == 0);
            Place(c, n);
            // Children are placed in world coordinates like everything else in the file.
            n.SetWorldPlacement(n.LocalPosition, n.LocalRotation);
            make(c, n);
            if (c.Opt("scripts") is { } scripts) AttachListed(scripts, n, c.Opt("fields"));
            i++;
        }
    }

    // ---- players ----

    static Node BuildPlayer(LevelJson p, Node root, Engine engine)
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
        string templatePath = PlayerTemplatePrefix + kind.ToString();
        Node node;
        if (engine.Resources.Exists(templatePath))
        {
            node = engine.Resources.GetTemplate(templatePath)!.Build();
            node.SetParent(root, false);
        }
        else node = BuildStandIn(kind, root);
        node.Name = p.Get("id").String();
        PlayerKinds.Equip(node, kind);
        node.Tag = kind == PlayerKind.Robot ? "CharPlayer" : "Player";
        Place(p, node);
        node.SetActive(false);
        CheckConventions(kind, node, kindField);
        if (p.Opt("scripts") is { } scripts) AttachListed(scripts, node, p.Opt("fields"));
        return node;
    }

    /// <summary>A player made of primitives in the player's colours, with the child layout its kind needs.</summary>
    static Node BuildStandIn(PlayerKind kind, Node root)
    {
        if (kind == PlayerKind.Robot) return BuildRobot(root);
        var n = new Node(kind.ToString(), root);
        switch (kind)
        {
            case PlayerKind.Car:
            {
                Piece(new Node("Body", n), LevelShape.Box, new Vector3(2, 1, 4.2f), "player", solid: true).Node.LocalPosition = new Vector3(0, 0.7f, 0);
                var driving = new Node("Driving", n);
                new Node("DrivingOn", driving).SetActive(false);
                new Node("FixedView", n).LocalPosition = new Vector3(0, 6, 10);
                Attach(n, "TriggerDetector", null);
                break;
            }
            case PlayerKind.Bike:
            {
                var body = new Node("Body", n);
                Piece(new Node("Frame", body), LevelShape.Box, new Vector3(0.5f, 0.8f, 2), "player", solid: true).Node.LocalPosition = new Vector3(0, 0.6f, 0);
                var fork = new Node("Fork", body);
                new Node("Rider", fork).SetActive(false);
                new Node("EngineSound", body);
                new Node("Lights", body).SetActive(false);
                Attach(n, "TriggerDetector", null);
                break;
            }
            case PlayerKind.Aeroplane:
            {
                new Node("CameraPoint", n).LocalPosition = new Vector3(0, 3, 12);
                new Node("FirstPlayer", n).SetActive(false);
                Piece(new Node("Fuselage", n), LevelShape.Box, new Vector3(1.6f, 1.6f, 9), "player", solid: true);
                Piece(new Node("Wings", n), LevelShape.Box, new Vector3(11, 0.2f, 2), "trim", solid: false);
                break;
            }
        }
        return n;
    }

    /// <summary>The robot model with its controller, walking on the character package.</summary>
    static Node BuildRobot(Node root)
    {
        var n = RobotModel.Build(nameof(PlayerKind.Robot)).Node;
        n.SetParent(root, false);
        var mover = n.AddComponent<CharacterMover>();
        mover.Radius = 0.45f;
        mover.Height = 2.1f;
        mover.Center = new Vector3(0, 1.05f, 0);
        n.AddComponent<ThirdPersonCharacter>();
        n.AddComponent<ThirdPersonUserControl>();
        n.AddComponent<BlobShadow>();
        Attach(n, "TriggerDetector", null);
        return n;
    }

    static void CheckConventions(PlayerKind kind, Node n, LevelJson field)
    {
        bool ok = kind switch
        {
            PlayerKind.Car => n.ChildCount > 1 && n.GetChild(1).ChildCount > 0,
            PlayerKind.Bike => n.ChildCount > 0 && n.GetChild(0).ChildCount > 3 && n.GetChild(0).GetChild(1).ChildCount > 0,
            PlayerKind.Aeroplane => n.ChildCount > 1,
            _ => true,
        };
        if (!ok) throw field.Error("the " + kind.ToString().ToLowerInvariant() + " node lacks the child nodes its kind needs");
    }

    // ---- helpers ----

    static void Place(LevelJson data, Node node)
    {
        node.LocalPosition = data.Vec("position", Vector3.Zero);
        node.LocalRotation = MathX.Euler(0, data.Num("yaw", 0), 0);
    }

    /// <summary>The node's minimap marker: green for objectives, red for enemies and targets.</summary>
    static void Marker(Node node, MinimapMarkerKind kind)
    {
        var color = Color.FromHex(kind == MinimapMarkerKind.Enemy ? "#D64541" : "#2ED47A");
        node.AddComponent<MapMarker>().Color = color;
        var item = node.AddComponent<MinimapItem>();
        item.Kind = kind;
        item.Color = color;
    }

    static Vector3 Size(LevelJson data, Vector3 fallback)
    {
        var s = data.Vec("size", fallback);
        if (s.X <= 0 || s.Y <= 0 || s.Z <= 0) throw data.Get("size").Error("must be positive");
        return s;
    }

    static LevelPiece Piece(Node node, LevelShape shape, Vector3 size, string color, bool solid, LevelJson? field = null)
    {
        var piece = node.AddComponent<LevelPiece>();
        piece.Shape = shape;
        piece.Size = size;
        piece.Solid = solid;
        piece.Color = ColorOf(color, field);
        return piece;
    }

    /// <summary>
    /// Gives every piece of a built level its renderer and collider: solid pieces a box, triggers a box
    /// volume, glowing ones a half-transparent emissive look. Run once the pieces are final.
    /// </summary>
    static void Dress(Node root)
    {
        var pieces = root.GetComponentsInChildren<LevelPiece>(includeInactive: true);
        foreach (var piece in pieces)
        {
            var node = piece.Node;
            if (piece.Color.A > 0)
            {
                var kind = piece.Shape switch
                {
                    LevelShape.Cylinder => PrimitiveKind.Cylinder,
                    LevelShape.Sphere => PrimitiveKind.Sphere,
                    LevelShape.Ring => PrimitiveKind.Torus,
                    LevelShape.Plane => PrimitiveKind.Plane,
                    LevelShape.Cone => PrimitiveKind.Cone,
                    _ => PrimitiveKind.Cube,
                };
                var color = piece.Glow ? piece.Color.WithAlpha(0.55f) : piece.Color;
                var meshNode = node;
                var size = piece.Size;
                if (piece.Shape == LevelShape.Ring)
                {
                    // The torus mesh lies flat; a ring stands upright across the path, its hole along z.
                    meshNode = new Node("Hoop", node) { LocalRotation = MathX.Euler(90, 0, 0) };
                    size = new Vector3(piece.Size.X, piece.Size.Z, piece.Size.Y);
                }
                meshNode.AddComponent(new MeshRenderer(kind, color)
                {
                    Size = size,
                    Emissive = piece.Glow,
                    CastShadows = !piece.Glow && piece.Shape != LevelShape.Plane,
                });
            }
            if (piece.Solid || piece.Trigger)
            {
                var box = node.AddComponent<BoxCollider>();
                box.Size = piece.Shape == LevelShape.Plane ? new Vector3(piece.Size.X, 0.2f, piece.Size.Z) : piece.Size;
                // A flat zone still catches a walker: its volume reaches up to waist height.
                if (piece.Trigger && piece.Size.Y < 2f && piece.Shape != LevelShape.Ring)
                {
                    box.Size = new Vector3(piece.Size.X, 2f, piece.Size.Z);
                    box.Center = new Vector3(0, 1f, 0);
                }
                box.IsTrigger = piece.Trigger;
            }
        }
    }

    static Color ColorOf(string name, LevelJson? field)
    {
        if (Palette.TryGetValue(name, out var hex)) return Color.FromHex(hex);
        if (Color.TryParseHex(name, out var c)) return c;
        throw (field is { } f && f.Has("color") ? f.Get("color") : field ?? default).Error("unknown colour \"" + name + "\"");
    }

    /// <summary>
    /// Adds the game script of that class name when the game has it. Scripts of the areas still being built
    /// join their nodes as soon as their class exists; a file that names an unknown script is an error.
    /// </summary>
    static Component? Attach(Node node, string className, LevelJson? fields, params (string Name, object Value)[] values)
    {
        var type = ScriptTypeOf(className);
        if (type == null) return null;
        var component = (Component)Activator.CreateInstance(type)!;
        foreach (var (name, value) in values) SetField(component, name, value, null);
        if (fields is { } f && f.Element.ValueKind == JsonValueKind.Object)
            foreach (var prop in f.Element.EnumerateObject())
                SetField(component, prop.Name, null, new LevelJson(f.File, f.Path + "." + prop.Name, prop.Value));
        node.AddComponent(component);
        return component;
    }

    static void AttachListed(LevelJson scripts, Node node, LevelJson? fields)
    {
        foreach (var s in scripts.Items())
        {
            string name = s.String();
            if (ScriptTypeOf(name) == null) throw s.Error("names no script \"" + name + "\"");
            Attach(node, name, fields);
        }
    }

    static Type? ScriptTypeOf(string className)
    {
        var t = typeof(LevelBuilder).Assembly.GetType("Shiftbot.Game." + className);
        return t != null && typeof(Component).IsAssignableFrom(t) && !t.IsAbstract ? t : null;
    }

    static void SetField(Component component, string name, object? value, LevelJson? json)
    {
        var f = component.GetType().GetField(name, BindingFlags.Public | BindingFlags.Instance);
        if (f == null)
        {
            if (json is { } j) throw j.Error("is no field of " + component.GetType().Name);
            return;
        }
        if (json is { } v)
        {
            if (f.FieldType == typeof(float)) value = v.Number();
            else if (f.FieldType == typeof(int)) value = (int)v.Number();
            else if (f.FieldType == typeof(bool)) value = v.Bool();
            else if (f.FieldType == typeof(string)) value = v.String();
            else throw v.Error("cannot be set from a level file");
        }
        if (value is List<Node> nodes)
        {
            if (f.FieldType == typeof(Node[])) value = nodes.ToArray();
            else if (!f.FieldType.IsAssignableFrom(typeof(List<Node>))) return;
        }
        f.SetValue(component, value);
    }
}
