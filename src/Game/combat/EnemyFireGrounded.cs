using System.Numerics;

namespace Shiftbot.Game;

/// <summary>
/// A foot soldier or gun post. While the player is within range and the mission runs, it turns to the
/// player, plays "EnemyShoot" and fires through two gates (bullets, gun sound); its health bar faces the
/// player. Its death runs once: "EnemyDead", bar hidden, collider off, detached, the objective told, blast,
/// removal after <see cref="destroyEnemyAfterDeathIn"/> seconds.
/// </summary>
public sealed class EnemyFireGrounded : Behaviour
{
    public Template? bullet;
    public Node? bulletSpawnLocation;
    /// <summary>Fire gate step in seconds; shots are at least twice this apart.</summary>
    public float fireRate;
    public float fireRateSound;
    public AudioClip? gunSound;
    /// <summary>Squared range: 2500 is a range of 50 units.</summary>
    public float maxRange;
    public float enemyHealth;
    public float destroyEnemyAfterDeathIn = 3f;
    public Node? mainCanvas;
    public HealthBar3D? healthSlider;
    public Template? blast;
    public bool useBlastOnDeath;
    public bool lockToYaxis = true;
    public bool startFire;
    public float nextFireTime;
    public float nextFireTimeSound;
    public AudioSource? audioSource;
    public EnemyAnimator? anime;
    public Node? target;
    public Vector3 playerPos;
    public bool isInRange;
    public bool dead;
    public bool triggerAnime = true;

    MuzzleFlash? _flash;

    protected override void OnFirstRun()
    {
        _flash = (bulletSpawnLocation ?? Node).GetComponentInChildren<MuzzleFlash>(includeInactive: true);
        audioSource = Node.GetComponent<AudioSource>();
        anime = EnemyAnimator.Of(Node);
        CombatPools.Current.Warm(bullet, fireRate);
    }

    protected override void OnTick()
    {
        var mission = GameManager.instance;
        if (mission == null) return;
        if (mission.activePlayer != null) target = mission.activePlayer;
        // Nor before the mission has started: a player still reading the mission dialog cannot act yet.
        if (mission.gameOver || !mission.MissionStarted)
        {
            StopAnimation();
            return;
        }
        if (target == null) return;
        mainCanvas?.LookAt(target.Position);

        playerPos = target.Position - Node.Position;
        isInRange = playerPos.LengthSquared() < maxRange;
        if (!isInRange)
        {
            StopAnimation();
            return;
        }
        if (dead) return;

        Node.LookAt(target.Position);
        if (lockToYaxis) Node.EulerAngles = new Vector3(0f, Node.EulerAngles.Y, 0f);

        float now = Time.GameTime;
        if (now > nextFireTime + fireRate)
        {
            nextFireTime = now;
            var spawn = bulletSpawnLocation ?? Node;
            CombatPools.Current.Spawn(bullet, spawn.Position, spawn.Rotation);
            _flash?.Flash();
            nextFireTime += fireRate;
        }
        if (now > nextFireTimeSound + fireRateSound)
        {
            nextFireTimeSound = now;
            if (audioSource != null && gunSound != null) audioSource.PlayOneShot(gunSound);
            nextFireTimeSound += fireRateSound;
        }
        if (triggerAnime)
        {
            triggerAnime = false;
            StartAnimation();
        }
    }

    public void StartAnimation()
    {
        startFire = true;
        anime?.SetBool("EnemyShoot", true);
    }

    public void StopAnimation()
    {
        startFire = false;
        anime?.SetBool("EnemyShoot", false);
        triggerAnime = true;
    }

    public void ReduceEnemyHealth(float damage)
    {
        enemyHealth -= damage;
        if (healthSlider != null) healthSlider.value = enemyHealth;
        if (enemyHealth > 0 || dead) return;

        dead = true;
        anime?.SetTrigger("EnemyDead");
        mainCanvas?.SetActive(false);
        Collider? body = Node.GetComponent<CapsuleCollider>();
        body ??= Node.GetComponent<BoxCollider>();
        if (body != null) body.Enabled = false;
        Node.SetParent(null, keepWorld: true);
        CombatHits.EnemyDown(Node, useBlastOnDeath ? blast : null, destroyEnemyAfterDeathIn);
    }
}
