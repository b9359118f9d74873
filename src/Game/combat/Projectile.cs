using System.Numerics;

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

    /// <summary>The effect the projectile leaves where it hits, if any.</summary>
    public virtual Template? HitEffect => null;

    /// <summary>Set once the projectile has been removed, so that hits later in the same step do nothing.</summary>
    public bool Removed { get; private set; }

    protected override void OnEnabled() => Launch();

    RigidBody? _body;

    void Launch()
    {
        Removed = false;
        Invoke(nameof(Remove), Lifetime);
        _body ??= Node.GetComponent<RigidBody>();
        if (_body == null) return;
        // A projectile taken again from its pool starts as a new one would, at rest before its push.
        _body.Velocity = Vector3.Zero;
        _body.AngularVelocity = Vector3.Zero;
        _body.AddForce(Node.Forward * Speed, ForceMode.Impulse);
    }

    /// <summary>
    /// A projectile covers more than its own size in one physics step (80 units a second is 1.6 units a
    /// step), so it looks ahead along its flight before each step: what it would pass through counts as hit.
    /// </summary>
    protected override void OnFixedTick()
    {
        if (Removed || _body == null) return;
        var velocity = _body.Velocity;
        float speed = velocity.Length();
        if (speed < 1e-3f) return;
        var dir = velocity / speed;
        float reach = speed * Time.FixedDelta;
        if (!Engine.Physics.RayCast(Node.Position + dir * sweepStart, dir, out var found, reach)) return;
        // The node hit is the rigid body's node when the collider rides on one, as a contact names it.
        var hit = found.Body?.Node ?? found.Node;
        if (hit != Node) OnSwept(hit, found.Point);
    }

    /// <summary>What the projectile does when its look-ahead finds a solid in its way this step.</summary>
    protected virtual void OnSwept(Node hit, Vector3 point) { }

    public void Remove()
    {
        if (Removed) return;
        Removed = true;
        CancelInvoke(nameof(Remove));
        PooledNode.Remove(Node);
    }

    /// <summary>Creates an effect at a point, removed after two seconds.</summary>
    protected static void Explode(Template? effect, Vector3 point, Quaternion rotation) =>
        CombatPools.Current.SpawnEffect(effect, point, rotation, CombatHits.EffectSeconds);
}
