using System.Numerics;
using Shiftbot.Game;

namespace Shiftbot.GameTests;

internal static partial class WinningRoutes
{
    /// <summary>
    /// Target practice: shooting mode, the three boards from the firing line with the stream, up beside the
    /// target stand where each soldier is in plain view, then between the barriers to the exit.
    /// </summary>
    internal static string Level07(WinningDriver d)
    {
        d.CloseMissionDialog();
        var gm = d.Gm;
        var stats = gm.levelStats!;
        HitTheRangeBoards(d);
        d.WalkTo(new Vector3(8, 0, -42));
        var wave = stats.objectives[3];
        while (gm.objCount == 3 && !gm.gameOver)
        {
            if (wave.ChildCount == 0 || !wave.GetChild(0).ActiveInHierarchy) { d.Wait(0.1f); continue; }
            var soldier = wave.GetChild(0).GetComponent<EnemyFireGrounded>()!;
            d.Shoot(() => soldier.Node.Position + new Vector3(0, 1.3f, 0), () => soldier.dead, radius: 0.3f, missiles: false, maxSeconds: 15f);
        }
        var zone = stats.objectives[4].Position;
        foreach (var p in new[] { new Vector3(2.4f, 0, -50), new Vector3(1.6f, 0, -62), new Vector3(1.6f, 0, -88), zone })
            d.WalkTo(p, done: () => gm.gameOver);
        return d.Finish();
    }

    /// <summary>Shooting mode, then the range's three boards from the firing line with the stream, one after the other.</summary>
    internal static void HitTheRangeBoards(WinningDriver d)
    {
        var gm = d.Gm;
        d.ToggleShootingMode();
        for (int k = 0; k < 3; k++)
        {
            var aim = gm.levelStats!.objectives[k].GetChild(0).Position + new Vector3(0, ShootTargetModel.BoardHeight, 0);
            int index = k;
            d.Shoot(() => aim, () => gm.objCount > index, radius: 0.5f, missiles: false, maxSeconds: 10f);
        }
    }
}
