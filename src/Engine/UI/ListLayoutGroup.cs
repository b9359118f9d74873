/*
 * Lays children end to end along one axis and measures the same stack for size requests;
 * subclasses pick the axis through Horizontal. Arrange and PreferredSize both start with Stack,
 * which adds up sizes and spacing and leaves the largest cross size in _cross. Arrange then walks
 * the children in node order and hands each its place through PlaceChild.
 */
using System.Numerics;

namespace Shiftbot;

/// <summary>
/// Stacks the children in a row or a column with <see cref="Spacing"/> between them. Across the stack a
/// child is stretched to the free width (or height) when <see cref="ChildControlsCrossSize"/>, else aligned.
/// </summary>
public abstract class ListLayoutGroup : LayoutGroup
{
    public float Spacing;
    public bool ChildControlsCrossSize = true;

    protected abstract bool Horizontal { get; }

    internal override void Arrange(Vector2 size)
    {
        float innerW = size.X - PaddingLeft - PaddingRight, innerH = size.Y - PaddingTop - PaddingBottom;
        var total = Stack(out int count);
        float along = Horizontal ? innerW - total : innerH - total;
        // With 300 units inside the padding and a stack of 140, centred children start at 80. A
        // stack that is too long starts at the padding edge and overruns the far side.
        float pos = MathF.Max(0, along) * AlignFraction(ChildAlignment, Horizontal);
        var children = Node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!c.ActiveSelf) continue;
            var rt = c.GetComponent<RectTransform>();
            if (rt == null) continue;
            var s = ChildSize(rt);
            if (Horizontal)
            {
                if (ChildControlsCrossSize) s.Y = innerH;
                float y = (innerH - s.Y) * AlignFraction(ChildAlignment, false);
                PlaceChild(rt, PaddingLeft + pos, PaddingTop + y, s);
                pos += s.X + Spacing;
            }
            else
            {
                if (ChildControlsCrossSize) s.X = innerW;
                float x = (innerW - s.X) * AlignFraction(ChildAlignment, true);
                PlaceChild(rt, PaddingLeft + x, PaddingTop + pos, s);
                pos += s.Y + Spacing;
            }
        }
    }

    float Stack(out int count)
    {
        float total = 0, cross = 0;
        count = 0;
        var children = Node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            // These skips must match those in Arrange, or the total would count children that are
            // not placed.
            if (!c.ActiveSelf) continue;
            var rt = c.GetComponent<RectTransform>();
            if (rt == null) continue;
            var s = ChildSize(rt);
            total += Horizontal ? s.X : s.Y;
            cross = MathF.Max(cross, Horizontal ? s.Y : s.X);
            count++;
        }
        _cross = cross;
        // Spacing lies only between children: three of 40 with spacing 10 give 120 + 20 = 140.
        return count > 0 ? total + Spacing * (count - 1) : 0;
    }

    float _cross;

    public override Vector2 PreferredSize(Vector2 currentSize)
    {
        // Stack must run before _cross is read, since it sets it.
        float along = Stack(out _);
        return Horizontal
            ? new Vector2(along + PaddingLeft + PaddingRight, _cross + PaddingTop + PaddingBottom)
            : new Vector2(_cross + PaddingLeft + PaddingRight, along + PaddingTop + PaddingBottom);
    }
}
