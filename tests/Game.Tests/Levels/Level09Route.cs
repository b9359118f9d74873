using System.Numerics;
using Shiftbot.Game;

namespace Shiftbot.GameTests;

/// <summary>
/// Street fight as a careful player fights it: in shooting mode up the main street, each enemy shot from
/// just beyond the reach of its gun; then into the car and down the street after the soldiers, round the
/// corner and into the bay on the square.
/// </summary>
internal static class Level09Route
{
    /// <summary>Metres short of each enemy the robot stops to shoot: soldiers and the gun post cannot reach it there.</summary>
    static readonly float[] StandOff = { 44f, 44f, 44f, 44f, 30f, 51f };

    public static string Play(WinningDriver d)
    {
        var gm = d.Mission;
        d.Wait(0.5f);
        d.ToggleShootingMode();
        var wave = gm.objectives[0];
        for (int k = 0; k < StandOff.Length; k++)
        {
            var enemy = d.Showing(wave);
            Assert.True(enemy != null, "enemy " + k + " shows");
            var target = enemy!;
            var stand = new Vector3(0, 0, target.Position.Z + StandOff[k]);
            Assert.True(d.WalkTo(stand, 0.8f, 30f), "the robot reaches its firing place for enemy " + k + "; at " + gm.activePlayer!.Position);
            Assert.True(d.Shoot(() => target.Position + new Vector3(0, 1.2f, 0), () => target.Parent != wave, 20f),
                "enemy " + k + " " + target.Name + " is shot from " + gm.activePlayer!.Position);
        }
        d.Wait(1.2f);
        Assert.Equal(1, gm.objCount);
        var spot = gm.objectives[1].Position;
        Assert.True(d.WalkTo(new Vector3(-1.5f, 0, -150), 0.8f, 30f), "past the gun post toward the car");
        Assert.True(d.WalkTo(spot, 0.3f, 20f, () => gm.robToCarBtn!.ActiveInHierarchy), "onto the car's transform spot");
        Assert.True(d.TransformHere(), "the robot becomes the car");

        var street = gm.objectives[2];
        for (int k = 0; k < 4; k++)
        {
            // Round the corner into the cross street before the third one.
            if (k == 2) d.Drive(new[] { new Vector3(-1, 0, -252), new Vector3(8, 0, -262) }, new[] { 7f, 8f }, () => false, 20f);
            var soldier = d.Showing(street);
            Assert.True(soldier != null, "street soldier " + k + " shows");
            var target = soldier!;
            Assert.True(d.DriveAt(() => target.Position, 9f, () => target.Parent != street, 25f),
                "street soldier " + k + " is run down; the car is at " + gm.activePlayer!.Position);
        }
        var bay = gm.objectives[3].Position;
        Assert.True(d.StopOn(bay, 7f, () => gm.gameOver, 40f), "the car parks on the square; at " + gm.activePlayer!.Position);
        return d.Finish();
    }
}
