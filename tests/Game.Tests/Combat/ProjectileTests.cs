/*
 * Fires the four projectile movers out of the fixture's node pools and checks their launch,
 * lifetime, damage by tag and return to the pool. Kind makes a template, Pools.Spawn turns it into
 * a launched node, and Run moves game time on before the node, the pool's counts or the mission's
 * health are read. Hits are reported by calling HandleContact or HandleTrigger directly, so the
 * struck node needs no collider and may stand far from the projectile. Removal is read only after
 * a further short run. Each test owns its fixture, so no pool or health carries over between
 * tests.
 */
using System.Runtime.CompilerServices;
using System.Numerics;
using Shiftbot.Game;

namespace Shiftbot.GameTests.Combat;

/// <summary>
/// In the pool counts read here, Built is a running total, Live is what the pool still holds
/// whether flying or waiting, and Free is only what waits.
/// </summary>
public class ProjectileTests
{
    /// <summary>
    /// The kind is also the name the nodes carry, which is how the tests find "rocket" among the
    /// scene roots. "rocket" has no arm of its own and falls to the last one, as would a misspelt
    /// kind. Tests about reuse call this once and keep the template, because PoolOf looks a pool up
    /// by it.
    /// </summary>
    static Template Kind(string kind, int lifetime, float speed) => kind switch
    {
        "missile" => CombatFixture.ProjectileTemplate<MissileMover>(kind, lifetime, speed),
        "bullet" => CombatFixture.ProjectileTemplate<MoverBullet>(kind, lifetime, speed),
        "enemyBullet" => CombatFixture.ProjectileTemplate<EnemyBulletMover>(kind, lifetime, speed),
        _ => CombatFixture.ProjectileTemplate<EnemyMissileMover>(kind, lifetime, speed),
    };

    /// <summary>
    /// The numbers are lifetime in seconds and push. A missile pushed with 80 on mass 2 leaves at
    /// 40 units a second, and the yaw of 90 degrees turns its forward from -Z to -X, so the
    /// expected velocity is (-40, 0, 0).
    /// </summary>
    [Theory]
    [InlineData("missile", 2, 80f)]
    [InlineData("bullet", 1, 120f)]
    [InlineData("enemyBullet", 3, 80f)]
    [InlineData("rocket", 4, 45f)]
    public void Every_projectile_is_pushed_once_along_its_forward_and_removed_after_its_lifetime(string kind, int lifetime, float speed)
    {
        using var f = new CombatFixture();
        var facing = MathX.Euler(0, 90, 0);
        var node = f.Pools.Spawn(Kind(kind, lifetime, speed), new Vector3(1, 200, 3), facing)!;
        var body = node.GetComponent<RigidBody>()!;
        // One push of Speed on a body of mass 2: half that speed along its forward, and it keeps it.
        var expected = Vector3.Transform(-Vector3.UnitZ, facing) * speed / 2f;
        // No frame has run yet, so the push must already be velocity when Spawn returns.
        Assert.True(Vector3.Distance(expected, body.Velocity) < 1e-2f, body.Velocity.ToString());

        // The two runs straddle the end of life by a tenth of a second each way: a missile is
        // looked at after 1.9 and after 2.1 seconds.
        f.Run(lifetime - 0.1f);
        Assert.True(node.ActiveSelf);
        Assert.True(Vector3.Distance(expected, body.Velocity) < 0.05f, "no further propulsion: " + body.Velocity);
        var travelled = node.Position - new Vector3(1, 200, 3);
        // The allowance is a tenth of a second of flight: a missile should have gone 40 * 1.9 = 76
        // units, give or take 4.
        Assert.True(Vector3.Distance(expected * (lifetime - 0.1f), travelled) < speed * 0.05f, travelled.ToString());
        f.Run(0.2f);
        Assert.False(node.ActiveSelf);
    }

