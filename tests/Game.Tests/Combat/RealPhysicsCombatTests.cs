/*
 * Plays out combat with real colliders, rays and particles, so most hits come from the physics
 * step and not from direct calls to the handlers. Ground and Robot set the stage, the model
 * builders supply complete soldiers, helicopters and shots, and Run or Frame lets them meet.
 * Results that depend on which step a hit falls in are checked against a range, while damage is
 * checked exactly where a single hit is expected. The last test drives a character by key input,
 * frame by frame.
 */
using System.Numerics;
using Shiftbot.Game;

namespace Shiftbot.GameTests.Combat;

/// <summary>The combat scripts on the engine's physics world: bodies, colliders, rays, triggers and particles.</summary>
public class RealPhysicsCombatTests
{
    /// <summary>
    /// The template is shared between tests, but the nodes made from it come from each fixture's
    /// own pools.
    /// </summary>
    static readonly Template Boom = CombatEffectModels.Explosion();

    /// <summary>
    /// The box is one unit thick and centred half a unit down, so its top lies at height 0. It
    /// reaches 200 units each way from the origin.
    /// </summary>
    static Node Ground(Engine e)
    {
        var n = e.Add(new Node("Ground") { LocalPosition = new Vector3(0, -0.5f, 0) });
        n.AddComponent<BoxCollider>().Size = new Vector3(400, 1, 400);
        return n;
    }

    /// <summary>
    /// Turns the fixture's player into a walking robot. The position is that of its feet: a centre
    /// 1.2 up and a height of 2.4 make the body stand exactly on that point.
    /// </summary>
    static CharacterMover Robot(CombatFixture f, Vector3 feet)
    {
        f.Player.Position = feet;
        f.Player.Tag = "CharPlayer";
        var m = f.Player.AddComponent<CharacterMover>();
        m.Radius = 0.5f;
        m.Height = 2.4f;
        m.Center = new Vector3(0, 1.2f, 0);
        return m;
    }

    [Theory]
    [InlineData(10f)]
    [InlineData(40f)]
    [InlineData(120f)]
    public void A_missile_flies_straight_into_a_soldier_however_far_and_fast_and_hurts_it_once(float distance)
    {
        using var f = new CombatFixture();
        Ground(f.Engine);
        var soldier = f.Engine.Add(SoldierModel.Build("Soldier", CombatEffectModels.EnemyBullet(), Boom, 30));
        soldier.Position = new Vector3(0, 0, -distance);
        soldier.GetComponent<EnemyFireGrounded>()!.maxRange = 0;
        var missiles = CombatEffectModels.PlayerMissile(Boom);
        var missile = f.Pools.Spawn(missiles, new Vector3(0, 1.2f, 0), Quaternion.Identity)!;

        // The time to cover the distance at 80 units a second and a little more: 120 units get 1.5
        // + 0.2 seconds.
        f.Run(distance / 80f + 0.2f);

        // One hit takes 10 from 30; a contact counted twice would leave 10.
        Assert.Equal(20f, soldier.GetComponent<EnemyFireGrounded>()!.enemyHealth);
        Assert.False(missile.ActiveSelf);
        Assert.Equal(1, f.LiveCount("Explosion"));
        var boom = f.Engine.Scenes.Active.Roots.First(n => n.Name == "Explosion" && n.ActiveSelf);
        // The explosion belongs at the soldier's surface, so it may lie up to one unit before its
        // centre but only half a unit behind it.
        Assert.InRange(boom.Position.Z, -distance - 0.5f, -distance + 1f);
    }

