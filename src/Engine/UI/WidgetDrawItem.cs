using System.Numerics;

namespace Shiftbot;

/// <summary>
/// One widget to draw this frame, in draw order. The renderer only draws: <see cref="Graphic"/> says what
/// (an <see cref="Image"/>, a <see cref="Text"/>, an <see cref="Icon"/>), the rest says where and how.
/// Screen values are window pixels, y down.
/// </summary>
public readonly struct WidgetDrawItem
{
    public readonly Graphic Graphic;
    public readonly RectTransform Rect;
    /// <summary>From the widget's own space (canvas units, y up, origin at its pivot) to window pixels.</summary>
    public readonly Matrix3x2 Transform;
    /// <summary>The widget's rectangle in its own space (canvas units).</summary>
    public readonly Rect LocalRect;
    /// <summary>Centre of the rectangle on screen.</summary>
    public Vector2 ScreenCenter => Vector2.Transform(LocalRect.Center, Transform);
    /// <summary>Width and height on screen in pixels, scales applied, before rotation.</summary>
    public Vector2 ScreenSize =>
        new(LocalRect.Width * new Vector2(Transform.M11, Transform.M12).Length(), LocalRect.Height * new Vector2(Transform.M21, Transform.M22).Length());
    /// <summary>Rotation on screen in degrees, counter-clockwise as seen (the y axis is flipped on screen, hence the sign).</summary>
    public float Rotation => -MathF.Atan2(Transform.M12, Transform.M11) * (180f / MathF.PI);
    /// <summary>Canvas units to pixels times the scales above (font sizes, radii and borders scale by it).</summary>
    public float Scale => new Vector2(Transform.M11, Transform.M12).Length();
    /// <summary>Tint times state tint, alpha times the opacity groups above.</summary>
    public readonly Color Color;
    /// <summary>Where drawing is clipped (window pixels), when <see cref="Clipped"/>.</summary>
    public readonly Rect Clip;
    public readonly bool Clipped;
    public readonly int SortingOrder;

    internal readonly Matrix3x2 Inverse;
    internal readonly bool Hittable;

    internal WidgetDrawItem(Graphic g, RectTransform rt, Matrix3x2 m, Matrix3x2 inv, Rect local, Color color, Rect clip, bool clipped, int sort, bool hittable)
    {
        Graphic = g;
        Rect = rt;
        Transform = m;
        Inverse = inv;
        LocalRect = local;
        Color = color;
        Clip = clip;
        Clipped = clipped;
        SortingOrder = sort;
        Hittable = hittable;
    }

    public Node Node => Graphic.Node;

    /// <summary>The four corners on screen: lower left, lower right, upper right, upper left of the widget.</summary>
    public void GetCorners(Span<Vector2> corners)
    {
        corners[0] = Vector2.Transform(new Vector2(LocalRect.X, LocalRect.Y), Transform);
        corners[1] = Vector2.Transform(new Vector2(LocalRect.XMax, LocalRect.Y), Transform);
        corners[2] = Vector2.Transform(new Vector2(LocalRect.XMax, LocalRect.YMax), Transform);
        corners[3] = Vector2.Transform(new Vector2(LocalRect.X, LocalRect.YMax), Transform);
    }

    /// <summary>Axis-aligned bounds on screen.</summary>
    public Rect ScreenBounds
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetCorners(c);
            var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
            var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
            return Shiftbot.Rect.FromMinMax(min, max);
        }
    }
}
