/*
 * Runs the gameplay scene and checks how one player form gives way to the next. Pressing a
 * transform button hides the old form and starts a fold node; the clip's end schedules
 * TransformationScript.Call, and after a delay the next objective begins with its own player,
 * camera and panel. The fold tests follow that chain in order, including a pause, a second press
 * and the camera inside the cargo hold. The remaining tests call the parking or objective methods
 * directly to reach hand-overs without a fold. Small levels written as JSON supply the situations
 * that need a special layout.
 */
using System.Numerics;
using Shiftbot.Game;
using Shiftbot.Packages;

namespace Shiftbot.GameTests.Transform;

/// <summary>
/// Form changes in the running gameplay scene: the transform button shown on a transform spot is clicked
/// with the mouse, the fold plays on its own node and the next objective's player takes over where the old
/// form stood, with its camera, panel and controls.
/// </summary>
public class TransformationTests
{
    /// <summary>
    /// The fixed step for runs driven frame by frame, so time limits and tolerances can be counted
    /// in sixtieths of a second.
    /// </summary>
    const float Frame = 1f / 60f;

    /// <summary>
    /// Height is left out because the forms have different origins: a vehicle and a robot on the
    /// same spot differ in Y but not in X and Z.
    /// </summary>
    static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();

    /// <summary>A vehicle parked on a transform-back spot, and the robot of the next objective far off.</summary>
    static string VehicleToRobotLevel(string kind) => $$"""
    {
      "index": 1, "levelTime": 300, "updateVehicle": true,
      "ground": { "size": [200, 200] },
      "players": [
        { "id": "Ride", "kind": "{{kind}}", "position": [4, 0, -20], "yaw": 30 },
        { "id": "Walker", "kind": "robot", "position": [60, 0, 60] }
      ],
      "objectives": [
        { "kind": "transform", "to": "robot", "player": "Ride", "position": [4, 0.1, -20] },
        { "kind": "zone", "player": "Walker", "position": [-60, 0.1, -60] }
      ]
    }
    """;

    /// <summary>
    /// The number is the index into gm.transformations: 0 is car to robot, 1 bike to robot, 2 robot
    /// to car, 3 robot to bike. Start, StandOnSpot and the checks all choose their case by it.
    /// </summary>
    public static TheoryData<string, int, PlayerKind> Folds => new()
    {
        { "robot to car", 2, PlayerKind.Car },
        { "robot to bike", 3, PlayerKind.Bike },
        { "car to robot", 0, PlayerKind.Robot },
        { "bike to robot", 1, PlayerKind.Robot },
    };

    static GamePlayFixture Start(int transNum)
    {
        // Folds out of the robot use the game's own levels 1 and 2. Folds back into it use the
        // small level above, whose vehicle is already parked on the transform spot.
        var f = transNum switch
        {
            2 => new GamePlayFixture(1),
            3 => new GamePlayFixture(2),
            _ => new GamePlayFixture(1, levelFile: VehicleToRobotLevel(transNum == 0 ? "car" : "bike")),
        };
        f.Run(1f);
        return f;
    }

    /// <summary>Puts the player on the current objective's transform spot and waits for its button.</summary>
    static Node StandOnSpot(GamePlayFixture f, int transNum)
    {
        var gm = f.Gm;
        var player = gm.activePlayer!;
        var spot = gm.activeObjective!.Position;
        // Zones meet bodies that move: the built-in vehicle stand-ins have none until their packages give them one.
        if (player.GetComponent<RigidBody>() == null && player.GetComponent<CharacterMover>() == null)
            player.AddComponent<RigidBody>().IsKinematic = true;
        // Only X and Z move to the spot. Keeping the player's own height avoids dropping its
        // origin to the marker's 0.1, which would sink a vehicle into the ground.
        player.Position = new Vector3(spot.X, player.Position.Y, spot.Z);
        var button = (transNum switch { 0 => gm.carToRobBtn, 1 => gm.bikeToRobBtn, 2 => gm.robToCarBtn, _ => gm.robToBikeBtn })!;
        // The button comes from the spot noticing the player, so the scene has to run; pressing it
        // straight away would miss it.
        Assert.True(f.Engine.RunUntil(() => button.ActiveInHierarchy, 2f, Frame), "the spot shows its button");
        return button;
    }

