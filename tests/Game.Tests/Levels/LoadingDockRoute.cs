using System.Numerics;

namespace Shiftbot.GameTests;

/// <summary>
/// Level 4 as a careful player wins it: the car up the carrier's wide ramp to the front of the deck, the
/// second robot east to the bike lot and into a bike, the bike round and up the narrow ramp to the back
/// of the deck, and the third robot to the harbour office while the carrier leaves.
/// </summary>
internal static class LoadingDockRoute
{
    public static string Win(WinningDriver d)
    {
        var gm = Shiftbot.Game.GameManager.instance;
        d.CloseMissionDialog();
        d.Drive(new Vector3[] { new(-14, 0, 60), new(-2, 0, 46), new(0, 0, 30), new(0, 0, 18) }, new[] { 8f, 7f, 6f, 5f },
            new Vector3(0, 0, -1.7f), 4f, () => gm.objCount >= 1);
        d.Walk(new Vector3(34, 0, 20), () => gm.objCount >= 2);
        d.Walk(new Vector3(42, 0, 20), () => gm.robToBikeBtn!.ActiveInHierarchy);
        d.Transform();
        d.Drive(new Vector3[] { new(52, 0, 28), new(40, 0, 34), new(16, 0, 32), new(2, 0, 28), new(0, 0, 18) }, new[] { 5f, 6f, 7f, 5f, 4f },
            new Vector3(0, 0, 3.8f), 3.5f, () => gm.objCount >= 4);
        d.Walk(new Vector3(-16, 0, -52), () => gm.gameOver);
        return d.Finish();
    }
}
