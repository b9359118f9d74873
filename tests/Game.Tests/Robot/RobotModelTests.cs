/*
 * Builds the robot with RobotModel.Build, puts it in a fresh Engine and checks its parts, walk,
 * gun arm, death pose and stream effect by stepping frames. The last test builds the robot through
 * RobotScene.Build instead, because the missile needs the scene's setup and sounds. Run drives all
 * of them in fixed steps of Dt, so durations turn into exact frame counts. Input axes, buttons and
 * animator triggers are set between runs and take effect in the frames that follow.
 */
using System.Numerics;
using Shiftbot.Game;

namespace Shiftbot.GameTests.Robot;

public class RobotModelTests
{
    const float Dt = 0.02f;

    /// <summary>
    /// Rounding keeps a quotient that falls just short of a whole number from losing a frame: 0.1 s
    /// gives 5 frames, Dt gives one. The each callback runs before a frame, to move or sample the
    /// robot; after sees that frame's result.
    /// </summary>
    static void Run(Engine e, float seconds, Action? each = null, Action? after = null)
    {
        for (int i = 0; i < (int)MathF.Round(seconds / Dt); i++)
        {
            each?.Invoke();
            e.Frame(Dt);
            after?.Invoke();
        }
    }

    [Fact]
    public void The_robot_carries_every_part_its_controller_takes()
    {
        using var e = new Engine();
        var pc = RobotModel.Build();
        e.Add(pc.Node);
        Run(e, Dt);
        Assert.Equal("CharPlayer", pc.Node.Tag);
        Assert.Equal("FollowPoint", pc.dummyUperRotation!.GetChild(0).Name);
        Assert.Same(pc.dummyUperRotation.GetChild(0), PlayerNodes.RobotFollowPoint(pc.Node));
        Assert.Same(pc.dummyUperRotation.GetChild(1), pc.shoulderCam);
        Assert.Same(pc.Node.GetComponent<RobotAnimator>(), pc.anime);
        Assert.Same(pc.Node.GetComponent<AudioSource>(), pc.myAudio);
        Assert.False(pc.gunMesh!.ActiveSelf);
        Assert.All(new[] { pc.bullets!, pc.muzzle! }, n => Assert.NotNull(n.GetComponent<RobotEffect>()));
        Assert.NotNull(pc.bullets!.GetComponent<AudioSource>());
        int meshes = pc.Node.GetComponentsInChildren<MeshRenderer>(true).Count;
        Assert.InRange(meshes, 15, 40);
        foreach (var bone in new[] { "Hips", "LeftLeg", "RightShin", "Head", "LeftForearm", "RightArm" })
            Assert.NotNull(pc.Node.FindDeep(bone));
    }

    [Fact]
    public void Walking_swings_the_legs_and_sends_alternating_footsteps_standing_sends_none()
    {
        using var e = new Engine();
        var pc = RobotModel.Build();
        // Told apart by length: a left step sounds for a tenth of a second, a right one for three tenths.
        pc.leftFootStep = new AudioClip("left", new float[800], 8000);
        pc.rightFootStep = new AudioClip("right", new float[2400], 8000);
        e.Add(pc.Node);
        var leg = pc.Node.FindDeep("LeftLeg")!;
        var feet = pc.Node.GetComponent<AudioSource>()!;

        Run(e, 1f);
        Assert.Equal(0, feet.OneShotCount);

        var angles = new List<float>();
        var sounding = new List<int>(); // how many frames each step was heard
        bool heardBefore = false;
        Run(e, 2.4f, () =>
        {
            // No walking input is given: moving the node at walking speed has to be enough to
            // start the swing and the steps.
            pc.Node.Position += new Vector3(0, 0, -RobotClips.WalkSpeed * Dt);
            angles.Add(MathX.WrapAngle(leg.LocalEulerAngles.X));
        }, () =>
        {
            // A step is counted on the change from silence to sound and then collects its frames.
            // Two steps without a silent frame between them would merge into one entry.
            bool heard = feet.OneShotCount > 0;
            if (heard && !heardBefore) sounding.Add(0);
            if (heard) sounding[^1]++;
            heardBefore = heard;
        });
        Assert.InRange(sounding.Count, 4, 6);
        // At 0.02 s a frame the left clip lasts about 5 frames and the right about 15, so 10
        // separates them.
        var kinds = sounding.Select(frames => frames > 10).ToList();
        // The last step is left out, as the run may end while it still sounds and a cut-off right
        // step would look like a left one.
        for (int i = 1; i < kinds.Count - 1; i++) Assert.NotEqual(kinds[i - 1], kinds[i]);
        // The first 30 samples, 0.6 s of walking, are not judged. The angles are wrapped, so a
        // backward swing counts as -25 rather than 335.
        Assert.InRange(angles.Skip(30).Max(), 20f, 30f);
        Assert.InRange(angles.Skip(30).Min(), -30f, -20f);
    }

