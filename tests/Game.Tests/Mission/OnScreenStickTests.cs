/*
 * Plays level 0 with raw mouse input alone: it presses on the joystick's knob, drags it up the
 * screen and lets go, checking both the Vertical axis and the robot's position after each stage.
 */
using System.Numerics;
using Shiftbot.Game;

namespace Shiftbot.GameTests;

public class OnScreenStickTests
{
    [Fact]
    public void Dragging_the_robot_stick_with_the_mouse_walks_the_robot_and_letting_go_stops_it()
    {
        using var f = new GamePlayFixture(level: 0);
        var e = f.Engine;
        var ui = f.Gm.uiMan!;
        // Either panel is closed only when it is up, so the run goes on whichever of them the
        // level opens with.
        if (ui.StartingStory is { ActiveInHierarchy: true } story) f.Press(story.Find("StoryClose")!);
        if (ui.instructionBox is { ActiveInHierarchy: true } box) f.Press(box.Find("MissionOk")!);
        f.Run(4f); // the intro camera hands over and the controls come up
        var knob = f.Gm.robotJoystick!.Find("Knob")!;
        Assert.True(knob.ActiveInHierarchy);
        var rt = knob.GetComponent<RectTransform>()!;
        var centre = Vector2.Transform(rt.LocalRect.Center, rt.LocalToScreen);
        var start = f.Robot.Position;

        var input = e.RawInput;
        // One frame with the pointer resting on the knob comes before the press, so the drag
        // starts from the knob's centre.
        input.BeginFrame(); input.MousePosition = centre; e.Frame(1 / 60f);
        input.BeginFrame(); input.MousePosition = centre; input.SetMouseButton(MouseButton.Left, true); e.Frame(1 / 60f);
        // 90 frames at 1/60 s hold the drag for 1.5 seconds.
        for (int i = 0; i < 90; i++)
        {
            input.BeginFrame();
            input.MousePosition = centre + new Vector2(0, -200); // up the screen: forward
            input.SetMouseButton(MouseButton.Left, true);
            e.Frame(1 / 60f);
        }
        Assert.True(e.Input.GetAxis("Vertical") > 0.9f, "vertical " + e.Input.GetAxis("Vertical"));
        // Only X and Z count, so a change of height cannot pass for walking.
        float walked = Vector2.Distance(new Vector2(start.X, start.Z), new Vector2(f.Robot.Position.X, f.Robot.Position.Z));
        Assert.True(walked > 2f, "walked " + walked);

        input.BeginFrame(); input.SetMouseButton(MouseButton.Left, false); e.Frame(1 / 60f);
        Assert.Equal(0f, e.Input.GetAxis("Vertical"));
        var stopped = f.Robot.Position;
        f.Run(1f);
        Assert.True(Vector3.Distance(stopped, f.Robot.Position) < 0.5f);
    }
}
