using System.Globalization;
using System.Numerics;
using System.Text;
using Shiftbot.Game;

namespace Shiftbot.GameTests;

/// <summary>
/// A text picture of a built level: every node with its name, tag, active flag and placement, and what
/// the builder gives it (pieces, meshes, colliders, markers, scripts). Inside player nodes only the
/// child layout and the pieces are drawn, since their models and kind components belong to the
/// player packages, and the robot's model is left out altogether.
/// </summary>
internal static class LevelTree
{
    public static string Of(Node level)
    {
        var text = new StringBuilder();
        Write(level, 0, insidePlayer: false, text);
        return text.ToString();
    }

    static void Write(Node n, int depth, bool insidePlayer, StringBuilder text)
    {
        text.Append(' ', depth * 2).Append(n.Name).Append(" [").Append(n.Tag).Append(n.ActiveSelf ? "] on " : "] off ")
            .Append(V(n.LocalPosition)).Append(' ').Append(Q(n.LocalRotation)).Append('\n');
        bool player = insidePlayer || n.Parent?.Name == "Players" && n.Parent.Parent?.GetComponent<LevelStats>() != null;
        foreach (var c in n.Components)
        {
            string? line = c switch
            {
                LevelPiece p => "piece " + p.Shape + " " + V(p.Size) + " " + C(p.Color) + (p.Solid ? " solid" : "") + (p.Trigger ? " trigger" : "") + (p.Glow ? " glow" : ""),
                _ when player => null,
                MeshRenderer m => "mesh " + m.Kind + " " + V(m.Size) + " " + C(m.Color) + (m.Emissive ? " emissive" : "") + (m.CastShadows ? " shadows" : "") + (m.Material != SurfaceMaterial.Flat ? " " + m.Material : ""),
                BoxCollider b => "box " + V(b.Size) + " at " + V(b.Center) + (b.IsTrigger ? " trigger" : ""),
                MapMarker mm => "marker " + C(mm.Color),
                LevelStats s => "stats " + F(s.levelTime) + " s" + (s.loadVehicle ? " load" : "") + (s.updateVehicle ? " update" : "") + " sky " + s.sky
                    + " objectives " + string.Join(",", s.objectives.Select(o => o.Name)) + " players " + string.Join(",", s.objVehicles.Select(o => o.Name)),
                _ => c.GetType().Name,
            };
            if (line != null) text.Append(' ', depth * 2 + 2).Append("+ ").Append(line).Append('\n');
        }
        bool robot = player && n.Tag == "CharPlayer";
        if (robot) return;
        foreach (var child in n.Children) Write(child, depth + 1, player, text);
    }

    static string F(float v) => MathF.Round(v, 3).ToString("0.###", CultureInfo.InvariantCulture);
    static string V(Vector3 v) => "(" + F(v.X) + " " + F(v.Y) + " " + F(v.Z) + ")";
    static string Q(Quaternion q)
    {
        if (q.W < 0) q = -q;
        return "<" + F(q.X) + " " + F(q.Y) + " " + F(q.Z) + " " + F(q.W) + ">";
    }
    static string C(Color c) => "#" + c.R8.ToString("X2", CultureInfo.InvariantCulture) + c.G8.ToString("X2", CultureInfo.InvariantCulture)
        + c.B8.ToString("X2", CultureInfo.InvariantCulture) + "/" + F(c.A);
}
