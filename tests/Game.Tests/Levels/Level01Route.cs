using System.Numerics;

namespace Shiftbot.GameTests;

internal static partial class WinningRoutes
{
    /// <summary>
    /// Wake-up: out of the charging bay, straight through each ring along its face, between the electrified
    /// fences, round the post behind them and out through the gate.
    /// </summary>
    internal static string Level01(WinningDriver d)
    {
        d.CloseMissionDialog();
        var gm = d.Gm;
        d.WalkTo(new Vector3(0, 0, -18), done: () => gm.objCount > 0);
        foreach (var p in new Vector3[] { new(5.5f, 0, -36.5f), new(10.5f, 0, -47.5f), new(18, 0, -54), new(18, 0, -66), new(10.2f, 0, -74.4f), new(5.8f, 0, -85.6f) })
            d.WalkTo(p);
        d.WalkTo(new Vector3(0, 0, -94));
        d.WalkTo(new Vector3(0, 0, -106), done: () => gm.objCount > 2);
        foreach (var p in new Vector3[] { new(6, 0, -108), new(6, 0, -116), new(0, 0, -138) })
            d.WalkTo(p, within: 1.2f);
        d.WalkTo(new Vector3(0, 0, -147), done: () => gm.gameOver);
        return d.Finish();
    }
}
