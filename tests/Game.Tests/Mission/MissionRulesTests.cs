/*
 * Plays short missions and checks what winning, losing, pausing and changing the player leave
 * behind: stored prefs, panels, cameras, on-screen controllers and the state of each vehicle. A
 * test typically builds its own fixture with a level index and a list of players, steps a frame or
 * more so that the mission is under way, calls the game manager or its UI, and reads the scene.
 * Time matters throughout: some effects are asserted right after the call, with no frame between,
 * while others are due after a delay in game time that Run has to step through.
 */
using Shiftbot.Game;
using Shiftbot.Packages;

namespace Shiftbot.GameTests;

public class MissionRulesTests
{
    /// <summary>
    /// The flag's number is the won index plus one: winning index 0 sets OpenSelectedLevel1,
    /// winning 13 sets OpenSelectedLevel14. Index 13 is the highest win that has a next level.
    /// </summary>
    [Theory]
    [InlineData(0, "OpenSelectedLevel1")]
    [InlineData(13, "OpenSelectedLevel14")]
    public void A_win_sets_the_unlock_flag_of_the_next_level(int level, string flag)
    {
        using var f = new MissionFixture(levelIndex: level);
        f.Engine.RunFrames(1);
        // The default fixture ends after one objective, so this single call is the win, and its
        // results are read without another frame.
        f.Gm.updateObjective();
        Assert.Equal(1, f.Engine.Prefs.GetInt(flag));
        Assert.True(f.Play.Shown<WinPanel>());
        Assert.True(UIManager.Instance.GetPanel<WinPanel>()!.nextBtn!.ActiveSelf);
        Assert.True(f.Ui.nextLevelBtn!.ActiveSelf);
    }

    [Fact]
    public void Winning_the_last_level_sets_no_flag_and_hides_next()
    {
        // 14 is the last level index, so there is no index 15 to unlock.
        using var f = new MissionFixture(levelIndex: 14);
        f.Engine.RunFrames(1);
        f.Gm.updateObjective();
        // The prefix covers the numbers 1 and 10 to 19, so a flag written one past the end,
        // OpenSelectedLevel15, would fail here.
        Assert.DoesNotContain(f.Engine.Prefs.Keys, k => k.StartsWith("OpenSelectedLevel1", StringComparison.Ordinal) && k.Length > "OpenSelectedLevel".Length);
        Assert.True(f.Play.Shown<WinPanel>());
        Assert.False(UIManager.Instance.GetPanel<WinPanel>()!.nextBtn!.ActiveSelf);
        Assert.False(f.Ui.nextLevelBtn!.ActiveSelf);
    }

    /// <summary>
    /// Columns are the stored counter, the level won and the counter afterwards. Winning level 3
    /// with the counter at 3 gives 4, replaying level 1 leaves it at 3, and at 14 it stops growing
    /// because that is the last index.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 4)]
    [InlineData(3, 1, 3)]
    [InlineData(14, 14, 14)]
    [InlineData(0, 0, 1)]
    public void The_legacy_counter_grows_only_when_the_furthest_level_is_won(int unlocked, int level, int expected)
    {
        using var f = new MissionFixture(levelIndex: level);
        // Stored before the win, since the result depends on how this counter compares with the
        // level being won.
        f.Engine.Prefs.SetInt(OriUIManager.UnlockedLevelsKey, unlocked);
        f.Engine.RunFrames(1);
        f.Gm.updateObjective();
        Assert.Equal(expected, f.Engine.Prefs.GetInt(OriUIManager.UnlockedLevelsKey));
    }

