/*
 * Checks the UI widgets (slider, scroll view, image, sprite atlas) and the reading of picture
 * sizes from encoded bytes. The slider, scroll and native size tests each take an engine and a
 * canvas from LayoutTests.MakeCanvas and dispose the engine through a using declaration. Values
 * are either written straight to the component or driven through RawInput, where BeginFrame comes
 * first, the mouse state next and Engine.Frame last, so that the widget reacts within that frame.
 * The picture tests need no engine and work on hand-built PNG and JPEG headers.
 */
using System.Numerics;

namespace Shiftbot.EngineTests;

public class WidgetTests
{
    [Theory]
    // value written, min, max, whole numbers -> stored value, fill anchor max x
    [InlineData(0.25f, 0f, 1f, false, 0.25f, 0.25f)]
    [InlineData(2f, 0f, 1f, false, 1f, 1f)]
    [InlineData(-1f, 0f, 1f, false, 0f, 0f)]
    [InlineData(float.NaN, 0f, 1f, false, 0f, 0f)]
    [InlineData(7.6f, 0f, 10f, true, 8f, 0.8f)]
    [InlineData(15f, 10f, 20f, false, 15f, 0.5f)]
    public void Slider_clamps_its_value_and_moves_its_fill(float value, float min, float max, bool whole, float stored, float fill)
    {
        // MakeCanvas returns the engine and the canvas; the engine is then bound to a discard-like
        // name only so that it is disposed when the test ends.
        var (e, c) = LayoutTests.MakeCanvas();
        using var _ = e;
        var n = new Node("s", c.Node);
        var s = n.AddComponent<Slider>();
        var f = new Node("fill", n).AddComponent<RectTransform>();
        s.FillRect = f;
        s.MinValue = min;
        s.MaxValue = max;
        s.WholeNumbers = whole;
        // A value outside every range used here, so it still reads -99 if the listener is not
        // called.
        float notified = -99;
        // Added after the range is set, so only the write to Value below can be recorded.
        s.OnValueChanged.AddListener(v => notified = v);
        s.Value = value;
        Assert.Equal(stored, s.Value, 4);
        // The fill ends at (value - min) / (max - min): 15 in 10..20 gives 5 / 10 = 0.5, and 7.6
        // rounded to 8 in 0..10 gives 0.8.
        Assert.Equal(fill, f.AnchorMax.X, 4);
        // A result equal to the minimum is expected to raise no event, which is why the clamped -1
        // and NaN cases leave the marker untouched.
        Assert.Equal(stored == min ? -99 : stored, notified, 4);
    }

    [Fact]
    public void Slider_follows_a_press_along_it()
    {
        var (e, c) = LayoutTests.MakeCanvas();
        using var _ = e;
        var (n, rt, _) = LayoutTests.AddImage(c.Node, "s", new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(400, 40));
        var s = n.AddComponent<Slider>();
        e.Frame(0.016f);
        e.RawInput.BeginFrame();
        // The slider is 400 wide and centred on x 960, so its left edge is at 760; 300 further
        // along is 300 / 400 = 0.75 of the range.
        e.RawInput.MousePosition = new Vector2(960 - 200 + 300, 540);
        e.RawInput.SetMouseButton(MouseButton.Left, true);
        e.Frame(0.016f);
        Assert.Equal(0.75f, s.Value, 3);
        e.RawInput.BeginFrame();
        // The button is still down, so this is a drag. The pointer is far past the right edge at
        // 1160, and the value has to stop at 1.
        e.RawInput.MousePosition = new Vector2(2000, 540);
        e.Frame(0.016f);
        Assert.Equal(1f, s.Value, 3);
    }

    /// <summary>
    /// Builds a masked 400 x 300 view whose content is stretched to its width and hung from its top
    /// edge. With the pivot at the top, a growing AnchoredPosition.Y moves the content up and shows
    /// lower parts of it.
    /// </summary>
    static (Engine e, ScrollRect view, RectTransform content) ScrollScene(float contentHeight)
    {
        var (e, c) = LayoutTests.MakeCanvas();
        var (vn, _, _) = LayoutTests.AddImage(c.Node, "view", new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(400, 300));
        vn.AddComponent<RectMask>();
        var view = vn.AddComponent<ScrollRect>();
        var (_, content, _) = LayoutTests.AddImage(vn, "content", new(0, 1), new(1, 1), Vector2.Zero, new(0, contentHeight), new Vector2(0.5f, 1));
        view.Content = content;
        e.Frame(0.016f);
        return (e, view, content);
    }

