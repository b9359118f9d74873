/*
 * Dresses a level entry's node with child pieces made of simple shapes. Build reads the entry's
 * variant, checks it against the names Of gives for the kind and hands over to Prop, Tree,
 * Building or Lamp, which lay out their pieces through Part. Positions are local to the dressed
 * node and give a piece's centre, so on a node at ground level a piece stands on the ground when
 * its y is half its height. Fronts, such as doors, headlamps and sign faces, look towards negative
 * z. In each builder the last variant has no test of its own, so the name tables and the branches
 * must change together.
 */
using System.Numerics;

namespace Shiftbot.Game;

/// <summary>
/// The looks a prop, tree, building or lamp takes when its level entry names a "variant": street furniture,
/// trees of several kinds, houses, towers and warehouses, street lamps and bollards, each built of shaped
/// pieces in the colours of the game's look. Without a variant a piece keeps its plain look. Props, trees
/// and lamps stand on their node (origin on the ground) in a size of their own; a building's block takes
/// the entry's size and colour and the variant dresses it.
/// </summary>
internal static class DressingVariants
{
    /// <summary>
    /// Build accepts these names and Prop builds them, with "car" left to its default branch. A
    /// name added here without a case in Prop would be built as a car.
    /// </summary>
    public static readonly string[] Props = { "crate", "barrel", "cone", "bench", "fence", "sign", "car" };
    public static readonly string[] Trees = { "round", "poplar", "bush" };
    public static readonly string[] Buildings = { "house", "tower", "warehouse" };
    public static readonly string[] Lamps = { "street", "bollard" };

    static readonly Color Dark = Color.FromHex("#2B2B2B");
    static readonly Color White = Color.FromHex("#F2F4F7");
    static readonly Color SignGreen = Color.FromHex("#2E7D4F");
    static readonly Color LampGlass = Color.FromHex("#FFE3A0");
    static readonly Color WarningRed = Color.FromHex("#FF3B30");
    static readonly Color CarGlass = Color.FromHex("#27365E");

    /// <summary>The variants a piece kind offers; none for the kinds that have only their plain look.</summary>
    public static string[] Of(string kind) => kind switch
    {
        "prop" => Props,
        "tree" => Trees,
        "building" => Buildings,
        "lamp" => Lamps,
        _ => Array.Empty<string>(),
    };

    /// <summary>Dresses <paramref name="node"/> as the variant its entry names; an unknown one is an error naming the field.</summary>
    public static void Build(string kind, LevelJson p, Node node)
    {
        // The field is kept beside its text so that both errors below can point at it.
        var field = p.Get("variant");
        string variant = field.String();
        var names = Of(kind);
        // Tested apart from the name check, whose message would otherwise end in an empty list.
        if (names.Length == 0) throw field.Error("a " + kind + " has no variants");
        // The match is exact, capitals included: "Crate" is refused where "crate" passes.
        if (Array.IndexOf(names, variant) < 0) throw field.Error("must be one of " + string.Join(", ", names));
        switch (kind)
        {
            case "prop": Prop(variant, p, node); break;
            case "tree": Tree(variant, node); break;
            case "building": Building(variant, p, node); break;
            // Only "lamp" is left here, because a kind outside the four has an empty name list and
            // has already thrown.
            default: Lamp(variant, node); break;
        }
    }

    /// <summary>
    /// Adds a child node centred on at, turned by yaw about y and roll about z in degrees, and
    /// gives it one shape. Pitch stays zero. The piece is returned so that a caller can go on to
    /// set Lit or turn its node.
    /// </summary>
    static LevelPiece Part(Node parent, string name, LevelShape shape, Vector3 size, Color color, Vector3 at,
        float yaw = 0, float roll = 0, SurfaceMaterial surface = SurfaceMaterial.Flat, bool solid = false)
    {
        var n = new Node(name, parent) { LocalPosition = at, LocalEulerAngles = new Vector3(0, yaw, roll) };
        var piece = LevelDressing.Piece(n, shape, size, color, solid);
        // Written after Piece returns, so the argument, Flat unless given, replaces any surface
        // set there. Parts that should match a building's block therefore pass the block's surface
        // on.
        piece.Surface = surface;
        return piece;
    }

