using System.Numerics;

namespace Shiftbot;

/// <summary>
/// A rectangle drawn in a colour, with an optional sprite and the game's style data: rounded corners, a border,
/// a vertical gradient (top and bottom colours multiplied by <see cref="Graphic.Color"/>), a drop shadow, and
/// a partial fill. With no sprite it is a plain (styled) shape.
/// </summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite;
    public ImageType Type = ImageType.Simple;
    public FillMethod FillMethod = FillMethod.Horizontal;
    /// <summary>Where the fill starts: 0 left or bottom (horizontal, vertical), or the top for radial fills.</summary>
    public int FillOrigin;
    public bool FillClockwise = true;
    public bool PreserveAspect;

    public float CornerRadius;
    public float BorderWidth;
    public Color BorderColor = Color.Clear;
    public bool UseGradient;
    public Color GradientTop = Color.White;
    public Color GradientBottom = Color.White;
    public Color ShadowColor = Color.Clear;
    public Vector2 ShadowOffset;
    public float ShadowSoftness;

    float _fillAmount = 1f;

    /// <summary>0 to 1: how much of a filled image shows.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool HasShadow => ShadowColor.A > 0f;
    public bool HasBorder => BorderWidth > 0f && BorderColor.A > 0f;

    /// <summary>The sprite's pixel size, or the rectangle unchanged when there is no sprite.</summary>
    public override void SetNativeSize()
    {
        if (Sprite == null) return;
        var rt = RectTransform;
        var s = Sprite.Rect.Size;
        rt.SetSizeWithCurrentAnchors(0, s.X);
        rt.SetSizeWithCurrentAnchors(1, s.Y);
    }
}
