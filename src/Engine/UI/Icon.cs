namespace Shiftbot;

/// <summary>A vector icon of one <see cref="IconKind"/> (a generic shape or one the game names), drawn in <see cref="Graphic.Color"/> to fit its rectangle.</summary>
public sealed class Icon : Graphic
{
    public IconKind Kind;
}
