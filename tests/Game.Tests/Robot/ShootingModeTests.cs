/*
 * Checks the robot's shooting mode: which buttons a level offers, how entering and leaving move
 * the camera and switch the gun, how swipes become yaw and pitch, and where the shots go. Every
 * test makes its own RobotFixture, so engine, input and stored preferences start afresh.
 * ActivateShootingMode is a toggle: the first call enters and the next leaves, with some effects
 * checked at once and others only after frames have run. Aiming tests often raise touchSmoothing
 * and lerpSmoothing so that the aim reaches its target within a short run. Footstep events are
 * covered at the end.
 */
using System.Numerics;
using Shiftbot.Game;
using Shiftbot.Packages;

namespace Shiftbot.GameTests.Robot;

public class ShootingModeTests
{
    /// <summary>
    /// Level 6 is the row that has to write the preference, from unset to 1. Levels 0 and 5 must
    /// leave it at 0, so that looking at an early level does not unlock shooting.
    /// </summary>
    [Theory]
    [InlineData(0, false, false, 0)]
    [InlineData(5, false, false, 0)]
    [InlineData(6, false, true, 1)]   // the level that introduces shooting unlocks the button
    [InlineData(7, true, true, 1)]    // once unlocked it shows in every later level
    [InlineData(0, true, true, 1)]    // and in earlier ones replayed
    public void The_shooting_mode_button_shows_once_the_shooting_level_was_started(int level, bool unlockedBefore, bool shown, int stored)
    {
        using var f = new RobotFixture(level, start: false);
        // The scene's robot has started with the profile as the scene found it; a robot starting on this
        // profile runs the same check.
        if (unlockedBefore) f.Engine.Prefs.SetInt(PlayerController.ShootingStatusKey, 1);
        f.Start();
        f.Robot.CheckShootingStatus();
        Assert.Equal(shown, f.Robot.shootingModeBtn!.ActiveSelf);
        Assert.Equal(stored, f.Engine.Prefs.GetInt(PlayerController.ShootingStatusKey));
    }

    /// <summary>
    /// Level 6 offers the stream alone and level 7 the missile alone; levels 0 and 14 offer both.
    /// </summary>
    [Theory]
    [InlineData(0, true, true)]
    [InlineData(6, true, false)]
    [InlineData(7, false, true)]
    [InlineData(14, true, true)]
    public void Entering_shows_the_attack_buttons_of_the_level(int level, bool fire, bool missile)
    {
        using var f = new RobotFixture(level);
        f.Robot.ActivateShootingMode();
        Assert.Equal(fire, f.Robot.fireButton!.ActiveSelf);
        Assert.Equal(missile, f.Robot.missileButton!.ActiveSelf);
    }

    /// <summary>
    /// A wall across the cross-hair line <paramref name="distance"/> metres beyond the gun (the camera stands a
    /// few metres behind it): the stream and the missile point both
    /// aim at the spot under the cross-hair, so a soldier a few metres away is hit where he is aimed at rather
    /// than beside him (the gun sits below and beside the shoulder camera).
    /// </summary>
    [Theory]
    [InlineData(3f)]
    [InlineData(6f)]
    [InlineData(15f)]
    public void Shots_cross_the_cross_hair_line_where_it_meets_the_world(float distance)
    {
        using var f = new RobotFixture();
        f.Robot.ActivateShootingMode();
        f.Frame();
        var cam = f.Robot.shoulderCam!;
        // Depth of the gun along the camera's line, sideways offset ignored. With the gun 2 m
        // ahead, a distance of 3 puts the spot 5 m from the camera.
        float gunAhead = Vector3.Dot(f.Robot.bulletSpawnPoint!.Position - cam.Position, cam.Forward);
        var spot = cam.Position + cam.Forward * (gunAhead + distance);
        // The wall is 0.2 m thick and centred 0.1 m past the spot, so its near face goes through
        // the spot itself.
        var wall = new Node("Wall") { LocalPosition = spot + cam.Forward * 0.1f, LocalRotation = cam.Rotation };
        wall.AddComponent<BoxCollider>().Size = new Vector3(6, 6, 0.2f);
        f.Engine.Add(wall);
        f.Run(0.1f);
        // Taken again because the camera may have moved during the run; the comparison has to use
        // the line it looks along now.
        spot = cam.Position + cam.Forward * (gunAhead + distance);

        foreach (var muzzle in new[] { f.Robot.bulletSpawnPoint!, f.Robot.bullets! })
        {
            // The muzzle's line is followed to the point nearest the spot, and miss is the gap
            // left there. A muzzle facing away could still have a small miss on its line drawn
            // backwards, so along must be positive too.
            var along = Vector3.Dot(spot - muzzle.Position, muzzle.Forward);
            var miss = Vector3.Distance(muzzle.Position + muzzle.Forward * along, spot);
            Assert.True(along > 0f && miss < 0.05f, $"{muzzle.Name} passes {miss:F2} m from the spot under the cross-hair");
        }
    }

