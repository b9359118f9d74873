namespace Shiftbot.Game;

/// <summary>A plain bullet that deals no damage: it is removed when it enters any trigger volume.</summary>
public sealed class MoverBullet : Projectile
{
    protected override void OnTriggerEnter(Node other) => HandleTrigger(other);

    protected override void OnSwept(Node hit, System.Numerics.Vector3 point) => HandleTrigger(hit);

    internal void HandleTrigger(Node other)
    {
        if (!Removed) Remove();
    }
}
