/*
 * Checks the light's view-projection that ShadowFrustum.Fit builds around the part of the camera's
 * view that receives shadows. It must contain that whole part, move in whole texels as the camera
 * moves, and keep its size as the camera turns. Corners works out the view's corners independently
 * of Fit, and Texel converts a world point to map texels so that shifts can be measured.
 */
using System.Numerics;
using Shiftbot.Desktop;

namespace Shiftbot.DesktopTests;

public class ShadowFrustumTests
{
    const int Map = 1024;
    const float Fov = 60, Aspect = 16f / 9, Near = 0.3f, Distance = 45;
    /// <summary>
    /// The direction the light travels, so towards the sun is the negative of it.
    /// </summary>
    static readonly Vector3 Sun = Vector3.Normalize(new Vector3(-0.4f, -1f, -0.3f));

    static ShadowFrustum Fit(Vector3 pos, Vector3 forward, Vector3? sun = null) =>
        ShadowFrustum.Fit(pos, forward, Vector3.UnitY, Fov, Aspect, Near, Distance, sun ?? Sun, Map);

    /// <summary>The corners of the camera's view from the near plane to the shadow distance.</summary>
    static IEnumerable<Vector3> Corners(Vector3 pos, Vector3 forward)
    {
        forward = Vector3.Normalize(forward);
        // This cross product is zero for a camera looking straight up or down, so the views below
        // must not use such a direction.
        var right = Vector3.Normalize(Vector3.Cross(forward, Vector3.UnitY));
        var up = Vector3.Cross(right, forward);
        // Dividing by 360 halves the angle and turns it to radians at once: 60 degrees gives tan
        // 30° = 0.577. At distance 45 the view is then about 26 high and 46 wide on each side of
        // its centre.
        float tan = MathF.Tan(Fov * MathF.PI / 360);
        foreach (var d in new[] { Near, Distance })
            foreach (var sx in new[] { -1, 1 })
                foreach (var sy in new[] { -1, 1 })
                    yield return pos + forward * d + right * (sx * d * tan * Aspect) + up * (sy * d * tan);
    }

    public static TheoryData<Vector3, Vector3, Vector3> Views => new()
    {
        { new Vector3(0, 3, 8), new Vector3(0, -0.3f, -1), Sun },
        { new Vector3(120, 40, -60), new Vector3(1, -1, 0.2f), Sun },
        { new Vector3(-5, 1.5f, 3), new Vector3(0, 0.2f, 1), Sun },
        // The sun straight overhead and low on the horizon.
        { new Vector3(0, 3, 8), new Vector3(0.5f, -0.3f, -1), -Vector3.UnitY },
        { new Vector3(0, 3, 8), new Vector3(0, -0.1f, -1), Vector3.Normalize(new Vector3(1, -0.05f, 0)) },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void The_map_covers_the_whole_shadowed_part_of_the_view(Vector3 pos, Vector3 forward, Vector3 sun)
    {
        var f = Fit(pos, forward, sun);
        foreach (var c in Corners(pos, forward))
        {
            // After the division by W, the map spans -1 to 1 across and 0 to 1 in depth.
            var p = Vector4.Transform(new Vector4(c, 1), f.ViewProjection);
            Assert.InRange(p.X / p.W, -1f, 1f);
            Assert.InRange(p.Y / p.W, -1f, 1f);
            Assert.InRange(p.Z / p.W, 0f, 1f);
        }
        // A caster well above the view, towards the sun, still lands in the map's depth range.
        var caster = Vector4.Transform(new Vector4(pos + forward * 10 - Vector3.Normalize(sun) * 40, 1), f.ViewProjection);
        Assert.InRange(caster.Z / caster.W, 0f, 1f);
    }

    [Fact]
    public void Moving_the_camera_shifts_the_map_by_whole_texels_so_shadow_edges_stay_put()
    {
        // One fixed world point is followed while the camera moves; its texel position may change
        // only by whole numbers. A fractional shift would sample the shadow edges differently each
        // frame and make them crawl.
        var point = new Vector3(3.3f, 0, -7.7f);
        var first = Texel(Fit(new Vector3(0, 3, 8), new Vector3(0, -0.3f, -1)), point);
        foreach (var step in new[] { 0.013f, 0.2f, 1.37f, 5.9f })
        {
            var moved = Texel(Fit(new Vector3(step, 3 + step * 0.1f, 8 - step), new Vector3(0, -0.3f, -1)), point);
            var shift = moved - first;
            // Comparing the shift with its own rounding to two decimals leaves room for float
            // error but not for a real fraction of a texel.
            Assert.Equal(MathF.Round(shift.X), shift.X, 2);
            Assert.Equal(MathF.Round(shift.Y), shift.Y, 2);
        }
    }

    [Fact]
    public void Turning_the_camera_keeps_the_size_of_the_map()
    {
        float r = Fit(Vector3.Zero, new Vector3(0, 0, -1)).Radius;
        for (int deg = 0; deg < 360; deg += 37)
        {
            var dir = new Vector3(MathF.Sin(deg * MathF.PI / 180), -0.3f, MathF.Cos(deg * MathF.PI / 180));
            // The comparison is exact, so the radius must not pick up even rounding noise from the
            // camera's direction or position.
            Assert.Equal(r, Fit(new Vector3(deg, 2, 0), dir).Radius);
        }
        // And it is no larger than the view slice needs (well under the slice's length and width together).
        Assert.InRange(r, Distance / 2, Distance * 1.2f);
    }

    static Vector2 Texel(ShadowFrustum f, Vector3 world)
    {
        var p = Vector4.Transform(new Vector4(world, 1), f.ViewProjection);
        // Maps -1 to 1 onto 0 to 1024, so the centre lands at 512. Only differences between two
        // results are used, so it does not matter which way Y runs.
        return (new Vector2(p.X, p.Y) / p.W * 0.5f + new Vector2(0.5f)) * Map;
    }
}