    /// <summary>
    /// From 13 the selection moves to 14 and play goes on. From 14 the selection remains 14 and the
    /// game logs its end instead.
    /// </summary>
    [Theory]
    [InlineData(13, 14, false)]
    [InlineData(0, 1, false)]
    [InlineData(14, 14, true)]
    public void Next_level_stores_the_next_index_or_ends_the_game(int level, int stored, bool ended)
    {
        using var f = new MissionFixture(levelIndex: level);
        f.Engine.RunFrames(1);
        f.Ui.NextLevel();
        Assert.Equal(stored, f.Engine.Prefs.GetInt(GameManager.SelectedLevelKey));
        Assert.Equal(ended, f.Engine.Log.Contains("Game Ended"));
        // Screen 4 comes up only when there is a level to go on to, so it is the exact opposite of
        // the ended case.
        Assert.Equal(!ended, f.Ui.UIScreens[4]!.ActiveSelf);
    }

    [Fact]
    public void A_car_start_turns_on_its_camera_input_driving_node_and_car_ramp()
    {
        using var f = new MissionFixture(players: new[] { PlayerKind.Car });
        f.Engine.RunFrames(1);
        var car = f.Players[0];
        Assert.True(f.CarCam.ActiveSelf);
        Assert.False(f.CharCam.ActiveSelf);
        Assert.True(f.CarCam.GetComponent<CarCamera>()!.Enabled);
        Assert.True(car.GetComponent<CarController>()!.CanControl);
        Assert.True(PlayerNodes.CarDrivingNode(car)!.ActiveSelf);
        // Child 0 of the carrier is the bike ramp and child 1 the car ramp. ActiveSelf reads each
        // ramp's own switch, which can be on even while the carrier above it is hidden.
        Assert.False(f.Carrier.GetChild(0).ActiveSelf);
        Assert.True(f.Carrier.GetChild(1).ActiveSelf);
        Assert.False(f.Carrier.ActiveSelf); // loadVehicle not set: the carrier stays hidden, its ramps are switched
        // The controllers are indexed by kind of player: 0 robot, 1 car, 2 bike, 3 aeroplane.
        // Reordering them breaks the checks in all these tests.
        Assert.True(f.Controllers[1].ActiveSelf);
        Assert.False(GamePlayFixture.ImageOn(f.RobotJoystick));
        Assert.False(GamePlayFixture.ImageOn(f.PlaneJoystick));
    }

    [Fact]
    public void A_bike_start_on_a_loading_level_shows_the_carrier_with_the_bike_ramp()
    {
        // With loadVehicle set the carrier itself is shown, unlike in the car test, where only its
        // ramps are switched.
        using var f = new MissionFixture(players: new[] { PlayerKind.Bike }, loadVehicle: true);
        f.Engine.RunFrames(1);
        var bike = f.Players[0];
        Assert.True(f.Carrier.ActiveSelf);
        Assert.True(f.Carrier.GetChild(0).ActiveSelf);
        Assert.False(f.Carrier.GetChild(1).ActiveSelf);
        Assert.True(f.BikeCam.ActiveSelf);
        Assert.True(bike.GetComponent<BikeController>()!.CanControl);
        Assert.True(PlayerNodes.BikeLights(bike)!.ActiveSelf);
        Assert.True(PlayerNodes.BikeRider(bike)!.ActiveSelf);
        Assert.True(f.Controllers[2].ActiveSelf);
    }

