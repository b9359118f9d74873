using System.Numerics;

namespace Shiftbot.Game;

/// <summary>The helicopter's rocket: on a solid contact or a trigger it explodes and is removed, costing the player health if it hit the player.</summary>
public sealed class EnemyMissileMover : Projectile
{
    public float damage = 10f;
    public Template? collisionEffect;

    public override Template? HitEffect => collisionEffect;

    protected override void OnContactEnter(Contact contact) => HandleContact(contact.Other, contact.Point);
    protected override void OnTriggerEnter(Node other) => HandleTrigger(other);

    protected override void OnSwept(Node hit, Vector3 point) => HandleContact(hit, point);

    internal void HandleContact(Node hit, Vector3 point)
    {
        if (Removed) return;
        if (CombatHits.IsPlayer(hit)) GameManager.instance?.ReducePlayerHealth(damage);
        Explode(collisionEffect, point, Node.Rotation);
        Remove();
    }

    internal void HandleTrigger(Node other)
    {
        if (Removed) return;
        if (CombatHits.IsPlayer(other)) GameManager.instance?.ReducePlayerHealth(damage);
        Explode(collisionEffect, Node.Position, Node.Rotation);
        Remove();
    }
}
