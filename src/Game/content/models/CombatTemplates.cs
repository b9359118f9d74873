namespace Shiftbot.Game;

/// <summary>
/// The projectile and explosion templates of one engine, made once, so that every enemy of a level fires
/// from the same pools.
/// </summary>
public sealed class CombatTemplates
{
    static readonly EngineLocal<CombatTemplates> _current = new();

    public static CombatTemplates Current => _current.GetOrCreate(static () => new CombatTemplates());

    public readonly Template Explosion;
    public readonly Template EnemyBullet;
    public readonly Template Rocket;
    public readonly Template PlayerMissile;
    /// <summary>The small burst where the bullet stream hits.</summary>
    public readonly Template Sparks;

    CombatTemplates()
    {
        Explosion = CombatEffectModels.Explosion();
        EnemyBullet = CombatEffectModels.EnemyBullet();
        Rocket = CombatEffectModels.Rocket(Explosion);
        PlayerMissile = CombatEffectModels.PlayerMissile(Explosion);
        Sparks = CombatEffectModels.Sparks();
    }
}
