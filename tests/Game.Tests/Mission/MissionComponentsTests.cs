/*
 * Triggers mission events and then looks at the state of the components that should answer them.
 * Most tests call a manager or detector method directly instead of playing up to the event, then
 * run enough frames for sounds, animators or hand-overs to follow. PlayingTemps finds the sounds
 * the music player has started, and DoorLeaf builds a small animator for the door test. The
 * hand-over tests use level data of their own, because they need a car among the players.
 */
using System.Numerics;
using Shiftbot.Game;

namespace Shiftbot.GameTests;

/// <summary>
/// The mission's scripts drive the real components of the "GamePlay" scene: the sound player, the sources
/// on the nodes, the robot's and the engine's animators, rigid bodies and vehicle engine sounds.
/// </summary>
public class MissionComponentsTests
{
    /// <summary>
    /// Sounds are found as temporary child nodes of the music player. Destroyed nodes are skipped
    /// because they may still be listed among the children, and a source counts only while it plays
    /// the named clip.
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
        // Called directly, so the sting is expected at once, before any more frames run.
        if (won) f.Gm.GameWinDelay();
        else f.Gm.GameLoseDelay();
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
        // Checked first, so the single click found after the press can only come from that press.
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
        // Starts from zero, so the count of 1 after the loss means the clip was started exactly
        // once.
        Assert.Equal(0, source.OneShotCount);
        f.Gm.GameLoseDelay();
        Assert.Equal(1, source.OneShotCount);
        var length = f.Engine.Resources.Load<AudioClip>(f.Gm.uiMan.gameLoseAudio)!.Length;
        // Waits for the clip's own length and a tenth of a second more, so the test holds if the
        // sound is replaced by a longer one.
        f.Run(length + 0.1f);
        Assert.Equal(0, source.OneShotCount);
    }

    [Fact]
    public void A_clip_that_is_not_there_is_reported_and_nothing_plays()
    {
        using var f = new GamePlayFixture(0);
        var node = f.Gm.uiMan!.myAudio!;
        // The name is changed before the loss, so the lookup at that moment fails; the lost panel
        // must still come up.
        f.Gm.uiMan.gameLoseAudio = "Sounds/NoSuchClip";
        f.Gm.GameLoseDelay();
        Assert.Equal(0, node.GetComponent<AudioSource>()!.OneShotCount);
        Assert.True(f.Engine.Log.Contains("Sounds/NoSuchClip"));
        Assert.True(f.Shown<LostPanel>());
    }

    [Fact]
    public void The_robot_killed_in_the_mission_plays_its_death_pose()
    {
        using var f = new GamePlayFixture(0);
        var animator = f.Robot.GetComponentInChildren<RobotAnimator>()!;
        Assert.False(animator.Dead);
        // Far more than the robot's health, so one hit is fatal. A second of play then has to
        // carry the death time past 0.5.
        f.Gm.ReducePlayerHealth(1000);
        f.Run(1f);
        Assert.True(animator.Dead);
        Assert.True(animator.DeathTime > 0.5f);
    }

    /// <summary>
    /// Two states without clips, joined by transitions of zero length, so a trigger shows up as a
    /// change of state name within a frame or two. Closed is the default, which gives the test a
    /// known start.
    /// </summary>
    internal static AnimatorController DoorLeaf()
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
        // Each leaf gets a controller of its own, so both have to receive the trigger for the test
        // to pass.
        foreach (var leaf in leaves) leaf.AddComponent<Animator>().Controller = DoorLeaf();
        f.Engine.Scenes.Active.Add(door);
        // One frame lets the animators enter their default state before it is read.
        f.Engine.RunFrames(1);
        Assert.All(leaves, l => Assert.Equal("Closed", l.GetComponent<Animator>()!.CurrentStateName()));

        var detector = f.Robot.GetComponent<TriggerDetector>()!;
        // The handler is called directly with the door node, so neither a collider nor a walk is
        // needed; the exit call below works the same way.
        detector.HandleTriggerStay(door);
        f.Engine.RunFrames(2);
        Assert.All(leaves, l => Assert.Equal("Open", l.GetComponent<Animator>()!.CurrentStateName()));

        detector.HandleTriggerExit(door);
        f.Engine.RunFrames(2);
        Assert.All(leaves, l => Assert.Equal("Closed", l.GetComponent<Animator>()!.CurrentStateName()));
    }

    [Fact]
    public void Handing_over_from_a_vehicle_without_an_engine_sound_script_leaves_it_as_it_is()
    {
        using var f = new MissionFixture(players: new[] { PlayerKind.Car, PlayerKind.Robot }, updateVehicle: true);
        var car = f.Players[0];
        // a car the scene put there without the motor-sound script
        car.RemoveComponent(car.GetComponent<TankSound>()!);
        var own = car.GetComponent<AudioSource>()!;
        // Moves on to the second objective, whose player is the robot. With no TankSound on the
        // car, its audio source must stay enabled, unlike in the test after this one.
        f.Gm.updateObjective();
        Assert.Same(f.Players[1], f.Gm.activePlayer);
        Assert.True(own.Enabled);
        Assert.True(car.ActiveSelf);
    }

    /// <summary>
    /// The robot owns the first and last zones and the car the middle one, so the mission hands
    /// over in both directions and ends on the same robot it began with.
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
        var robot = gm.activePlayer!;
        // Entering the zone is reported by hand; the run after it gives the hand-over time to
        // finish.
        gm.activeObjective!.GetComponent<CheckParkingSpot>()!.Enters(robot);
        f.Run(1.2f);
        var car = gm.activePlayer!;
        Assert.Equal("Car", car.Name);
        var tank = car.GetComponent<TankSound>()!;
        var hum = car.GetComponent<AudioSource>()!;
        // Both are on while the car is driven, which proves that the later checks see them being
        // switched off.
        Assert.True(tank.Enabled);
        Assert.True(hum.Enabled);

        gm.activeObjective!.GetComponent<CheckParkingSpot>()!.Enters(car);
        f.Run(3.5f);
        Assert.Same(robot, gm.activePlayer);
        Assert.False(tank.Enabled);
        Assert.False(hum.Enabled);
        Assert.False(hum.IsPlaying);
        Assert.True(car.ActiveSelf); // a vehicle with an engine sound is silenced, not put away
        var follow = gm.char_cam!.GetComponent<Shiftbot.Packages.SmoothFollow>()!;
        // The camera follows the first child of the robot's upper-rotation node, not the robot's
        // root.
        Assert.Same(robot.GetComponent<PlayerController>()!.dummyUperRotation!.GetChild(0), follow.Target);
    }
}
