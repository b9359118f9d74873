namespace Shiftbot.Game;

/// <summary>Where the icon advert view is placed, and whether it shows as a mini icon.</summary>
public sealed class QZBIconAd
{
    public const int MiniIcon = 2;

    public int type;
    public string horizontal = "";
    public string vertical = "";
    public int horizontal_num;
    public int vertical_num;
}
