using System.Numerics;

namespace Shiftbot.Game;

/// <summary>
/// On an explosion: each time it goes off near the ground (a roof, a road) it leaves a burnt mark there,
/// found by a ray straight down onto the level's fixed ground (never onto a body that moves); a blast high in the air leaves none.
/// </summary>
public sealed class ScorchOnGround : Behaviour
{
    public float radius = 1.6f;
    /// <summary>How far above the ground a blast still burns it, in metres.</summary>
    public float reach = 2.5f;

    protected override void OnEnabled()
    {
        var from = Node.Position + new Vector3(0, 0.3f, 0);
        if (!Engine.Physics.RayCast(from, -Vector3.UnitY, out var hit, reach + 0.3f)) return;
        if (hit.Body != null) return;
        ScorchMarks.Current.Leave(hit.Point, radius);
    }
}
