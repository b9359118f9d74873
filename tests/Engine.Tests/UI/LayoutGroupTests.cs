/*
 * Checks the components that place or size children by themselves: vertical list, grid, scroll
 * view and size fitter. A test builds a small tree with the helpers of LayoutTests, runs a frame
 * so that layout happens, and reads the result from the draw list or from the RectTransform. Lists
 * and grids are anchored to the upper-left corner of a 1920x1080 canvas at scale 1, so layout
 * units equal screen pixels and y grows downwards in the expected values.
 */
using System.Numerics;

namespace Shiftbot.EngineTests;

public class LayoutGroupTests
{
    /// <summary>
    /// Reads the list built by the last frame, so a frame has to run first. It throws if nothing
    /// drawn has that name.
    /// </summary>
    static Rect Bounds(Engine e, string name) => e.UI.DrawList.First(d => d.Node.Name == name).ScreenBounds;

    /// <summary>
    /// The three visible items need 50 + 30 + 20 plus two gaps of 10, which is 120. Of the 290
    /// inside the padding 170 stay free, so the first item starts at 5, at 175 or, centred, at 90.
    /// </summary>
    [Theory]
    // alignment -> x of the items, y of the first (list 400 wide, 300 tall at the upper-left corner of the screen)
    [InlineData(TextAnchor.UpperLeft, 10f, 5f)]
    [InlineData(TextAnchor.LowerLeft, 10f, 5f + 300 - 5 - 5 - 120)]
    [InlineData(TextAnchor.MiddleLeft, 10f, 5f + (300 - 5 - 5 - 120) / 2f)]
    public void Vertical_list_stacks_children_with_spacing(TextAnchor align, float x, float firstY)
    {
        var (e, c) = LayoutTests.MakeCanvas();
        using var _ = e;
        var (list, _, _) = LayoutTests.AddImage(c.Node, "list", new(0, 1), new(0, 1), Vector2.Zero, new(400, 300), new Vector2(0, 1));
        var g = list.AddComponent<VerticalLayoutGroup>();
        g.Spacing = 10;
        g.PaddingLeft = 10; g.PaddingRight = 10; g.PaddingTop = 5; g.PaddingBottom = 5;
        g.ChildAlignment = align;
        foreach (var (name, h) in new[] { ("a", 50f), ("b", 30f), ("hidden", 99f), ("c", 20f) })
        {
            // The width of 123 is replaced by the list: 400 less 10 padding on both sides gives
            // the 380 expected below. The heights are kept.
            var (n, _, _) = LayoutTests.AddImage(list, name, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(123, h));
            // The inactive item sits between "b" and "c"; if it counted, "c" would move down by 99
            // + 10.
            if (name == "hidden") n.SetActive(false);
        }
        e.Frame(0.016f);
        var a = Bounds(e, "a"); var b = Bounds(e, "b"); var cc = Bounds(e, "c");
        Assert.Equal((x, firstY, 380f, 50f), (a.X, a.Y, a.Width, a.Height));
        Assert.Equal(firstY + 60f, b.Y, 2);
        Assert.Equal(firstY + 100f, cc.Y, 2);
        Assert.Equal(20f, cc.Height, 2);
    }

    [Fact]
    public void Grid_fills_rows_from_the_upper_left()
    {
        var (e, c) = LayoutTests.MakeCanvas();
        using var _ = e;
        var (grid, _, _) = LayoutTests.AddImage(c.Node, "grid", new(0, 1), new(0, 1), Vector2.Zero, new(1000, 1000), new Vector2(0, 1));
        var g = grid.AddComponent<GridLayoutGroup>();
        g.CellSize = new Vector2(100, 80);
        g.Spacing = new Vector2(10, 20);
        g.ColumnCount = 2;
        // The cells start at size 1x1, so the sizes checked below can come only from CellSize.
        // Five cells in two columns make three rows, the last one half full.
        for (int i = 0; i < 5; i++) LayoutTests.AddImage(grid, "cell" + i, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.One);
        e.Frame(0.016f);
        var expected = new[] { (0f, 0f), (110f, 0f), (0f, 100f), (110f, 100f), (0f, 200f) };
        for (int i = 0; i < 5; i++)
        {
            var r = Bounds(e, "cell" + i);
            Assert.Equal(expected[i], (r.X, r.Y));
            Assert.Equal((100f, 80f), (r.Width, r.Height));
        }
        // Two columns and one gap give 2 * 100 + 10 = 210; three rows and two gaps give 3 * 80 + 2
        // * 20 = 280.
        Assert.Equal(new Vector2(210, 280), g.PreferredSize(new Vector2(1000, 1000)));
    }

