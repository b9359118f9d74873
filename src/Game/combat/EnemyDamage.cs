namespace Shiftbot.Game;

/// <summary>A health-only enemy (an enemy vehicle): it does not shoot; it dies once and is removed half a second later.</summary>
public sealed class EnemyDamage : Behaviour
{
    /// <summary>Seconds from death to removal.</summary>
    public const float RemoveAfterDeath = 0.5f;

    public float enemyHealth;
    public Node? mainCanvas;
    public HealthBar3D? healthSlider;
    public Template? blast;
    public bool useBlastOnDeath;

    public bool Dead { get; private set; }

    public void ReduceEnemyHealth(float damage)
    {
        enemyHealth -= damage;
        if (healthSlider != null) healthSlider.value = enemyHealth;
        if (enemyHealth > 0 || Dead) return;

        Dead = true;
        enemyHealth = 0;
        mainCanvas?.SetActive(false);
        CombatHits.EnemyDown(Node, useBlastOnDeath ? blast : null, RemoveAfterDeath);
    }
}
