using System.Globalization;
using System.Numerics;
using Shiftbot.Packages;

namespace Shiftbot.Game;

/// <summary>
/// The objective nodes of a level, one per entry of the file's "objectives", each with the trigger
/// script that completes it. Only kinds whose scripts exist are accepted, so that no level can hold an
/// objective that never completes.
/// </summary>
internal static class LevelObjectives
{
    /// <param name="index">the objective's place in the chain</param>
    /// <param name="level">the level's index, for its enemies' difficulty</param>
    public static Node Build(LevelJson o, Node root, int index, int level)
    {
        var kindField = o.Get("kind");
        string kind = kindField.String();
        var node = new Node("Objective" + index.ToString(CultureInfo.InvariantCulture) + " " + kind, root);
        node.SetActive(false);
        LevelBuilder.Place(o, node);
        LevelDressing.Marker(node, MinimapMarkerKind.Objective);
        switch (kind)
        {
            case "zone":
            case "parking":
            {
                var size = LevelBuilder.Size(o, new Vector3(6, 0.2f, 6));
                Zone(node, size, Palette.Objective);
                var spot = LevelScripts.Attach<CheckParkingSpot>(node, null);
                if (kind == "parking") HoldRing(node, spot, size);
                break;
            }
            case "enterCar":
                // Its script advances the chain only while the gate is still open from the level's start.
                if (index != 0) throw kindField.Error("enterCar completes only as a level's first objective; here it is objective " + index.ToString(CultureInfo.InvariantCulture));
                Zone(node, LevelBuilder.Size(o, new Vector3(5, 0.2f, 5)), Palette.Objective);
                LevelScripts.Attach<EnterCar>(node, null);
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
                Zone(node, LevelBuilder.Size(o, new Vector3(5, 0.2f, 5)), Palette.PlayerVisor);
                LevelScripts.Attach<TransformSpot>(node, null);
                break;
            }
            case "refuel":
                RefuelBay.Build(o, node);
                break;
            case "landing":
                // Long enough along the runway that a plane touching down anywhere on its marked end rolls in.
                Zone(node, LevelBuilder.Size(o, new Vector3(20, 0.2f, 60)), Palette.Objective);
                LevelScripts.Attach<ActivateLanding>(node, null);
                break;
            case "rings":
                Children(o, "rings", node, static (c, n) =>
                {
                    n.Tag = "Rings";
                    LevelDressing.Piece(n, LevelShape.Ring, LevelBuilder.Size(c, new Vector3(6, 6, 0.6f)), Palette.Objective, solid: false).Trigger = true;
                    n.GetComponent<LevelPiece>()!.Glow = true;
                    LevelDressing.Marker(n, MinimapMarkerKind.Objective);
                });
                break;
            case "targets":
                Children(o, "targets", node, EnemyKinds.Target);
                break;
            case "enemies":
                Children(o, "enemies", node, (entry, enemy) => EnemyKinds.Enemy(entry, enemy, level));
                break;
            default:
                throw kindField.Error("unknown objective \"" + kind + "\"");
        }
        Hint(o, node, kind);
        // An objective of parts is marked on the map by its part in play (the mission's beacon), not by
        // its own node, which stays where the first part was.
        if (node.ChildCount > 0) node.GetComponent<MinimapItem>()?.Hide();
        LevelScripts.AttachListed(node, o.Opt("scripts"), o.Opt("fields"));
        return node;
    }

    /// <summary>The objective line of the HUD: the file's "hint" in both languages, or the wording of its kind.</summary>
    static void Hint(LevelJson o, Node node, string kind)
    {
        var hint = node.AddComponent<ObjectiveHint>();
        (hint.zh, hint.en) = o.Opt("hint") is { } words
            ? words.Texts()
            : ObjectiveHint.DefaultFor(kind, kind == "transform" ? o.Get("to").String() : null);
        hint.countParts = kind is "rings" or "enemies";
    }

    /// <summary>A glowing flat trigger spot.</summary>
    static void Zone(Node node, Vector3 size, Color color)
    {
        var piece = LevelDressing.Piece(node, LevelShape.Cylinder, size, color, solid: false);
        piece.Trigger = true;
        piece.Glow = true;
    }

    /// <summary>
    /// A vehicle's spot: a bright rim on the ground and, inside it, the disc that grows while the vehicle
    /// holds the spot. Both are drawn on the spot's own node, whose children would count as parts.
    /// </summary>
    static void HoldRing(Node node, CheckParkingSpot spot, Vector3 size)
    {
        float lift = size.Y / 2 + 0.03f;
        node.AddComponent(new MeshRenderer(PrimitiveKind.Torus, Palette.Objective)
        {
            Size = new Vector3(size.X, 0.12f, size.Z), Offset = new Vector3(0, lift, 0), Emissive = true, CastShadows = false,
        });
        spot.fullFill = new Vector3(size.X * 0.92f, 0.04f, size.Z * 0.92f);
        spot.holdFill = node.AddComponent(new MeshRenderer(PrimitiveKind.Cylinder, Palette.Flash.WithAlpha(0.8f))
        {
            Size = new Vector3(0, spot.fullFill.Y, 0), Offset = new Vector3(0, lift, 0), Emissive = true, CastShadows = false, Enabled = false,
        });
    }

    static void Children(LevelJson o, string field, Node parent, Action<LevelJson, Node> make)
    {
        var list = o.Get(field);
        if (list.Count == 0) throw list.Error("must list at least one");
        int i = 0;
        foreach (var c in list.Items(LevelLimits.MaxChildren))
        {
            var n = new Node(field + i.ToString(CultureInfo.InvariantCulture), parent);
            n.SetActive(i == 0);
            LevelBuilder.Place(c, n);
            // Children are placed in world coordinates like everything else in the file.
            n.SetWorldPlacement(n.LocalPosition, n.LocalRotation);
            make(c, n);
            LevelScripts.AttachListed(n, c.Opt("scripts"), c.Opt("fields"));
            i++;
        }
    }
}