    [Fact]
    public void Steady_fire_reuses_pooled_nodes_and_each_reuse_starts_from_rest()
    {
        // Bullets live one second and leave 0.2 seconds apart, so from about the sixth shot on a
        // spent node is there to be used again.
        using var f = new CombatFixture();
        var template = Kind("bullet", 1, 80f);
        var seen = new HashSet<Node>();
        for (int shot = 0; shot < 30; shot++)
        {
            // Each shot leaves sideways from a turned gun: a reused node must not keep its last flight.
            var facing = MathX.Euler(0, shot * 37, 0);
            var node = f.Pools.Spawn(template, new Vector3(0, 300, 0), facing)!;
            seen.Add(node);
            var expected = Vector3.Transform(-Vector3.UnitZ, facing) * 40f;
            Assert.True(Vector3.Distance(expected, node.GetComponent<RigidBody>()!.Velocity) < 1e-2f, "shot " + shot);
            f.Run(0.2f);
        }
        var pool = f.Pools.PoolOf(template);
        // Five shots a second for one second each: about five alive at a time, never thirty built.
        Assert.InRange(pool.Built, 5, 7);
        // The set counts distinct nodes, so equality means that every node built was fired and
        // none came from elsewhere.
        Assert.Equal(pool.Built, seen.Count);
    }

    [Fact]
    public void A_pool_sized_up_front_holds_its_nodes_unlaunched_and_hands_them_out_before_building_more()
    {
        using var f = new CombatFixture();
        var template = Kind("rocket", 1, 80f);
        var pool = f.Pools.PoolOf(template);
        pool.Reserve(3);
        pool.Reserve(2); // never shrinks, never builds twice
        // Longer than the one second lifetime, so a reserved node that had been launched by
        // mistake would have moved away from the origin by now.
        f.Run(1.5f);
        // Reserved nodes already stand among the scene's roots, only inactive. ToList fixes the
        // set before any shot is fired.
        var reserved = f.Engine.Scenes.Active.Roots.Where(n => n.Name == "rocket").ToList();
        Assert.Equal(3, reserved.Count);
        Assert.All(reserved, n => Assert.False(n.ActiveSelf));
        Assert.All(reserved, n => Assert.Equal(Vector3.Zero, n.Position));

        // ToList matters here: Select is lazy, and without it each later pass over the sequence
        // would spawn three more rockets.
        var fired = Enumerable.Range(0, 3).Select(_ => f.Pools.Spawn(template, new Vector3(0, 300, 0), Quaternion.Identity)!).ToList();
        Assert.Equal(3, pool.Built);
        Assert.All(fired, n => Assert.Contains(n, reserved));
        // The push of 80 on mass 2 gives -40 along Z, and -39 leaves room for rounding.
        Assert.All(fired, n => Assert.True(n.ActiveSelf && n.GetComponent<RigidBody>()!.Velocity.Z < -39f));
        // With all three reserved nodes in flight there is nothing free, so this shot has to build
        // the fourth.
        f.Pools.Spawn(template, new Vector3(0, 300, 0), Quaternion.Identity);
        Assert.Equal(4, pool.Built);
    }

    [Fact]
    public void A_pool_lets_go_of_its_nodes_when_their_scene_goes_and_builds_afresh_in_the_next()
    {
        using var f = new CombatFixture();
        var template = Kind("rocket", 1, 80f);
        var pool = f.Pools.PoolOf(template);
        pool.Reserve(2);
        // Leaves one node in flight and one back in the pool, since the pool must forget both
        // kinds when the scene goes.
        var departed = FireOneAndPoolOne(f, template);
        Assert.Equal(2, pool.Live);

        f.Engine.Scenes.LoadNow("MainMenu");
        f.Run(0.1f);
        Assert.Equal(0, pool.Live);
        Assert.Equal(0, pool.Free);
        // The second collection picks up what was kept only until its finalizer had run. Weak
        // references do not hold the nodes, so one still alive is held by something else.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.All(departed, w => Assert.False(w.IsAlive, "a node of a scene that is gone is still reachable"));

        pool.Reserve(1); // the next mission sizes its pool again
        Assert.Equal(1, pool.Live);
        // Built is not reset by the scene change: two from the old scene and one from the new make
        // three.
        Assert.Equal(3, pool.Built);
    }

