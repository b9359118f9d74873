using Shiftbot.Game;
using Shiftbot.Packages;

namespace Shiftbot.GameTests;

/// <summary>
/// The take-off level's height and speed box: hidden while the plane stands on the runway, showing the
/// plane's own height and speed once it flies, and gone again once the landing has taken the controls.
/// </summary>
public class FlightReadoutTests
{
    [Fact]
    public void The_flight_box_shows_height_and_speed_only_while_the_plane_flies()
    {
        using var f = new GamePlayFixture(9);
        DesktopControls.Install(f.Engine);
        f.Run(1f);
        var plane = f.Gm.activePlayer!;
        var controller = plane.GetComponent<AeroplaneController>()!;
        var box = f.Engine.FindNode("FlightBox")!;
        var height = f.Engine.FindNode("HeightValue")!.GetComponent<Text>()!;
        var speed = f.Engine.FindNode("SpeedValue")!.GetComponent<Text>()!;
        Assert.False(box.ActiveInHierarchy, "shown on the runway");

        f.HoldKeys(40f, () => plane.Position.Y > 20f, Key.LeftShift, Key.S);
        f.HoldKeys(2f, null, Key.LeftShift);
        Assert.False(controller.OnGround);
        Assert.True(box.ActiveInHierarchy, "hidden in flight");
        f.Run(1f / 60f);
        Assert.Equal(ObjectiveReadout.MetresText((int)MathF.Round(plane.Position.Y - VehicleRig.PlaneRideHeight)), height.Content);
        Assert.Equal(FlightReadout.SpeedText((int)MathF.Round(controller.Speed)), speed.Content);
        int metres = int.Parse(height.Content.Split(' ')[0]);
        Assert.InRange(metres, 20, 40);
        Assert.InRange(int.Parse(speed.Content.Split(' ')[0]), 100, 200);

        // the landing takes the controls away: the box goes with them
        var landing = f.Gm.objectives[1].GetComponentInChildren<ActivateLanding>(includeInactive: true)!;
        landing.EnableLandingProtocol();
        f.Run(1f / 30f);
        Assert.False(box.ActiveInHierarchy, "shown with the controls taken away");
    }
}
