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
    /// <summary>
    /// The game's helicopters give a newly sighted player this long before the first launch attempt: one
    /// switched on with its objective, or one whose player has just changed form or vehicle, must not fire
    /// while the player is still finding it on screen.
    /// </summary>
    public const float SightingGrace = 4f;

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
    public HealthBar3D? healthSlider;
    public Template? blast;
    public bool useBlastOnDeath;
    /// <summary>Seconds without a launch attempt each time a different player is sighted (see <see cref="SightingGrace"/>).</summary>
    public float sightingGrace;

    bool _pivotWarned;
    Node? _sighted;
    /// <summary>
    /// Game-clock times of the launches on their way, soonest first. Kept by the shooter and ticked with it
    /// rather than run as engine routines, so that a launch makes nothing new once the list has its size;
    /// like a routine, what is pending dies with the node and is dropped when the node is switched off.
    /// </summary>
    readonly List<double> _launches = new(4);

    public int PendingLaunches => _launches.Count;

    protected override void OnFixedTick()
    {
        target = GameManager.instance?.activePlayer;
        if (target == null) return;
        if (!ReferenceEquals(target, _sighted))
        {
            _sighted = target;
            _curRocketReload = MathF.Max(_curRocketReload, sightingGrace);
        }
        var aim = target.Position;
        if (Node.ChildCount > 0) Node.GetChild(0).LookAt(aim);
        mainCanvas?.LookAt(aim);
        playerPos = aim - Node.Position;
    }

    protected override void OnFirstRun() => CombatPools.Current.Warm(rocket, RocketReloadTime);

    protected override void OnTick()
    {
        // No attempt while the mission dialog is up: a player who cannot act yet must not be shot at, and the
        // reload (with the grace in it) waits too, so that the first rocket does not greet the Start button.
        bool underWay = GameManager.instance?.MissionStarted != false;
        if (_curRocketReload > 0 && underWay) _curRocketReload -= Time.Delta;
        // Without a player there is nothing to be in range of (the offset would read as zero).
        isInRange = target != null && playerPos.LengthSquared() < maxRange;
        if (isInRange && !dead && underWay) FireMissile();
        LaunchDue();
    }

    protected override void OnDisabled()
    {
        _launches.Clear();
        _sighted = null;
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
        if (Engine.Physics.RayCast(pivot.Position, pivot.Forward, out var hit))
            RocketFlight(hit.Distance * DelayPerUnit);
        _curRocketReload = RocketReloadTime;
    }

    /// <summary>Launches one rocket from the first weapon pivot after <paramref name="delay"/> seconds of game time.</summary>
    public void RocketFlight(float delay)
    {
        double due = Time.GameTimeAsDouble + delay;
        int at = _launches.Count;
        while (at > 0 && _launches[at - 1] > due) at--;
        _launches.Insert(at, due);
        LaunchDue();
    }

    /// <summary>Each due launch leaves from where the pivot is at that moment, not where it was when aimed.</summary>
    void LaunchDue()
    {
        // The same tolerance as a timed wait, so that a delay lands on the frame that reaches it.
        double now = Time.GameTimeAsDouble + 1e-5;
        while (_launches.Count > 0 && _launches[0] <= now)
        {
            _launches.RemoveAt(0);
            var p = WeaponsPivot[0];
            CombatPools.Current.Spawn(rocket, p.Position, p.Rotation);
            p.GetComponentInChildren<MuzzleFlash>(includeInactive: true)?.Flash();
        }
    }

    public void ReduceEnemyHeliHealth(float damage)
    {
        heliHealth -= damage;
        if (healthSlider != null) healthSlider.value = heliHealth;
        if (heliHealth > 0 || dead) return;

        dead = true;
        heliHealth = 0;
        mainCanvas?.SetActive(false);
        CombatHits.EnemyDown(Node, useBlastOnDeath ? blast : null, RemoveAfterDeath);
    }
}