    [Fact]
    public void An_aeroplane_start_releases_the_body_at_once_and_its_camera_after_one_second()
    {
        using var f = new MissionFixture(players: new[] { PlayerKind.Aeroplane });
        f.Engine.RunFrames(1);
        var plane = f.Players[0];
        var rig = f.PlaneCam.GetComponent<AeroplaneCameraRig>()!;
        var controller = plane.GetComponent<AeroplaneController>()!;
        Assert.True(f.Controllers[3].ActiveSelf);
        Assert.True(GamePlayFixture.ImageOn(f.PlaneJoystick));
        Assert.True(plane.GetComponent<AeroplaneUserInput>()!.Enabled);
        // The body stops being kinematic on the first frame, well before the controller is given
        // it by the delayed switch.
        Assert.False(plane.GetComponent<RigidBody>()!.IsKinematic);
        Assert.True(PlayerNodes.PlaneFirstPlayerNode(plane)!.ActiveSelf);
        // Until its delayed switch the level keeps the camera the scene placed: the plane's, still untargeted.
        f.Run(0.8f);
        // About 0.8 s in, the switch is still pending. The next 0.3 s brings the clock to about
        // 1.1 s, just past the one-second delay.
        Assert.Null(rig.Target);
        Assert.Null(controller.Body);
        f.Run(0.3f);
        Assert.True(f.PlaneCam.ActiveSelf);
        // The negated "or" requires all three other cameras to be off, not just one of them.
        Assert.False(f.CarCam.ActiveSelf || f.CharCam.ActiveSelf || f.BikeCam.ActiveSelf);
        Assert.Same(PlayerNodes.PlaneCameraPoint(plane), rig.Target);
        // The controller receives its body in the same delayed step that gives the camera rig its
        // target, so before that both are null.
        Assert.Same(plane.GetComponent<RigidBody>(), controller.Body);
    }

    [Fact]
    public void Enable_cam_with_an_unknown_name_changes_nothing()
    {
        using var f = new MissionFixture();
        f.Engine.RunFrames(1);
        // A snapshot of all four cameras in a fixed order. The second array must list them in the
        // same order, because the comparison goes element by element.
        bool[] before = { f.CarCam.ActiveSelf, f.CharCam.ActiveSelf, f.BikeCam.ActiveSelf, f.PlaneCam.ActiveSelf };
        f.Gm.EnableCam("boat");
        Assert.Equal(before, new[] { f.CarCam.ActiveSelf, f.CharCam.ActiveSelf, f.BikeCam.ActiveSelf, f.PlaneCam.ActiveSelf });
    }

    [Fact]
    public void Pausing_in_an_aeroplane_mutes_its_sources_and_the_scene_resuming_unmutes()
    {
        using var f = new MissionFixture(players: new[] { PlayerKind.Aeroplane });
        f.Engine.RunFrames(1);
        var plane = f.Players[0];
        var music = f.Ui.stopAudios[0]!.GetComponent<AudioSource>()!;
        var audio = plane.GetComponent<AeroplaneAudio>()!;
        // Muting and the zero time scale take effect within the call. Only the pause panel is
        // checked after a further frame, which still runs although the scale is 0.
        f.Ui.OnPause();
        Assert.True(audio.WindSource!.Mute && audio.EngineSource!.Mute);
        Assert.True(music.Mute);
        Assert.Equal(0f, f.Engine.Time.Scale);
        f.Engine.RunFrames(1);
        Assert.True(f.Play.Shown<PausePanel>());
        // Resuming has to undo all three effects: the plane's two sources, the scene's music and
        // the time scale.
        f.Ui.OnResume();
        Assert.False(audio.WindSource.Mute || audio.EngineSource.Mute);
        Assert.False(music.Mute);
        Assert.Equal(1f, f.Engine.Time.Scale);
    }

    [Fact]
    public void Pausing_on_a_bike_switches_its_engine_sound_node_off_and_back_on()
    {
        using var f = new MissionFixture(players: new[] { PlayerKind.Bike });
        f.Engine.RunFrames(1);
        // A bike is silenced by switching off the node that carries its sound, not by muting
        // sources as for the aeroplane, so the node's own switch is what is checked.
        var engineSound = PlayerNodes.BikeEngineSound(f.Players[0])!;
        f.Ui.OnPause();
        Assert.False(engineSound.ActiveSelf);
        f.Ui.OnResume();
        Assert.True(engineSound.ActiveSelf);
    }