    /// <summary>
    /// Checks the hand-over in the order it happens: just after the press, at the clip's end, just
    /// before the delay is over and just after. The early checks matter because a hand-over that
    /// came too soon would pass the final ones.
    /// </summary>
    [Theory]
    [MemberData(nameof(Folds))]
    public void A_fold_hands_over_to_the_next_form_at_the_old_forms_place_after_its_delay(string fold, int transNum, PlayerKind next)
    {
        using var f = Start(transNum);
        var gm = f.Gm;
        var old = gm.activePlayer!;
        var button = StandOnSpot(f, transNum);
        // Taken before the press, so that both the fold and the new form are measured against
        // where the old one really stood.
        var pose = (old.Position, old.Rotation);
        f.Press(button);

        var node = gm.transformations[transNum]!;
        Assert.True(node.ActiveSelf, fold);
        Assert.False(old.ActiveSelf, "the old form is hidden during the fold");
        Assert.True(Flat(pose.Position - node.Position) < 0.1f, "the fold plays where the old form stood");
        // With all four gameplay cameras off, the fold's own camera has to be the main one.
        foreach (var cam in new[] { gm.char_cam, gm.rcc_cam, gm.bike_cam, gm.plane_cam }) Assert.False(cam!.ActiveSelf);
        Assert.Same(node.Find("CameraPivot/TransformCamera")!.GetComponent<Camera>(), Camera.Main);
        // Indexes 0 and 1 start from a vehicle and lose its driving control; 2 and 3 start from
        // the robot, whose controller is disabled. Otherwise input would still reach the hidden
        // form.
        if (transNum == 0) Assert.False(old.GetComponent<CarController>()!.CanControl);
        if (transNum == 1) Assert.False(old.GetComponent<BikeController>()!.CanControl);
        if (transNum >= 2) Assert.False(old.GetComponent<PlayerController>()!.Enabled);

        var script = node.GetComponent<TransformationScript>()!;
        // A pending Call shows that the clip has ended and the delay has begun. The extra 0.2 s
        // gives the end event a few frames to arrive.
        Assert.True(f.Engine.RunUntil(() => script.IsInvoking(nameof(TransformationScript.Call)), TransformationModel.FoldLength + 0.2f, Frame), "the clip's end event");
        Assert.True(node.GetComponent<AudioSource>()!.Enabled, "the clank came on at 1.9 s");
        // The wait depends on the form being made, not on the one left behind.
        float delay = next == PlayerKind.Robot ? TransformationScript.ToRobotDelay : TransformationScript.ToVehicleDelay;
        // Stops 0.1 s short of the delay, when nothing may have been counted yet. The next 0.15 s
        // ends 0.05 s past it, so a delay that is off by more than that fails on one side or the
        // other.
        f.Run(delay - 0.1f);
        Assert.Equal(0, gm.objCount);
        Assert.True(node.ActiveSelf, "still folding just before the delay ends");
        f.Run(0.15f);

        Assert.Equal(1, gm.objCount);
        var now = gm.activePlayer!;
        Assert.NotSame(old, now);
        Assert.Equal(next, PlayerKinds.Of(now));
        Assert.True(now.ActiveInHierarchy);
        Assert.False(old.ActiveSelf);
        // A vehicle's origin is its centre of mass: put at the robot's feet, it rises onto its wheels.
        Assert.True(Flat(pose.Position - now.Position) < 0.3f && MathF.Abs(pose.Position.Y - now.Position.Y) < 1f, "at the old form's place: " + now.Position);
        // A dot product above 0.999 means that the two headings differ by about 5 degrees at most.
        // Vehicles must keep the old heading; the robot is not held to it.
        Assert.True(Quaternion.Dot(pose.Rotation, now.Rotation) > 0.999f || next == PlayerKind.Robot);
        foreach (var t in gm.transformations) Assert.False(t!.ActiveSelf);
        foreach (var b in new[] { gm.carToRobBtn, gm.bikeToRobBtn, gm.robToCarBtn, gm.robToBikeBtn }) Assert.False(b!.ActiveSelf);
        // The carrier must offer the ramp that fits the new vehicle, so the first two cases look
        // at its ramps as well.
        var carrier = gm.dummyTruck;
        switch (next)
        {
            case PlayerKind.Car:
                Assert.True(gm.rcc_cam!.ActiveSelf);
                Assert.True(gm.controllers[1]!.ActiveSelf, "the car panel");
                Assert.True(now.GetComponent<CarController>()!.CanControl);
                Assert.True(PlayerNodes.CarRamp(carrier!)!.ActiveSelf, "the carrier's car ramp");
                Assert.False(PlayerNodes.BikeRamp(carrier!)!.ActiveSelf);
                Assert.True(now.GetComponent<TankSound>()!.Enabled, "the car's motor sound");
                break;
            case PlayerKind.Bike:
                Assert.True(gm.bike_cam!.ActiveSelf);
                Assert.True(gm.controllers[2]!.ActiveSelf, "the bike panel");
                Assert.True(now.GetComponent<BikeController>()!.CanControl);
                Assert.True(PlayerNodes.BikeRamp(carrier!)!.ActiveSelf);
                break;
            default:
                Assert.True(gm.char_cam!.ActiveSelf);
                Assert.True(gm.controllers[0]!.ActiveSelf, "the robot panel");
                // The follow camera must be aimed at the new robot's point, or it would go on
                // tracking whatever it followed before.
                Assert.Same(PlayerNodes.RobotFollowPoint(now), gm.char_cam.GetComponent<SmoothFollow>()!.Target);
                Assert.True(now.GetComponent<ThirdPersonUserControl>()!.Enabled);
                break;
        }
        // The switch proves that the right panel is on; these two lines also catch a car or robot
        // panel left on beside it.
        Assert.Equal(next == PlayerKind.Car, gm.controllers[1]!.ActiveSelf);
        Assert.Equal(next == PlayerKind.Robot, gm.controllers[0]!.ActiveSelf);
    }

