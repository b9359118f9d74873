using System.Numerics;

namespace Shiftbot;

/// <summary>
/// Sizes its rectangle to its content each frame: a layout group's children, or a text's measured extent
/// (wrapped at the current width when the text wraps and only the height is fitted). Each axis is fitted
/// only when asked; a fitted axis should not be stretched by anchors.
/// </summary>
public sealed class ContentSizeFitter : Component
{
    public bool FitWidth;
    public bool FitHeight = true;

    protected internal override void OnAttached()
    {
        if (Node.GetComponent<RectTransform>() == null) Node.AddComponent<RectTransform>();
    }

    /// <summary>Writes the fitted size into the rectangle and returns the size it now has.</summary>
    internal Vector2 Fit(RectTransform rt)
    {
        if (!Enabled) return rt.SizeDelta;
        var current = rt.SizeDelta;
        Vector2 preferred;
        var group = Node.GetComponent<LayoutGroup>();
        if (group != null && group.Enabled) preferred = group.PreferredSize(current);
        else if (Node.GetComponent<Text>() is { } text)
            preferred = Engine.TextMetrics.MeasureText(text.Content, text.FontSize, text.Bold, text.LineSpacing, text.Wrap && !FitWidth ? current.X : 0f);
        else return current;
        var s = new Vector2(FitWidth ? preferred.X : current.X, FitHeight ? preferred.Y : current.Y);
        rt.SizeDelta = s;
        return s;
    }
}