    /// <summary>
    /// A thin board across the cross-hair line at the ranges a target is shot from: the stream's rounds land
    /// on the board round the point under the cross-hair, neither above nor beside it.
    /// </summary>
    [Theory]
    [InlineData(13f)]
    [InlineData(16f)]
    [InlineData(20f)]
    public void The_stream_lands_under_the_cross_hair_on_a_thin_board(float range)
    {
        using var f = new RobotFixture();
        f.Robot.ActivateShootingMode();
        f.Frame();
        var cam = f.Robot.mainCam!;
        // The range counts from the main camera, not from the gun as in the wall test.
        var spot = cam.Position + cam.Forward * range;
        var board = new Node("Board") { LocalPosition = spot, LocalRotation = cam.Rotation };
        board.AddComponent<BoxCollider>().Size = new Vector3(4, 4, 0.05f);
        f.Engine.Add(board);
        f.Run(0.1f);
        var sparks = f.Robot.bullets!.GetComponent<BulletScript>()!.hitEffect!;
        // The hit effect's position serves as the record of impacts, so its place before firing is
        // the starting value.
        var last = sparks.Position;
        var sum = Vector3.Zero;
        int hits = 0;
        f.Input.SetButton("FireBullets", true);
        for (int i = 0; i < 150; i++)
        {
            f.Frame();
            // An unmoved effect means no new hit this frame. Counting such frames would weigh old
            // hits again and spoil the mean.
            if (sparks.Position == last) continue;
            last = sparks.Position;
            // Undoing the camera's rotation gives the offset in the camera's axes, X sideways and
            // Y up, whichever way the robot faces.
            sum += Vector3.Transform(last - spot, Quaternion.Inverse(cam.Rotation));
            hits++;
        }
        f.Input.SetButton("FireBullets", false);
        // Checked before the mean is formed, so the division has a count above zero and a stream
        // that misses the board fails with a clear message.
        Assert.True(hits > 50, $"{hits} hits on the board");
        var mean = sum / hits;
        // The mean is judged, not single rounds: scatter evens out over the hits, while a constant
        // offset of 0.08 m or more stays visible.
        Assert.True(MathF.Abs(mean.X) < 0.08f && MathF.Abs(mean.Y) < 0.08f, $"the rounds land {mean.X:F2} m right and {mean.Y:F2} m up of the cross-hair");
    }

    [Fact]
    public void A_box_between_the_camera_and_the_gun_does_not_turn_the_shots_back()
    {
        using var f = new RobotFixture();
        f.Robot.ActivateShootingMode();
        f.Frame();
        var cam = f.Robot.shoulderCam!;
        // a roof unit the robot backs against: it crosses the camera's line but stands behind the muzzle
        var unit = new Node("RoofUnit") { LocalPosition = cam.Position + cam.Forward * 1.5f, LocalRotation = cam.Rotation };
        unit.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 0.6f, 0.3f);
        f.Engine.Add(unit);
        f.Run(0.1f);

