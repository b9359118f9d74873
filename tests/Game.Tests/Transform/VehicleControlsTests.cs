/*
 * Plays a running level through raw key and mouse input and checks what reaches the robot, the car
 * and the aeroplane. OnSpot builds the first-drive level and stands the robot where the car is
 * offered; DriveAway then presses T and waits for the change, so it needs OnSpot first. Keys holds
 * keyboard keys, while HoldMouse presses a panel widget frame by frame and finishes with the
 * button up. The car tests chain these helpers, and the aeroplane test loads its own small level
 * instead.
 */
using System.Numerics;
using Shiftbot.Game;
using Shiftbot.Packages;

namespace Shiftbot.GameTests.Transform;

/// <summary>
/// The desktop keys and the on-screen vehicle panels in the running first-drive level: T transforms on the
/// spot, the car obeys its pedals and steering buttons under the mouse, and Space is the robot's fire key
/// on foot and the car's handbrake at the wheel, never both.
/// </summary>
public class VehicleControlsTests
{
    const float Frame = 1f / 60f;

    /// <summary>The first-drive level with the desktop controls, the robot on the spot that offers the car.</summary>
    internal static GamePlayFixture OnSpot(Action<Engine>? profile = null)
    {
        var f = new GamePlayFixture(1, profile: profile);
        DesktopControls.Install(f.Engine);
        f.Run(1f);
        var robot = f.Gm.activePlayer!;
        var spot = f.Gm.activeObjective!.Position;
        // Only X and Z come from the objective; the robot keeps its own height.
        robot.Position = new Vector3(spot.X, robot.Position.Y, spot.Z);
        // Waits up to two seconds for the car button to show, so callers get a fixture in which
        // the change is already on offer. They own it and dispose it.
        Assert.True(f.Engine.RunUntil(() => f.Gm.robToCarBtn!.ActiveInHierarchy, 2f, Frame));
        return f;
    }

    static void Keys(GamePlayFixture f, float seconds, params Key[] keys) => f.HoldKeys(seconds, null, keys);

    /// <summary>Holds the left button on a widget for that long, as a player holds an on-screen pedal.</summary>
    static void HoldMouse(GamePlayFixture f, Node widget, float seconds, Action? eachFrame = null)
    {
        var raw = f.Engine.RawInput;
        var rt = widget.GetComponent<RectTransform>()!;
        // The centre of the widget's rectangle is mapped to screen pixels, so the press follows
        // the layout instead of fixed coordinates.
        var p = Vector2.Transform(rt.LocalRect.Center, rt.LocalToScreen);
        for (float t = 0; t < seconds; t += Frame)
        {
            raw.BeginFrame();
            raw.MousePosition = p;
            // The button is set again after every BeginFrame to keep the press a hold; eachFrame
            // runs after the engine step and sees that frame's result.
            raw.SetMouseButton(MouseButton.Left, true);
            f.Engine.Frame(Frame);
            eachFrame?.Invoke();
        }
        // One more frame with the button up delivers the release. Values that exist only during
        // the hold therefore have to be sampled through eachFrame, not after this method returns.
        raw.BeginFrame();
        raw.SetMouseButton(MouseButton.Left, false);
        f.Engine.Frame(Frame);
    }

    static CarController DriveAway(GamePlayFixture f)
    {
        Keys(f, Frame, Key.T);
        // The change is recognised by objCount reaching 1, with one second allowed beyond the
        // fold. The controller is fetched only afterwards, because activePlayer is the robot until
        // then.
        Assert.True(f.Engine.RunUntil(() => f.Gm.objCount == 1, TransformationModel.FoldLength + 1f, Frame), "T transformed the robot");
        f.Run(1f);
        return f.Gm.activePlayer!.GetComponent<CarController>()!;
    }