    [Fact]
    public void A_soldier_has_its_bullets_waiting_before_it_fires_and_shooting_builds_no_more()
    {
        using var f = new CombatFixture();
        var bullets = CombatEffectModels.EnemyBullet();
        var soldier = f.Engine.Add(SoldierModel.Build("Soldier", bullets, null));
        soldier.Position = new Vector3(0, 0, -10);
        // One step is enough for the soldier to size its pool, before any count is taken.
        f.Run(CombatFixture.Step);
        var pool = f.Pools.PoolOf(bullets);
        int built = pool.Built;
        Assert.True(built > 1, "bullets built on the soldier's first frame: " + built);

        int mostInFlight = 0;
        for (int i = 0; i < 150; i++)
        {
            f.Engine.Frame(CombatFixture.Step);
            mostInFlight = Math.Max(mostInFlight, f.LiveCount("EnemyBullet"));
        }
        // Without this check a soldier that never fired would pass the comparison of counts below.
        Assert.True(mostInFlight > 0, "the soldier fired");
        Assert.Equal(built, pool.Built);
    }

    /// <summary>
    /// Unlike the test with fired nodes, nothing is spawned here, so the pool has to let go of
    /// nodes that were never launched.
    /// </summary>
    [Fact]
    public void Nodes_built_up_front_and_never_taken_go_with_their_scene()
    {
        using var f = new CombatFixture();
        var pool = f.Pools.PoolOf(Kind("rocket", 1, 80f));
        pool.Reserve(3);
        Assert.Equal(3, pool.Free);

        f.Engine.Scenes.LoadNow("MainMenu");
        // No frame runs after LoadNow, so the counts must already be right when it returns.
        Assert.Equal(0, pool.Live);
        Assert.Equal(0, pool.Free);
        pool.Reserve(2);
        Assert.Equal(2, pool.Live);
    }

    /// <summary>
    /// The strong references live only in this method's frame. Inlined, they could linger in the
    /// caller and keep the nodes reachable through the collection. The template's pool needs no
    /// more than two nodes for this.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    static WeakReference[] FireOneAndPoolOne(CombatFixture f, Template template)
    {
        var flying = f.Pools.Spawn(template, new Vector3(0, 300, 0), Quaternion.Identity)!;
        var waiting = f.Pools.Spawn(template, new Vector3(0, 300, 0), Quaternion.Identity)!;
        waiting.GetComponent<PooledNode>()!.Release();
        return new[] { new WeakReference(flying), new WeakReference(waiting) };
    }

    [Fact]
    public void A_projectile_removed_by_its_hit_is_not_removed_again_by_its_lifetime_when_reused()
    {
        using var f = new CombatFixture();
        var template = Kind("bullet", 1, 80f);
        var first = f.Pools.Spawn(template, Vector3.Zero, Quaternion.Identity)!;
        f.Run(0.5f);
        first.GetComponent<MoverBullet>()!.HandleTrigger(f.Player);
        // Lets the removal finish, so that the next spawn can take the same node; the test means
        // nothing unless it does.
        f.Run(0.02f);
        var second = f.Pools.Spawn(template, Vector3.Zero, Quaternion.Identity)!;
        Assert.Same(first, second);
        // The node is now about 1.2 seconds past its first launch but 0.7 past its second. A
        // countdown left over from the first would have removed it at 1.0.
        f.Run(0.7f); // past the first launch's lifetime, inside the second's
        Assert.True(second.ActiveSelf);
        // Brings the second flight to 1.1 seconds, so its own lifetime still has to end it.
        f.Run(0.4f);
        Assert.False(second.ActiveSelf);
    }