    /// <summary>A volume that collides and is not drawn: the outline a walker or a car meets.</summary>
    static void Solid(Node parent, Vector3 size) => Part(parent, "Solid", LevelShape.Box, size, Color.Clear, new Vector3(0, size.Y / 2, 0), solid: true);

    /// <summary>
    /// The light has a node of its own, so it can sit apart from the glass piece that is marked
    /// Lit.
    /// </summary>
    static void Light(Node parent, Vector3 at, float range) =>
        new Node("Bulb", parent) { LocalPosition = at }.AddComponent<PointLight>().Range = range;

    /// <summary>
    /// The entry gives only the main colour here; sizes and trim colours are fixed. Collision comes
    /// either from one solid piece or, where the outline is broken up, from a single Solid volume;
    /// the cone has neither.
    /// </summary>
    static void Prop(string variant, LevelJson p, Node node)
    {
        switch (variant)
        {
            case "crate":
            {
                var wood = LevelDressing.ColorOf(p, "color", "wood");
                Part(node, "Box", LevelShape.BevelBox, new Vector3(1.2f, 1.2f, 1.2f), wood, new Vector3(0, 0.6f, 0), solid: true);
                // The bands sit at heights 0.3 and 0.9 and are 0.02 wider than the box, so they
                // stand out by 0.01 on each side instead of sharing its faces, which would
                // flicker.
                for (int i = 0; i < 2; i++)
                    Part(node, "Band" + i, LevelShape.Box, new Vector3(1.22f, 0.08f, 1.22f), Dark, new Vector3(0, 0.3f + 0.6f * i, 0));
                break;
            }
            case "barrel":
            {
                var body = LevelDressing.ColorOf(p, "color", "hazard");
                Part(node, "Drum", LevelShape.Cylinder, new Vector3(0.8f, 1.1f, 0.8f), body, new Vector3(0, 0.55f, 0), solid: true);
                for (int i = 0; i < 2; i++)
                    Part(node, "Hoop" + i, LevelShape.Cylinder, new Vector3(0.84f, 0.06f, 0.84f), Dark, new Vector3(0, 0.22f + 0.66f * i, 0));
                // The lid spans heights 1.095 to 1.125, so it is sunk slightly into the drum,
                // whose top is at 1.1.
                Part(node, "Lid", LevelShape.Cylinder, new Vector3(0.66f, 0.03f, 0.66f), Palette.Metal, new Vector3(0, 1.11f, 0), surface: SurfaceMaterial.Metal);
                break;
            }
            case "cone":
            {
                var body = LevelDressing.ColorOf(p, "color", "hazard");
                Part(node, "Foot", LevelShape.BevelBox, new Vector3(0.5f, 0.06f, 0.5f), body, new Vector3(0, 0.03f, 0));
                // Starts on top of the foot: 0.42 less half of 0.72 is 0.06, the foot's height.
                Part(node, "Cone", LevelShape.Cone, new Vector3(0.38f, 0.72f, 0.38f), body, new Vector3(0, 0.42f, 0));
                Part(node, "Stripe", LevelShape.Cylinder, new Vector3(0.25f, 0.1f, 0.25f), White, new Vector3(0, 0.46f, 0));
                break;
            }
            case "bench":
            {
                var wood = LevelDressing.ColorOf(p, "color", "wood");
                Part(node, "Seat", LevelShape.BevelBox, new Vector3(1.8f, 0.08f, 0.5f), wood, new Vector3(0, 0.46f, 0), solid: true);
                Part(node, "Back", LevelShape.BevelBox, new Vector3(1.8f, 0.36f, 0.06f), wood, new Vector3(0, 0.78f, 0.24f));
                // The legs reach 0.9 high and back to z 0.27, so they carry the backrest as well
                // as the seat.
                foreach (float x in new[] { -0.75f, 0.75f })
                    Part(node, "Leg", LevelShape.Box, new Vector3(0.07f, 0.9f, 0.5f), Dark, new Vector3(x, 0.45f, 0.02f));
                break;
            }
            case "fence":
            {
                var rail = LevelDressing.ColorOf(p, "color", "metal");
                for (int i = -1; i <= 1; i++)
                    Part(node, "Post", LevelShape.BevelBox, new Vector3(0.12f, 1.25f, 0.12f), rail, new Vector3(2f * i, 0.62f, 0), surface: SurfaceMaterial.Metal);
                for (int i = 0; i < 2; i++)
                    Part(node, "Rail" + i, LevelShape.Box, new Vector3(4.1f, 0.09f, 0.05f), rail, new Vector3(0, 0.45f + 0.55f * i, 0), surface: SurfaceMaterial.Metal);
                // One volume over the full length closes the gaps between posts and rails, so none
                // of those needs to be solid.
                Solid(node, new Vector3(4.1f, 1.25f, 0.2f));
                break;
            }
            case "sign":
            {
                // The default green is a ready colour, while ColorOf takes its default as a name,
                // so the field's presence is tested first.
                var face = p.Has("color") ? LevelDressing.ColorOf(p, "color", "metal") : SignGreen;
                Part(node, "Pole", LevelShape.Cylinder, new Vector3(0.1f, 2.4f, 0.1f), Palette.Metal, new Vector3(0, 1.2f, 0), surface: SurfaceMaterial.Metal, solid: true);
                Part(node, "Border", LevelShape.BevelBox, new Vector3(1.26f, 0.76f, 0.05f), White, new Vector3(0, 2.2f, -0.06f));
                // The layers step forward so that each shows: the border's front is at z -0.085
                // and the board's at -0.115. The board is 0.1 smaller each way, which leaves a
                // white rim 0.05 wide.
                Part(node, "Board", LevelShape.BevelBox, new Vector3(1.16f, 0.66f, 0.05f), face, new Vector3(0, 2.2f, -0.09f));
                // The quarter turn lays the wedge's 0.5 length along x, across the board, and
                // leaves its 0.08 width as the thickness.
                Part(node, "Arrow", LevelShape.Wedge, new Vector3(0.08f, 0.3f, 0.5f), White, new Vector3(0.1f, 2.2f, -0.12f), yaw: 90, roll: 0);
                break;
            }
            default:
            {
                // A parked car in a town colour, so it is never taken for the player's or an enemy's.
                var paint = LevelDressing.ColorOf(p, "color", "building2");
                Part(node, "Body", LevelShape.BevelBox, new Vector3(1.8f, 0.6f, 4f), paint, new Vector3(0, 0.62f, 0));
                Part(node, "Cabin", LevelShape.TaperedBox, new Vector3(1.6f, 0.55f, 2.1f), CarGlass, new Vector3(0, 1.19f, 0.2f), surface: SurfaceMaterial.Glass);
                for (int i = 0; i < 4; i++)
                {
                    // Even numbers go to negative x and the first two to the front: wheel 1 is at
                    // (0.86, -1.25), wheel 2 at (-0.86, 1.3).
                    float x = i % 2 == 0 ? -0.86f : 0.86f, z = i < 2 ? -1.25f : 1.3f;
                    // Rolled by 90 degrees so that the cylinder's axis runs along x. The centre
                    // height of 0.34 is the wheel's radius, so it touches the ground.
                    Part(node, "Wheel" + i, LevelShape.Cylinder, new Vector3(0.68f, 0.26f, 0.68f), Dark, new Vector3(x, 0.34f, z), roll: 90);
                }
                foreach (float x in new[] { -0.6f, 0.6f })
                    Part(node, "Headlamp", LevelShape.BevelBox, new Vector3(0.34f, 0.12f, 0.04f), LampGlass, new Vector3(x, 0.72f, -2.01f));
                // Covers body and cabin from the ground up, so nothing passes between the wheels.
                Solid(node, new Vector3(1.8f, 1.45f, 4f));
                break;
            }
        }
    }

