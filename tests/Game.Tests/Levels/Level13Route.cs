/*
 * Plays the level through a WinningDriver and returns what its Finish() gives. Progress is read
 * from the mission's objective count: sentries are objective 0, boards 1 and 2, the transform spot
 * 3, the rings 4 and the bay 5. Each stage must succeed before the next, and a failed assert names
 * the stage that broke.
 */
using System.Numerics;
using Shiftbot.Game;

namespace Shiftbot.GameTests;

/// <summary>
/// Night raid as a careful player plays it: the three sentries shot from just beyond their reach, the two
/// signal boards from the yard, then the car along the quay road through the rings and into the bay.
/// </summary>
internal static class Level13Route
{
    /// <summary>
    /// Added to the sentry's z, so one at z = -60 would be shot from z = -24.
    /// </summary>
    const float StandOff = 36f;

    /// <summary>
    /// Points and Speeds are paired by position, so a point added to one needs an entry in the
    /// other.
    /// </summary>
    static readonly Vector3[] Quay = { new(2, 0, -125), new(16, 0, -130), new(40, 0, -130), new(90, 0, -130), new(140, 0, -130), new(190, 0, -130), new(215, 0, -130) };
    static readonly float[] Speeds = { 6f, 9f, 16f, 18f, 18f, 16f, 12f };

    public static string Play(WinningDriver d)
    {
        var gm = d.Mission;
        d.Wait(0.5f);
        d.ToggleShootingMode();
        var wave = gm.objectives[0];
        for (int k = 0; k < 3; k++)
        {
            var sentry = d.Showing(wave);
            Assert.True(sentry != null, "sentry " + k + " shows");
            var target = sentry!;
            Assert.True(d.WalkTo(new Vector3(0, 0, target.Position.Z + StandOff), 0.8f, 30f), "the robot reaches its firing place for sentry " + k);
            // A sentry counts as shot once its node has left the wave, hence the parent test on
            // the node held in target.
            Assert.True(d.Shoot(() => target.Position + new Vector3(0, 1.2f, 0), () => target.Parent != wave, 20f), "sentry " + k + " is shot");
        }
        Assert.True(d.WalkTo(new Vector3(0, 0, -80), 0.8f, 30f), "the robot walks up to the signal boards");
        for (int k = 1; k <= 2; k++)
        {
            // The lambda takes a copy because a for loop's variable is shared by its iterations.
            int index = k;
            var board = gm.objectives[k].GetChild(0);
            Assert.True(d.Shoot(() => board.Position + new Vector3(0, ShootTargetModel.BoardHeight, 0), () => gm.objCount > index, 15f), "signal board " + k + " is hit");
        }
        var spot = gm.objectives[3].Position;
        Assert.True(d.WalkTo(spot, 0.3f, 30f, () => gm.robToCarBtn!.ActiveInHierarchy), "onto the car's transform spot");
        Assert.True(d.TransformHere(), "the robot becomes the car");
        Assert.True(d.Drive(Quay, Speeds, () => gm.objCount >= 5, 60f), "the car passes the four rings; at " + gm.activePlayer!.Position);
        var bay = gm.objectives[5].Position;
        Assert.True(d.StopOn(bay, 8f, () => gm.gameOver, 40f), "the car parks at the gate; at " + gm.activePlayer!.Position);
        return d.Finish();
    }
}
