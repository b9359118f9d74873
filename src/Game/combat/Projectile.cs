namespace Shiftbot.Game;

/// <summary>
/// The launch rule every bullet, missile and rocket follows: when created it is pushed once along its own
/// forward direction with <see cref="Speed"/> and removed <see cref="Lifetime"/> seconds later, or at its
/// first qualifying hit, whichever comes first. Taking a node from a pool counts as creating it.
/// </summary>
public abstract class Projectile : Behaviour
{
    /// <summary>Seconds after creation at which the projectile is removed.</summary>
    public int Lifetime;
    /// <summary>Size of the launch impulse.</summary>
    public float Speed = 80f;

    /// <summary>Set once the projectile has been removed, so that hits later in the same step do nothing.</summary>
    public bool Removed { get; private set; }

    protected override void OnEnabled() => Launch();

    void Launch()
    {
        Removed = false;
        Invoke(nameof(Remove), Lifetime);
        var physics = CombatWorld.Current.Physics;
        if (physics == null) return;
        physics.ResetMotion(Node);
        physics.ApplyImpulse(Node, Node.Forward * Speed);
    }

    public void Remove()
    {
        if (Removed) return;
        Removed = true;
        CancelInvoke(nameof(Remove));
        PooledNode.Remove(Node);
    }

    /// <summary>Creates an effect at a point, removed after two seconds.</summary>
    protected static void Explode(Template? effect, System.Numerics.Vector3 point, System.Numerics.Quaternion rotation) =>
        CombatWorld.Current.SpawnEffect(effect, point, rotation, CombatHits.EffectSeconds);
}
