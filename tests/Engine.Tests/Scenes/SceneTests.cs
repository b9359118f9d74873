/*
 * Drives scene loading through the engine: immediate loads, loads requested for the end of the
 * frame and background loads over several frames. A helper registers small scenes, each with one
 * root whose `Recorder` logs its lifecycle calls, and the tests compare the active scene, the
 * surviving nodes and those logs. `LoadNow` sets the starting scene; later requests need frames to
 * run before their outcome can be read.
 */
using System.Collections;

namespace Shiftbot.EngineTests;

public class SceneTests
{
    /// <summary>
    /// Registration order matters: a name's index in the list becomes its build position. Scene "A"
    /// gets a root called "ARoot", which the tests look up by that name.
    /// </summary>
    static Engine WithScenes(params string[] names)
    {
        var e = new Engine();
        foreach (var n in names)
        {
            var name = n;
            e.Scenes.Register(name, s => s.Add(new Node(name + "Root")).AddComponent<Recorder>());
        }
        return e;
    }

    [Fact]
    public void Loading_replaces_every_node_except_those_marked_to_survive()
    {
        using var e = WithScenes("A", "B");
        e.Scenes.LoadNow("A");
        var keep = e.Add(new Node("Keep"));
        // Only the parent is marked to survive, so this child checks that the mark covers the
        // whole subtree.
        var keepChild = new Node("KeepChild", keep);
        var keepScript = keepChild.AddComponent<Recorder>();
        keep.DontDestroyOnLoad();
        var aRoot = e.Scenes.Active.Find("ARoot")!;
        var aScript = aRoot.GetComponent<Recorder>()!;
        e.Frame(0.02f);

        e.Scenes.Load("B");
        Assert.Equal("A", e.Scenes.Active.Name); // takes effect at the end of the frame
        e.Frame(0.02f);

        Assert.Equal("B", e.Scenes.Active.Name);
        Assert.True(aRoot.IsDestroyed);
        // Cutting the log at the first "disabled" leaves the shutdown calls. They must be exactly
        // these two in this order, with nothing called after "destroyed".
        Assert.Equal("disabled,destroyed", string.Join(",", aScript.Calls.Skip(aScript.Calls.IndexOf("disabled"))));
        Assert.False(keep.IsDestroyed);
        Assert.DoesNotContain("disabled", keepScript.Calls);
        Assert.Same(e.Scenes.Persistent, keepChild.Scene);
        Assert.NotNull(e.Scenes.Active.Find("BRoot"));
        // One recorder is on the kept child and one on the new root; a third would mean the old
        // scene had leaked.
        Assert.Equal(2, e.FindAll<Recorder>().Count);
    }

    [Fact]
    public void Scene_nodes_start_together_after_the_whole_scene_is_built()
    {
        using var e = new Engine();
        var seen = new List<string>();
        e.Scenes.Register("S", s =>
        {
            var a = s.Add(new Node("a"));
            // Node "b" is added after this component, so the probe can see it only if `OnCreated`
            // is held back until the build callback has returned.
            a.AddComponent(new Probe(() => seen.Add("a sees b: " + (s.Find("b") != null))));
            s.Add(new Node("b"));
        });
        e.Scenes.LoadNow("S");
        Assert.Equal(new[] { "a sees b: True" }, seen);
    }

    sealed class Probe : Behaviour
    {
        readonly Action _onCreated;
        public Probe(Action a) => _onCreated = a;
        protected internal override void OnCreated() => _onCreated();
    }

    /// <summary>
    /// An immediate request beats a background one whichever came first, and between two of the
    /// same kind the later wins.
    /// </summary>
    [Theory]
    // requests made in one frame, in order -> the scene the frame ends in, and whether the background handle was cancelled
    [InlineData("bg:B,now:C", "C", true)]
    [InlineData("now:C,bg:B", "C", true)]
    [InlineData("now:B,now:C", "C", false)]
    [InlineData("bg:B,bg:C", "C", true)]
    [InlineData("bg:B", "B", false)]
    public void Requests_in_one_frame_resolve_in_a_fixed_way(string requests, string ends, bool firstHandleCancelled)
    {
        using var e = WithScenes("A", "B", "C");
        e.Scenes.LoadNow("A");
        LoadHandle? first = null;
        foreach (var r in requests.Split(','))
        {
            // Splits at the colon: "bg:B" gives kind "bg" and name "B".
            var (kind, name) = (r[..r.IndexOf(':')], r[(r.IndexOf(':') + 1)..]);
            if (kind == "bg") { var h = e.Scenes.LoadInBackground(name); first ??= h; }
            else e.Scenes.Load(name);
        }
        // A background load needs several frames, so run until nothing is pending; the cap of ten
        // stops a stuck load from hanging the test.
        for (int i = 0; i < 10 && e.Scenes.IsLoadPending; i++) e.Frame(0.02f);
        Assert.Equal(ends, e.Scenes.Active.Name);
        // With immediate requests alone there is no handle, and the cancelled column of that row
        // is not checked.
        if (first != null)
        {
            Assert.True(first.IsDone);
            Assert.Equal(firstHandleCancelled, first.Cancelled);
        }
    }

    sealed class Loader : Behaviour
    {
        public readonly List<string> Steps = new();
        public IEnumerator Load(string name)
        {
            var h = Engine.Scenes.LoadInBackground(name);
            Steps.Add("started");
            // Yielding the handle suspends the routine until the load is done, by which time the
            // old scene has been replaced.
            yield return h;
            Steps.Add("done " + h.Progress); // only reached if this node survives the switch
        }
    }

    [Fact]
    public void A_background_load_reports_progress_and_wakes_a_surviving_routine()
    {
        using var e = WithScenes("A", "B");
        e.Scenes.LoadNow("A");
        var loader = e.Add(new Node("loader")).AddComponent<Loader>();
        // Without this the loader would be destroyed with scene "A" and its second step would not
        // be recorded.
        loader.Node.DontDestroyOnLoad();
        loader.StartRoutine(loader.Load("B"));
        e.Frame(0.02f);
        Assert.Equal("A", e.Scenes.Active.Name); // a background load takes a few frames
        e.RunFrames(5, 0.02f);
        Assert.Equal("B", e.Scenes.Active.Name);
        Assert.Equal(new[] { "started", "done 1" }, loader.Steps);
    }

    [Fact]
    public void Scenes_load_by_build_position_and_unknown_names_are_logged()
    {
        using var e = WithScenes("Gate", "StartScene");
        e.Scenes.LoadNow("Gate");
        // Position 1 is the second name registered, "StartScene".
        e.Scenes.Load(1);
        e.Frame(0.02f);
        Assert.Equal("StartScene", e.Scenes.Active.Name);
        Assert.Equal(1, e.Scenes.Active.BuildIndex);
        e.Scenes.Load("Nowhere");
        e.Scenes.Load(7);
        var h = e.Scenes.LoadInBackground("Nowhere");
        e.Frame(0.02f);
        Assert.Equal("StartScene", e.Scenes.Active.Name);
        // A background request for an unknown name still returns a handle, and it ends as done and
        // cancelled instead of staying open.
        Assert.True(h.IsDone && h.Cancelled);
        Assert.True(e.Log.Contains("Scene \"Nowhere\" is not registered"));
        Assert.True(e.Log.Contains("No scene at build position 7"));
    }
}