    [Fact]
    public void A_reused_missile_starts_from_its_new_launch_point_with_a_fresh_push()
    {
        using var f = new CombatFixture();
        var missiles = CombatEffectModels.PlayerMissile(Boom);
        var first = f.Pools.Spawn(missiles, new Vector3(0, 5, 0), Quaternion.Identity)!;
        f.Run(0.5f);
        // Ends the first flight about 40 units down -Z, far enough that a position or velocity
        // left over would break the Z range checked below.
        first.GetComponent<MissileMover>()!.Remove();
        f.Run(0.04f);
        var again = f.Pools.Spawn(missiles, new Vector3(50, 5, 0), MathX.Euler(0, -90, 0))!; // facing +X
        Assert.Same(first, again);
        f.Run(0.5f);
        // Half a second at 80 units a second is 40 units, so X should be near 90; the range of 86
        // to 94 allows 0.05 seconds either way.
        Assert.InRange(again.Position.X, 50 + 80 * 0.45f, 50 + 80 * 0.55f);
        Assert.InRange(again.Position.Z, -0.5f, 0.5f);
        Assert.InRange(again.Position.Y, 4.5f, 5.5f);
    }

    [Fact]
    public void A_helicopter_100_units_from_the_robot_launches_1_8_seconds_after_its_attempt_and_the_rocket_hurts_the_robot()
    {
        using var f = new CombatFixture();
        Ground(f.Engine);
        Robot(f, new Vector3(0, 0, 0));
        var rockets = CombatEffectModels.Rocket(Boom, damage: 20);
        var heli = f.Engine.Add(HelicopterModel.Build("Heli", rockets, Boom, new[] { new Vector3(0, 60, -80) }));
        heli.Position = new Vector3(0, 60, -80);
        var shooter = heli.GetComponent<EnemyHeliShooter>()!;
        // The range is given squared: 150 units, which takes in the 100 between helicopter and
        // robot.
        shooter.maxRange = 150 * 150;
        shooter.sightingGrace = 0; // the first attempt on the first step, so that the delay is measured from it
        var launches = new List<float>();
        f.Run(0.02f);
        float attempt = f.Engine.Time.GameTime;
        var pivot = shooter.WeaponsPivot[0];
        float toRobot = Vector3.Distance(pivot.Position, new Vector3(0, 1.2f, 0));
        // The launch delay is 0.018 seconds for each unit of distance, so 100 units give 1.8
        // seconds. This range makes sure that the set-up really tests that case.
        Assert.InRange(toRobot, 95f, 101f);
        // Stops on the frame in which the robot loses health, or after 400 frames of 0.02, which
        // is 8 seconds.
        for (int i = 0; i < 400 && f.Mission.playerHealth == LevelStats.DefaultPlayerHealth; i++)
        {
            f.Engine.Frame(0.02f);
            // A launch is seen from the pool: fewer free than built means that a rocket is out.
            // Only the first is noted.
            if (launches.Count == 0 && f.Pools.PoolOf(rockets).Free < f.Pools.PoolOf(rockets).Built) launches.Add(f.Engine.Time.GameTime);
        }
        // The ray meets the robot's capsule a little short of its centre line.
        Assert.InRange(launches[0] - attempt, (toRobot - 1.5f) * 0.018f - 0.03f, toRobot * 0.018f + 0.03f);
        Assert.Equal(LevelStats.DefaultPlayerHealth - 20f, f.Mission.playerHealth);
        Assert.Equal(LevelStats.DefaultPlayerHealth - 20f, f.HealthShown);
    }

    [Fact]
    public void An_enemy_bullet_hits_the_walking_robot_and_vanishes_and_one_hitting_a_wall_just_vanishes()
    {
        using var f = new CombatFixture();
        Ground(f.Engine);
        Robot(f, new Vector3(0, 0, -20));
        var wall = f.Engine.Add(new Node("Wall") { LocalPosition = new Vector3(10, 1.5f, -20) });
        wall.AddComponent<BoxCollider>().Size = new Vector3(1, 3, 6);
        var bullets = CombatEffectModels.EnemyBullet(damage: 5);
        // The two bullets fly side by side, 10 units apart. The health check therefore covers
        // both: a loss of exactly 5 means that the one at the wall cost nothing.
        var atRobot = f.Pools.Spawn(bullets, new Vector3(0, 1.3f, 0), Quaternion.Identity)!;
        var atWall = f.Pools.Spawn(bullets, new Vector3(10, 1.3f, 0), Quaternion.Identity)!;
        f.Run(0.5f);
        Assert.Equal(LevelStats.DefaultPlayerHealth - 5f, f.Mission.playerHealth);
        Assert.Equal(LevelStats.DefaultPlayerHealth - 5f, f.HealthShown);
        Assert.False(atRobot.ActiveSelf);
        Assert.False(atWall.ActiveSelf);
    }

