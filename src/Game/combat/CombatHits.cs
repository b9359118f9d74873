namespace Shiftbot.Game;

/// <summary>Routes a hit of the player's weapons by the tag of the node hit, and ends an enemy that it killed.</summary>
public static class CombatHits
{
    /// <summary>How long explosions and blasts stay.</summary>
    public const float EffectSeconds = 2f;

    /// <summary>Takes <paramref name="damage"/> from an enemy tagged "EnemyTerrorist", "EnemyCar" or "EnemyTank".</summary>
    public static void DamageEnemy(Node hit, float damage)
    {
        switch (hit.Tag)
        {
            case "EnemyTerrorist" when hit.GetComponent<EnemyFireGrounded>() is { } shooter:
                bool wasDown = shooter.dead;
                shooter.ReduceEnemyHealth(damage);
                if (!wasDown) HitMarker.Current?.Show(shooter.dead);
                break;
            case "EnemyCar" when hit.GetComponent<EnemyDamage>() is { } vehicle:
                wasDown = vehicle.Dead;
                vehicle.ReduceEnemyHealth(damage);
                if (!wasDown) HitMarker.Current?.Show(vehicle.Dead);
                break;
            case "EnemyTank" when hit.GetComponent<EnemyHeliShooter>() is { } heli:
                wasDown = heli.dead;
                heli.ReduceEnemyHeliHealth(damage);
                if (!wasDown) HitMarker.Current?.Show(heli.dead);
                break;
        }
    }

    /// <summary>
    /// A "ShootTarget" advances the objective chain and is removed. Removal happens at the end of the frame,
    /// so a target already on its way out is not counted a second time by another hit of the same frame.
    /// </summary>
    public static bool HitShootTarget(Node hit)
    {
        if (hit.Tag != "ShootTarget" || hit.IsDestroyed) return false;
        HitMarker.Current?.Show(kill: true);
        var mission = GameManager.instance;
        if (mission != null)
        {
            mission.updateOnce = true;
            mission.updateObjective();
        }
        hit.Engine.Destroy(hit);
        return true;
    }

    /// <summary>
    /// What every enemy's death shares: its blast (when it has one), its minimap marker hidden, the mission
    /// asked once to move on within the objective, and its removal after <paramref name="removeAfter"/> seconds.
    /// </summary>
    public static void EnemyDown(Node enemy, Template? blast, float removeAfter)
    {
        if (blast != null) CombatPools.Current.SpawnEffect(blast, enemy.Position, enemy.Rotation, EffectSeconds);
        var marker = enemy.GetComponent<MapMarker>();
        if (marker != null) marker.Hidden = true;
        GameManager.instance?.WaitUpdateSubObj();
        enemy.Engine.Destroy(enemy, removeAfter);
    }

    /// <summary>The node tagged as the player: "Player" or "CharPlayer".</summary>
    public static bool IsPlayer(Node node) => node.Tag == "Player" || node.Tag == "CharPlayer";
}
