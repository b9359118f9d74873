using System.Numerics;

namespace Shiftbot.Game;

/// <summary>
/// The pools that projectiles and effects are taken from, one set per engine, so that firing allocates
/// nothing once a pool is warm and engines side by side never share nodes.
/// </summary>
public sealed class CombatPools
{
    static readonly EngineLocal<CombatPools> _instance = new();

    /// <summary>The pools of the current engine, made on first use.</summary>
    public static CombatPools Current => _instance.GetOrCreate(static () => new CombatPools(Engine.Current!));

    readonly Engine _engine;
    readonly Dictionary<Template, NodePool> _pools = new(ReferenceEqualityComparer.Instance);

    CombatPools(Engine engine)
    {
        _engine = engine;
        engine.Scenes.SceneLoaded += _ => DropDestroyed();
    }

    /// <summary>Every pool lets go of the nodes that went with the last scene.</summary>
    void DropDestroyed()
    {
        foreach (var pool in _pools.Values) pool.DropDestroyed();
    }

    public NodePool PoolOf(Template template)
    {
        if (!_pools.TryGetValue(template, out var pool))
        {
            pool = new NodePool(_engine, template);
            _pools.Add(template, pool);
        }
        return pool;
    }

    /// <summary>Most nodes one shooter's warm-up builds for a pool.</summary>
    public const int MostWarmed = 16;

    /// <summary>
    /// Builds, before the fight, as many of the projectile and of its hit effect as one shooter firing every
    /// <paramref name="secondsBetweenShots"/> has in play at once, so that its first shots and first hits
    /// take them from the pools instead of building nodes mid-fight. A hit effect that several shooters
    /// share holds the sum of their shares.
    /// </summary>
    public void Warm(Template? projectile, float secondsBetweenShots)
    {
        if (projectile == null) return;
        var pool = PoolOf(projectile);
        pool.Reserve(1);
        if (pool.PeekFree()?.GetComponent<Projectile>() is not { } shot) return;
        float gap = MathF.Max(secondsBetweenShots, 0.05f);
        pool.Reserve(InPlay(shot.Lifetime, gap));
        if (shot.HitEffect is not { } effect) return;
        var effects = PoolOf(effect);
        effects.Want(InPlay(CombatHits.EffectSeconds, gap), MostWarmed);
        if (effects.PeekFree()?.GetComponentInChildren<GroundBlast>(includeInactive: true) is not { } blast) return;
        // a blast burns a mark into the ground, or throws up a splash from a pool of its own on water
        _ = ScorchMarks.Current;
        if (blast.splash is { } splash) PoolOf(splash).Reserve(InPlay(SplashBurst.Seconds, gap));
    }

    /// <summary>
    /// Fills the pools of every shooter in the level, those of later objectives included, while the mission
    /// is being built: an objective that brings its enemies on then builds no bullets or rockets for them,
    /// and a robot the player is handed mid-mission builds no missiles.
    /// </summary>
    public void WarmShooters(Node level)
    {
        foreach (var pool in _pools.Values) pool.ForgetWanted();
        foreach (var robot in level.GetComponentsInChildren<PlayerController>(includeInactive: true))
            Warm(robot.missile, robot.missileRate);
        foreach (var soldier in level.GetComponentsInChildren<EnemyFireGrounded>(includeInactive: true))
            Warm(soldier.bullet, soldier.fireRate);
        foreach (var heli in level.GetComponentsInChildren<EnemyHeliShooter>(includeInactive: true))
            Warm(heli.rocket, heli.RocketReloadTime);
    }

    static int InPlay(float seconds, float gap) => Math.Clamp((int)MathF.Ceiling(seconds / gap) + 1, 1, MostWarmed);

    /// <summary>Creates a projectile (or any pooled node) from the template at that placement; null without a template.</summary>
    public Node? Spawn(Template? template, Vector3 position, Quaternion rotation) =>
        template == null ? null : PoolOf(template).Spawn(position, rotation);

    /// <summary>Creates an effect (explosion, blast) that goes back to its pool after <paramref name="seconds"/>.</summary>
    public Node? SpawnEffect(Template? template, Vector3 position, Quaternion rotation, float seconds)
    {
        var node = Spawn(template, position, rotation);
        node?.GetComponent<PooledNode>()!.ReleaseAfter(seconds);
        return node;
    }
}
