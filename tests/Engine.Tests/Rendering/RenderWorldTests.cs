/*
 * Covers what the renderer gathers from the live scene and the geometry it culls and shades with.
 * The first two tests read the mesh list, sun and environment through the engine's `Rendering`
 * object after changing nodes or scenes. The others check numbers directly: bounding spheres, the
 * view frustum, blob shadows and fog. Removals and scene loads are followed by a `Frame` call
 * before the result is read, while enabling and activating are checked at once.
 */
using System.Numerics;

namespace Shiftbot.EngineTests;

public class RenderWorldTests
{
    [Fact]
    public void Meshes_take_part_only_while_enabled_in_a_live_active_node()
    {
        using var e = new Engine();
        var detached = new Node("detached");
        var m = detached.AddComponent(new MeshRenderer(PrimitiveKind.Sphere, Color.Red));
        // A component on a node outside the engine is not registered; adding the node in the next
        // step is what brings its mesh into the list.
        Assert.Empty(e.Rendering.Meshes);
        e.Add(detached);
        Assert.Equal(new[] { m }, e.Rendering.Meshes);
        m.Enabled = false;
        Assert.Empty(e.Rendering.Meshes);
        m.Enabled = true;
        detached.SetActive(false);
        Assert.Empty(e.Rendering.Meshes);
        detached.SetActive(true);
        var other = e.Add(new Node("other")).AddComponent<MeshRenderer>();
        // The destroyed node's mesh is checked after a whole frame, and a second mesh is added
        // first so that the list proves one removal and not a full clearing.
        e.Destroy(detached);
        e.Frame(1 / 60f);
        Assert.Equal(new[] { other }, e.Rendering.Meshes);
    }

    [Fact]
    public void A_scene_load_takes_its_meshes_lights_and_environment_away()
    {
        using var e = new Engine();
        e.Scenes.Register("Night", s =>
        {
            var n = s.Add(new Node("env"));
            n.AddComponent<SceneEnvironment>().Night();
            n.AddComponent<Light>();
            n.AddComponent<MeshRenderer>();
        });
        e.Scenes.Register("Empty", _ => { });
        // `Load` only files a request, so a frame has to run before the new scene's sky, sun and
        // meshes can be read.
        e.Scenes.Load("Night");
        e.Frame(1 / 60f);
        Assert.Equal(Color.FromHex("#0B1533"), e.Rendering.Environment.SkyZenith);
        Assert.NotNull(e.Rendering.Sun);
        Assert.Single(e.Rendering.Meshes);
        e.Scenes.Load("Empty");
        e.Frame(1 / 60f);
        // The empty scene adds no environment, so this colour is the one rendering falls back to,
        // not a leftover of the night scene.
        Assert.Equal(Color.FromHex("#8EC9FF"), e.Rendering.Environment.SkyZenith);
        Assert.Null(e.Rendering.Sun);
        Assert.Empty(e.Rendering.Meshes);
    }

    [Theory]
    [InlineData(PrimitiveKind.Cube, 2f, 3f, 1f, 30f)]
    [InlineData(PrimitiveKind.Capsule, 1f, 1f, 1f, 0f)]
    [InlineData(PrimitiveKind.Torus, 4f, 0.5f, 4f, 75f)]
    public void World_bounds_hold_every_corner_of_the_scaled_turned_mesh(PrimitiveKind kind, float sx, float sy, float sz, float yaw)
    {
        using var e = new Engine();
        var n = e.Add(new Node("n"));
        n.Position = new Vector3(5, 1, -3);
        n.EulerAngles = new Vector3(10, yaw, 0);
        n.LocalScale = new Vector3(sx, sy, sz);
        var m = n.AddComponent(new MeshRenderer { Kind = kind, Offset = new Vector3(0, 0.5f, 0) });
        var (c, r) = m.WorldBounds;
        // The capsule is twice as tall as the other shapes, so its box reaches from -1 to 1 in Y
        // before scaling, against -0.5 to 0.5.
        float h = kind == PrimitiveKind.Capsule ? 1f : 0.5f;
        foreach (var x in new[] { -0.5f, 0.5f })
            foreach (var y in new[] { -h, h })
                foreach (var z in new[] { -0.5f, 0.5f })
                {
                    // The corner goes through the mesh's own world matrix, so offset, scale, turn
                    // and position are all in play; the sphere may be larger than needed but never
                    // smaller, beyond a slack of 0.001 for rounding.
                    var corner = Vector3.Transform(new Vector3(x, y, z), m.WorldMatrix);
                    Assert.True(Vector3.Distance(c, corner) <= r + 1e-3f, $"{kind} corner {corner} outside {c} r {r}");
                }
    }