        // For unit vectors the dot product is the cosine of the angle between them, so above cos
        // 10°, about 0.985, means less than 10° apart. Aiming at the box behind the muzzle would
        // turn it far beyond that.
        foreach (var muzzle in new[] { f.Robot.bulletSpawnPoint!, f.Robot.bullets! })
            Assert.True(Vector3.Dot(muzzle.Forward, cam.Forward) > MathF.Cos(10f * MathF.PI / 180f), muzzle.Name + " turned away from the cross-hair");
    }

    [Fact]
    public void Entering_keeps_the_heading_levels_the_pitch_and_takes_the_camera_to_the_shoulder()
    {
        using var f = new RobotFixture();
        f.Robot.Node.Rotation = MathX.Euler(0, 30, 0);
        // A pitch other than zero, so that the levelling on entry can be seen.
        f.Robot.orbitY = 40;
        f.Robot.ActivateShootingMode();

        // No frame has run since the call, so everything checked from here on must happen within
        // ActivateShootingMode itself.
        Assert.True(f.Robot.shootingMode);
        Assert.False(f.Robot.shootingFlipFlop);
        // orbitX counts the opposite way to the engine's yaw: a heading of 30 becomes -30. With
        // the wrong sign the robot would jump to another heading on entry.
        Assert.Equal(-30f, f.Robot.orbitX, 3);
        Assert.Equal(0f, f.Robot.orbitY);
        Assert.Equal(1f, f.Animator.GetLayerWeight(PlayerController.AimLayer));
        Assert.True(f.Animator.Aim);
        Assert.False(f.WalksSideways);
        Assert.True(f.SwipeTakesPointers);
        Assert.False(f.Following);
        Assert.Same(f.Robot.shoulderCam, f.Camera.Parent);
        // The shoulder anchor is a child of the pivot, so a camera parented to it tilts with the
        // aim.
        Assert.Same(f.Robot.dummyUperRotation!.GetChild(1), f.Robot.shoulderCam);
        Assert.Equal(Vector3.Zero, f.Camera.LocalPosition);
        Assert.True(f.Robot.gunMesh!.ActiveSelf && f.Robot.crossHair!.ActiveSelf);
        Assert.False(RobotFixture.Playing(f.Robot.muzzle!));
    }

    [Fact]
    public void Leaving_releases_held_attack_buttons_hides_them_and_gives_the_camera_back()
    {
        using var f = new RobotFixture();
        f.Robot.ActivateShootingMode();
        // Held through the on-screen buttons, as a finger holds them.
        f.Robot.fireButton!.GetComponent<OnScreenButton>()!.SetDownState();
        f.Robot.missileButton!.GetComponent<OnScreenButton>()!.SetDownState();
        // Tilts the pivot away from level first; otherwise the check for an identity rotation
        // after leaving would prove nothing.
        f.Input.SetAxis("VerticalSwipe", -1000f);
        f.Robot.touchSmoothing = 10;
        f.Run(0.2f);
        Assert.True(f.Robot.groundShooting);
        // Kept to show that unparenting preserves the camera's place in the world, to within a
        // tenth of a millimetre, so the view does not jump.
        var cameraWorld = f.Camera.Position;

        f.Robot.ActivateShootingMode();

        // The buttons vanish while still held, so leaving must release their input itself; a
        // hidden button cannot be counted on to see the finger lift.
        Assert.False(f.Input.GetButton("FireBullets"));
        Assert.False(f.Input.GetButton("FireMissile"));
        Assert.False(f.Robot.fireButton!.ActiveSelf || f.Robot.missileButton!.ActiveSelf);
        Assert.False(f.Robot.gunMesh!.ActiveSelf || f.Robot.crossHair!.ActiveSelf);
        Assert.Null(f.Camera.Parent);
        Assert.True(Vector3.Distance(cameraWorld, f.Camera.Position) < 1e-4f);
        Assert.True(f.Following);
        Assert.True(f.WalksSideways);
        Assert.False(f.SwipeTakesPointers);
        Assert.Equal(Quaternion.Identity, f.Robot.dummyUperRotation!.LocalRotation);
        Assert.False(f.Animator.Aim);
        Assert.Equal(0f, f.Animator.GetLayerWeight(PlayerController.AimLayer));

        // The stream's own state is checked only after frames have run, since it follows the
        // released button through the robot's update.
        f.Run(0.04f);
        Assert.False(f.Robot.groundShooting);
        Assert.False(f.Animator.Shoot);
        Assert.False(RobotFixture.Playing(f.Robot.bullets!));
    }

    /// <summary>
    /// The light exit clears shootingMode but leaves the camera on the shoulder and the cross-hair
    /// shown. The next toggle therefore has to finish the leaving, so its direction cannot be read
    /// from shootingMode alone.
    /// </summary>
    [Fact]
    public void After_the_light_exit_one_toggle_leaves_and_the_next_enters()
    {
        using var f = new RobotFixture();
        f.Robot.ActivateShootingMode();
        f.Robot.DeActiveShootingMode();
        Assert.False(f.Robot.shootingMode);
        Assert.Same(f.Robot.shoulderCam, f.Camera.Parent);
        Assert.True(f.Robot.crossHair!.ActiveSelf);

        f.Robot.ActivateShootingMode();
        Assert.False(f.Robot.shootingMode);
        Assert.Null(f.Camera.Parent);
        Assert.False(f.Robot.crossHair.ActiveSelf);

        f.Robot.ActivateShootingMode();
        Assert.True(f.Robot.shootingMode);
        Assert.Same(f.Robot.shoulderCam, f.Camera.Parent);
    }

    /// <summary>
    /// The pitch is held between -20 and 80, and an upward swipe lowers it. The third row uses a
    /// huge value to show that no single step gets past the limit.
    /// </summary>
    [Theory]
    [InlineData(1000f, -20f)]
    [InlineData(-1000f, 80f)]
    [InlineData(1e7f, -20f)]
    public void A_long_swipe_keeps_the_pitch_inside_its_limits(float vertical, float limit)
    {
        using var f = new RobotFixture();
        f.Robot.touchSmoothing = 5f;
        // The easing factor is the rate times the step, here 50 x 0.02 = 1, so each frame lands
        // right on its target and the limit can be compared exactly.
        f.Robot.lerpSmoothing = 50f;
        f.Robot.ActivateShootingMode();
        f.Input.SetAxis("VerticalSwipe", vertical);
        f.Run(2f);
        Assert.Equal(limit, f.Robot.orbitY);
        // a positive pitch looks down: the pivot's forward drops
        Assert.Equal(-limit, MathX.WrapAngle(f.Robot.dummyUperRotation!.EulerAngles.X), 2);
        // The pitch of 80 gives a forward Y of about -0.985, and -20 gives about 0.342.
        Assert.Equal(-MathF.Sin(limit * MathX.Deg2Rad), f.Robot.dummyUperRotation.Forward.Y, 3);
    }

    [Fact]
    public void The_yaw_turns_without_limit_and_turns_the_robot()
    {
        // 1000 degrees clockwise is 280 clockwise, i.e. 80 counter-clockwise in this engine's yaw.
        using var f = new RobotFixture();
        f.Robot.touchSmoothing = 1f;
        f.Robot.lerpSmoothing = 50f;
        f.Robot.ActivateShootingMode();
        // With touchSmoothing at 1 each frame adds 20 degrees, and one second is 50 frames: 1000
        // degrees in all.
        f.Input.SetAxis("HorizontalSwipe", 20f);
        f.Run(1f);
        Assert.Equal(1000f, f.Robot.orbitX, 1);
        // Both sides are wrapped because the engine may report the same heading in another turn;
        // -1000 wraps to 80.
        Assert.Equal(MathX.WrapAngle(-1000f), MathX.WrapAngle(f.Robot.Node.EulerAngles.Y), 1);
    }

    [Theory]
    [InlineData(5f, 0f, 1, 0)]    // a swipe to the right turns right
    [InlineData(-5f, 0f, -1, 0)]
    [InlineData(0f, 5f, 0, 1)]    // a swipe up raises the aim
    [InlineData(0f, -5f, 0, -1)]
    public void Swipes_turn_and_tilt_the_aim_the_way_they_point(float h, float v, int right, int up)
    {
        using var f = new RobotFixture();
        f.Robot.touchSmoothing = 1f;
        f.Robot.lerpSmoothing = 20f;
        f.Robot.ActivateShootingMode();
        f.Input.SetAxis("HorizontalSwipe", h);
        f.Input.SetAxis("VerticalSwipe", v);
        f.Run(0.2f);
        var aim = f.Robot.dummyUperRotation!.Forward;
        // Rounding to two places turns tiny leftovers into zero, so Sign reports 0 for the axis
        // that was not swiped.
        Assert.Equal(right, MathF.Sign(MathF.Round(aim.X, 2)));
        Assert.Equal(up, MathF.Sign(MathF.Round(aim.Y, 2)));
        // The robot starts facing negative Z; staying on that side shows that the aim turned by
        // less than 90 degrees and the signs above can be trusted to mean right and up.
        Assert.True(aim.Z < 0f);
    }

    [Fact]
    public void One_aim_step_eases_by_the_smoothing_rate_times_the_step()
    {
        using var f = new RobotFixture();
        f.Robot.ActivateShootingMode();
        f.Input.SetAxis("HorizontalSwipe", 1000f);
        f.Input.SetAxis("VerticalSwipe", 500f);
        f.Frame();
        // 1000 x 0.02 degrees targeted, eased by 0.2 per second over a 0.02 s step.
        Assert.Equal(0.08f, f.Robot.orbitX, 4);
        // The pitch takes the opposite sign to the swipe: 500 x 0.02 = 10 degrees, times 0.2 x
        // 0.02 = 0.004, gives 0.04 downwards in value.
        Assert.Equal(-0.04f, f.Robot.orbitY, 4);
    }

    [Fact]
    public void Outside_shooting_mode_swipes_do_not_aim()
    {
        using var f = new RobotFixture();
        f.Input.SetAxis("HorizontalSwipe", 1e6f);
        f.Run(0.5f);
        Assert.Equal(0f, f.Robot.orbitX);
        Assert.Equal(Quaternion.Identity, f.Robot.Node.Rotation);
    }

    [Fact]
    public void The_camera_eases_back_onto_its_anchor_while_aiming()
    {
        using var f = new RobotFixture();
        f.Robot.ActivateShootingMode();
        // Puts the camera off its anchor, which is local zero. One step keeps 0.8 of the offset,
        // so 1 becomes 0.8 and -2 becomes -1.6.
        f.Camera.LocalPosition = new Vector3(1, -2, 0.5f);
        f.Frame();
        // factor 0.02 s x 10 = 0.2 per step
        Assert.True(Vector3.Distance(new Vector3(0.8f, -1.6f, 0.4f), f.Camera.LocalPosition) < 1e-5f);
    }

    [Fact]
    public void While_aiming_the_bones_follow_the_aim_after_the_animation()
    {
        using var f = new RobotFixture();
        f.Robot.touchSmoothing = 5f;
        f.Robot.lerpSmoothing = 50f;
        f.Robot.ActivateShootingMode();
        // Strong enough to reach the upper pitch limit of 80 on the first step, so the bone angles
        // have fixed values to compare.
        f.Input.SetAxis("VerticalSwipe", -1000f);
        f.Run(0.1f);
        var body = f.Robot.playerUperBody!.LocalEulerAngles;
        Assert.Equal(5f, body.X, 2);
        Assert.Equal(10f, body.Y, 2);
        // The pitch enters the body bone's Z with its sign turned, and Euler angles read back from
        // 0 to 360, so -80 appears as 280.
        Assert.Equal(360f - 80f, body.Z, 2);
        Assert.Equal(30f, f.Robot.playerUperArm!.LocalEulerAngles.Z, 2);

        // Out of shooting mode the walking animation has the arm again.
        f.Robot.ActivateShootingMode();
        f.Run(0.1f);
        // Being over a degree away from 30 shows that the aiming pose is no longer written over
        // the animation.
        Assert.True(MathF.Abs(MathX.WrapAngle(f.Robot.playerUperArm.LocalEulerAngles.Z) - 30f) > 1f);
    }

    /// <summary>
    /// The count covers one-shots still sounding, not those ever started. After 0.3 s the
    /// one-second right step is still heard, giving 1, and the left step of 0.1 s is over, giving
    /// 0.
    /// </summary>
    [Theory]
    [InlineData("RightFoot", 1)]
    [InlineData("LeftFoot", 0)]
    public void Footstep_events_play_their_own_clip_once_on_the_robot(string method, int stillPlaying)
    {
        using var f = new RobotFixture();
        var steps = f.Robot.myAudio!;
        Assert.Same(f.Robot.Node.GetComponent<AudioSource>(), steps);
        // Told apart by length: the right step lasts a second, the left one a tenth.
        f.Robot.rightFootStep = new AudioClip("right", new float[8000], 8000);
        f.Robot.leftFootStep = new AudioClip("left", new float[800], 8000);
        f.Run(1.5f);
        // Measured against a baseline, so any one-shot already sounding does not count as the
        // step.
        int before = steps.OneShotCount;
        // Looked up by name, so the method must stay public and without parameters; after a rename
        // the lookup yields null and the test throws.
        typeof(PlayerController).GetMethod(method)!.Invoke(f.Robot, null);
        Assert.Equal(before + 1, steps.OneShotCount);
        f.Run(0.3f);
        Assert.Equal(before + stillPlaying, steps.OneShotCount);
    }
}
