using System.Globalization;
using System.Numerics;
using Shiftbot.Packages;

namespace Shiftbot.Game;

/// <summary>
/// What a level looks like: the carrier truck, the ground and the world pieces a file places, each a
/// <see cref="LevelPiece"/> in a colour of the game's look, and at the end the renderers and colliders
/// those pieces ask for.
/// </summary>
internal static class LevelDressing
{
    /// <summary>The colour names a level file may use, each a colour role of the game's look.</summary>
    static readonly Dictionary<string, Color> NamedColors = new(StringComparer.Ordinal)
    {
        ["player"] = Palette.PlayerBody, ["trim"] = Palette.PlayerTrim, ["visor"] = Palette.PlayerVisor,
        ["enemy"] = Palette.EnemyBody, ["enemyTrim"] = Palette.EnemyTrim,
        ["objective"] = Palette.Objective, ["hazard"] = Palette.Hazard, ["stripe"] = Palette.HazardStripe,
        ["grass"] = Palette.Grass, ["road"] = Palette.Road, ["sand"] = Palette.Sand, ["concrete"] = Palette.Concrete,
        ["water"] = Palette.Water,
        ["building1"] = Palette.Building1, ["building2"] = Palette.Building2, ["building3"] = Palette.Building3, ["roof"] = Palette.Roof,
        ["wood"] = Palette.Wood, ["leaf"] = Palette.Leaf, ["metal"] = Palette.Metal,
    };

    /// <summary>The surface each colour role is made of; a role not listed, and any "#RRGGBB" colour, stays flat.</summary>
    static readonly Dictionary<string, SurfaceMaterial> RoleSurfaces = new(StringComparer.Ordinal)
    {
        ["grass"] = SurfaceMaterial.Grass, ["road"] = SurfaceMaterial.Asphalt, ["sand"] = SurfaceMaterial.Sand,
        ["concrete"] = SurfaceMaterial.Concrete, ["water"] = SurfaceMaterial.Water, ["roof"] = SurfaceMaterial.Concrete, ["metal"] = SurfaceMaterial.Metal,
        ["building1"] = SurfaceMaterial.Glass, ["building2"] = SurfaceMaterial.Brick, ["building3"] = SurfaceMaterial.Brick,
    };

    /// <summary>
    /// The carrier truck under child 0 of the level: its child 0 the truck with the bike ramp and the car
    /// ramp, all hidden until the mission shows them. In a loading level the holder also sends the truck
    /// off with its load when the mission is done with it.
    /// </summary>
    public static void BuildCarrier(LevelJson? data, Node level, bool loadVehicle)
    {
        var holder = new Node("CarrierRoot", level);
        var carrier = new Node("Carrier", holder);
        carrier.SetActive(false);
        CarrierTruckModel.Build(carrier, solid: true);
        if (data is { } d) LevelBuilder.Place(d, holder);
        if (loadVehicle) holder.AddComponent<CarrierDeparture>().carrier = carrier;
    }

    public static void BuildGround(LevelJson g, Node world)
    {
        var size = g.Get("size");
        if (size.Count != 2) throw size.Error("must be a list of two numbers");
        var sides = new float[2];
        int i = 0;
        foreach (var side in size.Items(2)) sides[i++] = side.Number(LevelLimits.MinSize, LevelLimits.MaxSize, " metres");
        var node = new Node("Ground", world);
        Piece(node, LevelShape.Plane, new Vector3(sides[0], 0.1f, sides[1]), g, "grass", solid: true).Depth = GroundDepth;
        node.LocalPosition = g.Point("position", Vector3.Zero) + new Vector3(0, -0.05f, 0);
    }

    /// <summary>Depth of the ground's solid below its surface: far more than anything moves in one step.</summary>
    const float GroundDepth = 5f;

    /// <summary>How long a door leaf takes to slide open or shut.</summary>
    public const float DoorSlide = 0.4f;
    /// <summary>Depth of the volume in which a door opens for the player: a bike at speed finds it open.</summary>
    public const float DoorReach = 10f;