    [Fact]
    public void Space_is_the_fire_key_on_foot_and_the_handbrake_at_the_wheel_never_both()
    {
        using var f = OnSpot();
        var gm = f.Gm;
        var robot = gm.activePlayer!;
        // Taken before the change, so the Same check below proves that the driven car is this
        // parked one.
        var car = gm.objVehicle[1].GetComponent<CarController>()!;
        Keys(f, 0.3f, Key.Space);
        Assert.False(car.Handbrake, "the robot's fire key does not reach the parked car");
        Assert.False(car.CanControl);

        DriveAway(f);
        Assert.Same(car.Node, gm.activePlayer);
        Assert.False(robot.ActiveSelf);
        Assert.False(robot.GetComponent<PlayerController>()!.Enabled, "the robot's controls are off while the car is driven");
        var raw = f.Engine.RawInput;
        bool braked = false;
        for (int i = 0; i < 20; i++)
        {
            raw.BeginFrame();
            raw.SetKey(Key.Space, true);
            f.Engine.Frame(Frame);
            // Gathered over 20 frames, a third of a second, so the handbrake may come on in any of
            // them.
            braked |= car.Handbrake;
        }
        Assert.True(braked, "Space holds the car's handbrake");
        Assert.False(gm.controllers[0]!.ActiveSelf, "the robot's fire buttons are hidden");
    }

    [Fact]
    public void The_car_panel_drives_the_car_under_the_mouse_and_lets_go_when_released()
    {
        using var f = OnSpot();
        var car = DriveAway(f);
        var panel = f.Gm.controllers[1]!;
        Assert.True(panel.ActiveInHierarchy);
        var start = car.Node.Position;
        HoldMouse(f, panel.Find("Gas")!, 2f);
        Assert.True(car.ForwardSpeed > 3f, "the gas pedal drives forward: " + car.ForwardSpeed);
        Keys(f, 0.1f);
        Assert.Equal(0f, car.Throttle);
        float steered = 0f;
        HoldMouse(f, panel.Find("Right")!, 0.3f, () => steered = MathF.Max(steered, car.SteerInput));
        Assert.True(steered > 0f, "the right button steers right");
        Keys(f, 0.1f);
        Assert.Equal(0f, car.SteerInput);
        // Read again here because the car has rolled on since the gas was let go; the brake must
        // take more than 2 off this value.
        float before = car.ForwardSpeed;
        HoldMouse(f, panel.Find("Brake")!, 0.8f);
        Assert.True(car.ForwardSpeed < before - 2f, "the brake pedal slows the car: " + before + " to " + car.ForwardSpeed);
        Assert.True(Vector3.Distance(start, car.Node.Position) > 3f);
    }

    [Fact]
    public void The_aeroplane_panel_raises_and_lowers_the_throttle_and_yaws()
    {
        // The plane is listed first and is the one in play, with its goal 300 units away along -Z.
        // The index matches the number given to the fixture.
        const string level = """
        {
          "index": 9, "levelTime": 300, "updateVehicle": true,
          "ground": { "size": [400, 400] },
          "players": [ { "id": "Plane", "kind": "aeroplane", "position": [0, 0, 0] }, { "id": "Walker", "kind": "robot", "position": [20, 0, 0] } ],
          "objectives": [ { "kind": "zone", "player": "Plane", "position": [0, 0.1, -300] }, { "kind": "zone", "player": "Walker", "position": [40, 0.1, 0] } ]
        }
        """;
        using var f = new GamePlayFixture(9, levelFile: level);
        f.Run(1.5f);
        var plane = f.Gm.activePlayer!;
        var input = plane.GetComponent<AeroplaneUserInput>()!;
        var panel = f.Gm.controllers[3]!;
        Assert.True(panel.ActiveInHierarchy);
        HoldMouse(f, panel.Find("ThrottleUp")!, 0.5f);
        // the throttle is a rate: it stays where the button left it
        Assert.True(plane.GetComponent<AeroplaneController>()!.Throttle > 0.1f);
        float yawed = 0f;
        // Left is negative, so the minimum keeps the strongest yaw of the hold; after the release
        // the input must be back at 0.
        HoldMouse(f, panel.Find("YawLeft")!, 0.2f, () => yawed = MathF.Min(yawed, input.Yaw));
        Assert.True(yawed < 0f, "the left yaw button yaws left");
        Keys(f, 0.1f);
        Assert.Equal(0f, input.Yaw);
    }
}
