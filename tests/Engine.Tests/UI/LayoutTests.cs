/*
 * Checks where widgets end up on the screen, how opaque they are and in which order they are
 * drawn, and supplies the canvas and image builders that the other UI tests use. A test builds a
 * tree of nodes, runs a frame and reads the draw list, which holds the final screen rectangles,
 * rotations and colours. Anchors and positions count y upwards from the bottom, while screen
 * rectangles count it downwards from the top, so expected values often have y turned round.
 */
using System.Numerics;

namespace Shiftbot.EngineTests;

public class LayoutTests
{
    /// <summary>
    /// The defaults give a scale of 1, so canvas units equal pixels. No frame has run on return, so
    /// scale, layout and draw list are not ready until the caller runs one. The caller also
    /// disposes the engine.
    /// </summary>
    internal static (Engine e, Canvas canvas) MakeCanvas(float w = 1920, float h = 1080, float match = 0, Vector2? reference = null)
    {
        var e = new Engine();
        e.RawInput.ScreenSize = new Vector2(w, h);
        var root = new Node("Canvas");
        var canvas = root.AddComponent<Canvas>();
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = reference ?? new Vector2(1920, 1080);
        scaler.MatchWidthOrHeight = match;
        e.Add(root);
        return (e, canvas);
    }

    /// <summary>
    /// With equal anchors the size is the widget's own size. With anchors apart it is added to the
    /// stretched span, so zero fills the span exactly.
    /// </summary>
    internal static (Node node, RectTransform rt, Image img) AddImage(Node parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pos, Vector2 size, Vector2? pivot = null)
    {
        var n = new Node(name, parent);
        var img = n.AddComponent<Image>();
        // The RectTransform comes with the Image added above, so it must be fetched after it.
        var rt = n.GetComponent<RectTransform>()!;
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.AnchoredPosition = pos;
        rt.SizeDelta = size;
        if (pivot != null) rt.Pivot = pivot.Value;
        return (n, rt, img);
    }

    /// <summary>
    /// Fails with the widget's name when it is missing, which says more than a null reference in
    /// the calling test.
    /// </summary>
    static WidgetDrawItem Item(Engine e, string name)
    {
        foreach (var d in e.UI.DrawList) if (d.Node.Name == name) return d;
        throw new Xunit.Sdk.XunitException("not drawn: " + name);
    }

    /// <summary>
    /// Width gives 1280/1920 = 2/3 and height gives 1. Match 0 takes the first, match 1 the second,
    /// and 0.5 takes √(2/3) ≈ 0.816, where a plain average would give 0.833.
    /// </summary>
    [Theory]
    // screen, match -> scale factor (reference 1920x1080)
    [InlineData(1920, 1080, 0f, 1f)]
    [InlineData(960, 540, 0.5f, 0.5f)]
    [InlineData(1280, 1080, 0f, 0.6666667f)]
    [InlineData(1280, 1080, 1f, 1f)]
    [InlineData(1280, 1080, 0.5f, 0.8164966f)] // geometric mean of 2/3 and 1
    [InlineData(2560, 1080, 1f, 1f)]
    public void Scaler_blends_width_and_height_in_log_space(float w, float h, float match, float expected)
    {
        var (e, canvas) = MakeCanvas(w, h, match);
        using var _ = e;
        e.Frame(0.016f);
        Assert.Equal(expected, canvas.ScaleFactor, 4);
        // The canvas size is the screen divided by the scale: 1280 px at 2/3 is again the
        // reference width of 1920 units.
        Assert.Equal(w / expected, canvas.Size.X, 1);
    }

