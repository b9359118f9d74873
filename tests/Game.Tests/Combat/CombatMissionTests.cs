/*
 * Runs the combat scripts against a real mission manager in a small mission of a target, a wave of
 * three soldiers and a zone. TargetPractice builds that mission, Shoot delivers hit reports from
 * the active player's gun, and the tests follow objCount as the chain advances. Hits, missile
 * contacts and bullet triggers are handed straight to their handlers, so the outcome does not
 * depend on aim or flight. Removing a dead soldier takes about a second, and the waits between
 * shots are chosen around that.
 */
using System.Numerics;
using Shiftbot.Game;

namespace Shiftbot.GameTests.Combat;

/// <summary>The combat scripts against the real mission manager: targets, a wave of soldiers, the player's health.</summary>
public class CombatMissionTests
{
    static readonly Template Missile = CombatFixture.ProjectileTemplate<MissileMover>("Missile", 5);

    /// <summary>Level index 6: a shooting target, then a wave of three soldiers, then a zone.</summary>
    static (MissionFixture f, Node target, EnemyFireGrounded[] wave) TargetPractice()
    {
        // The second objective gets three children, which become the soldiers; the other two start
        // empty, and the target is added by hand.
        var f = new MissionFixture(levelIndex: 6, players: new[] { PlayerKind.Robot, PlayerKind.Robot, PlayerKind.Robot },
            subObjectives: new[] { 0, 3, 0 });
        foreach (var p in f.Players) p.Tag = "Player";
        var target = new Node("Target", f.Objectives[0]) { Tag = "ShootTarget" };
        var wave = new EnemyFireGrounded[3];
        for (int i = 0; i < 3; i++)
        {
            var soldier = f.Objectives[1].GetChild(i);
            soldier.Tag = "EnemyTerrorist";
            soldier.Position = new Vector3(i * 4, 0, -20);
            wave[i] = soldier.AddComponent<EnemyFireGrounded>();
            // 20 health is two reports at the default damage of 10.
            wave[i].enemyHealth = 20;
            wave[i].maxRange = 30 * 30;
            wave[i].fireRate = 0.5f;
            wave[i].bullet = CombatFixture.ProjectileTemplate<EnemyBulletMover>("EnemyBullet", 2);
        }
        f.Engine.RunFrames(1);
        return (f, target, wave);
    }

    static void Shoot(Node enemy, int reports, float damage = 10)
    {
        // The gun is added on first use and reused afterwards, so repeated calls do not pile up
        // scripts on the player.
        var gun = GameManager.instance.activePlayer!.GetComponent<BulletScript>()
                  ?? GameManager.instance.activePlayer!.AddComponent<BulletScript>();
        gun.damage = damage;
        for (int i = 0; i < reports; i++) gun.HandleParticleHit(enemy, new[] { enemy.Position });
    }

    [Fact]
    public void A_target_then_each_soldier_of_the_wave_in_turn_advance_the_chain_to_the_last_objective()
    {
        var (f, target, wave) = TargetPractice();
        using var _ = f;
        Assert.Equal(0, f.Gm.objCount);

        CombatPools.Current.Spawn(Missile, Vector3.Zero, Quaternion.Identity)!.GetComponent<MissileMover>()!.HandleContact(target, target.Position);
        f.Run(0.1f);
        Assert.Equal(1, f.Gm.objCount);
        Assert.True(target.IsDestroyed);

        for (int i = 0; i < 3; i++)
        {
            Assert.True(wave[i].Node.ActiveInHierarchy, $"soldier {i} is up");
            if (i < 2) Assert.False(wave[i + 1].Node.ActiveSelf);
            // Two reports kill, and the third must neither revive the soldier nor advance the
            // mission a second time.
            Shoot(wave[i].Node, 3); // the third report lands on a dead soldier
            Assert.True(wave[i].dead);
            // The death takes effect between 0.9 and 1.1 seconds later: the count is still 1 here,
            // and the next soldier is up, or the objective done, after the short run below.
            f.Run(0.9f);
            Assert.Equal(1, f.Gm.objCount);
            f.Run(0.2f);
        }
        Assert.Equal(2, f.Gm.objCount);
        Assert.Same(f.Objectives[2], f.Gm.activeObjective);
    }

    [Fact]
    public void Soldier_bullets_drain_the_players_health_and_the_last_one_ends_the_mission_and_the_shooting()
    {
        var (f, target, wave) = TargetPractice();
        using var _ = f;
        // Skips the target, so that the wave becomes the current objective.
        f.Gm.updateObjective();
        f.Run(1f);
        var player = f.Gm.activePlayer!;
        player.Position = new Vector3(0, 0, -5);
        f.Run(1f);
        Assert.True(wave[0].startFire);

        var bullets = CombatPools.Current.PoolOf(wave[0].bullet!);
        // Builds a spare bullet from the template just to read its damage.
        float damage = wave[0].bullet!.Build().GetComponent<EnemyBulletMover>()!.damage;
        // Rounded up so that the last bullet takes what is left: 100 health at 30 damage would
        // need 4. The check for exactly 0 also shows that health does not go negative.
        int shots = (int)MathF.Ceiling(f.Gm.playerHealth / damage);
        for (int i = 0; i < shots; i++)
        {
            var b = CombatPools.Current.Spawn(wave[0].bullet, Vector3.Zero, Quaternion.Identity)!;
            b.GetComponent<EnemyBulletMover>()!.HandleTrigger(player);
        }
        Assert.Equal(0f, f.Gm.playerHealth);
        Assert.True(f.Gm.gameOver);
        // Taken once the mission is over, so any bullet built later would show up as a higher
        // count.
        int built = bullets.Built;
        f.Run(0.05f);
        Assert.False(wave[0].startFire);
        // Longer than the lifetime of 2 given to the bullets, so those in flight have time to
        // return to the pool.
        f.Run(3f);
        Assert.Equal(built, bullets.Built);
        Assert.Equal(built, bullets.Free); // every bullet is back in its pool: none left flying
    }

    [Fact]
    public void After_the_last_soldier_of_a_wave_the_robots_controls_come_back_for_the_next_objective()
    {
        var (f, target, wave) = TargetPractice();
        using var _ = f;
        f.Gm.updateObjective();
        f.Run(1f);
        Assert.True(f.Controllers[0].ActiveSelf);
        foreach (var soldier in wave)
        {
            // Waits for the previous soldier to be removed, so that the one shot next is already
            // active.
            f.Run(1.1f);
            Shoot(soldier.Node, 2);
        }
        f.Run(1.1f);
        Assert.Equal(2, f.Gm.objCount);
        Assert.True(f.Controllers[0].ActiveSelf, "the robot's control panel is shown for the zone");
    }
}
