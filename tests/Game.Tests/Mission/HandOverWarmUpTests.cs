/*
 * Checks that waking a robot which waits inactive in the level adds nothing to its missile pool,
 * so the hand-over costs no building during play.
 */
using Shiftbot.Game;

namespace Shiftbot.GameTests;

public sealed class HandOverWarmUpTests
{
    [Fact]
    public void A_robot_handed_over_mid_mission_finds_its_missiles_waiting_and_builds_none()
    {
        using var f = new GamePlayFixture(level: 3);
        var later = f.Gm.activeLevel!.GetComponentsInChildren<PlayerController>(includeInactive: true)
            .First(r => !r.Node.ActiveInHierarchy);
        var missiles = CombatPools.Current.PoolOf(later.missile!);
        // Taken before the robot wakes, so a missile built in the half second after it shows up as
        // a difference.
        int built = missiles.Built;
        Assert.True(missiles.Free > 0, "the later robot's missiles are built with the level");

        later.Node.SetActive(true);
        f.Run(0.5f);
        Assert.True(later.Node.ActiveInHierarchy);
        Assert.Equal(built, missiles.Built);
    }
}