    [Theory]
    [InlineData(PlayerKind.Car)]
    [InlineData(PlayerKind.Robot)]
    public void Muting_the_vehicle_effects_touches_only_an_aeroplane(PlayerKind kind)
    {
        // The level's second player is an aeroplane that is not in play: its sounds must stay as they are.
        using var f = new MissionFixture(players: new[] { kind, PlayerKind.Aeroplane });
        f.Engine.RunFrames(1);
        // A player without an AudioSource on its own node gives null here, and the assertion below
        // then counts it as not muted.
        var player = f.Players[0].GetComponent<AudioSource>();
        var plane = f.Players[1].GetComponent<AeroplaneAudio>()!;
        f.Ui.MuteActiveVehicleSFX();
        Assert.False(plane.WindSource!.Mute || plane.EngineSource!.Mute);
        Assert.False(player?.Mute ?? false);
    }

    [Fact]
    public void A_loss_plays_the_lose_clip_then_shows_the_lose_panel_and_releases_the_fire_buttons()
    {
        using var f = new MissionFixture();
        f.Engine.RunFrames(1);
        var own = f.Gm.Node.GetComponent<AudioSource>()!;
        // Both buttons are held down first. Otherwise the later checks would pass even if the loss
        // released nothing.
        f.Engine.Input.SetButtonDown("FireBullets");
        f.Engine.Input.SetButtonDown("FireMissile");
        // No frame is run after this call, so the clip, the panel and the button release must all
        // happen inside it, whatever the name suggests.
        f.Gm.GameLoseDelay();
        Assert.Equal(1, own.OneShotCount);
        Assert.True(f.Play.Shown<LostPanel>());
        Assert.False(f.Engine.Input.GetButton("FireBullets"));
        Assert.False(f.Engine.Input.GetButton("FireMissile"));
        Assert.True(f.Engine.Log.Contains("gameoverFalse"));
    }

    [Fact]
    public void Completing_an_objective_hands_over_to_the_next_vehicle_when_the_level_switches()
    {
        using var f = new MissionFixture(players: new[] { PlayerKind.Car, PlayerKind.Robot }, updateVehicle: true);
        f.Engine.RunFrames(1);
        var car = f.Players[0];
        var robot = f.Players[1];
        // The whole handover is finished when this returns: the car gives up its control
        // first-hand, and the robot, its camera, its controller and the minimap are all switched
        // without another frame.
        f.Gm.updateObjective();
        Assert.False(car.GetComponent<CarController>()!.CanControl);
        Assert.False(PlayerNodes.CarDrivingNode(car)!.ActiveSelf);
        Assert.Same(robot, f.Gm.activePlayer);
        Assert.True(robot.ActiveSelf);
        Assert.True(f.CharCam.ActiveSelf);
        Assert.False(f.CarCam.ActiveSelf);
        // The camera follows the first child of the robot's dummyUperRotation node, not the
        // robot's root node.
        Assert.Same(robot.GetComponent<PlayerController>()!.dummyUperRotation!.GetChild(0), f.CharCam.GetComponent<SmoothFollow>()!.Target);
        Assert.True(robot.GetComponent<ThirdPersonUserControl>()!.Enabled);
        Assert.True(f.Controllers[0].ActiveSelf);
        Assert.False(f.Controllers[1].ActiveSelf);
        Assert.Same(robot, f.Gm.miniMap!.GetComponent<Minimap>()!.Target);
    }

    [Fact]
    public void An_objective_done_in_the_first_half_second_makes_the_delayed_appearance_use_the_new_player()
    {
        using var f = new MissionFixture(players: new[] { PlayerKind.Robot, PlayerKind.Robot });
        f.Engine.RunFrames(1);
        // Done one frame in, while the first robot's appearance, due about half a second after the
        // start, is still waiting. The active player changes here even though updateVehicle is not
        // set.
        f.Gm.updateObjective();
        // Runs past the half second. The delayed step must look up the active player when it
        // fires, since one remembered from the start would be the wrong robot.
        f.Run(0.6f);
        Assert.Same(f.Players[1], f.Gm.activePlayer);
        Assert.True(f.Players[1].ActiveSelf);
    }

