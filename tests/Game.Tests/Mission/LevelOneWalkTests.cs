/*
 * Moves the active robot through level 1 by calling its CharacterMover directly, with no keys or
 * camera involved. WalkTo alternates one small move with one engine frame, so the volumes along
 * the way can react before the next step. The first test follows the objectives in order up to the
 * win panel, and the second sends the robot into a fence and waits for the lost panel.
 */
using System.Numerics;
using Shiftbot.Game;

namespace Shiftbot.GameTests;

/// <summary>
/// Level 1 walked with the robot's capsule mover through the physics world: the zones, rings and hazards
/// report through their real trigger and contact volumes, nothing is called on the manager directly.
/// </summary>
public class LevelOneWalkTests
{
    /// <summary>
    /// Metres per second; at 60 frames a second each step is about 0.083 m.
    /// </summary>
    const float Speed = 5f;

    /// <summary>Walks the robot's mover straight to <paramref name="target"/> (height ignored), one step per frame.</summary>
    static bool WalkTo(GamePlayFixture f, Vector3 target, Func<bool>? until = null, float maxSeconds = 40f)
    {
        var robot = f.Gm.activePlayer!;
        var mover = robot.GetComponent<CharacterMover>()!;
        for (float t = 0; t < maxSeconds; t += 1f / 60f)
        {
            // With a condition given, only the condition ends the walk early; reaching the point
            // does not, so the robot keeps standing there until the game reacts.
            if (until != null && until()) return true;
            var to = new Vector3(target.X - robot.Position.X, 0, target.Z - robot.Position.Z);
            if (until == null && to.Length() < 0.3f) return true;
            // The last step is cut to the distance left, so the robot does not swing back and
            // forth over the target.
            var step = to.Length() > Speed / 60f ? Vector3.Normalize(to) * (Speed / 60f) : to;
            // The small downward part presses the capsule to the ground on every step, since the
            // walk itself is level.
            mover.Move(step + new Vector3(0, -0.05f, 0));
            f.Engine.Frame(1f / 60f);
        }
        // Out of time: a plain walk has failed, while a conditional one is asked again after its
        // last frame.
        return until?.Invoke() ?? false;
    }

    [Fact]
    public void Walking_the_route_wins_level_one_in_time()
    {
        using var f = new GamePlayFixture(0);
        var stats = f.Gm.levelStats!;
        f.Run(0.6f);
        for (int k = 0; k < stats.objectives.Length; k++)
        {
            var objective = stats.objectives[k];
            int index = k;
            if (objective.ChildCount == 0)
            {
                if (k == 3) // around the fence post that stands between the last two zones
                {
                    Assert.True(WalkTo(f, new Vector3(5, 0, -109)));
                    Assert.True(WalkTo(f, new Vector3(5, 0, -118)));
                }
                Assert.True(WalkTo(f, objective.Position, () => f.Gm.objCount > index || f.Gm.gameOver), "objective " + k + " robot at " + f.Gm.activePlayer!.Position + " over " + f.Gm.gameOver + " time " + f.Gm.TimerScript!.timeLeft);
                continue;
            }
            while (objective.ChildCount > 0 && !objective.GetChild(0).IsDestroyed)
            {
                var ring = objective.GetChild(0);
                int before = objective.ChildCount;
                // A ring that is no longer live counts as collected, even if it has not been
                // destroyed.
                Assert.True(WalkTo(f, ring.Position, () => ring.IsDestroyed || !ring.IsLive), "ring of objective " + k);
                f.Run(1.1f);
            }
            // The target is the robot's own position at the call, so it stands still for up to 3
            // seconds while the finished rings are counted.
            Assert.True(WalkTo(f, f.Gm.activePlayer!.Position, () => f.Gm.objCount > index, 3f), "rings objective " + k);
        }
        Assert.Equal(PanelState.Shown, UIManager.Instance.StateOf<WinPanel>());
        Assert.Equal(LevelStats.DefaultPlayerHealth, f.Gm.playerHealth); // no hazard touched on the way
        Assert.True(f.Gm.TimerScript!.timeLeft > 150f * 0.25f, "time left " + f.Gm.TimerScript.timeLeft);
    }

    [Fact]
    public void Walking_into_an_electrified_fence_costs_the_robot_its_life()
    {
        using var f = new GamePlayFixture(0);
        var fence = f.Engine.FindNode("FenceEast")!;
        f.Run(0.6f);
        var robot = f.Gm.activePlayer!;
        // One big move puts the robot near the fence and skips the route; the frame after it lets
        // the world catch up before the walk starts.
        robot.GetComponent<CharacterMover>()!.Move(new Vector3(9, 0, -95) - robot.Position);
        f.Engine.Frame(1f / 60f);
        Assert.True(WalkTo(f, fence.Position, () => f.Gm.gameOver, 5f));
        Assert.True(f.Gm.playerHealth <= 0);
        // The loss is known at the contact, but the panel is only looked for after a wait of 3.2
        // seconds.
        f.Run(3.2f);
        Assert.Equal(PanelState.Shown, UIManager.Instance.StateOf<LostPanel>());
    }
}