    /// <summary>
    /// Only trunks are solid: a walker passes through crowns, and a bush does not block at all. The
    /// entry is not passed in, so its colour has no effect on these pieces.
    /// </summary>
    static void Tree(string variant, Node node)
    {
        switch (variant)
        {
            case "round":
                Part(node, "Trunk", LevelShape.Cylinder, new Vector3(0.4f, 2.6f, 0.4f), Palette.Wood, new Vector3(0, 1.3f, 0), solid: true);
                // The crown starts at 2.4, below the trunk's top at 2.6, so no gap shows between
                // them.
                Part(node, "Crown", LevelShape.Sphere, new Vector3(3.2f, 2.8f, 3.2f), Palette.Leaf, new Vector3(0, 3.8f, 0));
                Part(node, "Top", LevelShape.Sphere, new Vector3(2f, 1.8f, 2f), Palette.Leaf, new Vector3(0.5f, 4.9f, 0.3f));
                break;
            case "poplar":
                Part(node, "Trunk", LevelShape.Cylinder, new Vector3(0.35f, 2f, 0.35f), Palette.Wood, new Vector3(0, 1f, 0), solid: true);
                Part(node, "Crown", LevelShape.Sphere, new Vector3(1.8f, 5.2f, 1.8f), Palette.Leaf, new Vector3(0, 4.2f, 0));
                break;
            default:
                // Reaches 0.05 below the ground, so the sphere's rounded underside does not leave
                // it hovering.
                Part(node, "Bush", LevelShape.Sphere, new Vector3(1.7f, 1.1f, 1.7f), Palette.Leaf, new Vector3(0, 0.5f, 0));
                Part(node, "Tuft", LevelShape.Sphere, new Vector3(1.1f, 0.9f, 1.1f), Palette.Leaf, new Vector3(0.55f, 0.65f, 0.35f));
                break;
        }
    }