    /// <summary>
    /// Each receiver starts at 50. The row's tag picks which one pays: 10 off the helicopter, 20
    /// off the car or 30 off the soldier. The last two rows name no receiver, yet the missile still
    /// explodes and goes.
    /// </summary>
    [Theory]
    [InlineData("EnemyTank", 40f, 50f, 50f)]
    [InlineData("EnemyCar", 50f, 30f, 50f)]
    [InlineData("EnemyTerrorist", 50f, 50f, 20f)]
    [InlineData("Untagged", 50f, 50f, 50f)]
    [InlineData("Player", 50f, 50f, 50f)]
    public void A_missile_routes_its_damage_by_the_tag_it_hits_then_explodes_and_goes(string tag, float heli, float car, float soldier)
    {
        using var f = new CombatFixture();
        // One node carrying every receiver: only the one its tag names may answer.
        var hit = f.Enemy("Hit", tag, new Vector3(0, 0, -10));
        var h = hit.AddComponent<EnemyHeliShooter>();
        var c = hit.AddComponent<EnemyDamage>();
        c.enemyHealth = 50;
        var s = hit.AddComponent<EnemyFireGrounded>();
        s.enemyHealth = 50;
        s.maxRange = 0;
        var missile = f.Pools.Spawn(Kind("missile", 5, 80f), Vector3.Zero, Quaternion.Identity)!;
        var mover = missile.GetComponent<MissileMover>()!;
        // A different damage for each tag makes a hit sent to the wrong receiver show by its size
        // as well as its place.
        mover.damage = tag == "EnemyCar" ? 20 : tag == "EnemyTerrorist" ? 30 : 10;
        mover.collisionEffect = f.Explosion;

        // The contact point differs from the position of the node that was hit, so the explosion's
        // place shows which of the two was used.
        mover.HandleContact(hit, new Vector3(0, 1, -9));
        f.Run(0.02f);

        Assert.Equal((heli, car, soldier), (h.heliHealth, c.enemyHealth, s.enemyHealth));
        Assert.False(missile.ActiveSelf);
        // Single also fails on a second explosion, so this checks the count as well as the place.
        var boom = f.Engine.Scenes.Active.Roots.Single(n => n.Name == "Explosion" && n.ActiveSelf);
        Assert.Equal(new Vector3(0, 1, -9), boom.Position);
        Assert.Equal(0, f.ObjectivesAdvanced);
        Assert.False(hit.IsDestroyed);
        f.Run(2.05f);
        Assert.False(boom.ActiveSelf);
    }

    [Fact]
    public void Five_default_missiles_kill_a_helicopter_and_the_mission_is_asked_to_move_on_once()
    {
        using var f = new CombatFixture();
        var heliNode = f.Enemy("Heli", "EnemyTank", new Vector3(0, 20, -50));
        heliNode.AddComponent<MapMarker>();
        var heli = heliNode.AddComponent<EnemyHeliShooter>();
        heli.maxRange = 0;
        heli.useBlastOnDeath = true;
        heli.blast = f.Explosion;
        var template = Kind("missile", 5, 80f);

        // A missile takes 10 unless told otherwise and the helicopter has 50. The check at the top
        // of each pass shows that four hits leave it alive, and the fifth brings it to zero.
        for (int i = 0; i < 5; i++)
        {
            Assert.False(heli.dead);
            f.Pools.Spawn(template, Vector3.Zero, Quaternion.Identity)!.GetComponent<MissileMover>()!.HandleContact(heliNode, heliNode.Position);
            f.Run(0.06f);
        }
        Assert.True(heli.dead);
        Assert.True(heliNode.GetComponent<MapMarker>()!.Hidden);

        // Hits on the wreck must neither start its death again nor ask the mission to move on
        // again.
        for (int i = 0; i < 3; i++)
            f.Pools.Spawn(template, Vector3.Zero, Quaternion.Identity)!.GetComponent<MissileMover>()!.HandleContact(heliNode, heliNode.Position);
        // The wreck is still there about 0.16 seconds after the fatal hit and gone by 0.56. The
        // last run gives a second request to the mission time to show up.
        f.Run(0.1f);
        Assert.False(heliNode.IsDestroyed);
        f.Run(0.4f);
        Assert.True(heliNode.IsDestroyed);
        f.Run(0.6f);
        Assert.Equal(1, f.ObjectivesAdvanced);
    }

    [Fact]
    public void A_shoot_target_hit_by_a_missile_and_the_bullet_stream_in_one_frame_advances_the_chain_once()
    {
        using var f = new CombatFixture();
        var target = f.Enemy("Target", "ShootTarget", new Vector3(0, 0, -20));
        var stream = f.Engine.Add(new Node("Gun")).AddComponent<BulletScript>();
        stream.damage = 5;
        var missile = f.Pools.Spawn(Kind("missile", 5, 80f), Vector3.Zero, Quaternion.Identity)!.GetComponent<MissileMover>()!;

        // Both hits are reported with no frame between them, before the target has been destroyed,
        // which is when a double advance could happen.
        missile.HandleContact(target, target.Position);
        stream.HandleParticleHit(target, new[] { target.Position });
        f.Run(0.02f);

        Assert.Equal(1, f.ObjectivesAdvanced);
        Assert.True(target.IsDestroyed);
    }