    /// <summary>
    /// For the bottom right case x is 1920 - 10 - 100 = 1810 and y is 1080 - 10 - 50 = 1020. For
    /// the stretched one a size of -40 leaves 1880 of 1920, with 20 on both sides. The bottom bar
    /// has its centre 50 above the lower edge and is 100 high, so its top is at 980.
    /// </summary>
    [Theory]
    // anchors, anchored position, size, pivot -> screen rectangle (x, y, w, h) on a 1920x1080 screen at scale 1
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 0.5f, 0.5f, 860f, 490f, 200f, 100f)]
    [InlineData(0f, 1f, 0f, 1f, 20f, -30f, 200f, 100f, 0f, 1f, 20f, 30f, 200f, 100f)]      // top left corner
    [InlineData(1f, 0f, 1f, 0f, -10f, 10f, 100f, 50f, 1f, 0f, 1810f, 1020f, 100f, 50f)]    // bottom right
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, -40f, -20f, 0.5f, 0.5f, 20f, 10f, 1880f, 1060f)]    // stretched with margins
    [InlineData(0f, 0f, 1f, 0f, 0f, 50f, 0f, 100f, 0.5f, 0.5f, 0f, 980f, 1920f, 100f)]     // bottom bar
    public void Anchors_place_the_rectangle(float aminx, float aminy, float amaxx, float amaxy, float px, float py,
        float sx, float sy, float pvx, float pvy, float ex, float ey, float ew, float eh)
    {
        var (e, canvas) = MakeCanvas();
        using var _ = e;
        AddImage(canvas.Node, "w", new(aminx, aminy), new(amaxx, amaxy), new(px, py), new(sx, sy), new(pvx, pvy));
        e.Frame(0.016f);
        var b = Item(e, "w").ScreenBounds;
        Assert.Equal(ex, b.X, 2);
        Assert.Equal(ey, b.Y, 2);
        Assert.Equal(ew, b.Width, 2);
        Assert.Equal(eh, b.Height, 2);
    }

    [Fact]
    public void Children_follow_parent_scale_rotation_and_canvas_scale()
    {
        // Half the reference resolution in both directions, so the canvas scale is 0.5.
        var (e, canvas) = MakeCanvas(960, 540);
        using var _ = e;
        var (parent, _, _) = AddImage(canvas.Node, "p", new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(400, 400));
        parent.LocalScale = new Vector3(2, 2, 1);
        parent.LocalEulerAngles = new Vector3(0, 0, 90);
        AddImage(parent, "c", new(1, 0.5f), new(1, 0.5f), Vector2.Zero, new(10, 10));
        e.Frame(0.016f);
        var c = Item(e, "c");
        // The child sits at the parent's right edge (200 units), turned 90° counter-clockwise: straight up,
        // doubled by the parent's scale and halved by the canvas: 200 px above the screen centre.
        Assert.Equal(480f, c.ScreenCenter.X, 2);
        Assert.Equal(270f - 200f, c.ScreenCenter.Y, 2);
        // The parent's scale of 2 and the canvas scale of 0.5 cancel out, so the 10 units stay 10
        // px.
        Assert.Equal(10f, c.ScreenSize.X, 2);
        Assert.Equal(90f, c.Rotation, 2);
    }

    [Fact]
    public void Opacity_groups_multiply_alpha_and_state_tint_applies()
    {
        var (e, canvas) = MakeCanvas();
        using var _ = e;
        var (p, _, _) = AddImage(canvas.Node, "p", new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(400, 400));
        p.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var (inner, _, _) = AddImage(p, "inner", new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 100));
        inner.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var (b, _, img) = AddImage(inner, "b", new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(50, 50));
        img.Color = new Color(1, 1, 1, 0.8f);
        var button = b.AddComponent<Button>();
        button.Interactable = false;
        e.Frame(0.016f);
        // The two groups multiply to 0.5 * 0.5 = 0.25, and the disabled button's tint adds a
        // factor of 0.4: 0.8 * 0.25 * 0.4 = 0.08.
        Assert.Equal(0.8f * 0.25f * 0.4f, Item(e, "b").Color.A, 4);
    }

    [Fact]
    public void Canvases_draw_by_sorting_order_then_hierarchy()
    {
        var (e, low) = MakeCanvas();
        using var _ = e;
        var highNode = new Node("High");
        var high = highNode.AddComponent<Canvas>();
        high.SortingOrder = 5;
        e.Add(highNode);
        // Created before the images of the low canvas, yet it must be drawn last, because its
        // canvas has the higher sorting order.
        AddImage(highNode, "h1", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var (a, _, _) = AddImage(low.Node, "a", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        AddImage(a, "a1", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        AddImage(low.Node, "b", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        e.Frame(0.016f);
        // Within a canvas a parent comes before its children, and those before the parent's next
        // sibling, so "a1" falls between "a" and "b".
        Assert.Equal(new[] { "a", "a1", "b", "h1" }, e.UI.DrawList.Select(d => d.Node.Name).ToArray());
    }

    [Fact]
    public void The_draw_list_shows_the_world_as_the_frame_leaves_it()
    {
        using var e = new Engine();
        // The callback builds the nodes when the scene is loaded. The canvas nodes have no image,
        // so just "a" and "gone" can show up in the draw list.
        e.Scenes.Register("A", s => { var c = s.Add(new Node("CanvasA")); c.AddComponent<Canvas>(); new Node("a", c).AddComponent<Image>(); new Node("gone", c).AddComponent<Image>(); });
        e.Scenes.Register("B", s => { var c = s.Add(new Node("CanvasB")); c.AddComponent<Canvas>(); new Node("b", c).AddComponent<Image>(); });
        e.Scenes.Load("A");
        e.Frame(0.016f);
        Assert.Equal("a,gone", string.Join(",", e.UI.DrawList.Select(d => d.Node.Name)));
        // The node is destroyed between frames, and a single frame must be enough to take its
        // image off the list.
        e.Destroy(e.FindNode("gone")!);
        e.Frame(0.016f);
        Assert.Equal("a", string.Join(",", e.UI.DrawList.Select(d => d.Node.Name)));
        // The switch also has to be complete after one frame: the old scene's image is gone and
        // the new one is there, with no frame that shows both or neither.
        e.Scenes.Load("B");
        e.Frame(0.016f);
        Assert.Equal("b", string.Join(",", e.UI.DrawList.Select(d => d.Node.Name)));
    }
}