    [Fact]
    public void Turning_back_into_the_robot_in_the_cargo_hold_is_watched_from_inside_its_walls_with_nothing_in_between_for_the_fold_and_its_wait()
    {
        // The kept level 11 run parks in the hold and presses T there.
        var (f, script) = KeptRun.Start(10, KeptRun.Win("level11.input"));
        // The fixture arrives inside a tuple, so it needs its own using declaration to be disposed
        // at the end of the test.
        using var _ = f;
        var gm = f.Gm;
        var node = gm.transformations[0]!;
        // Stops at the fold or at the end of the recorded input, whichever comes first. The second
        // half of the condition then fails the test if the recording ran out without a fold.
        Assert.True(f.Engine.RunUntil(() => node.ActiveSelf || script.EndRequested, 120f, Frame) && node.ActiveSelf, "the run turns the car back in the hold");
        double started = f.Engine.Time.GameTimeAsDouble;
        var car = gm.activePlayer!;
        // The pivot is taken as the point being watched, and the sight line below runs from it to
        // the camera.
        var pivot = node.Find("CameraPivot")!;
        var camera = pivot.Find("TransformCamera")!;
        var solids = new List<Collider>();
        var beacon = f.Engine.FindNode("ObjectiveBeacon")!.GetComponent<ObjectiveBeacon>()!;
        var distance = f.Engine.FindNode("ObjectiveDistance")!.GetComponent<Text>()!;
        int frames = 0;
        // Checked on every frame, since a wall that hides the fold for a moment would not show in
        // a check at the end. The loop ends when the hand-over hides the node.
        while (node.ActiveSelf)
        {
            Assert.Same(camera.GetComponent<Camera>(), Camera.Main);
            // The player stands on the spot: no beacon column between the camera and the fold, no "0 m".
            Assert.False(beacon.column!.ActiveSelf);
            Assert.Equal("", distance.Content);
            var sight = camera.Position - pivot.Position;
            // The ray is cut off at the camera's distance, so walls behind the camera do not
            // count.
            Assert.False(f.Engine.Physics.RayCast(pivot.Position, sight, out var wall, sight.Length()),
                "a wall between the fold and its camera: " + wall.Collider?.Node.Name + " at " + f.Engine.Time.GameTimeAsDouble + " s");
            // The list is reused, so it is emptied first to hold this frame's overlaps alone.
            solids.Clear();
            // A clear line of sight does not rule out a camera pressed against a wall beside or
            // behind it, so a sphere of 0.2 around the camera must be empty too.
            f.Engine.Physics.OverlapSphere(camera.Position, 0.2f, solids);
            Assert.True(solids.Count == 0, "the camera at " + camera.Position + " is in " + (solids.Count > 0 ? solids[0].Node.Name : ""));
            // Without a minimum distance, a camera pulled right up to the pivot would pass both
            // wall checks and show nothing useful.
            Assert.True(sight.Length() > 1.5f, "the camera still stands back from the fold");
            f.Engine.Frame(Frame);
            frames++;
            // 60 × 20 is 1200 frames, or 20 s of game time; it turns an endless fold into a
            // failure instead of a hang.
            Assert.True(frames < 60 * 20, "the fold never ends");
        }
        // The wait is the fold's clip and then the robot standing still the rules give it, nothing more.
        double took = f.Engine.Time.GameTimeAsDouble - started;
        // The 0.05 s tolerance is three frames of 1/60 s, enough for the start and end to fall
        // between frames.
        Assert.Equal(TransformationModel.FoldLength + TransformationScript.ToRobotDelay, took, 0.05);
        var robot = gm.activePlayer!;
        Assert.Equal(PlayerKind.Robot, PlayerKinds.Of(robot));
        Assert.True(gm.char_cam!.ActiveSelf);
        Assert.True(Flat(robot.Position - car.Position) < 0.3f, "the robot stands where the car was parked: " + robot.Position);
    }

