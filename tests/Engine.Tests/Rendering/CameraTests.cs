/*
 * Checks the camera's mapping between world points and window pixels in both directions, and the
 * choice of the main camera. Results of WorldToScreenPoint carry the pixel in X and Y, with y
 * growing downward, and the depth ahead of the camera in Z. Unrotated cameras look along -Z, so
 * expected pixels can be worked out by hand; turned ones are checked by sending a pixel out as a
 * ray and projecting it back. The last two tests create cameras in one engine and watch
 * Camera.Main change.
 */
using System.Numerics;

namespace Shiftbot.EngineTests;

public class CameraTests
{
    static readonly Vector2 Screen = new(1280, 720);

    static Camera MakeCamera(Engine e, Projection p, Vector3 pos, Vector3 euler)
    {
        var n = e.Add(new Node("cam"));
        n.Position = pos;
        n.EulerAngles = euler;
        var c = n.AddComponent<Camera>();
        c.Projection = p;
        return c;
    }

    [Theory]
    // A point straight ahead lands in the middle, right of the camera to the right, above it higher up (y down).
    [InlineData(Projection.Perspective, 0, 0, -10, 640, 360, 10)]
    [InlineData(Projection.Orthographic, 0, 0, -10, 640, 360, 10)]
    [InlineData(Projection.Orthographic, 5, 0, -3, 1280, 360, 3)]   // half width at size 5 and 16:9 is 8.89: 5 units is 0.5625 of it
    [InlineData(Projection.Orthographic, 0, 5, -3, 640, 0, 3)]      // the top edge
    [InlineData(Projection.Perspective, 0, 0, 4, 640, 360, -4)]     // behind: negative distance
    public void World_points_land_where_the_view_puts_them(Projection p, float x, float y, float z, float sx, float sy, float dist)
    {
        using var e = new Engine();
        var cam = MakeCamera(e, p, Vector3.Zero, Vector3.Zero);
        var s = cam.WorldToScreenPoint(new Vector3(x, y, z), Screen);
        // The half width is 5 * 1280 / 720 = 8.89, so x = 5 lies 0.5625 of the way to the right
        // edge: 640 + 360 = 1000. This takes the place of the row's number.
        if (p == Projection.Orthographic && x == 5) sx = 640 + 640 * 5 / (5 * 1280f / 720f);
        Assert.Equal(sx, s.X, 1);
        Assert.Equal(sy, s.Y, 1);
        Assert.Equal(dist, s.Z, 3);
    }

    [Fact]
    public void Perspective_puts_a_point_at_the_edge_of_the_field_of_view_on_the_top_edge()
    {
        using var e = new Engine();
        var cam = MakeCamera(e, Projection.Perspective, Vector3.Zero, Vector3.Zero);
        // The angle is the vertical one: half of 90 degrees has a tangent of 1, so at depth 10 the
        // view reaches 10 up and, by the aspect ratio, 17.78 to the side.
        cam.FieldOfView = 90;
        var s = cam.WorldToScreenPoint(new Vector3(0, 10, -10), Screen);
        Assert.Equal(0, s.Y, 1);
        var right = cam.WorldToScreenPoint(new Vector3(10 * 1280f / 720f, 0, -10), Screen);
        Assert.Equal(1280, right.X, 1);
    }

    [Theory]
    [InlineData(Projection.Perspective, 0f, 0f)]
    [InlineData(Projection.Perspective, 35f, -20f)]
    [InlineData(Projection.Orthographic, 0f, 90f)]
    [InlineData(Projection.Orthographic, 60f, 45f)]
    public void A_ray_through_a_pixel_projects_back_onto_that_pixel(Projection p, float pitch, float yaw)
    {
        using var e = new Engine();
        var cam = MakeCamera(e, p, new Vector3(3, 7, -2), new Vector3(pitch, yaw, 0));
        foreach (var px in new[] { new Vector2(0, 0), new Vector2(640, 360), new Vector2(1100, 90), new Vector2(200, 700) })
        {
            var ray = cam.ScreenPointToRay(px, Screen);
            Assert.Equal(1f, ray.Direction.Length(), 4);
            // Several distances are needed: a ray with the right origin but a wrong direction
            // would pass at 0 and drift off the pixel at 5 or 40.
            foreach (var d in new[] { 0f, 5f, 40f })
            {
                var back = cam.WorldToScreenPoint(ray.GetPoint(d), Screen);
                Assert.Equal(px.X, back.X, 1);
                Assert.Equal(px.Y, back.Y, 1);
            }
            // The ray starts on the near plane.
            Assert.Equal(cam.Near, cam.WorldToScreenPoint(ray.Origin, Screen).Z, 3);
        }
    }

    [Fact]
    public void A_camera_in_part_of_the_window_maps_into_that_part()
    {
        using var e = new Engine();
        var cam = MakeCamera(e, Projection.Perspective, Vector3.Zero, Vector3.Zero);
        // The rectangle starts halfway across and down and covers half of each side, so its middle
        // is at three quarters of the window: 0.75 * 1280 = 960 and 0.75 * 720 = 540.
        cam.Viewport = new Vector4(0.5f, 0.5f, 0.5f, 0.5f);
        var s = cam.WorldToScreenPoint(new Vector3(0, 0, -5), Screen);
        Assert.Equal(960, s.X, 1);
        Assert.Equal(540, s.Y, 1);
        // The way back has to take the same rectangle into account: its middle pixel gives the
        // straight-ahead direction.
        var ray = cam.ScreenPointToRay(new Vector2(960, 540), Screen);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, ray.Direction) < 1e-4f);
    }

    [Fact]
    public void Main_is_the_tagged_camera_else_the_one_drawn_first_and_never_a_disabled_one()
    {
        using var e = new Engine();
        Assert.Null(Camera.Main);
        var a = MakeCamera(e, Projection.Perspective, Vector3.Zero, Vector3.Zero);
        a.Depth = 5;
        var b = MakeCamera(e, Projection.Perspective, Vector3.Zero, Vector3.Zero);
        b.Depth = -1;
        Assert.Same(b, Camera.Main);
        // Lower Depth is drawn first, so b comes before a although a was created earlier.
        Assert.Equal(new[] { b, a }, e.Rendering.Cameras);
        a.Node.Tag = Camera.MainCameraTag;
        Assert.Same(a, Camera.Main);
        // The tag does not help a disabled camera, so the choice falls back to b.
        a.Enabled = false;
        Assert.Same(b, Camera.Main);
        b.Node.SetActive(false);
        // Here a is still disabled and b's node is inactive, which leaves no candidate.
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void A_camera_shown_in_a_widget_is_never_the_view_of_the_world_even_tagged_and_drawn_first()
    {
        using var e = new Engine();
        var preview = MakeCamera(e, Projection.Perspective, Vector3.Zero, Vector3.Zero);
        preview.Depth = -10;
        // The preview now has both advantages, the tag and the lowest depth, so nothing but its
        // use in a widget can rule it out.
        preview.Node.Tag = Camera.MainCameraTag;
        var view = e.Add(new Node("view")).AddComponent<ModelView>();
        // Assigning the camera to the view is what marks it WidgetOnly; the test never sets that
        // itself.
        view.Camera = preview;
        Assert.True(preview.WidgetOnly);
        Assert.Null(Camera.Main);
        var world = MakeCamera(e, Projection.Perspective, Vector3.Zero, Vector3.Zero);
        Assert.Same(world, Camera.Main);
    }
}
