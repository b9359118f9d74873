using System.Numerics;

namespace Shiftbot;

/// <summary>
/// Places the active children of its node (a list or a grid) before they are laid out each frame: each
/// child is pinned to the upper-left corner and given its place and size; what the children set themselves
/// for anchors and position is overwritten. Padding is in canvas units inside the node's rectangle.
/// </summary>
public abstract class LayoutGroup : Component
{
    public float PaddingLeft, PaddingRight, PaddingTop, PaddingBottom;
    public TextAnchor ChildAlignment = TextAnchor.UpperLeft;

    protected internal override void OnAttached()
    {
        if (Node.GetComponent<RectTransform>() == null) Node.AddComponent<RectTransform>();
    }

    /// <summary>Places the children inside a rectangle of <paramref name="size"/>.</summary>
    internal abstract void Arrange(Vector2 size);

    /// <summary>The size the children need with padding (for a content size fitter).</summary>
    public abstract Vector2 PreferredSize(Vector2 currentSize);

    protected static float AlignFraction(TextAnchor a, bool horizontal) => horizontal
        ? a switch { TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => 0.5f, TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => 1f, _ => 0f }
        : a switch { TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => 0.5f, TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => 1f, _ => 0f };

    /// <summary>Puts a child's upper-left corner at (x, y) measured right and down from the parent's upper-left corner.</summary>
    protected static void PlaceChild(RectTransform child, float x, float y, Vector2 size)
    {
        child.AnchorMin = child.AnchorMax = new Vector2(0, 1);
        child.SizeDelta = size;
        child.AnchoredPosition = new Vector2(x + child.Pivot.X * size.X, -y - (1 - child.Pivot.Y) * size.Y);
    }

    /// <summary>A child's own size: a text's measured extent when it has one, else its rectangle's size.</summary>
    protected static Vector2 ChildSize(RectTransform child)
    {
        var fitter = child.Node.GetComponent<ContentSizeFitter>();
        if (fitter != null) return fitter.Fit(child);
        return child.SizeDelta;
    }
}
