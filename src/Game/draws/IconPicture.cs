using System.Numerics;

namespace Shiftbot.Game;

/// <summary>
/// A prize picture the game draws itself: the vector icon, its tint and its own size in design units. A
/// widget that shows it takes all three, so a picture always appears at the same size wherever it is shown.
/// </summary>
public readonly record struct IconPicture(IconKind Kind, Color Tint, float Size)
{
    public static readonly IconPicture Coin = new(GameIcons.Coin, Palette.Coin, 180);
    public static readonly IconPicture Energy = new(GameIcons.Energy, Palette.Energy, 180);

    /// <summary>Shows the picture on <paramref name="icon"/> at the picture's own size.</summary>
    public void ApplyTo(Icon? icon)
    {
        if (icon == null) return;
        icon.Kind = Kind;
        icon.Color = Tint;
        var rt = icon.Node.GetComponent<RectTransform>();
        if (rt != null) rt.SizeDelta = new Vector2(Size, Size);
    }
}