    static void Building(string variant, LevelJson p, Node node)
    {
        var size = LevelBuilder.Size(p, new Vector3(10, 8, 10));
        var roof = LevelDressing.ColorOf(p, "roof", "roof");
        // The block stands on the ground like the plain building's, whose centre is the node.
        var block = LevelDressing.Piece(node, LevelShape.Box, size, p, variant == "warehouse" ? "concrete" : "building2", solid: true);
        // The node is the block's centre, so heights below count from there: the walls end at top
        // and the ground is at -top. With the default height of 8 these are 4 and -4.
        float top = size.Y / 2;
        switch (variant)
        {
            case "house":
            {
                // The shorter side sets the roof's height, so a long house does not get a towering
                // roof. For 10 by 10 it is 3.5; each wedge is then 5.3 deep and centred 2.65 from
                // the middle, so the two meet at z 0 and overhang the walls by 0.3.
                float rise = MathF.Min(size.X, size.Z) * 0.35f;
                // Two wedges back to back make the pitched roof, its ridge along x.
                for (int i = 0; i < 2; i++)
                    Part(node, "Roof" + i, LevelShape.Wedge, new Vector3(size.X + 0.6f, rise, size.Z / 2 + 0.3f), roof,
                        new Vector3(0, top + rise / 2, (i == 0 ? -1 : 1) * (size.Z / 4 + 0.15f)), yaw: i == 0 ? 0 : 180, surface: SurfaceMaterial.Concrete);
                Part(node, "Door", LevelShape.BevelBox, new Vector3(1.2f, 2.2f, 0.12f), Palette.Wood, new Vector3(0, -top + 1.1f, -size.Z / 2 - 0.04f));
                // Runs from 0.2 to 1.2 of the rise above the walls, so its foot is hidden in the
                // roof and its head clears the ridge by a fifth of the rise.
                Part(node, "Chimney", LevelShape.Box, new Vector3(0.7f, rise, 0.7f), block.Color, new Vector3(size.X * 0.3f, top + rise * 0.7f, size.Z * 0.15f), surface: block.Surface);
                break;
            }
            case "tower":
            {
                // For the default 10 by 8 by 10 block this is 7 by 2.4 by 7. What stands above is
                // stacked from its height, so a change here moves the cap, mast and beacon along.
                var upper = new Vector3(size.X * 0.7f, size.Y * 0.3f, size.Z * 0.7f);
                Part(node, "Upper", LevelShape.BevelBox, upper, block.Color, new Vector3(0, top + upper.Y / 2, 0), surface: block.Surface);
                Part(node, "Cap", LevelShape.BevelBox, new Vector3(upper.X + 0.4f, 0.4f, upper.Z + 0.4f), roof, new Vector3(0, top + upper.Y + 0.2f, 0), surface: SurfaceMaterial.Concrete);
                // Centred on the wall's top edge, half above and half below, so it covers the step
                // to the narrower upper part.
                Part(node, "Ledge", LevelShape.Box, new Vector3(size.X + 0.4f, 0.35f, size.Z + 0.4f), roof, new Vector3(0, top, 0), surface: SurfaceMaterial.Concrete);
                // The foot rests on the cap: 1.9 less half of 3 is 0.4, the cap's thickness. The
                // tip is at 3.4, inside the beacon.
                Part(node, "Mast", LevelShape.Cylinder, new Vector3(0.15f, 3f, 0.15f), Palette.Metal, new Vector3(0, top + upper.Y + 1.9f, 0), surface: SurfaceMaterial.Metal);
                Part(node, "Beacon", LevelShape.Sphere, new Vector3(0.35f, 0.35f, 0.35f), WarningRed, new Vector3(0, top + upper.Y + 3.5f, 0)).Lit = true;
                break;
            }
            // The vault's size is given before its turn: y becomes the length along z, and z
            // becomes the height. Part has no pitch, so the turn is set on the returned piece's
            // node. A 10 by 8 by 10 block gets a vault 5 high, 2.5 of it above the walls. The
            // limit of size.Y keeps the sunk half from passing the block's centre.
            default:
            {
                // A barrel vault along z over the whole block, half of it sunk into the walls.
                Part(node, "Vault", LevelShape.Cylinder, new Vector3(size.X, size.Z + 0.4f, MathF.Min(size.X * 0.5f, size.Y)), roof, new Vector3(0, top, 0),
                    surface: SurfaceMaterial.Metal).Node.LocalEulerAngles = new Vector3(90, 0, 0);
                Part(node, "Shutter", LevelShape.Box, new Vector3(size.X * 0.45f, size.Y * 0.6f, 0.12f), Palette.Metal,
                    new Vector3(0, -top + size.Y * 0.3f, -size.Z / 2 - 0.05f), surface: SurfaceMaterial.Metal);
                // The stripes stack directly above the shutter, each 0.25 high and set 0.25 apart,
                // and are slightly thicker than it so that they stand proud.
                for (int i = 0; i < 2; i++)
                    Part(node, "Stripe" + i, LevelShape.Box, new Vector3(size.X * 0.45f + 0.3f, 0.25f, 0.14f), i == 0 ? Palette.Hazard : Palette.HazardStripe,
                        new Vector3(0, -top + size.Y * 0.6f + 0.12f + 0.25f * i, -size.Z / 2 - 0.05f));
                break;
            }
        }
    }

