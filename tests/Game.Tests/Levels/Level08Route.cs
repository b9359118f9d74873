using System.Numerics;
using Shiftbot.Game;

namespace Shiftbot.GameTests;

internal static partial class WinningRoutes
{
    /// <summary>
    /// Sky threat: shooting mode, a few steps out into the open middle of the roof, then each helicopter with
    /// missiles aimed ahead of it and each tower's board, one after the other.
    /// </summary>
    internal static string Level08(WinningDriver d)
    {
        d.CloseMissionDialog();
        var gm = d.Gm;
        var stats = gm.levelStats!;
        d.ToggleShootingMode();
        d.WalkTo(new Vector3(0, 0, 16));
        for (int k = 0; k < stats.objectives.Length && !gm.gameOver; k++)
        {
            var objective = stats.objectives[k];
            int index = k;
            while (gm.objCount == index && !gm.gameOver)
            {
                if (objective.ChildCount == 0 || !objective.GetChild(0).ActiveInHierarchy) { d.Wait(0.1f); continue; }
                var child = objective.GetChild(0);
                if (child.GetComponent<EnemyHeliShooter>() is { } heli)
                    d.Shoot(d.Lead(child), () => heli.dead, radius: 1.2f, missiles: true, maxSeconds: 40f);
                else
                    d.Shoot(() => child.Position + new Vector3(0, ShootTargetModel.BoardHeight, 0), () => child.IsDestroyed || gm.objCount > index,
                        radius: 0.5f, missiles: true, maxSeconds: 30f);
            }
        }
        return d.Finish();
    }
}
