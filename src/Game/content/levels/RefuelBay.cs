using System.Numerics;
using System.Text.Json;

namespace Shiftbot.Game;

/// <summary>
/// A "refuel" objective: the glowing bay with <see cref="RefeulingAnim"/>, and its pump among the level's
/// world pieces, so that the station stands there all mission long and not only while the bay is current.
/// The file may place the pump with "pump": { "position" }; by default it stands beside the bay on its right.
/// </summary>
internal static class RefuelBay
{
    static readonly Vector3 DefaultSize = new(6f, 0.2f, 8f);
    static readonly Vector3 PumpBeside = new(4.2f, -0.1f, 0);

    public static void Build(LevelJson o, Node node)
    {
        var piece = LevelDressing.Piece(node, LevelShape.Box, LevelBuilder.Size(o, DefaultSize), Palette.Objective, solid: false);
        piece.Trigger = true;
        piece.Glow = true;
        var bay = LevelScripts.Attach<RefeulingAnim>(node, null);

        var at = node.LocalPosition + Vector3.Transform(PumpBeside, node.LocalRotation);
        if (o.Opt("pump") is { } pump)
        {
            if (pump.Element.ValueKind != JsonValueKind.Object) throw pump.Error("must be an object");
            at = pump.Point("position", at);
        }
        // The objectives hang under the level beside its world; the pump joins the world.
        var world = node.Parent?.Parent?.Find("World") ?? node.Parent!;
        FuelPumpModel.Build(world, at, node.LocalPosition, bay);
    }
}
