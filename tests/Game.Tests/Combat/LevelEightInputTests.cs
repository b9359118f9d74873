/*
 * Plays level 8 from its start to the win panel, steering and firing through raw input only. For
 * each objective it shoots the first child until that child is dead or gone, then lets the engine
 * run until the game manager's counter moves on.
 */
using System.Numerics;
using Shiftbot.Game;

namespace Shiftbot.GameTests.Combat;

/// <summary>Level 8 played through the desktop input: shooting mode, the pointer to aim, F for each missile.</summary>
public class LevelEightInputTests
{
    const float Frame = 1f / 60f;

    [Fact]
    public void Sky_threat_is_won_with_missiles_alone_to_the_win_panel()
    {
        using var f = new GamePlayFixture(7);
        DesktopControls.Install(f.Engine);
        f.Run(1f);
        var gm = f.Gm;
        var stats = gm.levelStats!;
        var pc = f.Robot.GetComponent<PlayerController>()!;
        // Shooting mode was unlocked on the range of level 7.
        f.Engine.Prefs.SetInt(PlayerController.ShootingStatusKey, 1);
        // The setting was stored after the level had started, so the controller has to read it
        // again before Tab is pressed.
        pc.CheckShootingStatus();
        LevelSevenInputTests.Press(f, Key.Tab);
        Assert.True(pc.missileButton!.ActiveInHierarchy, "level 8 shows the missile button");
        Assert.False(pc.fireButton!.ActiveInHierarchy, "and not the fire button");

        for (int k = 0; k < stats.objectives.Length; k++)
        {
            var objective = stats.objectives[k];
            int index = k;
            while (gm.objCount == index && objective.ChildCount > 0)
            {
                var child = objective.GetChild(0);
                if (!child.ActiveInHierarchy) { f.Engine.Frame(Frame); continue; }
                var heli = child.GetComponent<EnemyHeliShooter>();
                // The aim is asked for again every frame: ahead of a moving helicopter, or at the
                // board's height on a target.
                Func<Vector3> aim = heli != null ? MissileLead.Ahead(f.Engine, child, () => pc.bulletSpawnPoint!.Position) : () => child.Position + new Vector3(0, ShootTargetModel.BoardHeight, 0);
                Func<bool> done = heli != null ? () => heli.dead : () => child.IsDestroyed;
                // The tolerances are cosines: 0.9993 allows about 2.1 degrees of error, 0.9997
                // about 1.4.
                Assert.True(LevelSevenInputTests.AimAndFire(f, aim, done, 60f, Key.F, heli != null ? 0.9993f : 0.9997f),
                    "objective " + k + " " + child.Name + " health " + (heli?.heliHealth ?? 0) + " player " + gm.playerHealth);
                // A game over counts as a loss only while this objective is still open.
                Assert.False(gm.gameOver && gm.objCount <= index, "lost on objective " + k);
                f.Engine.RunUntil(() => gm.objCount > index || objective.ChildCount == 0 || objective.GetChild(0) != child, 2f, Frame);
            }
            Assert.True(f.Engine.RunUntil(() => gm.objCount > index, 2f, Frame), "objective " + k + " completes");
        }
        f.Run(1f);
        Assert.Equal(PanelState.Shown, UIManager.Instance.StateOf<WinPanel>());
        Assert.True(gm.playerHealth > 0);
        // A quarter of 240 s, so at least a minute must remain.
        Assert.True(gm.TimerScript!.timeLeft > 240f * 0.25f, "time left " + gm.TimerScript.timeLeft);
    }
}
