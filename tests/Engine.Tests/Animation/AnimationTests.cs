/*
 * Tests the two ways of playing clips: Animator, which runs an AnimatorController with states,
 * parameters and layers, and AnimationPlayer, which plays a clip by name. Each test builds a small
 * node tree, adds it to an Engine and advances time in fixed steps with RunFrames, so poses and
 * events can be worked out from the frame count. Clips find their nodes by name among the
 * children, and clip events call the methods of Feet by name, which record each call.
 */
using System.Numerics;

namespace Shiftbot.EngineTests;

public class AnimationTests
{
    /// <summary>
    /// Sits on the same node as the animator or player. The method names must match the event names
    /// in the clips, and the footsteps add the game time so that a test can see when they fired as
    /// well as how often.
    /// </summary>
    public sealed class Feet : Behaviour
    {
        public readonly List<string> Calls = new();
        public void RightFoot() => Calls.Add("R@" + Time.GameTime.ToString("F2"));
        public void LeftFoot() => Calls.Add("L@" + Time.GameTime.ToString("F2"));
        public void StopCarTransformation() => Calls.Add("stop");
    }

    /// <summary>
    /// The limbs must carry the names used in the clips. The controller is set before the robot
    /// enters the engine, so the first frame already runs its state machine.
    /// </summary>
    static (Engine, Node, Animator, Feet) Robot(AnimatorController controller)
    {
        var e = new Engine();
        var robot = new Node("robot");
        new Node("legL", robot);
        new Node("legR", robot);
        new Node("arm", robot);
        var feet = robot.AddComponent<Feet>();
        var anim = robot.AddComponent<Animator>();
        anim.Controller = controller;
        e.Add(robot);
        return (e, robot, anim, feet);
    }

    /// <summary>
    /// The legs swing in opposite phase: at 0.25 s the left is at 30 degrees and the right at -30.
    /// The events at 0.27 and 0.77 lie between multiples of 0.05, so rounding of the summed time
    /// cannot change the frame they fire on.
    /// </summary>
    static AnimationClip Walk() => new AnimationClip("walk", 1f, loop: true)
        .Procedural("legL", TrackProperty.LocalEuler, t => new Vector3(30 * MathF.Sin(t * MathF.Tau), 0, 0))
        .Procedural("legR", TrackProperty.LocalEuler, t => new Vector3(-30 * MathF.Sin(t * MathF.Tau), 0, 0))
        .Event(0.27f, "RightFoot")
        .Event(0.77f, "LeftFoot");

    static AnimatorController WalkController()
    {
        var c = new AnimatorController().Bool("Walk").Trigger("ToCar").Float("Speed");
        var layer = c.AddLayer("Base");
        // Idle leaves the arm alone, so a test can set the arm's rotation itself and see what the
        // aiming layer adds.
        var idle = layer.AddState("Idle", new AnimationClip("idle", 1f, true).Keys("legL", TrackProperty.LocalEuler, (0, Vector3.Zero)));
        var walk = layer.AddState("Walk", Walk());
        var car = layer.AddState("Car", new AnimationClip("toCar", 0.5f)
            .Keys("arm", TrackProperty.LocalPosition, (0, Vector3.Zero), (0.5f, new Vector3(0, -1, 0)))
            .Event(0.5f, "StopCarTransformation"));
        // A duration of 0 switches at once, with no blend, so the state name has changed after a
        // single frame.
        idle.To(walk, 0).WhenTrue("Walk");
        walk.To(idle, 0).WhenFalse("Walk");
        // No transition leads out of Car, so once triggered the robot stays there.
        layer.FromAnyState(car, 0).WhenTrigger("ToCar");
        var aim = c.AddLayer("Aim", 0);
        aim.AddState("Aiming", new AnimationClip("aim", 1f, true).Keys("arm", TrackProperty.LocalEuler, (0, new Vector3(0, 0, 90))));
        return c;
    }