    static void Lamp(string variant, Node node)
    {
        // Any variant other than "street" falls through to the bollard below.
        if (variant == "street")
        {
            Part(node, "Pole", LevelShape.Cylinder, new Vector3(0.2f, 6f, 0.2f), Palette.Metal, new Vector3(0, 3f, 0), surface: SurfaceMaterial.Metal, solid: true);
            Part(node, "Foot", LevelShape.TaperedBox, new Vector3(0.45f, 0.5f, 0.45f), Palette.Metal, new Vector3(0, 0.25f, 0), surface: SurfaceMaterial.Metal);
            Part(node, "Arm", LevelShape.Box, new Vector3(1.5f, 0.1f, 0.1f), Palette.Metal, new Vector3(0.7f, 5.9f, 0), surface: SurfaceMaterial.Metal);
            Part(node, "Head", LevelShape.BevelBox, new Vector3(0.65f, 0.16f, 0.36f), Dark, new Vector3(1.4f, 5.86f, 0));
            // Hangs 0.03 below the head, so the lit face shows from underneath.
            Part(node, "Glass", LevelShape.Box, new Vector3(0.52f, 0.04f, 0.26f), LampGlass, new Vector3(1.4f, 5.77f, 0)).Lit = true;
            // Placed 0.25 below the glass, clear of the lamp's own pieces.
            Light(node, new Vector3(1.4f, 5.5f, 0), 14f);
            return;
        }
        Part(node, "Post", LevelShape.Cylinder, new Vector3(0.26f, 1f, 0.26f), Palette.Metal, new Vector3(0, 0.5f, 0), surface: SurfaceMaterial.Metal, solid: true);
        Part(node, "Band", LevelShape.Cylinder, new Vector3(0.28f, 0.12f, 0.28f), LampGlass, new Vector3(0, 0.82f, 0)).Lit = true;
        Part(node, "Cap", LevelShape.Dome, new Vector3(0.28f, 0.12f, 0.28f), Dark, new Vector3(0, 1.06f, 0));
        Light(node, new Vector3(0, 1.1f, 0), 5f);
    }
}
