/*
 * Checks that calls on the mission's manager and bindings reach the engine components behind them:
 * audio sources, animators, a rigid body and the vehicle's sound script. Each test builds its own
 * GamePlayFixture on level 0, acts through the manager, the bindings, a trigger detector or a
 * pressed button, and then reads the component's state. Interface sounds are looked up as
 * temporary children of the sound player's node, while the lose clip is counted as a one-shot on
 * the manager's own source. Frames are run between act and check where the effect needs time, as
 * with animators and falling bodies.
 */
using System.Numerics;
using Shiftbot.Game;

namespace Shiftbot.GameTests;

/// <summary>
/// The running game's bindings drive the real components of the "GamePlay" scene: the sound player, the
/// sources on the nodes, the robot's and the engine's animators, rigid bodies and vehicle engine sounds.
/// </summary>
public class GameBindingsTests
{
    /// <summary>
    /// Destroyed nodes are dropped before their source is read, and a source counts only while it
    /// plays the named clip. A temporary node without an AudioSource would make the later filter
    /// throw instead of being skipped.
    /// </summary>
    static List<AudioSource> PlayingTemps(BKMusic music, string clip) =>
        music.Node.Children
            .Where(c => c.Name == BKMusic.TempName && !c.IsDestroyed)
            .Select(c => c.GetComponent<AudioSource>()!)
            .Where(a => a.IsPlaying && a.Clip?.Name == clip)
            .ToList();

    [Theory]
    [InlineData(true, "Sounds/Win")]
    [InlineData(false, "Sounds/Lost")]
    public void The_result_panel_plays_its_sting_through_the_sound_player(bool won, string clip)
    {
        using var f = new GamePlayFixture(0);
        if (won) f.Gm.GameWinDelay();
        else f.Gm.GameLoseDelay();
        // No frame has run yet, so the sting has to start inside the delay call itself.
        Assert.Single(PlayingTemps(f.Music, clip));
        // The sting's node goes after its second, which also ends the sound.
        f.Run(1.1f);
        Assert.Empty(PlayingTemps(f.Music, clip));
    }

    [Fact]
    public void A_button_of_an_in_mission_panel_plays_the_click()
    {
        using var f = new GamePlayFixture(0);
        var game = UIManager.Instance.GetPanel<GamePanel>()!;
        // The empty baseline rules out a click left over from showing the panel.
        Assert.Empty(PlayingTemps(f.Music, MissionPanelSteps.ButtonSound));
        f.Press(game.pauseBtn!);
        Assert.Single(PlayingTemps(f.Music, MissionPanelSteps.ButtonSound));
        // Game time stands still under the pause panel; the click still ends in real time.
        Assert.Equal(0f, f.Engine.Time.Scale);
    }

    [Fact]
    public void A_loss_plays_the_lose_clip_once_on_the_manager_source()
    {
        using var f = new GamePlayFixture(0);
        var source = f.Gm.uiMan!.myAudio!.GetComponent<AudioSource>()!;
        Assert.Equal(0, source.OneShotCount);
        f.Gm.GameLoseDelay();
        Assert.Equal(1, source.OneShotCount);
        // The wait comes from the loaded clip, so the test still holds if the asset's length
        // changes; the extra 0.1 s covers Run's rounding to whole frames.
        var length = f.Engine.Resources.Load<AudioClip>(f.Gm.uiMan.gameLoseAudio)!.Length;
        f.Run(length + 0.1f);
        // The count falls back to zero when the clip ends: it tells how many one-shots are
        // sounding, not how many were ever started.
        Assert.Equal(0, source.OneShotCount);
    }

    [Fact]
    public void A_clip_that_is_not_there_is_reported_and_nothing_plays()
    {
        using var f = new GamePlayFixture(0);
        var node = f.Gm.uiMan!.myAudio!;
        f.Bindings.PlayClipOnce(node, "Sounds/NoSuchClip");
        Assert.Equal(0, node.GetComponent<AudioSource>()!.OneShotCount);
        // The call does not throw for a missing clip, so the log entry with its name is what tells
        // a mistyped path from silence.
        Assert.True(f.Engine.Log.Contains("Sounds/NoSuchClip"));
    }

    [Fact]
    public void The_robot_killed_in_the_mission_plays_its_death_pose()
    {
        using var f = new GamePlayFixture(0);
        var animator = f.Robot.GetComponentInChildren<RobotAnimator>()!;
        Assert.False(animator.Dead);
        f.Gm.ReducePlayerHealth(1000);
        f.Run(1f);
        Assert.True(animator.Dead);
        // More than half of the second just run shows that the pose advances with time, and leaves
        // room for a late start.
        Assert.True(animator.DeathTime > 0.5f);
    }

    /// <summary>
    /// Builds a new controller for one leaf. Closed is the default, and each trigger leads out of
    /// one state only, so CloseDoor on a closed leaf has no transition to take.
    /// </summary>
    static AnimatorController DoorLeaf()
    {
        var controller = new AnimatorController("DoorLeaf").Trigger("OpenDoor").Trigger("CloseDoor");
        var layer = controller.AddLayer("Base");
        var closed = layer.AddState("Closed", null);
        var open = layer.AddState("Open", null);
        layer.DefaultState = closed;
        closed.To(open, 0f).WhenTrigger("OpenDoor");
        open.To(closed, 0f).WhenTrigger("CloseDoor");
        return controller;
    }