    [Fact]
    public void In_shooting_mode_the_gun_arm_points_along_the_aim_after_the_animation()
    {
        using var e = new Engine();
        var pc = RobotModel.Build();
        e.Add(pc.Node);
        var camera = e.Add(new Node("Camera"));
        pc.mainCam = camera;
        Run(e, 0.1f);
        // A turned body makes the check stricter: an arm posed in world axes would miss the aim by
        // this yaw.
        pc.Node.Rotation = MathX.Euler(0, 30, 0);
        pc.ActivateShootingMode();
        e.Input.SetAxis("VerticalSwipe", -40f);
        Run(e, 0.5f);
        e.Input.SetAxis("VerticalSwipe", 0f);
        Run(e, 0.1f);

        Assert.InRange(pc.orbitY, 30f, 80f);
        var arm = pc.playerUperArm!;
        // The arm's length runs along its own negative Y, so that axis is taken to world space and
        // compared with the pivot's forward.
        var pointing = Vector3.Normalize(arm.TransformDirection(-Vector3.UnitY));
        var aim = pc.dummyUperRotation!.Forward;
        Assert.True(MathX.Angle(pointing, aim) < 1f, $"arm {pointing} aim {aim}");
        Assert.Same(pc.shoulderCam, camera.Parent);
        Assert.True(pc.gunMesh!.ActiveSelf);
    }

    [Fact]
    public void The_death_trigger_lays_the_robot_down_once()
    {
        using var e = new Engine();
        var pc = RobotModel.Build();
        e.Add(pc.Node);
        var animator = pc.Node.GetComponent<RobotAnimator>()!;
        var hips = pc.Node.FindDeep("Hips")!;
        Run(e, 0.1f);
        animator.SetTrigger("Dead");
        Run(e, 0.6f);
        animator.SetTrigger("Dead");
        Run(e, 1f);
        // 1.6 s have passed since the first trigger. Had the second one restarted the fall, the
        // time would be near 1.0.
        Assert.True(animator.DeathTime > 1.5f);
        Assert.Equal(85f, hips.LocalEulerAngles.X, 1);
        Assert.InRange(hips.LocalPosition.Y, 0.2f, 0.35f);
    }

    [Fact]
    public void The_stream_effect_shows_while_playing_and_hides_when_stopped()
    {
        using var e = new Engine();
        var pc = RobotModel.Build();
        e.Add(pc.Node);
        Run(e, Dt);
        var visual = pc.bullets!.GetChild(0);
        e.Input.SetButton("FireBullets", true);
        var shown = new List<bool>();
        // Sampled before each frame, so the first sample predates the stream; hence one true among
        // the ten is enough.
        Run(e, 0.2f, () => shown.Add(visual.ActiveSelf));
        Assert.Contains(true, shown);
        Assert.True(pc.Node.GetComponent<RobotAnimator>()!.Shoot);
        e.Input.SetButton("FireBullets", false);
        Run(e, 0.1f);
        Assert.False(visual.ActiveSelf);
        Assert.False(pc.Node.GetComponent<RobotAnimator>()!.Shoot);
    }

    [Fact]
    public void The_robot_of_the_scene_launches_its_missile_along_the_aim_and_loses_it_after_its_lifetime()
    {
        using var e = new Engine();
        // The sounds are registered before the scene is built, since the clips are checked right
        // after the build.
        SoundRecipes.Register(e);
        var robot = RobotScene.Build(e);
        var pc = robot.GetComponent<PlayerController>()!;
        Assert.NotNull(pc.leftFootStep);
        Assert.NotNull(pc.bullets!.GetComponent<AudioSource>()!.Clip);
        e.Add(robot);
        Run(e, 2.1f);
        pc.ActivateShootingMode();
        e.Input.SetButtonDown("FireMissile");
        Run(e, Dt);
        e.Input.SetButtonUp("FireMissile");
        Run(e, 0.5f);
        // Single also fails when two missiles are active or when the missile hangs below another
        // node instead of being a root.
        var missile = e.Scenes.Active.Roots.Single(n => n.Name == "Missile" && n.ActiveSelf);
        Assert.True(missile.ActiveSelf);
        Assert.InRange(-missile.Position.Z, 20f, 60f);
        // Along the aim, seen from above (the robot falls through this empty world): near the shoulder
        // camera's line of sight, where the cross-hair is, not along the robot's own axis.
        Assert.InRange(MathF.Abs(missile.Position.X - pc.shoulderCam!.Position.X), 0f, 1f);
        // The missile has already flown 0.5 s, so a further full lifetime takes it well past its
        // end.
        Run(e, RobotMissile.Lifetime);
        Assert.False(missile.ActiveSelf);
    }
}
