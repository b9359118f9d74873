using System.Numerics;

namespace Shiftbot.GameTests;

/// <summary>Mountain pass as a careful player rides it: onto the bike, the eight rings of the canyon road, off the bike at the bunker and in through its door.</summary>
internal static class Level12Route
{
    static readonly Vector3[] Pass =
    {
        new(0, 0, -40), new(0, 0, -80), new(0, 0, -125), new(0, 0, -143), new(8, 0, -150), new(18, 0, -150), new(36, 0, -150),
        new(45, 0, -151), new(50, 0, -160), new(50, 0, -195), new(50, 0, -270), new(50, 0, -345), new(50, 0, -370),
    };

    static readonly float[] Speeds = { 14f, 14f, 12f, 7f, 7f, 10f, 10f, 7f, 7f, 14f, 15f, 15f, 12f };

    public static string Play(WinningDriver d)
    {
        var gm = d.Mission;
        d.Wait(0.5f);
        Assert.True(d.WalkOntoTransformSpot(10f), "the robot reaches the bike's transform spot");
        Assert.True(d.TransformHere(), "the robot becomes the bike");
        Assert.True(d.Drive(Pass, Speeds, () => gm.objCount >= 2, 120f), "the bike passes the eight rings; at " + gm.activePlayer!.Position + ", objective " + gm.objCount);
        var spot = gm.objectives[2].Position;
        Assert.True(d.StopOn(spot, 8f, () => gm.bikeToRobBtn!.ActiveInHierarchy, 30f), "the bike stops on the spot at the bunker");
        Assert.True(d.TransformHere(), "the bike becomes the robot");
        var zone = gm.objectives[3].Position;
        Assert.True(d.WalkInto(zone, () => gm.gameOver, 40f), "the robot walks into the bunker; at " + gm.activePlayer!.Position);
        return d.Finish();
    }
}
