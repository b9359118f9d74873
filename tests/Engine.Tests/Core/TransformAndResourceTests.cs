/*
 * Covers node placement and rotation, the resource registry, per-engine slots and the choice of
 * data folder. Placement tests compare world and local values after nodes are moved or given a new
 * parent. Resource tests register factories under paths and look them up again, including paths
 * and types that do not match. The last test passes its own lookup function, so the real
 * environment plays no part.
 */
using System.Numerics;

namespace Shiftbot.EngineTests;

public class TransformAndResourceTests
{
    /// <summary>
    /// Positions pass through rotation and scale, so rounding rules out exact equality.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void Reparenting_keeps_either_the_world_placement_or_the_local_layout()
    {
        using var e = new Engine();
        var carrier = e.Add(new Node("carrier"));
        carrier.Position = new Vector3(10, 0, 0);
        carrier.EulerAngles = new Vector3(0, 90, 0);
        carrier.LocalScale = new Vector3(2, 2, 2);

        var a = e.Add(new Node("a"));
        a.Position = new Vector3(10, 0, -4);
        a.SetParent(carrier, keepWorld: true);
        Near(new Vector3(10, 0, -4), a.Position);
        // To keep a world scale of 1 under a parent scaled by 2, the local scale has to become
        // 0.5.
        Near(new Vector3(1, 1, 1), a.LossyScale);

        var b = e.Add(new Node("b"));
        b.LocalPosition = new Vector3(0, 0, -1);
        b.SetParent(carrier, keepWorld: false);
        Near(new Vector3(0, 0, -1), b.LocalPosition);
        // The local offset (0, 0, -1) is doubled by the scale and turned by the 90 degree yaw to
        // (-2, 0, 0), which puts b at (8, 0, 0).
        Near(carrier.TransformPoint(new Vector3(0, 0, -1)), b.Position);

        carrier.Position += new Vector3(0, 5, 0); // children ride along
        Near(new Vector3(10, 5, -4), a.Position);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, 90, 0)]
    [InlineData(30, 45, 10)]
    [InlineData(-20, 200, 0)]
    [InlineData(10, 0, 170)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = MathX.Euler(x, y, z);
        var back = MathX.Euler(MathX.ToEuler(q));
        // Compares the rotations and not the angles, because different angles can describe the
        // same rotation: a yaw of 200 equals one of -160.
        Assert.True(MathX.Angle(q, back) < 0.01f);
    }

    [Fact]
    public void Yaw_turns_forward_toward_the_side_it_says()
    {
        using var e = new Engine();
        var n = e.Add(new Node("n"));
        Near(new Vector3(0, 0, -1), n.Forward);
        n.EulerAngles = new Vector3(0, -90, 0);
        Near(new Vector3(1, 0, 0), n.Forward); // a negative yaw turns to the right
        n.LookAt(n.Position + new Vector3(-1, 0, 0));
        Near(new Vector3(-1, 0, 0), n.Forward);
        Near(Vector3.UnitY, n.Up);
    }

    [Fact]
    public void Templates_build_a_fresh_tree_under_a_parent_and_missing_paths_log_and_yield_nothing()
    {
        using var e = new Engine();
        int built = 0;
        // The factory runs once for each Instantiate, so the two results share no nodes and the
        // counter reaches 2.
        e.Resources.RegisterTemplate("UI/Thing", () =>
        {
            built++;
            var root = new Node("Thing") { LocalPosition = new Vector3(1, 2, 3) };
            new Node("content", root);
            return root;
        });
        var parent = e.Add(new Node("canvas"));
        parent.Position = new Vector3(100, 0, 0);
        var a = e.Resources.Instantiate("UI/Thing", parent)!;
        var b = e.Resources.Instantiate("UI/Thing", parent)!;
        Assert.NotSame(a, b);
        Assert.Equal(2, built);
        Assert.Equal(new Vector3(1, 2, 3), a.LocalPosition);
        // The template's own position is taken as local to the parent: (100, 0, 0) + (1, 2, 3).
        Assert.Equal(new Vector3(101, 2, 3), a.Position);
        Assert.NotNull(a.Find("content"));

        Assert.Null(e.Resources.Instantiate("UI/Missing"));
        Assert.Null(e.Resources.Load<object>("Sounds/Missing"));
        Assert.True(e.Log.Contains("Resource not found: \"UI/Missing\""));
        Assert.True(e.Log.Contains("Resource not found: \"Sounds/Missing\""));

        e.Resources.RegisterAsset("Sounds/Click", () => "clip");
        Assert.Equal("clip", e.Resources.Load<string>("Sounds/Click"));
        // The path exists but holds a string, so asking for another type yields null.
        Assert.Null(e.Resources.Load<Template>("Sounds/Click"));
    }

    sealed class Holder { }

    static readonly EngineLocal<Holder> Slot = new();

    [Fact]
    public void Engine_local_singletons_belong_to_one_engine_each()
    {
        var e1 = new Engine();
        var h1 = Slot.GetOrCreate(() => new Holder());
        var e2 = new Engine();
        Assert.Null(Slot.Value);
        var h2 = Slot.GetOrCreate(() => new Holder());
        Assert.NotSame(h1, h2);
        // Value follows the current engine, while In reads a given engine's slot without making it
        // current.
        e1.MakeCurrent();
        Assert.Same(h1, Slot.Value);
        Assert.Same(h2, Slot.In(e2));
    }

    [Theory]
    [InlineData("/flag", "/env", "/xdg", "/home/u", "/flag")]
    [InlineData(null, "/env", "/xdg", "/home/u", "/env")]
    [InlineData(null, null, "/xdg", "/home/u", "/xdg/shiftbot")]
    [InlineData(null, null, "relative", "/home/u", "/home/u/.local/share/shiftbot")]
    [InlineData(null, "", null, "/home/u", "/home/u/.local/share/shiftbot")]
    public void The_data_folder_comes_from_the_flag_then_the_environment(string? flag, string? own, string? xdg, string home, string expected)
    {
        var env = new Dictionary<string, string?> { [DataPaths.EnvironmentVariable] = own, ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, DataPaths.Resolve(flag, k => env.GetValueOrDefault(k)));
    }
}
