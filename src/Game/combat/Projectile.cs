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

    /// <summary>
    /// Where the look-ahead ray starts, ahead of the projectile's centre: just outside its own collider.
    /// </summary>
    public float sweepStart = 0.3f;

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

    /// <summary>
    /// A projectile covers more than its own size in one physics step (80 units a second is 1.6 units a
    /// step), so it looks ahead along its flight before each step: what it would pass through counts as hit.
    /// </summary>
    protected override void OnFixedTick()
    {
        if (Removed) return;
        var physics = CombatWorld.Current.Physics;
        if (physics == null) return;
        var velocity = physics.GetVelocity(Node);
        float speed = velocity.Length();
        if (speed < 1e-3f) return;
        var dir = velocity / speed;
        float reach = speed * Time.FixedDelta;
        if (physics.SweepRay(Node.Position + dir * sweepStart, dir, reach, out var hit, out var point) && hit != null && hit != Node)
            OnSwept(hit, point);
    }

    /// <summary>What the projectile does when its look-ahead finds a solid in its way this step.</summary>
    protected virtual void OnSwept(Node hit, System.Numerics.Vector3 point) { }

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