    [Theory]
    // normalised position written -> content offset (top-anchored, 1000 tall in a 300 tall view)
    [InlineData(1f, 0f)]
    [InlineData(0f, 700f)]
    [InlineData(0.5f, 350f)]
    [InlineData(3f, 0f)]
    public void Scroll_view_vertical_position(float normalised, float offset)
    {
        var (e, view, content) = ScrollScene(1000);
        using var _ = e;
        view.VerticalNormalizedPosition = normalised;
        // The scrollable distance is 1000 - 300 = 700 and position 1 is the top, so the offset is
        // (1 - position) * 700: 0.5 gives 350, and 3 is clamped to 1 and gives 0.
        Assert.Equal(offset, content.AnchoredPosition.Y, 2);
        Assert.Equal(Math.Clamp(normalised, 0, 1), view.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void Scroll_view_drag_and_wheel_stay_in_bounds_and_clip_hits()
    {
        var (e, view, content) = ScrollScene(1000);
        using var _ = e;
        // 5000 is well beyond the 700 available in either direction, so both calls must stop at an
        // end.
        view.ScrollBy(new Vector2(0, 5000));
        Assert.Equal(700f, content.AnchoredPosition.Y, 2);
        view.ScrollBy(new Vector2(0, -5000));
        Assert.Equal(0f, content.AnchoredPosition.Y, 2);
        e.RawInput.BeginFrame();
        e.RawInput.MousePosition = new Vector2(960, 540);
        e.RawInput.MouseWheel = -1;
        e.Frame(0.016f);
        // One wheel notch down moves the content by 40 from the top, where the previous scroll
        // left it.
        Assert.Equal(40f, content.AnchoredPosition.Y, 2);
        // The content reaches far below the view, but only the part inside it is hit.
        var hits = new List<RaycastResult>();
        // The view covers y 390 to 690. The point at 720 lies on the content's own rectangle but
        // outside the mask, while 600 lies inside both.
        e.UI.RaycastAll(new Vector2(960, 720), hits);
        Assert.DoesNotContain(hits, h => h.Name == "content");
        e.UI.RaycastAll(new Vector2(960, 600), hits);
        Assert.Equal("content", hits[0].Name);
    }

    [Fact]
    public void Native_size_takes_the_sprite_pixels()
    {
        var (e, c) = LayoutTests.MakeCanvas();
        using var _ = e;
        var (_, rt, img) = LayoutTests.AddImage(c.Node, "i", new(0, 0), new(0, 0), Vector2.Zero, new(10, 10));
        var pic = Picture.Solid(64, 32, Color.White);
        // The sprite uses a 48 x 20 part of a 64 x 32 picture, so the native size must come from
        // that part and not from the whole picture.
        img.Sprite = new Sprite("a", pic, new Rect(8, 0, 48, 20));
        img.SetNativeSize();
        Assert.Equal(new Vector2(48, 20), rt.SizeDelta);
        // 40 + 48 = 88 runs past the picture's width of 64, so the constructor refuses the
        // rectangle.
        Assert.Throws<ArgumentException>(() => new Sprite("b", pic, new Rect(40, 0, 48, 20)));
    }

    [Fact]
    public void Atlas_finds_sprites_by_name()
    {
        var pic = Picture.Solid(4, 4, Color.White);
        var atlas = new SpriteAtlas("MyAtlas").Add(new Sprite("lv1", pic)).Add(new Sprite("lv2", pic));
        var again = new Sprite("lv1", pic);
        // A second sprite of the same name replaces the first. Both share one picture, so only the
        // reference check below tells them apart, and the count stays at 2.
        atlas.Add(again);
        Assert.Same(again, atlas.GetSprite("lv1"));
        Assert.Null(atlas.GetSprite("lv3"));
        Assert.Equal(2, atlas.Count);
    }

    /// <summary>
    /// Builds just the signature and the header chunk: 8 + 4 + 4 + 13 + 4 = 33 bytes. Width and
    /// height are big-endian at offsets 16 and 20; the remaining bytes, the checksum among them,
    /// stay zero.
    /// </summary>
    static byte[] Png(uint w, uint h)
    {
        var b = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(b, 0);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(16), w);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(20), h);
        return b;
    }

    /// <summary>
    /// Builds a JPEG start up to its frame header, in which the height comes before the width. A
    /// reader has to step over the first segment by its length of 6, which counts the two length
    /// bytes themselves.
    /// </summary>
    static byte[] Jpeg(ushort w, ushort h) =>
    [
        0xFF, 0xD8,
        0xFF, 0xE0, 0x00, 0x06, (byte)'J', (byte)'F', (byte)'I', (byte)'F', // an APP0 segment to skip
        0xFF, 0xC0, 0x00, 0x0B, 0x08, (byte)(h >> 8), (byte)h, (byte)(w >> 8), (byte)w, 0x01, 0x01, 0x11, 0x00,
    ];

    /// <summary>
    /// The large sizes show a limit on each side: 4096 x 4096 passes, while 4097 x 16 fails
    /// although it has far fewer pixels.
    /// </summary>
    [Theory]
    [InlineData("png", 640, 480, true)]
    [InlineData("png0", 0, 480, false)]
    [InlineData("jpeg", 1024, 768, true)]
    [InlineData("truncatedJpeg", 1024, 768, false)]
    [InlineData("junk", 0, 0, false)]
    [InlineData("png", 4096, 4096, true)]
    [InlineData("png", 12000, 12000, false)]
    [InlineData("png", 4097, 16, false)]
    [InlineData("jpeg", 16, 5000, false)]
    public void Picture_sizes_come_from_the_header(string kind, int w, int h, bool ok)
    {
        // The truncated JPEG keeps 14 bytes, which ends it right after the frame header's length
        // and before any dimension.
        byte[] bytes = kind switch
        {
            "png" => Png((uint)w, (uint)h),
            "png0" => Png(0, (uint)h),
            "jpeg" => Jpeg((ushort)w, (ushort)h),
            "truncatedJpeg" => Jpeg((ushort)w, (ushort)h)[..14],
            _ => [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21, 22, 23, 24],
        };
        Assert.Equal(ok, Picture.TryFromEncoded(bytes, out var p));
        if (!ok) return;
        Assert.Equal((w, h), (p!.Width, p.Height));
        Assert.Equal(kind == "png" ? PictureFormat.Png : PictureFormat.Jpeg, p.Format);
    }

    [Fact]
    public void Fill_amount_is_kept_between_0_and_1()
    {
        var img = new Image { FillAmount = 1.5f };
        Assert.Equal(1f, img.FillAmount);
        // NaN needs its own case, since Math.Clamp would hand it back unchanged; it is expected to
        // become 0.
        img.FillAmount = float.NaN;
        Assert.Equal(0f, img.FillAmount);
    }
}
