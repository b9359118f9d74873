using System.Numerics;

namespace Shiftbot;

/// <summary>
/// A block of text. Line breaks in <see cref="Content"/> are kept; with <see cref="Wrap"/> the renderer also
/// breaks lines at the rectangle's width. The renderer measures and draws; layout code measures through
/// <see cref="TextMetrics"/>.
/// </summary>
public sealed class Text : Graphic
{
    string _content = "";

    public string Content
    {
        get => _content;
        set => _content = value ?? "";
    }

    public float FontSize = 32;
    public TextAnchor Alignment = TextAnchor.UpperLeft;
    public bool Wrap = true;
    public float LineSpacing = 1f;
    public bool Bold;

    /// <summary>Size of the content on one unwrapped block (line breaks kept).</summary>
    public Vector2 PreferredSize => Engine.TextMetrics.MeasureText(_content, FontSize, Bold, LineSpacing);

    /// <summary>Size of the content wrapped at the current width when wrapping is on.</summary>
    public Vector2 MeasureInRect() =>
        Engine.TextMetrics.MeasureText(_content, FontSize, Bold, LineSpacing, Wrap ? RectTransform.Size.X : 0f);

    public override void SetNativeSize()
    {
        var s = PreferredSize;
        var rt = RectTransform;
        rt.SetSizeWithCurrentAnchors(0, s.X);
        rt.SetSizeWithCurrentAnchors(1, s.Y);
    }
}
