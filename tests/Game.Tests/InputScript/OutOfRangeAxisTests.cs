using System.Numerics;
using Shiftbot.Game;

namespace Shiftbot.GameTests.InputScript;

/// <summary>Absurd axis values from a script are held to the axis range before any control or body sees them.</summary>
public class OutOfRangeAxisTests
{
    static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    static void AssertFinite(Node node)
    {
        Assert.True(Finite(node.Position), node.Name + " at " + node.Position);
        foreach (var child in node.Children) AssertFinite(child);
    }

    [Fact]
    public void Level_eight_walked_with_a_huge_stick_value_moves_at_full_stick_and_logs_no_error()
    {
        using var f = new GamePlayFixture(7);
        DesktopControls.Install(f.Engine);
        // Shooting mode is unlocked, so the swipe axes aim the robot as well.
        f.Engine.Prefs.SetInt(PlayerController.ShootingStatusKey, 1);
        f.Robot.GetComponent<PlayerController>()!.CheckShootingStatus();
        Assert.True(Shiftbot.Game.InputScript.TryParse(
            "0 axis Vertical 1e38\n0 axis Horizontal -1e38\n0 axis HorizontalSwipe 3e38\n0 axis VerticalSwipe -3e38\n" +
            "1.5 key Tab\n",
            "huge.txt", out var script, out var error), error);
        f.Engine.AddSystem(new InputScriptPlayer(script!, f.Engine) { OwnsDeviceState = true });
        var start = f.Robot.Position;
        f.Run(3f);
        Assert.True(f.Robot.GetComponent<PlayerController>()!.shootingMode, "aiming in shooting mode");

        Assert.DoesNotContain(f.Engine.Log.Lines, l => l.Level == LogLevel.Error);
        var robot = f.Robot.Position;
        Assert.True(Finite(robot), "robot at " + robot);
        // Full stick for three seconds: somewhere, but no farther than a run could take it.
        float walked = Vector2.Distance(new Vector2(start.X, start.Z), new Vector2(robot.X, robot.Z));
        Assert.InRange(walked, 1f, 100f);
        foreach (var root in f.Engine.Scenes.Active.Roots) AssertFinite(root);
        Assert.Equal(1f, f.Engine.Input.GetAxis("Vertical"));
        Assert.Equal(-1f, f.Engine.Input.GetAxis("Horizontal"));

    }
}