    [Fact]
    public void A_door_the_robot_stands_in_opens_both_leaves_on_their_animators()
    {
        using var f = new GamePlayFixture(0);
        var door = new Node("Door") { Tag = "Door" };
        var leaves = new[] { new Node("Left", door), new Node("Right", door) };
        foreach (var leaf in leaves) leaf.AddComponent<Animator>().Controller = DoorLeaf();
        f.Engine.Scenes.Active.Add(door);
        f.Engine.RunFrames(1);
        Assert.All(leaves, l => Assert.Equal("Closed", l.GetComponent<Animator>()!.CurrentStateName()));

        var detector = f.Robot.GetComponent<TriggerDetector>()!;
        // The detector's handlers are called directly, so the door needs no collider and the robot
        // does not have to move.
        detector.HandleTriggerStay(door);
        f.Engine.RunFrames(2);
        Assert.All(leaves, l => Assert.Equal("Open", l.GetComponent<Animator>()!.CurrentStateName()));

        detector.HandleTriggerExit(door);
        f.Engine.RunFrames(2);
        Assert.All(leaves, l => Assert.Equal("Closed", l.GetComponent<Animator>()!.CurrentStateName()));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_kinematic_player_body_no_longer_falls(bool kinematic)
    {
        using var f = new GamePlayFixture(0);
        // At 9.81 m/s² a second of free fall covers about 4.9 m, from 40 to about 35, so the limit
        // of 37 leaves a margin.
        var body = new Node("Cargo") { LocalPosition = new Vector3(0, 40, 0) };
        body.AddComponent<BoxCollider>();
        var rb = body.AddComponent<RigidBody>();
        f.Engine.Scenes.Active.Add(body);
        f.Bindings.SetKinematic(body, kinematic);
        Assert.Equal(kinematic, rb.IsKinematic);
        f.Run(1f);
        if (kinematic) Assert.Equal(40f, body.Position.Y, 3);
        else Assert.True(body.Position.Y < 37f, $"a dynamic body fell only to {body.Position.Y}");
    }

    [Fact]
    public void The_vehicle_engine_sound_is_switched_with_its_script_and_own_source()
    {
        using var f = new GamePlayFixture(0);
        var car = new Node("Car");
        var tank = car.AddComponent<TankSound>();
        var hum = car.AddComponent<AudioSource>();
        hum.Clip = f.Engine.Resources.Load<AudioClip>("Sounds/EngineHum");
        hum.Loop = true;
        f.Engine.Scenes.Active.Add(car);
        hum.Play();

        // The result tells whether the node carries a TankSound: true here in both directions,
        // false for the plane in the next test, whose source stays enabled.
        Assert.True(f.Bindings.SetTankSound(car, false));
        Assert.False(tank.Enabled);
        Assert.False(hum.Enabled);
        Assert.False(hum.IsPlaying);

        Assert.True(f.Bindings.SetTankSound(car, true));
        Assert.True(tank.Enabled);
        Assert.True(hum.Enabled);
    }

    [Fact]
    public void A_node_without_the_engine_sound_script_is_left_alone()
    {
        using var f = new GamePlayFixture(0);
        var plane = new Node("Plane");
        var source = plane.AddComponent<AudioSource>();
        f.Engine.Scenes.Active.Add(plane);
        Assert.False(f.Bindings.SetTankSound(plane, false));
        Assert.True(source.Enabled);
    }

    /// <summary>
    /// The zones alternate between robot, car and robot, so control goes to the car and comes back.
    /// The third zone is needed: without it, finishing the car's zone would end the mission instead
    /// of handing over.
    /// </summary>
    const string RobotCarRobot = """
        { "index": 0, "levelTime": 300, "updateVehicle": true,
          "players": [
            { "id": "Robot", "kind": "robot", "position": [0, 0, 0] },
            { "id": "Car", "kind": "car", "position": [6, 0, 0], "scripts": ["TankSound"] } ],
          "objectives": [
            { "kind": "zone", "player": "Robot", "position": [0, 0.1, -10] },
            { "kind": "zone", "player": "Car", "position": [0, 0.1, -30] },
            { "kind": "zone", "player": "Robot", "position": [0, 0.1, -50] } ] }
        """;

    [Fact]
    public void Handing_over_from_the_car_switches_its_engine_sound_off_and_the_camera_to_the_robot()
    {
        using var f = new GamePlayFixture(0, levelFile: RobotCarRobot);
        var gm = f.Gm;
        // Kept from the start, so the later check can show that the same node takes over again and
        // not a new one.
        var robot = gm.activePlayer!;
        gm.activeObjective!.GetComponent<CheckParkingSpot>()!.Enters(robot);
        f.Run(1.2f);
        var car = gm.activePlayer!;
        Assert.Equal("Car", car.Name);
        var tank = car.GetComponent<TankSound>()!;
        Assert.True(tank.Enabled);

        gm.activeObjective!.GetComponent<CheckParkingSpot>()!.Enters(car);
        f.Run(3.5f);
        Assert.Same(robot, gm.activePlayer);
        Assert.False(tank.Enabled);
        Assert.True(car.ActiveSelf); // a vehicle with an engine sound is silenced, not put away
        var follow = gm.char_cam!.GetComponent<Shiftbot.Packages.SmoothFollow>()!;
        Assert.Same(robot.GetComponent<PlayerController>()!.dummyUperRotation!.GetChild(0), follow.Target);
    }
}