    [Fact]
    public void A_missile_touching_two_enemies_in_one_step_damages_only_the_first()
    {
        using var f = new CombatFixture();
        var a = f.Enemy("A", "EnemyCar", Vector3.Zero).AddComponent<EnemyDamage>();
        var b = f.Enemy("B", "EnemyCar", Vector3.Zero).AddComponent<EnemyDamage>();
        a.enemyHealth = b.enemyHealth = 30;
        var missile = f.Pools.Spawn(Kind("missile", 5, 80f), Vector3.Zero, Quaternion.Identity)!.GetComponent<MissileMover>()!;
        // The first contact has to spend the missile at once, since no frame runs before the
        // second. A goes from 30 to 20 and B keeps its 30.
        missile.HandleContact(a.Node, Vector3.Zero);
        missile.HandleContact(b.Node, Vector3.Zero);
        Assert.Equal((20f, 30f), (a.enemyHealth, b.enemyHealth));
    }

    [Theory]
    [InlineData("enemyBullet", "Player", true)]
    [InlineData("enemyBullet", "CharPlayer", true)]
    [InlineData("enemyBullet", "Untagged", false)]
    [InlineData("enemyBullet", "Rings", false)]
    [InlineData("rocket", "Player", true)]
    [InlineData("rocket", "CharPlayer", true)]
    [InlineData("rocket", "Untagged", false)]
    [InlineData("bullet", "Player", false)]
    [InlineData("bullet", "Untagged", false)]
    public void A_projectile_entering_any_trigger_vanishes_and_only_the_player_loses_health(string kind, string tag, bool hurts)
    {
        using var f = new CombatFixture();
        var zone = f.Enemy("Zone", tag, new Vector3(0, 0, -5));
        var node = f.Pools.Spawn(Kind(kind, 5, 80f), Vector3.Zero, Quaternion.Identity)!;
        // The lookup by base type finds whichever mover the template carries. The damage of 7
        // differs from the rocket's usual 10, so the loss must come from the value set here.
        switch (node.GetComponent<Projectile>())
        {
            case EnemyBulletMover b: b.damage = 7; b.HandleTrigger(zone); break;
            case EnemyMissileMover r: r.damage = 7; r.collisionEffect = f.Explosion; r.HandleTrigger(zone); break;
            case MoverBullet m: m.HandleTrigger(zone); break;
        }
        f.Run(0.02f);
        Assert.False(node.ActiveSelf);
        float health = LevelStats.DefaultPlayerHealth - (hurts ? 7f : 0f);
        Assert.Equal(health, f.Mission.playerHealth);
        Assert.Equal(health, f.HealthShown);
        // Only the rocket is given an explosion; both kinds of bullet vanish without one.
        Assert.Equal(kind == "rocket" ? 1 : 0, f.LiveCount("Explosion"));
    }

    [Theory]
    [InlineData("Player", true)]
    [InlineData("CharPlayer", true)]
    [InlineData("Untagged", false)]
    public void A_rocket_hitting_a_solid_explodes_at_the_contact_point_and_hurts_only_the_player(string tag, bool hurts)
    {
        using var f = new CombatFixture();
        var wall = f.Enemy("Wall", tag, new Vector3(0, 0, -5));
        var rocket = f.Pools.Spawn(Kind("rocket", 5, 80f), Vector3.Zero, Quaternion.Identity)!.GetComponent<EnemyMissileMover>()!;
        rocket.collisionEffect = f.Explosion;
        rocket.HandleContact(wall, new Vector3(0, 0, -4.5f));
        // The same contact reported again must change nothing: a second hit would cost the player
        // 20 instead of 10, and a second explosion would make Single throw.
        rocket.HandleContact(wall, new Vector3(0, 0, -4.5f));
        f.Run(0.02f);
        float health = LevelStats.DefaultPlayerHealth - (hurts ? 10f : 0f);
        Assert.Equal(health, f.Mission.playerHealth);
        Assert.Equal(health, f.HealthShown);
        var boom = f.Engine.Scenes.Active.Roots.Single(n => n.Name == "Explosion" && n.ActiveSelf);
        Assert.Equal(new Vector3(0, 0, -4.5f), boom.Position);
    }
}
