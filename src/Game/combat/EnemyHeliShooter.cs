using System.Collections;
using System.Numerics;

namespace Shiftbot.Game;

/// <summary>
/// The rocket-firing enemy (tag "EnemyTank"). Every physics step it turns its first child and its health
/// bar to the player; every frame, while the player is in range, it makes a launch attempt when reloaded:
/// a ray from the first weapon pivot, and a rocket after a delay that grows with the ray's distance. It
/// does not move its node; any flight path comes from the scene.
/// </summary>
public sealed class EnemyHeliShooter : Behaviour
{
    /// <summary>Seconds of launch delay per unit of ray distance.</summary>
    public const float DelayPerUnit = 0.018f;
    public const float RemoveAfterDeath = 0.5f;

    public Template? rocket;
    public float RocketReloadTime;
    public Node[] WeaponsPivot = Array.Empty<Node>();
    public float maxRange;
    public float heliHealth = 50f;
    public Node? target;
    public Node? pivot;
    public Vector3 playerPos;
    public bool dead;
    public float _curRocketReload;
    public bool isInRange;
    public Node? mainCanvas;
    public Node? healthSlider;
    public Template? blast;
    public bool useBlastOnDeath;

    bool _pivotWarned;

    protected override void OnFixedTick()
    {
        target = CombatWorld.Current.Mission?.activePlayer;
        if (target == null) return;
        var aim = target.Position;
        if (Node.ChildCount > 0) Node.GetChild(0).LookAt(aim);
        mainCanvas?.LookAt(aim);
        playerPos = aim - Node.Position;
    }

    protected override void OnTick()
    {
        if (_curRocketReload > 0) _curRocketReload -= Time.Delta;
        // Without a player there is nothing to be in range of (the offset would read as zero).
        isInRange = target != null && playerPos.LengthSquared() < maxRange;
        if (isInRange && !dead) FireMissile();
    }

    public void FireMissile()
    {
        if (_curRocketReload > 0) return;
        if (WeaponsPivot.Length == 0 || WeaponsPivot[0] == null)
        {
            if (!_pivotWarned) Log.Error($"EnemyHeliShooter on \"{Node.Name}\" has no weapon pivot");
            _pivotWarned = true;
            return;
        }
        pivot = WeaponsPivot[0];
        var physics = CombatWorld.Current.Physics;
        if (physics != null && physics.Raycast(pivot.Position, pivot.Forward, out float distance, out _))
            StartRoutine(RocketFlight(distance * DelayPerUnit));
        _curRocketReload = RocketReloadTime;
    }

    /// <summary>Launches one rocket from the first weapon pivot after <paramref name="delay"/> seconds of game time.</summary>
    public IEnumerator RocketFlight(float delay)
    {
        yield return Wait.Seconds(delay);
        var p = WeaponsPivot[0];
        CombatWorld.Current.Spawn(rocket, p.Position, p.Rotation);
        p.GetComponentInChildren<MuzzleFlash>(includeInactive: true)?.Flash();
    }

    public void ReduceEnemyHeliHealth(float damage)
    {
        var world = CombatWorld.Current;
        heliHealth -= damage;
        if (healthSlider != null) world.View?.SetSlider(healthSlider, heliHealth);
        if (heliHealth > 0 || dead) return;

        dead = true;
        heliHealth = 0;
        mainCanvas?.SetActive(false);
        if (useBlastOnDeath) world.SpawnEffect(blast, Node.Position, Node.Rotation, CombatHits.EffectSeconds);
        world.View?.HideMinimapMarker(Node);
        world.Mission?.WaitUpdateSubObj();
        Destroy(Node, RemoveAfterDeath);
    }
}