    [Fact]
    public void A_second_press_during_the_fold_does_not_complete_a_second_objective()
    {
        using var f = Start(2);
        var gm = f.Gm;
        var button = StandOnSpot(f, 2);
        f.Press(button);
        // One call repeats the running fold and the next asks for the other vehicle. A start of
        // either would show as node 3 being active or as a second objective counted below.
        gm.ReverseTransform(2);
        gm.ReverseTransform(3);
        Assert.False(gm.transformations[3]!.ActiveSelf);
        f.Run(TransformationModel.FoldLength + 1.5f);
        Assert.Equal(1, gm.objCount);
        Assert.Equal(PlayerKind.Car, PlayerKinds.Of(gm.activePlayer));
    }

    [Fact]
    public void The_delayed_hand_over_stands_still_while_the_game_is_paused()
    {
        using var f = Start(2);
        var gm = f.Gm;
        f.Press(StandOnSpot(f, 2));
        var script = gm.transformations[2]!.GetComponent<TransformationScript>()!;
        // The pause has to begin while Call is pending; any earlier and it would test the clip
        // standing still, not the delay.
        Assert.True(f.Engine.RunUntil(() => script.IsInvoking(nameof(TransformationScript.Call)), 3f, Frame));
        gm.uiMan!.OnPause();
        // Longer than the whole delay to a vehicle, so a countdown that ignored the pause would
        // hand over here.
        f.Run(3f);
        Assert.Equal(0, gm.objCount);
        Assert.True(gm.transformations[2]!.ActiveSelf);
        UIManager.Instance.GetPanel<PausePanel>()?.Resume();
        gm.uiMan.OnResume();
        // At most the full delay is left after resuming, so the hand-over must come within it plus
        // 0.1 s.
        f.Run(TransformationScript.ToVehicleDelay + 0.1f);
        Assert.Equal(1, gm.objCount);
    }

