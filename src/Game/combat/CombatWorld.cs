using System.Numerics;

namespace Shiftbot.Game;

/// <summary>
/// The combat scripts' links to the running world, one per engine: the mission, physics, presentation and
/// input seams, and the pools that projectiles and effects are taken from. A link left unset makes the
/// scripts skip what depends on it, as they skip any missing optional object.
/// </summary>
public sealed class CombatWorld
{
    static readonly EngineLocal<CombatWorld> _instance = new();

    /// <summary>The links of the current engine, made on first use.</summary>
    public static CombatWorld Current => _instance.GetOrCreate(static () => new CombatWorld(Engine.Current!));

    readonly Engine _engine;
    readonly Dictionary<Template, NodePool> _pools = new(ReferenceEqualityComparer.Instance);

    public ICombatMission? Mission;
    public ICombatPhysics? Physics;
    public ICombatView? View;
    public ICombatInput Input;

    CombatWorld(Engine engine)
    {
        _engine = engine;
        Input = new RawCombatInput(engine);
        View = new EngineCombatView();
        Physics = new EngineCombatPhysics(engine);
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