    /// <summary>
    /// Looks through every line the log holds, so an error logged during set-up counts as well as
    /// one from a delayed step.
    /// </summary>
    static bool AnyError(Engine e) => e.Log.Lines.Any(l => l.Level == LogLevel.Error);

    [Fact]
    public void An_objective_done_before_the_delayed_appearance_past_the_last_player_keeps_the_current_one()
    {
        // One objective and no vehicle switch: the chain ends before the robot's delayed appearance runs.
        using var f = new MissionFixture(players: new[] { PlayerKind.Robot });
        var robot = f.Players[0];
        // The test steps no frame before this, so the mission is already won when the delayed
        // appearance comes due, and there is no second player to move on to.
        f.Gm.updateObjective();
        f.Run(0.6f);
        // The log's text is passed as the failure message, so a failing run shows which error was
        // logged.
        Assert.False(AnyError(f.Engine), string.Join("\n", f.Engine.Log.Lines.Select(l => l.Text)));
        Assert.Same(robot, f.Gm.activePlayer);
        Assert.True(f.Play.Shown<WinPanel>());
    }

    [Fact]
    public void An_objective_done_before_the_delayed_appearance_with_no_player_for_the_next_keeps_the_current_one()
    {
        // The second objective names no player: the level keeps the robot of the first.
        const string file = """
            { "index": 2, "levelTime": 100,
              "players": [ { "id": "Robot", "kind": "robot", "position": [0, 0, 0] } ],
              "objectives": [ { "kind": "zone", "player": "Robot", "position": [0, 0.1, -100] },
                              { "kind": "zone", "position": [0, 0.1, -200] } ] }
            """;
        using var f = new GamePlayFixture(2, levelFile: file);
        var robot = f.Gm.activePlayer!;
        f.Gm.updateObjective();
        f.Run(0.6f);
        Assert.False(AnyError(f.Engine));
        Assert.Same(robot, f.Gm.activePlayer);
        Assert.True(robot.ActiveSelf);
        // The chain has still moved on to the second objective and the mission runs on. Only the
        // change of player is left out.
        Assert.Equal(1, f.Gm.objCount);
        Assert.False(f.Gm.gameOver);
    }

    [Fact]
    public void A_vehicle_switch_past_the_last_player_keeps_the_current_one()
    {
        using var f = new MissionFixture(players: new[] { PlayerKind.Car, PlayerKind.Car }, updateVehicle: true);
        var car = f.Players[0];
        // A scene whose player list stops before its objectives do.
        f.Gm.objVehicle = new[] { car };
        // The chain moves to objective 1, but the player list now has a single entry, at index 0.
        // The lookup must not run past its end.
        f.Gm.updateObjective();
        f.Run(0.2f);
        Assert.False(AnyError(f.Engine));
        Assert.Same(car, f.Gm.activePlayer);
        // Keeping the car also means keeping it drivable: a handover that stopped the old player
        // before finding no new one would fail here.
        Assert.True(car.GetComponent<CarController>()!.CanControl);
        Assert.True(f.Controllers[1].ActiveSelf);
        Assert.Equal(1, f.Gm.objCount);
        Assert.True(f.Objectives[1].ActiveSelf);
    }