    [Fact]
    public void Footstep_events_fire_once_at_their_times_and_are_held_while_game_time_is_paused()
    {
        var (e, _, anim, feet) = Robot(WalkController());
        using var _e = e;
        anim.SetBool("Walk", true);
        e.RunFrames(1, 0.05f); // the transition is taken on this frame
        Assert.Equal("Walk", anim.CurrentStateName());
        e.RunFrames(5, 0.05f); // walk time 0.30
        Assert.Equal(new[] { "R@0.30" }, feet.Calls);
        e.Time.Scale = 0;
        // These 60 frames would be 3 s of walking and six footsteps if game time ran; with a scale
        // of 0 none may fire.
        e.RunFrames(60, 0.05f);
        Assert.Single(feet.Calls);
        e.Time.Scale = 1;
        // One more second takes the walk from 0.30 to 1.30. Each event is recorded at the end of
        // the frame that passes it, hence 0.80 for 0.77 and 1.30 for 1.27.
        e.RunFrames(20, 0.05f); // walk time 1.30: left at 0.77, right again at 1.27
        Assert.Equal(new[] { "R@0.30", "L@0.80", "R@1.30" }, feet.Calls);
    }

    [Fact]
    public void A_trigger_starts_the_transformation_once_and_its_end_event_fires_once()
    {
        var (e, robot, anim, feet) = Robot(WalkController());
        using var _e = e;
        e.RunFrames(3, 0.1f);
        anim.SetTrigger("ToCar");
        e.RunFrames(1, 0.1f);
        Assert.Equal("Car", anim.CurrentStateName());
        // A trigger left set would let the transition from any state start Car again, and the end
        // event would fire more than once.
        Assert.False(anim.IsTriggerSet("ToCar")); // consumed by the transition
        // Two seconds is four times the length of the clip. As it does not loop, its end event
        // fires once and the arm holds the last key at -1.
        e.RunFrames(20, 0.1f);
        Assert.Equal(new[] { "stop" }, feet.Calls);
        Assert.Equal(-1f, robot.Find("arm")!.LocalPosition.Y, 3);
        Assert.Equal("Car", anim.CurrentStateName());
    }

