using System.Numerics;

namespace Shiftbot.Packages;

/// <summary>
/// The minimap's model: it follows a target and maps the world around it onto a round map, the target at
/// the centre. With <see cref="RotateWithTarget"/> the target's heading points up the map; otherwise north
/// (-Z) is up and the player arrow turns instead. Markers (<see cref="MinimapItem"/>) inside
/// <see cref="WorldRadius"/> show at their place; objectives further away sit on the rim in their
/// direction; other markers further away are left out. A <see cref="MinimapView"/> draws it.
/// </summary>
public sealed class Minimap : Behaviour
{
    /// <summary>The followed target (the active player).</summary>
    public Node? Target;
    /// <summary>World distance from the centre of the map to its rim.</summary>
    public float WorldRadius = 80f;
    public bool RotateWithTarget = true;

    public void SetTarget(Node? target) => Target = target;

    /// <summary>The target's heading in degrees (0 = facing -Z, positive turning left as seen from above).</summary>
    public float TargetHeading => Target == null ? 0f : HeadingOf(Target.Forward);

    static float HeadingOf(Vector3 forward) => MathF.Atan2(-forward.X, -forward.Z) * MathX.Rad2Deg;

    /// <summary>Rotation of the player arrow on the map, degrees counter-clockwise (0 when the map turns instead).</summary>
    public float ArrowRotation => RotateWithTarget ? 0f : TargetHeading;

    /// <summary>A world point on the map: (0, 0) is the target, length 1 the rim, y toward the top of the map.</summary>
    public Vector2 WorldToMap(Vector3 world)
    {
        if (Target == null) return Vector2.Zero;
        var d = world - Target.Position;
        // the map's up is the world's -Z (north), or the target's forward when turning with it
        var p = new Vector2(d.X, -d.Z) / MathF.Max(WorldRadius, 1e-3f);
        if (!RotateWithTarget) return p;
        float a = -TargetHeading * MathX.Deg2Rad; // undo the heading
        float c = MathF.Cos(a), s = MathF.Sin(a);
        return new Vector2(p.X * c - p.Y * s, p.X * s + p.Y * c);
    }

    /// <summary>Fills <paramref name="into"/> with the markers to draw now (cleared first).</summary>
    public void GetBlips(List<MinimapBlip> into)
    {
        into.Clear();
        if (Target == null) return;
        var items = MinimapItem.All(Engine);
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (!item.Visible || item.Node == Target) continue;
            var p = WorldToMap(item.Node.Position);
            float len = p.Length();
            if (len <= 1f) { into.Add(new MinimapBlip(item, p, false)); continue; }
            if (item.Kind == MinimapMarkerKind.Objective) into.Add(new MinimapBlip(item, p / len, true));
        }
    }
}