    /// <summary>
    /// Checks at 1.7 s and 2.0 s after the press lie on either side of the 1.9 s mark.
    /// </summary>
    [Fact]
    public void The_sound_waits_one_point_nine_seconds_on_a_nodes_first_fold_and_is_on_from_the_start_later()
    {
        using var f = Start(2);
        var node = f.Gm.transformations[2]!;
        var sound = node.GetComponent<AudioSource>()!;
        f.Press(StandOnSpot(f, 2));
        f.Run(1.7f);
        Assert.False(sound.Enabled);
        f.Run(0.3f);
        Assert.True(sound.Enabled);
        f.Run(3f);
        Assert.False(node.ActiveSelf);
        // The sound component is still enabled from the first fold, so showing the node again has
        // it on at once, with no second wait. Resetting it on hiding would change that.
        node.SetActive(true);
        Assert.True(sound.Enabled);
    }

    [Fact]
    public void A_hand_over_with_two_vehicles_parked_hides_the_carrier_with_them()
    {
        // Both parking spots lie at the carrier's own position, so each finished parking loads one
        // more vehicle onto it.
        const string level = """
        {
          "index": 3, "levelTime": 300, "updateVehicle": true, "loadVehicle": true,
          "carrier": { "position": [0, 0, -30] },
          "players": [
            { "id": "First", "kind": "car", "position": [0, 0, 0] },
            { "id": "Second", "kind": "car", "position": [8, 0, 0] },
            { "id": "Walker", "kind": "robot", "position": [-10, 0, 0] }
          ],
          "objectives": [
            { "kind": "parking", "player": "First", "position": [0, 0.1, -30] },
            { "kind": "parking", "player": "Second", "position": [0, 0.1, -30] },
            { "kind": "zone", "player": "Walker", "position": [-40, 0.1, 0] }
          ]
        }
        """;
        using var f = new GamePlayFixture(3, levelFile: level);
        f.Run(1f);
        var gm = f.Gm;
        var carrier = gm.dummyTruck!;
        Assert.True(carrier.ActiveSelf);
        var first = gm.activePlayer!;
        // Finishes the parking without driving there, and makes the second car the active player
        // at once.
        gm.objectives[0].GetComponent<CheckParkingSpot>()!.NewObjective();
        Assert.Equal(1, gm.parkCount);
        Assert.True(carrier.ActiveSelf, "one vehicle on board: the carrier stays");
        // Becoming a child of the carrier is what lets the car disappear later together with it.
        Assert.Same(carrier, first.Parent);
        var second = gm.activePlayer!;
        gm.objectives[1].GetComponent<CheckParkingSpot>()!.NewObjective();
        Assert.Equal(2, gm.parkCount);
        Assert.False(carrier.ActiveSelf);
        // ActiveInHierarchy is read because a loaded car can be hidden through its parent while
        // its own flag stays on.
        Assert.False(first.ActiveInHierarchy);
        Assert.False(second.ActiveInHierarchy);
        Assert.Equal(PlayerKind.Robot, PlayerKinds.Of(gm.activePlayer));
        Assert.True(gm.activePlayer!.ActiveInHierarchy);
    }

