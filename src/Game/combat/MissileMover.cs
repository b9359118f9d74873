using System.Numerics;

namespace Shiftbot.Game;

/// <summary>The robot's missile: launched once, it damages the enemy or shooting target it hits, explodes and is removed.</summary>
public sealed class MissileMover : Projectile
{
    public float damage = 10f;
    /// <summary>Explosion created at the point of impact.</summary>
    public Template? collisionEffect;

    public override Template? HitEffect => collisionEffect;

    protected override void OnContactEnter(Contact contact) => HandleContact(contact.Other, contact.Point);

    protected override void OnSwept(Node hit, Vector3 point) => HandleContact(hit, point);

    internal void HandleContact(Node hit, Vector3 point)
    {
        if (Removed) return;
        CombatHits.DamageEnemy(hit, damage);
        CombatHits.HitShootTarget(hit);
        Explode(collisionEffect, point, Node.Rotation);
        Remove();
    }
}
