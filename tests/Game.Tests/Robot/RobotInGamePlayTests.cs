/*
 * Runs the robot inside the gameplay scene, where its controller, animator, cameras and on-screen
 * buttons are wired together. One test goes into shooting mode and out again, one kills the robot
 * with a hazard, and one times the intro camera. Input and contacts are injected directly, then
 * frames are run so that the scene can react before the checks.
 */
using Shiftbot.Game;

namespace Shiftbot.GameTests.Robot;

/// <summary>The robot template in the real gameplay scene of level 1, with the scene's on-screen controls.</summary>
public class RobotInGamePlayTests
{
    [Fact]
    public void The_aim_button_enters_shooting_mode_and_the_on_screen_fire_button_drives_the_stream()
    {
        using var f = new GamePlayFixture(0);
        var robot = f.Robot.GetComponent<PlayerController>()!;
        Assert.NotNull(robot.Node.GetComponent<RobotAnimator>());
        Assert.Same(f.Gm.char_cam, robot.mainCam);
        Assert.False(robot.shootingModeBtn!.ActiveSelf);   // level 1 comes before shooting is unlocked

        // Storing the unlock is not enough while the scene is running; CheckShootingStatus makes
        // the robot take it up, and only then is the button pressed.
        f.Engine.Prefs.SetInt(PlayerController.ShootingStatusKey, 1);
        robot.CheckShootingStatus();
        f.Press(robot.shootingModeBtn);
        f.Run(0.1f);
        Assert.True(robot.shootingMode);
        Assert.True(robot.crossHair!.ActiveInHierarchy);
        Assert.True(robot.fireButton!.ActiveInHierarchy && robot.missileButton!.ActiveInHierarchy);
        Assert.True(robot.touchPannal!.GetComponent<Image>()!.Enabled);
        Assert.NotNull(robot.touchPannal.GetComponent<SwipeArea>());
        // Aiming hangs the camera under the shoulder anchor, so the smooth-follow position no
        // longer applies; leaving the mode must take it off again.
        Assert.Same(robot.shoulderCam, f.Gm.char_cam!.Parent);
        var shoulder = robot.shoulderCam!.Position;
        Assert.True(System.Numerics.Vector3.Distance(shoulder, f.Gm.char_cam.Position) < 0.05f, "the camera sits on the shoulder anchor");

        var fire = robot.fireButton.GetComponent<OnScreenButton>()!;
        Assert.Equal("FireBullets", fire.ButtonName);
        // The button is put down and never released by the test, so the later checks show that
        // leaving shooting mode itself ends the held fire.
        fire.SetDownState();
        f.Run(0.1f);
        Assert.True(robot.groundShooting);
        Assert.True(robot.bullets!.GetComponent<ParticleEmitter>()!.IsPlaying);

        f.Press(robot.shootingModeBtn);
        f.Run(0.1f);
        Assert.False(robot.shootingMode);
        Assert.False(robot.groundShooting);
        Assert.False(f.Engine.Input.GetButton("FireBullets"));
        Assert.False(robot.touchPannal.GetComponent<Image>()!.Enabled);
        Assert.NotSame(robot.shoulderCam, f.Gm.char_cam.Parent);
        Assert.True(f.Gm.char_cam.GetComponent<RobotCamera>()!.Enabled);
    }

    [Fact]
    public void A_hazard_that_kills_the_robot_plays_its_death_once()
    {
        using var f = new GamePlayFixture(0);
        var animator = f.Robot.GetComponent<RobotAnimator>()!;
        var hips = f.Robot.FindDeep("Hips")!;
        // Health equals the damage of one hazard, so the first contact is already deadly.
        f.Gm.playerHealth = TriggerDetector.HazardDamage; // the last quarter of the bar
        f.Robot.GetComponent<TriggerDetector>()!.HandleContactEnter(new Node("Fence") { Tag = "Destroy" });
        f.Run(0.5f);
        // A second contact comes half a second into the death and must not start it over.
        f.Robot.GetComponent<TriggerDetector>()!.HandleContactEnter(new Node("Fence") { Tag = "Destroy" });
        f.Run(1.2f);
        Assert.True(f.Gm.gameOver);
        Assert.True(animator.Dead);
        // The runs add up to 0.5 + 1.2 = 1.7 seconds since the first hit. A death restarted by the
        // second contact would stand near 1.2 and fall outside the range.
        Assert.InRange(animator.DeathTime, 1.6f, 1.8f);
        Assert.Equal(85f, hips.LocalEulerAngles.X, 1);
    }

    [Fact]
    public void The_intro_camera_faces_the_robot_for_the_first_six_seconds_over_the_gameplay_view()
    {
        using var f = new GamePlayFixture(0);
        var intro = f.Engine.FindNode("IntroCamera")!;
        Assert.True(intro.ActiveSelf);
        // The camera with the greater depth is drawn later, so the intro covers the gameplay view.
        Assert.True(intro.GetComponent<Camera>()!.Depth > f.Gm.char_cam!.GetComponent<Camera>()!.Depth);
        // Aims at a point 1.4 above the robot's position, not at its origin, and allows two
        // degrees of error.
        var toRobot = System.Numerics.Vector3.Normalize(f.Robot.Position + new System.Numerics.Vector3(0, 1.4f, 0) - intro.Position);
        Assert.InRange(MathX.Angle(intro.Forward, toRobot), 0f, 2f);
        float started = f.Engine.Time.GameTime;
        while (intro.ActiveSelf && f.Engine.Time.RealTime < 60f) f.Engine.Frame(1f / 60f);
        // Measured in game time. The loop's real-time limit of 60 seconds keeps an intro that
        // never ends from hanging the test; this range then fails.
        Assert.InRange(f.Engine.Time.GameTime - started, 5.9f, 6.1f);
    }
}