    /// <summary>
    /// A door leaf's "OpenDoor" and "CloseDoor": it slides sideways by <paramref name="travel"/> into the
    /// wall and back, so that the player comes through; shut again, it is solid in the way.
    /// </summary>
    static AnimatorController DoorLeaf(Vector3 shut, float travel)
    {
        var open = shut + new Vector3(travel, 0, 0);
        var c = new AnimatorController("DoorLeaf").Trigger("OpenDoor").Trigger("CloseDoor");
        var layer = c.AddLayer("Base");
        var closed = layer.AddState("Closed", null);
        var opening = layer.AddState("Open", new AnimationClip("OpenDoor", DoorSlide).Keys("", TrackProperty.LocalPosition, (0, shut), (DoorSlide, open)));
        var closing = layer.AddState("Close", new AnimationClip("CloseDoor", DoorSlide).Keys("", TrackProperty.LocalPosition, (0, open), (DoorSlide, shut)));
        closed.To(opening, 0f).WhenTrigger("OpenDoor");
        closing.To(opening, 0f).WhenTrigger("OpenDoor");
        opening.To(closing, 0f).WhenTrigger("CloseDoor");
        return c;
    }

    /// <summary>The tag of water pieces (a harbour's basin): blasts on it splash instead of burning a mark.</summary>
    public const string WaterTag = "Water";

