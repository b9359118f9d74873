using System.Numerics;
using Shiftbot.Game;

namespace Shiftbot.GameTests.Robot;

public class RobotModelTests
{
    const float Dt = 0.02f;

    static void Run(Engine e, float seconds, Action? each = null)
    {
        for (int i = 0; i < (int)MathF.Round(seconds / Dt); i++)
        {
            each?.Invoke();
            e.Frame(Dt);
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
        Assert.Same(pc.Node, pc.anime);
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
        var rig = new FakeRig();
        RobotLinks.Current.Rig = rig;
        var pc = RobotModel.Build();
        pc.leftFootStep = "left";
        pc.rightFootStep = "right";
        e.Add(pc.Node);
        var leg = pc.Node.FindDeep("LeftLeg")!;

        Run(e, 1f);
        Assert.DoesNotContain(rig.Events, x => x.StartsWith("Robot:"));

        var angles = new List<float>();
        Run(e, 2.4f, () =>
        {
            pc.Node.Position += new Vector3(0, 0, -RobotClips.WalkSpeed * Dt);
            angles.Add(MathX.WrapAngle(leg.LocalEulerAngles.X));
        });
        var steps = rig.Events.Where(x => x.StartsWith("Robot:")).ToList();
        Assert.InRange(steps.Count, 4, 6);
        for (int i = 1; i < steps.Count; i++) Assert.NotEqual(steps[i - 1], steps[i]);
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
        pc.Node.Rotation = MathX.Euler(0, 30, 0);
        pc.ActivateShootingMode();
        RobotLinks.Current.Input.SetAxis("VerticalSwipe", -40f);
        Run(e, 0.5f);
        RobotLinks.Current.Input.SetAxis("VerticalSwipe", 0f);
        Run(e, 0.1f);

        Assert.InRange(pc.orbitY, 30f, 80f);
        var arm = pc.playerUperArm!;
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
        RobotLinks.Current.Input.SetButton("FireBullets", true);
        var shown = new List<bool>();
        Run(e, 0.2f, () => shown.Add(visual.ActiveSelf));
        Assert.Contains(true, shown);
        Assert.True(pc.Node.GetComponent<RobotAnimator>()!.Shoot);
        RobotLinks.Current.Input.SetButton("FireBullets", false);
        Run(e, 0.1f);
        Assert.False(visual.ActiveSelf);
        Assert.False(pc.Node.GetComponent<RobotAnimator>()!.Shoot);
    }

    [Fact]
    public void The_robot_of_the_scene_launches_its_missile_along_the_aim_and_loses_it_after_its_lifetime()
    {
        using var e = new Engine();
        SoundRecipes.Register(e);
        var robot = RobotScene.Build(e);
        var pc = robot.GetComponent<PlayerController>()!;
        Assert.IsType<AudioClip>(pc.leftFootStep);
        Assert.NotNull(pc.bullets!.GetComponent<AudioSource>()!.Clip);
        e.Add(robot);
        Run(e, 2.1f);
        pc.ActivateShootingMode();
        e.Input.SetButtonDown("FireMissile");
        Run(e, Dt);
        e.Input.SetButtonUp("FireMissile");
        Run(e, 0.5f);
        var missile = e.Scenes.Active.Roots.Single(n => n.Name == "Missile");
        Assert.True(missile.ActiveSelf);
        Assert.InRange(-missile.Position.Z, 20f, 60f);
        Assert.InRange(MathF.Abs(missile.Position.X), 0f, 1f);
        Run(e, RobotMissile.Lifetime);
        Assert.False(missile.ActiveSelf);
    }
}
