/*
 * Runs small scenes frame by frame and checks animation, calls by name and timed removal by their
 * visible results. Each test sets up its nodes, lets a counted number of frames pass and reads
 * state afterwards. The waits rest on the default frame step of a sixtieth of a second, so frame
 * counts and delays must be changed together.
 */
using System.Numerics;

namespace Shiftbot.EngineTests;

/// <summary>
/// Work moved from first use to the scene's build must leave play as it was: a fold switched on mid-play still
/// moves its parts, a script's call by name still reaches the most derived method, and a timed removal still
/// removes its node when due and no sooner.
/// </summary>
public class ScenePreparationTests
{
    public class Pinger : Behaviour
    {
        public int BaseCalls;
        public void Ping() => BaseCalls++;
    }

    public sealed class LoudPinger : Pinger
    {
        public int OwnCalls;
        /// <summary>
        /// `new` hides the base method instead of overriding it, so both exist on the object and
        /// the two counters tell which one a lookup by name found.
        /// </summary>
        public new void Ping() => OwnCalls++;
    }

    [Fact]
    public void An_animated_part_built_switched_off_moves_as_its_clip_says_when_switched_on_mid_play()
    {
        using var e = new Engine();
        var controller = new AnimatorController().Trigger("Fold");
        var layer = controller.AddLayer("Base");
        layer.AddState("Rest", new AnimationClip("rest", 1f, true).Keys("arm", TrackProperty.LocalPosition, (0, Vector3.Zero)));
        var fold = layer.AddState("Fold", new AnimationClip("fold", 0.5f).Keys("arm", TrackProperty.LocalPosition, (0, Vector3.Zero), (0.5f, new Vector3(0, -1, 0))));
        layer.FromAnyState(fold, 0).WhenTrigger("Fold");
        e.Scenes.Register("Level", s =>
        {
            var model = s.Add(new Node("model"));
            new Node("arm", model);
            model.AddComponent<Animator>().Controller = controller;
            // Switched off during the build, so the animator has not played when the trigger
            // arrives later.
            model.SetActive(false);
        });
        e.Scenes.LoadNow("Level");
        e.RunFrames(10);

        var node = e.Scenes.Active.Find("model")!;
        node.SetActive(true);
        node.GetComponent<Animator>()!.SetTrigger("Fold");
        // Sixty frames are about one second, twice the length of the fold clip, so the arm must
        // rest on its last key at Y = -1.
        e.RunFrames(60);
        Assert.Equal("Fold", node.GetComponent<Animator>()!.CurrentStateName());
        Assert.Equal(-1f, node.Find("arm")!.LocalPosition.Y, 3);
    }

    [Fact]
    public void A_call_by_name_reaches_the_method_of_the_script_itself_before_one_it_hides()
    {
        using var e = new Engine();
        var pinger = e.Add(new Node("pinger")).AddComponent<LoudPinger>();
        pinger.Invoke(nameof(LoudPinger.Ping), 0.1f);
        // Twelve frames are 0.2 s, past the 0.1 s delay. The expected pair also shows that the
        // call ran once.
        e.RunFrames(12);
        Assert.Equal((1, 0), (pinger.OwnCalls, pinger.BaseCalls));
    }

    [Fact]
    public void A_timed_removal_removes_its_node_when_due_and_a_node_gone_before_then_is_left_alone()
    {
        using var e = new Engine();
        var timed = e.Add(new Node("timed"));
        var early = e.Add(new Node("early"));
        e.Destroy(timed, 1f);
        e.Destroy(early, 1f);
        e.RunFrames(3);
        e.Destroy(early);
        e.RunFrames(50); // 0.88 s in
        Assert.False(timed.IsDestroyed);
        Assert.True(early.IsDestroyed);
        // Now 63 frames, about 1.05 s, have run. Both one-second removals have come due, and the
        // one for the node already gone must log no error.
        e.RunFrames(10);
        Assert.True(timed.IsDestroyed);
        Assert.DoesNotContain(e.Log.Lines, l => l.Level == LogLevel.Error);
    }
}
