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

    CombatPools(Engine engine) => _engine = engine;

    public NodePool PoolOf(Template template)
    {
        if (!_pools.TryGetValue(template, out var pool))
        {
            pool = new NodePool(_engine, template);
            _pools.Add(template, pool);
        }
        return pool;
    }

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
