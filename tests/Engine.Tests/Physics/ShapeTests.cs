/*
 * Checks collider shapes against distances worked out by hand, and a triangle mesh as ground for a
 * rolling body and a walking character. Each test builds its own engine, adds nodes, then either
 * casts at once or runs steps first and looks at where things ended up. The mesh tests share one
 * quad builder whose tilt sets the slope, so expected heights follow from x times tilt.
 */
using System.Numerics;
using static Shiftbot.EngineTests.PhysicsScene;

namespace Shiftbot.EngineTests;

public class ShapeTests
{
    /// <summary>
    /// The corners sit at x = -20 and 20, so the surface height is x * tilt and passes through 0 at
    /// the origin. Both triangles are wound so that their cross product points up: for 0, 2, 1 it
    /// is (40, 0, 40) x (40, 0, 0) = (0, 1600, 0).
    /// </summary>
    static Node Terrain(Engine e, float tilt = 0)
    {
        // a 40 x 40 quad, optionally rising toward +X by tilt per unit
        var n = new Node("terrain");
        var mesh = n.AddComponent<MeshCollider>();
        mesh.SetTriangles(
            new[] { new Vector3(-20, -20 * tilt, -20), new Vector3(20, 20 * tilt, -20), new Vector3(20, 20 * tilt, 20), new Vector3(-20, -20 * tilt, 20) },
            new[] { 0, 2, 1, 0, 3, 2 });
        e.Add(n);
        return n;
    }

    [Theory]
    // shape on a node at the origin, ray from (-10, y, 0) along +X -> expected hit distance
    [InlineData("box", 0f, 9f)]          // size 2
    [InlineData("sphere", 0f, 9f)]       // radius 1
    [InlineData("sphere", 0.99f, 9.86f)] // near the top of the sphere
    [InlineData("capsule", 0f, 9.5f)]    // radius 0.5, height 3
    [InlineData("capsule", 1.2f, 9.54f)] // on the upper cap: 10 - sqrt(0.25 - 0.2^2)
    [InlineData("capsule", 1.6f, -1f)]   // above it
    [InlineData("scaledBox", 0f, 8f)]    // size 2 on a node scaled by 2
    [InlineData("offsetSphere", 0f, 7f)] // radius 1 centred at x = -2
    public void Ray_casts_hit_each_shape_at_its_surface(string shape, float y, float distance)
    {
        using var e = new Engine();
        var n = new Node("shape");
        switch (shape)
        {
            case "box": n.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2); break;
            case "scaledBox": n.LocalScale = new Vector3(2, 2, 2); n.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2); break;
            case "sphere": n.AddComponent<SphereCollider>().Radius = 1; break;
            case "offsetSphere": var s = n.AddComponent<SphereCollider>(); s.Radius = 1; s.Center = new Vector3(-2, 0, 0); break;
            default: var c = n.AddComponent<CapsuleCollider>(); c.Radius = 0.5f; c.Height = 3; break;
        }
        e.Add(n);
        // No step runs between adding the node and casting, so the query has to see a new collider
        // by itself.
        bool hit = e.Physics.RayCast(new Vector3(-10, y, 0), Vector3.UnitX, out var h);
        // A negative expected distance stands for a miss: the capsule ends at y = 1.5, so the ray
        // at 1.6 passes over it.
        Assert.Equal(distance >= 0, hit);
        if (hit) Assert.Equal(distance, h.Distance, 2);
    }

    [Fact]
    public void A_ball_comes_to_rest_on_a_terrain_mesh_and_rays_find_the_mesh()
    {
        using var e = new Engine();
        var terrain = Terrain(e);
        var probe = terrain.AddComponent<PhysicsProbe>();
        var ball = Ball(e, "ball", new Vector3(3, 4, -2));
        Steps(e, 150);
        Assert.InRange(ball.Position.Y, 0.45f, 0.56f);
        // Exactly one enter in 150 steps: a ball that lost and regained contact while settling
        // would fail here.
        Assert.Equal("ball", Assert.Single(probe.Enters).Other.Name);
        // Cast at x = -5, z = 5, well away from the ball at (3, -2), so that the mesh is the first
        // thing below.
        Assert.True(e.Physics.RayCast(new Vector3(-5, 10, 5), -Vector3.UnitY, out var h));
        Assert.Same(terrain, h.Node);
        Assert.Equal(10f, h.Distance, 3);
    }

    [Fact]
    public void The_mover_walks_up_a_gentle_terrain_slope()
    {
        using var e = new Engine();
        Terrain(e, tilt: 0.2f); // about 11 degrees
        var m = Walker(e, "robot", new Vector3(0, 0.1f, 0));
        Steps(e, 1);
        // Each move goes 0.1 forward while the ground rises 0.02; the 0.2 downward part keeps the
        // walker pressed to the slope. Fifty moves ask for 5 units of x.
        for (int i = 0; i < 50; i++) { m.Move(new Vector3(0.1f, -0.2f, 0)); Steps(e, 1); }
        Assert.InRange(m.Node.Position.X, 4.5f, 5.05f);
        Assert.InRange(m.Node.Position.Y, m.Node.Position.X * 0.2f - 0.05f, m.Node.Position.X * 0.2f + 0.1f);
        Assert.True(m.IsGrounded);
    }

    [Fact]
    public void A_mesh_rejects_indices_outside_its_vertices()
    {
        using var e = new Engine();
        var mesh = new Node("m").AddComponent<MeshCollider>();
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.SetTriangles(new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitZ }, new[] { 0, 1, 3 }));
        // Assert.Throws wants the exact type, so a count that is no multiple of three must give a
        // plain ArgumentException, not the out-of-range subclass used for the index 3 above.
        Assert.Throws<ArgumentException>(() => mesh.SetTriangles(new[] { Vector3.Zero, Vector3.UnitX }, new[] { 0, 1 }));
    }
}
