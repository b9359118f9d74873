using System.Numerics;

namespace Shiftbot.Game;

/// <summary>
/// On an explosion: each time it goes off near the ground it leaves its mark there, found by a ray straight
/// down onto the level's fixed ground (never onto a body that moves): a burnt patch on a road or a roof, a
/// splash on water. A blast high in the air leaves neither.
/// </summary>
public sealed class GroundBlast : Behaviour
{
    public float radius = 1.6f;
    /// <summary>How far above the ground a blast still reaches it, in metres.</summary>
    public float reach = 2.5f;
    /// <summary>The splash thrown up where the blast meets water.</summary>
    public Template? splash;

    protected override void OnEnabled()
    {
        var from = Node.Position + new Vector3(0, 0.3f, 0);
        if (!Engine.Physics.RayCast(from, -Vector3.UnitY, out var hit, reach + 0.3f)) return;
        if (hit.Body != null) return;
        if (hit.Node.Tag == LevelDressing.WaterTag)
        {
            CombatPools.Current.SpawnEffect(splash, hit.Point, Quaternion.Identity, SplashBurst.Seconds);
            return;
        }
        ScorchMarks.Current.Leave(hit.Point, radius);
    }
}