    /// <param name="level">the level's index, which sets how hard a gunship of its world hits</param>
    public static void BuildPiece(LevelJson p, Node world, int level = 0)
    {
        var kindField = p.Get("kind");
        string kind = kindField.String();
        var node = new Node(p.Str("name", kind), world);
        LevelBuilder.Place(p, node);
        if (p.Has("variant"))
        {
            DressingVariants.Build(kind, p, node);
            LevelScripts.AttachListed(node, p.Opt("scripts"), p.Opt("fields"));
            return;
        }
        switch (kind)
        {
            case "box":
            case "prop":
                Piece(node, LevelShape.Box, LevelBuilder.Size(p, Vector3.One), p, "concrete", solid: p.Flag("solid", true));
                break;
            case "road":
                Piece(node, LevelShape.Box, LevelBuilder.Size(p, new Vector3(8, 0.05f, 40)), p, "road", solid: false);
                break;
            case "water":
                // Solid at its surface, so that shots and blasts meet it; tagged for the splashes they make there.
                Piece(node, LevelShape.Box, LevelBuilder.Size(p, new Vector3(40, 0.2f, 40)), p, "water", solid: true);
                node.Tag = WaterTag;
                break;
            case "building":
            {
                var size = LevelBuilder.Size(p, new Vector3(10, 8, 10));
                Piece(node, LevelShape.Box, size, p, "building1", solid: true);
                var roof = new Node("Roof", node);
                Piece(roof, LevelShape.Box, new Vector3(size.X + 0.6f, 0.6f, size.Z + 0.6f), ColorOf(p, "roof", "roof"), solid: false);
                roof.LocalPosition = new Vector3(0, size.Y / 2 + 0.3f, 0);
                roof.GetComponent<LevelPiece>()!.Surface = SurfaceMaterial.Concrete;
                break;
            }
            case "tree":
            {
                var trunk = new Node("Trunk", node);
                Piece(trunk, LevelShape.Cylinder, new Vector3(0.5f, 3, 0.5f), Palette.Wood, solid: true);
                trunk.LocalPosition = new Vector3(0, 1.5f, 0);
                var crown = new Node("Crown", node);
                Piece(crown, LevelShape.Cone, new Vector3(3, 4, 3), Palette.Leaf, solid: false);
                crown.LocalPosition = new Vector3(0, 5f, 0);
                break;
            }
            case "lamp":
            {
                var pole = new Node("Pole", node);
                Piece(pole, LevelShape.Cylinder, new Vector3(0.25f, 5, 0.25f), Palette.Metal, solid: true).Surface = SurfaceMaterial.Metal;
                pole.LocalPosition = new Vector3(0, 2.5f, 0);
                var bulb = new Node("Bulb", node) { LocalPosition = new Vector3(0, 5.2f, 0) };
                bulb.AddComponent<PointLight>().Range = 12f;
                break;
            }
            case "hazard":
                node.Tag = "Destroy";
                Hazard(node, Piece(node, LevelShape.Box, LevelBuilder.Size(p, new Vector3(4, 2, 0.4f)), p, "hazard", solid: true).Size);
                if (p.Opt("waypoints") is { } path) Travel(node, p, path);
                break;
            case "door":
            {
                node.Tag = "Door";
                var size = LevelBuilder.Size(p, new Vector3(4, 4, 0.3f));
                // The opening volume is drawn by nobody: only the leaves are seen.
                Piece(node, LevelShape.Box, new Vector3(size.X + 4, size.Y, DoorReach), Color.Clear, solid: false).Trigger = true;
                var leafColor = ColorOf(p, "color", "building2");
                for (int i = 0; i < 2; i++)
                {
                    var leaf = new Node(i == 0 ? "LeafLeft" : "LeafRight", node);
                    Piece(leaf, LevelShape.Box, new Vector3(size.X / 2, size.Y, size.Z), leafColor, solid: true);
                    leaf.LocalPosition = new Vector3((i == 0 ? -1 : 1) * size.X / 4, size.Y / 2, 0);
                    leaf.AddComponent<Animator>().Controller = DoorLeaf(leaf.LocalPosition, (i == 0 ? -1 : 1) * size.X / 2);
                }
                LevelScripts.Attach<DoorTrigger>(node, null);
                break;
            }
            case "mover":
            {
                Piece(node, LevelShape.Box, LevelBuilder.Size(p, new Vector3(2.5f, 3, 7)), p, "enemy", solid: true);
                var marks = new List<Node>();
                var waypoints = p.Get("waypoints");
                foreach (var w in waypoints.Items(LevelLimits.MaxChildren))
                {
                    var mark = new Node("Waypoint" + marks.Count.ToString(CultureInfo.InvariantCulture), world) { Tag = "Waypoints" };
                    mark.LocalPosition = w.Point();
                    Piece(mark, LevelShape.Box, new Vector3(2, 2, 2), Color.Clear, solid: false).Trigger = true;
                    marks.Add(mark);
                }
                if (marks.Count == 0) throw waypoints.Error("must list at least one waypoint");
                // A kinematic body: the waypoint markers notice it passing, and a vehicle that hits it is reported.
                node.AddComponent<RigidBody>().IsKinematic = true;
                LevelScripts.Attach<WayPoints>(node, p.Opt("fields")).wayPoints = marks;
                break;
            }
            case "cargoPlane":
                LevelScripts.SetFields(CargoPlaneModel.Build(node), p.Opt("fields"));
                break;
            case "helicopter":
                EnemyKinds.Gunship(p, node, level);
                break;
            default:
                throw kindField.Error("unknown world piece \"" + kind + "\"");
        }
        LevelScripts.AttachListed(node, p.Opt("scripts"), p.Opt("fields"));
    }

    /// <summary>A hazard with waypoints travels through them and round again, starting from the first.</summary>
    static void Travel(Node node, LevelJson p, LevelJson path)
    {
        var points = new List<Vector3>();
        foreach (var w in path.Items(LevelLimits.MaxChildren)) points.Add(w.Point());
        if (points.Count < 2) throw path.Error("must list at least two points for the hazard to travel between");
        // A kinematic body is moved with a velocity, so what it runs into is pushed aside as by a moving
        // thing; a static box shifted step by step is pried out of whatever it overlaps and throws it away.
        var body = node.AddComponent<RigidBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var travel = node.AddComponent<HazardPath>();
        travel.points = points.ToArray();
        travel.speed = p.Num("speed", travel.speed, 0.1f, LevelLimits.MaxSpeed, " metres per second");
        node.Position = travel.points[0];
    }