    [Theory]
    // aiming layer weight -> arm roll in degrees
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 45f)]
    [InlineData(1f, 90f)]
    public void The_aiming_layer_blends_its_pose_over_the_base_by_its_weight(float weight, float roll)
    {
        var (e, robot, anim, _) = Robot(WalkController());
        using var _e = e;
        anim.SetLayerWeight(anim.GetLayerIndex("Aim"), weight);
        // The roll is measured from this rotation, so it has to be identity for a weight of 0.5 to
        // come out as half of 90 degrees.
        robot.Find("arm")!.LocalRotation = Quaternion.Identity;
        e.RunFrames(1, 0.1f);
        Assert.Equal(roll, robot.Find("arm")!.LocalEulerAngles.Z, 1);
    }

    [Fact]
    public void Unknown_parameters_are_reported_once_and_change_nothing()
    {
        var (e, _, anim, _) = Robot(WalkController());
        using var _e = e;
        // Set twice on purpose, so that the count of 1 below shows the repeat was not logged
        // again.
        anim.SetBool("Run", true);
        anim.SetBool("Run", true);
        // Were this taken as setting the bool, the robot would leave Idle, which the state check
        // below would catch.
        anim.SetTrigger("Walk"); // a bool, not a trigger
        e.RunFrames(2, 0.1f);
        Assert.Equal("Idle", anim.CurrentStateName());
        Assert.Equal(1, e.Log.Count("Animator on \"robot\" has no bool parameter \"Run\"."));
        Assert.Equal(1, e.Log.Count("Animator on \"robot\" has no trigger parameter \"Walk\"."));
    }

    [Theory]
    // speed, start time -> time after 0.4 s, still playing, ramp angle
    [InlineData(1f, 0f, 0.4f, true, 36f)]
    [InlineData(1f, 0.9f, 1f, false, 90f)]
    [InlineData(-1f, 1f, 0.6f, true, 54f)]
    [InlineData(-1f, 0.3f, 0f, false, 0f)]
    public void The_clip_player_plays_forwards_or_backwards_from_a_set_time_and_stops_at_the_end(float speed, float start, float time, bool playing, float angle)
    {
        using var e = new Engine();
        var plane = new Node("plane");
        var ramp = new Node("ramp", plane);
        var player = plane.AddComponent<AnimationPlayer>();
        player.AddClip(new AnimationClip("RampDoorsOpen", 1f).Keys("ramp", TrackProperty.LocalEuler, (0, Vector3.Zero), (1, new Vector3(90, 0, 0))));
        e.Add(plane);
        // Speed and Time are set before Play, which must start from them and not rewind.
        var state = player["RampDoorsOpen"]!;
        state.Speed = speed;
        state.Time = start;
        Assert.True(player.Play("RampDoorsOpen"));
        // Four frames add 0.4 s times the speed, held to the clip's range: from 0.9 forwards it
        // would be 1.3 and stops at 1, and from 0.3 backwards it would be -0.1 and stops at 0. The
        // ramp follows at 90 degrees per second, so 0.6 gives 54.
        e.RunFrames(4, 0.1f);
        Assert.Equal(time, state.Time, 3);
        Assert.Equal(playing, player.IsPlaying);
        Assert.Equal(angle, ramp.LocalEulerAngles.X, 1);
    }

    [Fact]
    public void A_cross_fade_blends_from_the_old_pose_to_the_new_over_its_duration()
    {
        var c = new AnimatorController().Bool("Open");
        var layer = c.AddLayer("Base");
        var closed = layer.AddState("Closed", new AnimationClip("closed", 1f, true).Keys("door", TrackProperty.LocalPosition, (0, Vector3.Zero)));
        var open = layer.AddState("Open", new AnimationClip("open", 1f, true).Keys("door", TrackProperty.LocalPosition, (0, new Vector3(0, 4, 0))));
        closed.To(open, 0.4f).WhenTrue("Open");
        using var e = new Engine();
        var gate = new Node("gate");
        var door = new Node("door", gate);
        var anim = gate.AddComponent(new Animator { Controller = c });
        e.Add(gate);
        e.RunFrames(2, 0.1f);
        anim.SetBool("Open", true);
        // Half of the fade puts the door near 2 of its 4 units. One frame is worth about 1 unit,
        // so the range below would notice a fade that is a whole frame early or late.
        e.RunFrames(2, 0.1f); // 0.2 of the 0.4 s fade
        Assert.True(anim.IsInTransition());
        Assert.InRange(door.LocalPosition.Y, 1.5f, 2.5f);
        // This brings the fade to 0.5 s, past its 0.4 s, so only the new pose may remain.
        e.RunFrames(3, 0.1f);
        Assert.False(anim.IsInTransition());
        Assert.Equal(4f, door.LocalPosition.Y, 3);
        Assert.Equal("Open", anim.CurrentStateName());
    }

    [Fact]
    public void Clip_player_events_fire_once_each_way_and_not_while_paused()
    {
        using var e = new Engine();
        var plane = new Node("plane");
        new Node("ramp", plane);
        var feet = plane.AddComponent<Feet>();
        var player = plane.AddComponent<AnimationPlayer>();
        player.AddClip(new AnimationClip("RampDoorsOpen", 1f).Keys("ramp", TrackProperty.LocalEuler, (0, Vector3.Zero), (1, new Vector3(90, 0, 0))).Event(0.5f, "StopCarTransformation"));
        e.Add(plane);
        player.Play("RampDoorsOpen");
        // Stops at 0.3 s, short of the event at 0.5, so the pause has something to hold back.
        e.RunFrames(3, 0.1f);
        e.Time.Scale = 0;
        e.RunFrames(20, 0.1f);
        Assert.Empty(feet.Calls);
        e.Time.Scale = 1;
        // Two seconds pass both the event and the end, which leaves the clip stopped at its last
        // frame.
        e.RunFrames(20, 0.1f);
        Assert.Single(feet.Calls);
        var state = player["RampDoorsOpen"]!;
        state.Speed = -1;
        // Time is not set here, unlike in the theory above: the clip stands at its end, and
        // playing backwards from there crosses 0.5 a second time and closes the ramp.
        player.Play("RampDoorsOpen"); // from the end, backwards
        e.RunFrames(20, 0.1f);
        Assert.Equal(2, feet.Calls.Count);
        Assert.False(player.IsPlaying);
        Assert.Equal(0f, plane.Find("ramp")!.LocalEulerAngles.X, 1);
    }
}
