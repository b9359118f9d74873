using System.Numerics;
using Shiftbot.Desktop;

namespace Shiftbot.DesktopTests;

public class WidgetGeometryTests
{
    static readonly Rect Box = new(10, 20, 200, 100);

    [Theory]
    [InlineData(0f, 20000f)]
    [InlineData(24f, 20000f - (4 - MathF.PI) * 24 * 24)]
    [InlineData(500f, 20000f - (4 - MathF.PI) * 50 * 50)]   // the radius is held to half the short side: a pill
    public void Rounded_rectangles_stay_inside_and_lose_only_their_corners(float radius, float area)
    {
        var pts = new List<Vector2>();
        WidgetGeometry.RoundedRect(Box, radius, pts, 24);
        Assert.All(pts, p => Assert.True(p.X >= Box.X - 1e-3f && p.X <= Box.XMax + 1e-3f && p.Y >= Box.Y - 1e-3f && p.Y <= Box.YMax + 1e-3f));
        Assert.Equal(area, WidgetGeometry.Area(pts), area * 0.003f);
        // Counter-clockwise in y-up space: a positive signed area.
        float signed = 0;
        for (int i = 0; i < pts.Count; i++) signed += pts[i].X * pts[(i + 1) % pts.Count].Y - pts[(i + 1) % pts.Count].X * pts[i].Y;
        Assert.True(signed > 0);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 10f, 20f, 50f, 100f)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 160f, 20f, 50f, 100f)]
    [InlineData(FillMethod.Vertical, 0, 0.5f, 10f, 20f, 200f, 50f)]
    [InlineData(FillMethod.Vertical, 1, 0.5f, 10f, 70f, 200f, 50f)]
    [InlineData(FillMethod.Horizontal, 0, 7f, 10f, 20f, 200f, 100f)]
    [InlineData(FillMethod.Horizontal, 0, -1f, 10f, 20f, 0f, 100f)]
    public void Linear_fills_show_their_share_from_their_origin(FillMethod m, int origin, float amount, float x, float y, float w, float h)
    {
        Assert.Equal(new Rect(x, y, w, h), WidgetGeometry.LinearFill(Box, m, origin, amount));
    }

    [Theory]
    // The fill follows the angle, so a square's share equals the amount at whole eighths of a turn; in
    // between, the wedge's edge runs along a side: 144 degrees from the right counter-clockwise ends 9
    // degrees down the left side, three eighths plus a triangle of 50 by 50 tan 9 on the far side.
    [InlineData(0.125f, 0, true, 1250f)]
    [InlineData(0.25f, 0, true, 2500f)]
    [InlineData(0.4f, 1, false, 3750f + 0.5f * 50f * (50f - 36.327126f))]
    [InlineData(0.75f, 2, true, 7500f)]
    [InlineData(1f, 3, false, 10000f)]
    public void Radial_fills_sweep_their_angle_along_the_edge(float amount, int origin, bool clockwise, float expected)
    {
        var square = new Rect(0, 0, 100, 100);
        var pts = new List<Vector2>();
        WidgetGeometry.RadialFill(square, amount, origin, clockwise, pts);
        Assert.Equal(square.Center, pts[0]);
        // Fan area: the triangles from the centre.
        float area = 0;
        for (int i = 1; i + 1 < pts.Count; i++)
            area += MathF.Abs(Vector3.Cross(new Vector3(pts[i] - pts[0], 0), new Vector3(pts[i + 1] - pts[0], 0)).Z) / 2;
        Assert.Equal(expected, area, 1f);
    }

    [Fact]
    public void A_radial_fill_from_the_top_goes_clockwise_to_the_right_first()
    {
        var pts = new List<Vector2>();
        WidgetGeometry.RadialFill(new Rect(0, 0, 100, 100), 0.1f, 0, true, pts);
        Assert.Equal(new Vector2(50, 100), pts[1]);
        Assert.True(pts[^1].X > 50);
        WidgetGeometry.RadialFill(new Rect(0, 0, 100, 100), 0.1f, 0, false, pts);
        Assert.True(pts[^1].X < 50);
        WidgetGeometry.RadialFill(new Rect(0, 0, 100, 100), 0f, 0, true, pts);
        Assert.Empty(pts);
    }

    [Theory]
    [InlineData(200f, 100f, new[] { 10f, 30f, 190f, 210f }, new[] { 20f, 30f, 100f, 120f })]
    [InlineData(20f, 10f, new[] { 10f, 20f, 20f, 30f }, new[] { 20f, 23.333f, 23.333f, 30f })]   // too small: borders shrink in proportion
    public void Nine_slices_keep_their_borders_and_stretch_the_middle(float w, float h, float[] xs, float[] ys)
    {
        Span<float> gx = stackalloc float[4], gy = stackalloc float[4];
        WidgetGeometry.SliceEdges(new Rect(10, 20, w, h), new Vector4(20, 10, 20, 20), gx, gy);
        for (int i = 0; i < 4; i++)
        {
            Assert.Equal(xs[i], gx[i], 2);
            Assert.Equal(ys[i], gy[i], 2);
        }
    }
}
