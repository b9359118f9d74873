using System.Numerics;

namespace Shiftbot.GameTests;

/// <summary>
/// Level 4 as a careful player wins it: the car along the quay road up the carrier's wide ramp to the front of
/// the deck, the second robot to the bike lot behind the carrier and back to the transform spot, the bike up the narrow ramp to the back
/// of the deck, and the third robot to the harbour office while the carrier leaves.
/// </summary>
internal static class LoadingDockRoute
{
    public static string Win(WinningDriver d)
    {
        var gm = Shiftbot.Game.GameManager.instance;
        d.CloseMissionDialog();
        d.Drive(new Vector3[] { new(0, 0, 30), new(0, 0, 18) }, new[] { 7f, 5f },
            new Vector3(0, 0, -1.7f), 4f, () => gm.objCount >= 1);
        d.Walk(new Vector3(0, 0, 54), () => gm.objCount >= 2);
        d.Walk(new Vector3(0, 0, 32), () => gm.robToBikeBtn!.ActiveInHierarchy);
        d.Transform();
        d.Drive(new Vector3[] { new(0, 0, 20) }, new[] { 4f },
            new Vector3(0, 0, 3.8f), 3.5f, () => gm.objCount >= 4);
        d.Walk(new Vector3(-16, 0, -34), () => gm.gameOver);
        return d.Finish();
    }
}