    /// <summary>A hazard's warning: sparks along its top edge and a crackle that grow as the player nears.</summary>
    static void Hazard(Node node, Vector3 size)
    {
        var warning = node.AddComponent<HazardWarning>();
        warning.size = size;
        warning.sparks = new Node[3];
        for (int i = 0; i < warning.sparks.Length; i++)
        {
            var spark = new Node("Spark" + i.ToString(CultureInfo.InvariantCulture), node);
            spark.AddComponent(new MeshRenderer(PrimitiveKind.Sphere, Palette.Flash) { Emissive = true, CastShadows = false });
            spark.SetActive(false);
            warning.sparks[i] = spark;
        }
        var audio = node.AddComponent<AudioSource>();
        audio.Spatial = true;
        audio.MaxDistance = 25f;
    }

    /// <summary>The node's minimap marker: green for objectives, red for enemies and targets.</summary>
    public static void Marker(Node node, MinimapMarkerKind kind)
    {
        var color = kind == MinimapMarkerKind.Enemy ? Palette.EnemyBody : Palette.Objective;
        node.AddComponent<MapMarker>().Color = color;
        var item = node.AddComponent<MinimapItem>();
        item.Kind = kind;
        item.Color = color;
    }

    public static LevelPiece Piece(Node node, LevelShape shape, Vector3 size, Color color, bool solid)
    {
        var piece = node.AddComponent<LevelPiece>();
        piece.Shape = shape;
        piece.Size = size;
        piece.Solid = solid;
        piece.Color = color;
        return piece;
    }

    /// <summary>A piece in the colour the file's "color" names, or in <paramref name="fallback"/>, made of that role's surface.</summary>
    internal static LevelPiece Piece(Node node, LevelShape shape, Vector3 size, LevelJson data, string fallback, bool solid)
    {
        var piece = Piece(node, shape, size, ColorOf(data, "color", fallback), solid);
        string role = data.Has("color") ? data.Get("color").String() : fallback;
        piece.Surface = RoleSurfaces.GetValueOrDefault(role);
        return piece;
    }

    /// <summary>The colour of a palette name or a "#RRGGBB" text in the file's field <paramref name="name"/>.</summary>
    internal static Color ColorOf(LevelJson data, string name, string fallback)
    {
        if (!data.Has(name)) return NamedColors[fallback];
        var field = data.Get(name);
        string text = field.String();
        if (NamedColors.TryGetValue(text, out var named)) return named;
        if (Color.TryParseHex(text, out var c)) return c;
        throw field.Error("unknown colour \"" + text + "\"");
    }

    /// <summary>
    /// Gives every piece of a built level its renderer and collider: solid pieces a box, triggers a box
    /// volume, glowing ones a half-transparent emissive look. Run once the pieces are final.
    /// </summary>
    public static void Dress(Node root)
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
                    LevelShape.BevelBox => PrimitiveKind.BevelCube,
                    LevelShape.TaperedBox => PrimitiveKind.TaperedCube,
                    LevelShape.Wedge => PrimitiveKind.Wedge,
                    LevelShape.Dome => PrimitiveKind.Dome,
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
                    Emissive = piece.Glow || piece.Lit,
                    Material = piece.Surface,
                    CastShadows = !piece.Glow && !piece.Lit && piece.Shape != LevelShape.Plane,
                });
            }
            if (piece.Solid || piece.Trigger)
            {
                var box = node.AddComponent<BoxCollider>();
                box.Size = piece.Shape == LevelShape.Plane ? new Vector3(piece.Size.X, MathF.Max(piece.Depth, 0.2f), piece.Size.Z) : piece.Size;
                // a deep plane keeps its top where a thin one has it
                if (piece.Shape == LevelShape.Plane && piece.Depth > 0.2f) box.Center = new Vector3(0, 0.1f - piece.Depth / 2f, 0);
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
}
