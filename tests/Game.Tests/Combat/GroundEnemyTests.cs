/*
 * Follows ground enemies from sighting the player to their removal: range, rate of fire,
 * animation, death and muzzle flash. Soldier assembles a shooter by hand, with bullets that log
 * the moment they are switched on, so shots can be timed without following them in flight. The
 * tests move the player or deal damage, run the fixture and read the shooter's state. Deaths are
 * hit repeatedly on purpose, since their effects must happen once.
 */
using System.Numerics;
using Shiftbot.Game;

namespace Shiftbot.GameTests.Combat;

public class GroundEnemyTests
{
    sealed class Shot : Behaviour
    {
        /// <summary>
        /// The list is static and outlives a test, so each test that reads it clears it first.
        /// Tests of one xUnit class run one after another, which keeps their times apart.
        /// </summary>
        public static readonly List<float> Times = new();
        protected override void OnEnabled() => Times.Add(Time.GameTime);
    }

    /// <summary>
    /// maxRange is the square of a distance: the default 2500 means 50 units. The animator and the
    /// audio source can be left out, to show that the shooter copes without them.
    /// </summary>
    static EnemyFireGrounded Soldier(CombatFixture f, float maxRange = 2500, float fireRate = 0.5f, bool animated = true, bool audible = true)
    {
        var node = f.Enemy("Soldier", "EnemyTerrorist", Vector3.Zero);
        if (animated) node.AddComponent<EnemyAnimator>();
        if (audible) node.AddComponent<AudioSource>();
        node.AddComponent<MapMarker>();
        var s = node.AddComponent<EnemyFireGrounded>();
        s.maxRange = maxRange;
        s.fireRate = fireRate;
        s.fireRateSound = fireRate;
        s.gunSound = new AudioClip("gun", new float[16000], 8000);
        s.enemyHealth = 30;
        // The template runs this builder when the pool needs a new instance; Shot then notes the
        // time whenever an instance is enabled.
        s.bullet = new Template("EnemyBullet", () => { var n = new Node("EnemyBullet"); n.AddComponent<Shot>(); return n; });
        s.mainCanvas = new Node("Canvas", node);
        var bar = new Node("Slider", s.mainCanvas).AddComponent<HealthBar3D>();
        bar.maxValue = 30;
        s.healthSlider = bar;
        node.AddComponent<CapsuleCollider>();
        return s;
    }

    static bool Shooting(EnemyFireGrounded s) => s.Node.GetComponent<EnemyAnimator>()!.Shooting;

    [Fact]
    public void Coming_into_range_switches_the_shooting_animation_on_and_leaving_switches_it_off()
    {
        using var f = new CombatFixture();
        var s = Soldier(f);
        f.Player.Position = new Vector3(0, 0, -60);
        f.Run(0.5f);
        Assert.False(s.isInRange);
        Assert.False(Shooting(s));
        f.Player.Position = new Vector3(0, 0, -49);
        f.Run(0.5f);
        Assert.True(s.isInRange && s.startFire && Shooting(s));
        // 30² + 41² = 2581, just above 2500, although neither coordinate alone reaches 50.
        f.Player.Position = new Vector3(30, 0, -41); // 50.8 away: out again
        f.Run(0.5f);
        Assert.False(Shooting(s));
        f.Player.Position = new Vector3(0, 0, 40);
        f.Run(0.5f);
        Assert.True(Shooting(s));
        // It faces the player, upright.
        Assert.True(Vector3.Distance(Vector3.UnitZ, s.Node.Forward) < 1e-3f);
        Assert.True(Vector3.Distance(Vector3.UnitY, s.Node.Up) < 1e-3f);
    }

    [Theory]
    [InlineData(0.5f, 5f, 1f)]
    [InlineData(0.25f, 3f, 0.5f)]
    public void Bullets_leave_at_least_twice_the_fire_step_apart_with_the_gun_sound(float fireRate, float seconds, float minGap)
    {
        Shot.Times.Clear();
        using var f = new CombatFixture();
        var s = Soldier(f, fireRate: fireRate);
        f.Player.Position = new Vector3(0, 0, -10);
        f.Run(seconds);
        var times = Shot.Times.ToArray();
        // The lower bound allows for one shot lost to the start: 5 s at a gap of 1 s asks for 4,
        // and 3 s at 0.5 s asks for 5.
        Assert.True(times.Length >= (int)(seconds / minGap) - 1, $"{times.Length} shots");
        for (int i = 1; i < times.Length; i++) Assert.True(times[i] - times[i - 1] >= minGap - 1e-4f, $"gap {times[i] - times[i - 1]}");
        Assert.True(s.Node.GetComponent<AudioSource>()!.OneShotCount > 0, "the gun sound plays");
    }

    [Fact]
    public void At_the_end_of_the_mission_shooters_stop_their_animation_and_fire_at_once_with_the_player_in_range()
    {
        Shot.Times.Clear();
        using var f = new CombatFixture();
        var a = Soldier(f);
        var b = Soldier(f);
        b.Node.Position = new Vector3(5, 0, 0);
        f.Player.Position = new Vector3(0, 0, -10);
        f.Run(2f);
        Assert.True(a.startFire && b.startFire && Shooting(a) && Shooting(b));
        int shots = Shot.Times.Count;
        f.Mission.gameOver = true;
        // One short step is enough: the end of the mission must take hold at once, even though the
        // player is still in range.
        f.Run(0.02f);
        Assert.False(a.startFire || b.startFire || Shooting(a) || Shooting(b));
        f.Run(3f);
        Assert.Equal(shots, Shot.Times.Count);
    }

