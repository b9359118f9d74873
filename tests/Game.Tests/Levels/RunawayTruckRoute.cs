using System.Numerics;

namespace Shiftbot.GameTests;

/// <summary>
/// Level 6 as a careful player wins it: the robot into the zone by the car, one lap of the ring road
/// through the five rings behind the runaway truck, then down the spur into the bay at the road block.
/// </summary>
internal static class RunawayTruckRoute
{
    public static string Win(WinningDriver d)
    {
        var gm = Shiftbot.Game.GameManager.instance;
        d.CloseMissionDialog();
        d.Walk(new Vector3(-60, 0, 65.5f), () => gm.objCount >= 1);
        d.WaitFor(() => gm.activePlayer!.GetComponent<Shiftbot.Packages.CarController>() != null);
        Vector3[] lap =
        {
            new(-20, 0, 60), new(30, 0, 60), new(70, 0, 60), new(80, 0, 48), new(80, 0, 0), new(80, 0, -48), new(70, 0, -60),
            new(0, 0, -60), new(-70, 0, -60), new(-80, 0, -48), new(-80, 0, 0), new(-80, 0, 48), new(-70, 0, 60), new(-40, 0, 60),
            new(-12, 0, 61), new(-4, 0, 76),
        };
        float[] speeds = { 14f, 16f, 8f, 9f, 16f, 8f, 9f, 16f, 8f, 9f, 16f, 8f, 9f, 14f, 8f, 7f };
        d.Drive(lap, speeds, new Vector3(-4, 0, 102), 6f, () => gm.gameOver);
        return d.Finish();
    }
}
