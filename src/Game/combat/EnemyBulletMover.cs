namespace Shiftbot.Game;

/// <summary>An enemy's bullet: on entering any trigger volume it is removed, costing the player health if that was the player.</summary>
public sealed class EnemyBulletMover : Projectile
{
    public float damage = 10f;

    protected override void OnTriggerEnter(Node other) => HandleTrigger(other);

    protected override void OnSwept(Node hit, System.Numerics.Vector3 point) => HandleTrigger(hit);

    internal void HandleTrigger(Node other)
    {
        if (Removed) return;
        if (CombatHits.IsPlayer(other)) GameManager.instance?.ReducePlayerHealth(damage);
        Remove();
    }
}
