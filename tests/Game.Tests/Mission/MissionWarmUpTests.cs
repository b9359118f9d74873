/*
 * Checks that the combat pools are filled along with the level, so that nothing has to be built
 * during play. Both tests note a pool's Built count, create the demand by waking a robot or
 * spawning explosions, and expect the count to be unchanged.
 */
using Shiftbot.Game;

namespace Shiftbot.GameTests;

public sealed class MissionWarmUpTests
{
    [Fact]
    public void A_robot_handed_over_mid_mission_finds_its_missiles_waiting_and_builds_none()
    {
        using var f = new GamePlayFixture(level: 3);
        // The later robot is still switched off, so inactive nodes must be included in the search.
        // First throws if the level has no such robot.
        var later = f.Gm.activeLevel!.GetComponentsInChildren<PlayerController>(includeInactive: true)
            .First(r => !r.Node.ActiveInHierarchy);
        var missiles = CombatPools.Current.PoolOf(later.missile!);
        int built = missiles.Built;
        Assert.True(missiles.Free > 0, "the later robot's missiles are built with the level");

        later.Node.SetActive(true);
        f.Run(0.5f);
        Assert.True(later.Node.ActiveInHierarchy);
        Assert.Equal(built, missiles.Built);
    }

    [Fact]
    public void The_explosion_the_robots_missiles_share_with_the_helicopters_rockets_holds_one_for_every_shooter_at_once()
    {
        // Sky threat: the robot and three helicopters, all bursting in the same explosion
        using var f = new GamePlayFixture(level: 7);
        var level = f.Gm.activeLevel!;
        var robot = level.GetComponentsInChildren<PlayerController>(includeInactive: true).First();
        var helis = level.GetComponentsInChildren<EnemyHeliShooter>(includeInactive: true).ToList();
        var missiles = CombatPools.Current.PoolOf(robot.missile!);
        // The explosion is read from a missile waiting in the pool, which must therefore hold at
        // least one.
        var explosion = missiles.PeekFree()!.GetComponent<Projectile>()!.HitEffect!;
        Assert.Same(explosion, CombatPools.Current.PoolOf(helis[0].rocket!).PeekFree()!.GetComponent<Projectile>()!.HitEffect);
        var pool = CombatPools.Current.PoolOf(explosion);
        int built = pool.Built;

        // One explosion for each helicopter plus one for the robot, so three helicopters make
        // four. No frame runs between them, so none has time to finish and be reused.
        for (int i = 0; i < helis.Count + 1; i++)
            CombatPools.Current.SpawnEffect(explosion, new System.Numerics.Vector3(i * 10f, 0f, 0f), System.Numerics.Quaternion.Identity, CombatHits.EffectSeconds);

        Assert.True(helis.Count >= 2, "the level has helicopters beside the robot");
        Assert.Equal(built, pool.Built);
    }
}