    [Fact]
    public void Holding_the_bullet_stream_on_a_soldier_costs_it_damage_once_per_physics_step_not_once_per_particle()
    {
        using var f = new CombatFixture();
        var soldier = f.Engine.Add(SoldierModel.Build("Soldier", CombatEffectModels.EnemyBullet(), Boom, 1000));
        soldier.Position = new Vector3(0, 0, -8);
        var shooter = soldier.GetComponent<EnemyFireGrounded>()!;
        shooter.maxRange = 0;
        var gun = f.Engine.Add(new Node("Gun") { LocalPosition = new Vector3(0, 1, 0) });
        var emitter = gun.AddComponent<ParticleEmitter>();
        // Over 50 steps this makes about 500 particles, so damage counted by particle would lie
        // far above the 50 allowed. The soldier's 1000 health keeps it alive throughout.
        emitter.EmissionRate = 600; // ten particles a step
        emitter.StartSpeed = 120;
        emitter.StartLifetime = 1;
        emitter.ConeAngle = 1;
        emitter.Collides = true;
        emitter.Seed(3);
        var stream = gun.AddComponent<BulletScript>();
        stream.damage = 1;
        int steps = 50;
        f.Run(steps * CombatFixture.Step);
        float taken = 1000 - shooter.enemyHealth;
        // The first particles need a step to cross the gap; from then on every step's report costs 1.
        Assert.InRange(taken, steps - 3, steps);
    }

    [Fact]
    public void A_dead_soldiers_collider_is_off_so_shots_pass_where_it_stood()
    {
        using var f = new CombatFixture();
        var soldier = f.Engine.Add(SoldierModel.Build("Soldier", CombatEffectModels.EnemyBullet(), Boom, 10));
        soldier.Position = new Vector3(0, 0, -10);
        soldier.GetComponent<EnemyFireGrounded>()!.ReduceEnemyHealth(10);
        f.Run(0.02f);
        // The ray runs at height 1 from z = 0 to z = -20, straight through the place where the
        // soldier stood at -10.
        Assert.False(f.Engine.Physics.RayCast(new Vector3(0, 1, 0), -Vector3.UnitZ, 20f));
    }

    [Fact]
    public void The_simple_character_keeps_to_a_platform_then_walking_off_its_edge_over_nothing_drops_to_height_zero()
    {
        using var f = new CombatFixture();
        var platform = f.Engine.Add(new Node("Platform") { LocalPosition = new Vector3(0, 1, -3) });
        platform.AddComponent<BoxCollider>().Size = new Vector3(6, 2, 10); // top at 2, from z = 2 to z = -8
        var walker = f.Engine.Add(new Node("Walker") { LocalPosition = new Vector3(0, 2.02f, 0) });
        var mover = walker.AddComponent<CharacterMover>();
        mover.Radius = 0.4f;
        mover.Height = 1.8f;
        mover.Center = new Vector3(0, 0.9f, 0);
        walker.AddComponent<PlayerControl>().speed = 5;
        var heights = new List<(float z, float y)>();
        // Three seconds at speed 5 is about 15 units, enough to pass the edge at z = -8 and go on
        // beyond -14. The key is set again after each BeginFrame, so it counts as held in every
        // frame.
        for (int i = 0; i < 150; i++)
        {
            f.Engine.RawInput.BeginFrame();
            f.Engine.RawInput.SetKey(Key.W, true);
            f.Engine.Frame(0.02f);
            heights.Add((walker.Position.Z, walker.Position.Y));
        }
        // Heights between z = -7.5 and -9 are left out, because there the body hangs over the edge
        // or is still falling.
        Assert.All(heights.Where(h => h.z > -7.5f), h => Assert.InRange(h.y, 1.98f, 2.06f));
        Assert.All(heights.Where(h => h.z < -9f), h => Assert.InRange(h.y, -0.01f, 0.01f));
        Assert.True(heights[^1].z < -14f);
    }
}
