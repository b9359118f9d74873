namespace Shiftbot.Game;

/// <summary>
/// The projectile and explosion templates of one engine, made once, so that every enemy of a level fires
/// from the same pools.
/// </summary>
public sealed class CombatTemplates
{
    static readonly EngineLocal<CombatTemplates> _current = new();

    public static CombatTemplates Current => _current.GetOrCreate(static () => new CombatTemplates());

    public const float PlayerMissileDamage = 17f;
    /// <summary>
    /// What enemy fire takes from the player, weighed against the player's starting health of 600: a
    /// bullet a twentieth of the bar, a rocket a tenth.
    /// </summary>
    public const float EnemyBulletDamage = LevelStats.DefaultPlayerHealth / 20f, RocketDamage = LevelStats.DefaultPlayerHealth / 10f;

    public readonly Template Explosion;
    public readonly Template EnemyBullet;
    public readonly Template Rocket;
    public readonly Template PlayerMissile;
    /// <summary>The small burst where the bullet stream hits.</summary>
    public readonly Template Sparks;
    /// <summary>The spray a blast throws up from water.</summary>
    public readonly Template Splash;

    // Made on first use per level, as the campaign's difficulty sets their damage.
    readonly Template?[] _bullets = new Template?[Difficulty.LastLevel + 1], _rockets = new Template?[Difficulty.LastLevel + 1];

    /// <summary>The enemy bullet of <paramref name="level"/>: its damage grows through the campaign.</summary>
    public Template EnemyBulletFor(int level) => level < 0 || level > Difficulty.LastLevel || Difficulty.DamageScale(level) == 1f
        ? EnemyBullet
        : _bullets[level] ??= CombatEffectModels.EnemyBullet(EnemyBulletDamage * Difficulty.DamageScale(level));

    /// <summary>The helicopter's rocket of <paramref name="level"/>: its damage grows through the campaign.</summary>
    public Template RocketFor(int level) => level < 0 || level > Difficulty.LastLevel || Difficulty.DamageScale(level) == 1f
        ? Rocket
        : _rockets[level] ??= CombatEffectModels.Rocket(Explosion, RocketDamage * Difficulty.DamageScale(level));

    CombatTemplates()
    {
        Splash = CombatEffectModels.Splash();
        Explosion = CombatEffectModels.Explosion(splash: Splash);
        EnemyBullet = CombatEffectModels.EnemyBullet(EnemyBulletDamage);
        Rocket = CombatEffectModels.Rocket(Explosion, RocketDamage);
        // Three missiles bring a helicopter down: with the missile's four-second cooldown a fight lasts about
        // twelve seconds, which a robot in the open survives.
        PlayerMissile = CombatEffectModels.PlayerMissile(Explosion, PlayerMissileDamage);
        Sparks = CombatEffectModels.Sparks();
    }
}