    [Theory]
    [InlineData(0f, 0f, -10f, 0.5f, true)]     // ahead
    [InlineData(0f, 0f, 10f, 0.5f, false)]     // behind
    [InlineData(0f, 0f, -1200f, 1f, false)]    // past the far plane
    [InlineData(0f, 0f, -1000.5f, 1f, true)]   // reaching back over the far plane
    [InlineData(-30f, 0f, -10f, 1f, false)]    // far off to the left
    [InlineData(-11.5f, 0f, -10f, 1f, true)]   // just off the left edge but reaching in
    [InlineData(-12.5f, 0f, -10f, 1f, false)]  // a little further off: out
    [InlineData(0f, 0f, 0.1f, 0.5f, true)]     // around the camera
    public void Frustum_keeps_spheres_that_may_be_seen(float x, float y, float z, float radius, bool seen)
    {
        using var e = new Engine();
        var cam = e.Add(new Node("cam")).AddComponent<Camera>();
        // The camera keeps its default place at the origin, looking along negative Z. A sphere
        // counts by its nearest point: centred at z = -1000.5 with radius 1 it reaches back to
        // -999.5 and is kept.
        var f = Frustum.FromViewProjection(cam.ViewProjection(new Vector2(1280, 720)));
        Assert.Equal(seen, f.Intersects(new Vector3(x, y, z), radius));
    }

    /// <summary>
    /// Heights below zero count as zero. At 4 the radius is 0.8 of its full 0.6, giving 0.48, while
    /// the opacity is halved from 0.35 to 0.175; from 8 upwards both are 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.6f, 0.35f)]
    [InlineData(-1f, 0.6f, 0.35f)]
    [InlineData(4f, 0.48f, 0.175f)]
    [InlineData(8f, 0f, 0f)]
    [InlineData(20f, 0f, 0f)]
    public void Blob_shadows_shrink_and_fade_with_height(float height, float radius, float opacity)
    {
        var (r, o) = new BlobShadow().AtHeight(height);
        Assert.Equal(radius, r, 3);
        Assert.Equal(opacity, o, 3);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(4f, 0.8f)]
    [InlineData(9f, 0f)]
    public void Shadows_sized_by_their_meshes_shrink_the_same_way(float height, float factor)
    {
        var s = new BlobShadow { Radius = 0 };
        Assert.Equal(factor, s.ShrinkAt(height), 3);
        // With a radius of 1, `AtHeight` returns the bare factor, so the two ways of sizing a
        // shadow are held to the same curve.
        Assert.Equal(new BlobShadow { Radius = 1 }.AtHeight(height).Radius, factor, 3);
    }

    /// <summary>
    /// The amount stays within 0 and 1 however far the point is, and is 0 at any distance tested
    /// with fog switched off.
    /// </summary>
    [Theory]
    [InlineData(true, 10f, 0f)]
    [InlineData(true, 60f, 0f)]
    [InlineData(true, 140f, 0.5f)]
    [InlineData(true, 500f, 1f)]
    [InlineData(false, 500f, 0f)]
    public void Fog_grows_from_its_start_to_its_end(bool on, float distance, float amount)
    {
        var env = new SceneEnvironment { Fog = on };
        Assert.Equal(amount, env.FogAmount(distance), 3);
    }
}