    [Fact]
    public void A_robot_handing_over_to_a_bike_gives_it_input_engine_sound_camera_and_bike_ramp()
    {
        using var f = new MissionFixture(players: new[] { PlayerKind.Robot, PlayerKind.Bike }, updateVehicle: true);
        // Lets the robot's half-second appearance finish, so the handover starts from a robot that
        // is fully in play.
        f.Run(0.6f);
        var robot = f.Players[0];
        var bike = f.Players[1];
        f.Gm.updateObjective();
        Assert.False(robot.ActiveSelf);
        Assert.Same(bike, f.Gm.activePlayer);
        Assert.True(bike.GetComponent<BikeController>()!.CanControl);
        Assert.True(PlayerNodes.BikeEngineSound(bike)!.ActiveSelf);
        Assert.True(f.BikeCam.ActiveSelf);
        Assert.False(f.CharCam.ActiveSelf);
        Assert.Same(bike, f.BikeCam.GetComponent<BikeCamera>()!.Target);
        // The ramps follow the new player's kind at the handover just as they do at the start of a
        // mission.
        Assert.True(PlayerNodes.BikeRamp(f.Carrier)!.ActiveSelf);
        Assert.False(PlayerNodes.CarRamp(f.Carrier)!.ActiveSelf);
        Assert.True(f.Controllers[2].ActiveSelf);
        Assert.False(GamePlayFixture.ImageOn(f.RobotJoystick));
    }

    [Fact]
    public void A_robot_handing_over_to_a_car_retargets_and_enables_the_car_camera()
    {
        using var f = new MissionFixture(players: new[] { PlayerKind.Robot, PlayerKind.Car }, updateVehicle: true);
        f.Run(0.6f);
        var car = f.Players[1];
        var camera = f.CarCam.GetComponent<CarCamera>()!;
        // Switched off by hand so that finding it on afterwards proves the handover enabled it.
        camera.Enabled = false;
        f.Gm.updateObjective();
        Assert.Same(car, camera.Target);
        Assert.True(camera.Enabled);
        Assert.True(car.GetComponent<CarController>()!.CanControl);
        Assert.True(PlayerNodes.CarRamp(f.Carrier)!.ActiveSelf);
        // The car camera, placed at the robot's start 40 m away, now trails the car.
        f.Run(1.5f);
        Assert.InRange(System.Numerics.Vector3.Distance(f.CarCam.Position, car.Position), 7f, 10f);
    }

    [Fact]
    public void After_the_aeroplane_the_next_player_takes_over_and_the_plane_is_silenced_and_put_away()
    {
        using var f = new MissionFixture(players: new[] { PlayerKind.Aeroplane, PlayerKind.Robot }, updateVehicle: true);
        // Passes the plane's one-second camera switch, so the handover starts with the plane's
        // camera in use and no switch still pending.
        f.Run(1.2f);
        var plane = f.Players[0];
        var robot = f.Players[1];
        f.Gm.updateObjective();
        var audio = plane.GetComponent<AeroplaneAudio>()!;
        // The sources are muted as well as the plane being put away, so both states are checked.
        Assert.True(audio.WindSource!.Mute && audio.EngineSource!.Mute);
        Assert.False(plane.ActiveSelf);
        Assert.False(plane.GetComponent<AeroplaneUserInput>()!.Enabled);
        Assert.False(GamePlayFixture.ImageOn(f.PlaneJoystick));
        Assert.Same(robot, f.Gm.activePlayer);
        Assert.True(robot.ActiveSelf);
        Assert.True(f.CharCam.ActiveSelf);
        Assert.False(f.PlaneCam.ActiveSelf);
    }

    /// <summary>
    /// Columns are the stored counter, the selected level and the result. 13 with 13 gives 14, 14
    /// with 14 stays at the last index, and 5 with 4 stays 5 because level 4 is not the furthest.
    /// </summary>
    [Theory]
    [InlineData(14, 14, 14)]
    [InlineData(13, 13, 14)]
    [InlineData(5, 4, 5)]
    public void Unlock_level_keeps_the_counter_below_the_last_level(int unlocked, int stored, int expected)
    {
        using var f = new MissionFixture(levelIndex: stored);
        f.Engine.Prefs.SetInt(OriUIManager.UnlockedLevelsKey, unlocked);
        // Called directly, with no win and no frame before it. The UI method must keep to the same
        // rule for the counter as a win does.
        f.Ui.UnlockLevel();
        Assert.Equal(expected, f.Engine.Prefs.GetInt(OriUIManager.UnlockedLevelsKey));
    }
}
