using System.Numerics;
using static Shiftbot.EngineTests.PhysicsScene;

namespace Shiftbot.EngineTests;

public class RayCastTests
{
    [Theory]
    // origin x, direction length, max distance, layer mask, hit triggers -> expected node ("" = none) and distance
    [InlineData(0f, 1f, float.PositiveInfinity, -1, false, "wall", 9f)]
    [InlineData(0f, 7f, float.PositiveInfinity, -1, false, "wall", 9f)]   // distance is in world units whatever the direction's length
    [InlineData(0f, 1f, 8.9f, -1, false, "", 0f)]                         // too short
    [InlineData(0f, 1f, 9.1f, -1, false, "wall", 9f)]
    [InlineData(0f, 1f, float.PositiveInfinity, -1, true, "zone", 4f)]    // triggers only when asked
    [InlineData(0f, 1f, float.PositiveInfinity, ~(1 << 3), false, "far", 19f)] // the wall's layer masked out
    [InlineData(25f, 1f, float.PositiveInfinity, -1, false, "", 0f)]      // starting past everything
    [InlineData(0f, 1f, float.PositiveInfinity, -1, false, "far", 19f, "wall")] // the wall's node passed through
    [InlineData(10f, 1f, float.PositiveInfinity, -1, false, "far", 9f, "wall")]  // also from inside it
    public void Ray_casts_report_the_nearest_accepted_collider_with_its_distance(float originX, float dirLength, float max, int mask, bool triggers, string expected, float distance, string? ignore = null)
    {
        using var e = new Engine();
        Box(e, "zone", new Vector3(5, 0, 0), new Vector3(2, 2, 2), trigger: true);
        Box(e, "wall", new Vector3(10, 0, 0), new Vector3(2, 2, 2)).Layer = 3;
        Box(e, "far", new Vector3(20, 0, 0), new Vector3(2, 2, 2));
        e.Frame(Step);
        var ignored = ignore == null ? null : e.FindNode(ignore);
        bool hit = e.Physics.RayCast(new Vector3(originX, 0, 0), new Vector3(dirLength, 0, 0), out var h, max, mask, triggers, ignored);
        Assert.Equal(expected != "", hit);
        if (!hit) return;
        Assert.Equal(expected, h.Node.Name);
        Assert.Equal(distance, h.Distance, 3);
        Assert.Equal(originX + distance, h.Point.X, 3);
        Assert.True(h.Normal.X < -0.99f, $"normal {h.Normal}");
    }

    [Fact]
    public void A_ray_down_finds_the_ground_under_a_rotated_body_and_skips_disabled_colliders()
    {
        using var e = new Engine();
        Ground(e, 1.5f);
        var roof = Box(e, "roof", new Vector3(0, 5, 0), new Vector3(4, 0.2f, 4));
        e.Frame(Step);
        Assert.True(e.Physics.RayCast(new Vector3(0, 10, 0), -Vector3.UnitY, out var h));
        Assert.Equal("roof", h.Node.Name);
        roof.GetComponent<BoxCollider>()!.Enabled = false;
        Assert.True(e.Physics.RayCast(new Vector3(0, 10, 0), -Vector3.UnitY, out h));
        Assert.Equal("ground", h.Node.Name);
        Assert.Equal(8.5f, h.Distance, 3);
    }

    [Fact]
    public void Overlap_sphere_lists_each_collider_once()
    {
        using var e = new Engine();
        Box(e, "a", new Vector3(1, 0, 0), Vector3.One);
        Box(e, "b", new Vector3(3, 0, 0), Vector3.One);
        Box(e, "t", new Vector3(0, 1, 0), Vector3.One, trigger: true);
        e.Frame(Step);
        var list = new List<Collider>();
        Assert.Equal(1, e.Physics.OverlapSphere(Vector3.Zero, 1f, list));
        Assert.Equal("a", list[0].Node.Name);
        list.Clear();
        Assert.Equal(2, e.Physics.OverlapSphere(Vector3.Zero, 1f, list, hitTriggers: true));
    }

    [Theory]
    // box half extents, yaw in degrees -> colliders found ("a" at x = 1.2 of size 1, "b" at x = 3 of size 1)
    [InlineData(0.5f, 0f, "")]        // reaches x = 0.5: short of a's face at 0.7
    [InlineData(0.8f, 0f, "a")]
    [InlineData(0.5f, 45f, "a")]      // turned, its corner reaches x = 0.71
    [InlineData(2.6f, 0f, "a,b")]
    public void Overlap_box_finds_what_its_turned_volume_touches(float half, float yaw, string expected)
    {
        using var e = new Engine();
        Box(e, "a", new Vector3(1.2f, 0, 0), Vector3.One);
        Box(e, "b", new Vector3(3, 0, 0), Vector3.One);
        var list = new List<Collider>();
        e.Physics.OverlapBox(Vector3.Zero, new Vector3(half, 0.2f, half), MathX.Euler(0, yaw, 0), list);
        Assert.Equal(expected, string.Join(",", list.Select(c => c.Node.Name).Order()));
    }
}