    [Fact]
    public void A_later_robot_taking_over_gets_the_robot_camera_behind_it_not_the_old_robots_view()
    {
        const string level = """
        {
          "index": 3, "levelTime": 300, "updateVehicle": true,
          "players": [
            { "id": "Walker", "kind": "robot", "position": [0, 0, 0], "yaw": 0 },
            { "id": "Clerk", "kind": "robot", "position": [30, 0, -20], "yaw": 90 }
          ],
          "objectives": [
            { "kind": "zone", "player": "Walker", "position": [0, 0.1, -30] },
            { "kind": "zone", "player": "Clerk", "position": [-40, 0.1, 0] }
          ]
        }
        """;
        using var f = new GamePlayFixture(3, levelFile: level);
        f.Run(1f);
        var gm = f.Gm;
        var cam = gm.char_cam!;
        var orbit = cam.GetComponent<RobotCamera>()!;
        orbit.Yaw += 120f;   // the player has looked round to the side before the hand-over
        f.Run(0.2f);
        // Finishes the Walker's zone without walking there. The flag is raised before the call, in
        // the same order as in the landing test below.
        gm.updateOnce = true;
        gm.updateObjective();
        f.Run(0.5f);
        var clerk = gm.activePlayer!;
        Assert.Equal("Clerk", clerk.Name);
        Assert.True(cam.ActiveSelf);
        Assert.Same(clerk, orbit.Robot);
        var point = PlayerNodes.RobotFollowPoint(clerk)!;
        // Both camera scripts on the node, the orbit and the follower, must switch to the new
        // point, or they would pull toward different robots.
        Assert.Same(point, orbit.Target);
        Assert.Same(point, cam.GetComponent<SmoothFollow>()!.Target);
        var toCamera = cam.Position - point.Position;
        Assert.InRange(toCamera.Length(), orbit.Distance - 0.5f, orbit.Distance + 0.5f);
        // Height is dropped so that the camera's downward tilt does not count and just the heading
        // is compared. The old view was turned by 120 degrees, so staying within 5 shows that the
        // yaw was reset for the new robot.
        var forward = clerk.Forward with { Y = 0 };
        Assert.InRange(MathX.Angle(cam.Forward with { Y = 0 }, forward), 0f, 5f);
        // A negative dot product puts the camera behind the robot, and -5 asks for at least five
        // units along its heading, so a camera beside or above it fails.
        Assert.True(Vector3.Dot(toCamera, forward) < -5f, "the camera stands behind the new robot");
    }

    [Fact]
    public void After_the_landing_the_next_player_takes_over_and_the_plane_is_hidden_with_its_sounds_muted()
    {
        const string level = """
        {
          "index": 9, "levelTime": 300, "updateVehicle": true,
          "players": [
            { "id": "Plane", "kind": "aeroplane", "position": [0, 0, 0] },
            { "id": "Walker", "kind": "robot", "position": [20, 0, 0] }
          ],
          "objectives": [
            { "kind": "zone", "player": "Plane", "position": [0, 0.1, -300] },
            { "kind": "zone", "player": "Walker", "position": [40, 0.1, 0] }
          ]
        }
        """;
        using var f = new GamePlayFixture(9, levelFile: level);
        f.Run(1.5f);
        var gm = f.Gm;
        var plane = gm.activePlayer!;
        var audio = plane.GetComponent<AeroplaneAudio>()!;
        Assert.True(gm.plane_cam!.ActiveSelf);
        // what the landing zone does once the plane has braked
        gm.updateOnce = true;
        // No frame runs after this call, so hiding the plane, muting it and placing the robot must
        // all be done when it returns.
        gm.updateObjective();
        Assert.False(plane.ActiveSelf);
        Assert.True(audio.WindSource!.Mute && audio.EngineSource!.Mute);
        // Hiding the plane is not enough; its input is switched off as well, as with the other
        // forms when they hand over.
        Assert.False(plane.GetComponent<AeroplaneUserInput>()!.Enabled);
        var robot = gm.activePlayer!;
        Assert.Equal(PlayerKind.Robot, PlayerKinds.Of(robot));
        Assert.True(robot.ActiveInHierarchy);
        Assert.True(gm.char_cam!.ActiveSelf);
        // Without a transform the robot starts from its own place in the level, not from where the
        // plane stopped, unlike after a fold.
        Assert.Equal(new Vector3(20, 0, 0), robot.Position);
    }
}
