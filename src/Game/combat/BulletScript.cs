using System.Numerics;

namespace Shiftbot.Game;

/// <summary>
/// The hit handler of the robot's bullet stream. The emitter reports, once per physics step, every node its
/// particles hit in that step; each report costs the node <see cref="damage"/> once, however many particles
/// it holds, and moves the single hit effect to the first hit point.
/// </summary>
public sealed class BulletScript : Behaviour
{
    public float damage;
    /// <summary>A particle effect moved to the hit point and played; never created or removed here.</summary>
    public Node? hitEffect;
    /// <summary>The emitter on this node.</summary>
    public Node? part;
    /// <summary>Reused buffer for the hit points of one report, made with the script so a first hit builds nothing.</summary>
    public List<Vector3>? collisionEvents = new(16);

    protected override void OnFirstRun()
    {
        part = Node;
        collisionEvents ??= new List<Vector3>(16);
    }

    protected override void OnParticleHit(ParticleHit hit) => HandleParticleHit(hit.Other, hit.Points);

    internal void HandleParticleHit(Node other, IReadOnlyList<Vector3> points)
    {
        collisionEvents ??= new List<Vector3>();
        collisionEvents.Clear();
        for (int i = 0; i < points.Count; i++) collisionEvents.Add(points[i]);

        CombatHits.HitShootTarget(other);
        CombatHits.DamageEnemy(other, damage);

        if (hitEffect != null && collisionEvents.Count > 0)
        {
            hitEffect.Position = collisionEvents[0];
            hitEffect.GetComponent<MuzzleFlash>()?.Flash();
        }
    }
}