    [Fact]
    public void A_fitted_list_inside_a_scroll_view_scrolls_over_its_whole_height()
    {
        var (e, c) = LayoutTests.MakeCanvas();
        using var _ = e;
        var (vn, _, _) = LayoutTests.AddImage(c.Node, "view", new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(400, 300));
        vn.AddComponent<RectMask>();
        var view = vn.AddComponent<ScrollRect>();
        // The content stretches across the view and hangs from its top edge. Its height of 10 is a
        // start value that the fitter replaces.
        var (content, crt, _) = LayoutTests.AddImage(vn, "content", new(0, 1), new(1, 1), Vector2.Zero, new(0, 10), new Vector2(0.5f, 1));
        content.AddComponent<VerticalLayoutGroup>().Spacing = 10;
        content.AddComponent<ContentSizeFitter>();
        view.Content = crt;
        for (int i = 0; i < 10; i++) LayoutTests.AddImage(content, "row" + i, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(0, 90));
        e.Frame(0.016f);
        // Ten rows of 90 and nine gaps of 10 make 990.
        Assert.Equal(990f, crt.SizeDelta.Y, 2);
        // Zero is the bottom end. It is set after the first frame, when the fitted height is
        // known: 990 - 300 leaves 690 to scroll.
        view.VerticalNormalizedPosition = 0;
        e.Frame(0.016f);
        Assert.Equal(690f, crt.AnchoredPosition.Y, 2);
        // The last row now sits at the bottom of the view.
        Assert.Equal(540f + 150f, Bounds(e, "row9").YMax, 2);
    }

    [Fact]
    public void A_fitted_text_takes_its_measured_height()
    {
        var (e, c) = LayoutTests.MakeCanvas();
        using var _ = e;
        var n = new Node("t", c.Node);
        var t = n.AddComponent<Text>();
        t.Content = "one\ntwo\nthree";
        t.FontSize = 20;
        n.AddComponent<ContentSizeFitter>();
        e.Frame(0.016f);
        Assert.Equal(e.TextMetrics.MeasureText(t.Content, 20).Y, n.GetComponent<RectTransform>()!.SizeDelta.Y, 3);
        // Three lines of size 20 at a line height of 1.2 make 72. The check above compares with
        // the measurer, this one with a fixed number.
        Assert.Equal(3 * 20 * 1.2f, n.GetComponent<RectTransform>()!.SizeDelta.Y, 3);
    }

    [Fact]
    public void Each_engine_fits_text_with_its_own_measurer()
    {
        static (Engine, RectTransform) Fitted()
        {
            var (e, canvas) = LayoutTests.MakeCanvas();
            var n = new Node("t", canvas.Node);
            var t = n.AddComponent<Text>();
            t.Content = "abcd";
            t.FontSize = 10;
            n.AddComponent<ContentSizeFitter>().FitWidth = true;
            return (e, n.GetComponent<RectTransform>()!);
        }
        var (measured, a) = Fitted();
        var (estimated, b) = Fitted();
        using var _ = measured;
        using var __ = estimated;
        // Set on one engine only. It gives 4 * 10 by 2 * 10 for "abcd", while the other engine
        // must still use the estimate; a measurer shared between engines would make both sizes
        // equal.
        measured.TextMetrics.Measure = static (content, size, _, _, _) => new Vector2(content.Length * size, 2 * size);
        measured.Frame(0.016f);
        estimated.Frame(0.016f);
        Assert.Equal(new Vector2(40, 20), a.SizeDelta);
        Assert.Equal(TextMetrics.Estimate("abcd", 10, false, 1, 0), b.SizeDelta);
    }
}