    [Fact]
    public void A_killing_hit_followed_by_more_hits_runs_the_death_once()
    {
        using var f = new CombatFixture();
        var s = Soldier(f);
        s.Node.Position = new Vector3(10, 0, 0);
        s.useBlastOnDeath = true;
        s.blast = f.Explosion;
        f.Player.Position = new Vector3(10, 0, -10);
        f.Run(0.5f);

        s.ReduceEnemyHealth(20);
        Assert.False(s.dead);
        Assert.Equal(10f, s.healthSlider!.value);
        // The first hit left 10 of 30 health, so this one kills. The hits after it, in the same
        // frame and 0.1 s later, must change nothing.
        s.ReduceEnemyHealth(20);
        s.ReduceEnemyHealth(20);
        f.Run(0.1f);
        s.ReduceEnemyHealth(20);

        var animator = s.Node.GetComponent<EnemyAnimator>()!;
        // FellSideways tells a fall from being run over apart from one by gunfire.
        Assert.True(animator.Falling && !animator.FellSideways);
        Assert.Equal(1, f.LiveCount("Explosion"));
        Assert.False(s.Node.GetComponent<CapsuleCollider>()!.Enabled);
        Assert.True(s.Node.GetComponent<MapMarker>()!.Hidden);
        // The dead soldier is cut loose from its parent but must keep its place in the world.
        Assert.Null(s.Node.Parent);
        Assert.Equal(new Vector3(10, 0, 0), s.Node.Position);
        Assert.False(s.mainCanvas!.ActiveSelf);

        // While it waits for removal it neither turns nor fires; the mission moves on once.
        var facing = s.Node.Rotation;
        int shots = f.Pools.PoolOf(s.bullet!).Built;
        f.Player.Position = new Vector3(20, 0, 0);
        // Together with the 0.1 s above this makes 2.9 s since death, and the body is still there;
        // 0.2 s later it is gone. The pair brackets a removal time of 3 s.
        f.Run(2.8f);
        Assert.Equal(facing, s.Node.Rotation);
        Assert.Equal(shots, f.Pools.PoolOf(s.bullet!).Built);
        Assert.Equal(1, f.ObjectivesAdvanced);
        Assert.False(s.Node.IsDestroyed);
        f.Run(0.2f);
        Assert.True(s.Node.IsDestroyed);
    }

    [Fact]
    public void An_enemy_vehicle_dies_once_and_goes_half_a_second_later()
    {
        using var f = new CombatFixture();
        var node = f.Enemy("Jeep", "EnemyCar", Vector3.Zero);
        node.AddComponent<MapMarker>();
        var car = node.AddComponent<EnemyDamage>();
        car.enemyHealth = 25;
        car.useBlastOnDeath = true;
        car.blast = f.Explosion;
        car.mainCanvas = new Node("Canvas", node);
        for (int i = 0; i < 3; i++) car.ReduceEnemyHealth(10);
        Assert.True(car.Dead);
        // Three hits of 10 on 25 health would leave -5, so the value is held at zero.
        Assert.Equal(0f, car.enemyHealth);
        car.ReduceEnemyHealth(10);
        car.ReduceEnemyHealth(10);
        Assert.True(node.GetComponent<MapMarker>()!.Hidden);
        Assert.False(car.mainCanvas.ActiveSelf);
        Assert.Equal(1, f.LiveCount("Explosion"));
        // 0.46 s and then 0.52 s after the death enclose the half second.
        f.Run(0.46f);
        Assert.False(node.IsDestroyed);
        f.Run(0.06f);
        Assert.True(node.IsDestroyed);
        // The extra second gives a wrongly repeated objective step time to show, even after the
        // node is gone.
        f.Run(1f);
        Assert.Equal(1, f.ObjectivesAdvanced);
    }

    [Fact]
    public void Shooters_without_animator_or_audio_still_fire_and_die()
    {
        Shot.Times.Clear();
        using var f = new CombatFixture();
        var s = Soldier(f, animated: false, audible: false);
        f.Player.Position = new Vector3(0, 0, -10);
        f.Run(1.5f);
        Assert.True(s.startFire);
        s.ReduceEnemyHealth(100);
        Assert.NotEmpty(Shot.Times);
        Assert.True(s.dead);
        // The objective moves on about a second after the death, well before the body is removed.
        f.Run(1.1f);
        Assert.Equal(1, f.ObjectivesAdvanced);
    }

    [Fact]
    public void Each_shot_shows_the_muzzle_flash_briefly_and_it_is_hidden_between_shots()
    {
        using var f = new CombatFixture();
        var s = Soldier(f, fireRate: 0.5f);
        s.bulletSpawnLocation = new Node("Muzzle", s.Node);
        var flash = new Node("Flash", s.bulletSpawnLocation).AddComponent<MuzzleFlash>();
        var star = new Node("Star", flash.Node);
        f.Player.Position = new Vector3(0, 0, -10);
        var seen = new List<bool>();
        for (int i = 0; i < 150; i++) { f.Engine.Frame(0.02f); seen.Add(star.ActiveSelf); }
        // Counts each change from hidden to shown, plus one if the star is already showing in the
        // first frame. Hidden, shown, shown, hidden, shown gives 2.
        int flashes = seen.Zip(seen.Skip(1), (a, b) => !a && b ? 1 : 0).Sum() + (seen[0] ? 1 : 0);
        // Built is used as the number of shots, which holds while each shot needs a newly built
        // bullet.
        Assert.Equal(f.Pools.PoolOf(s.bullet!).Built, flashes);
        // On average each flash lasts 2 to 4 frames, that is 0.04 to 0.08 s.
        Assert.InRange(seen.Count(v => v), flashes * 2, flashes * 4);
    }
}
