/*
 * Places children in equal cells and reports the size they need. Both paths take the column count
 * from the given width unless it is fixed, then the rows from the child count, so a width change
 * can alter the preferred height.
 */
using System.Numerics;

namespace Shiftbot;

/// <summary>
/// Lays the children out in cells of <see cref="CellSize"/>, row by row from the upper left, with
/// <see cref="ColumnCount"/> columns (0: as many as fit the width).
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize = new(100, 100);
    public Vector2 Spacing;
    public int ColumnCount;

    int Columns(Vector2 size)
    {
        if (ColumnCount > 0) return ColumnCount;
        float inner = size.X - PaddingLeft - PaddingRight;
        // The last column has no spacing after it, hence the extra one: width 320, cells 100 and
        // spacing 10 give 330 / 110 = 3.
        return Math.Max(1, (int)MathF.Floor((inner + Spacing.X) / (CellSize.X + Spacing.X)));
    }

    /// <summary>
    /// Must skip the same children as Arrange, or rows and alignment drift.
    /// </summary>
    int ActiveCount()
    {
        int n = 0;
        var children = Node.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].ActiveSelf && children[i].GetComponent<RectTransform>() != null) n++;
        return n;
    }

    internal override void Arrange(Vector2 size)
    {
        int cols = Columns(size);
        int count = ActiveCount();
        int usedCols = Math.Min(cols, Math.Max(1, count));
        float gridW = usedCols * CellSize.X + (usedCols - 1) * Spacing.X;
        // Rounds up: 7 children in 3 columns give 9 / 3 = 3 rows.
        int rows = (count + cols - 1) / cols;
        float gridH = rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y;
        // Alignment shares out only leftover space; an oversized grid starts at the padding.
        float x0 = PaddingLeft + MathF.Max(0, size.X - PaddingLeft - PaddingRight - gridW) * AlignFraction(ChildAlignment, true);
        float y0 = PaddingTop + MathF.Max(0, size.Y - PaddingTop - PaddingBottom - gridH) * AlignFraction(ChildAlignment, false);
        var children = Node.Children;
        int k = 0;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!c.ActiveSelf) continue;
            var rt = c.GetComponent<RectTransform>();
            if (rt == null) continue;
            int col = k % cols, row = k / cols;
            PlaceChild(rt, x0 + col * (CellSize.X + Spacing.X), y0 + row * (CellSize.Y + Spacing.Y), CellSize);
            // Counts placed children only, so skipped ones leave no gap.
            k++;
        }
    }

    public override Vector2 PreferredSize(Vector2 currentSize)
    {
        int cols = Columns(currentSize);
        int count = ActiveCount();
        int rows = (count + cols - 1) / cols;
        // Zero when empty, leaving just the padding.
        int usedCols = Math.Min(cols, count);
        return new Vector2(
            usedCols * CellSize.X + Math.Max(0, usedCols - 1) * Spacing.X + PaddingLeft + PaddingRight,
            rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y + PaddingTop + PaddingBottom);
    }
}
