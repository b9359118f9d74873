namespace Shiftbot.Game;

/// <summary>The icons of this game's own things (money, energy, rewards) beside the engine's generic shapes.</summary>
public static class GameIcons
{
    public static readonly IconKind Coin = new(IconKind.FirstGameId, "Coin");
    public static readonly IconKind Energy = new(IconKind.FirstGameId + 1, "Energy");
    public static readonly IconKind Gift = new(IconKind.FirstGameId + 2, "Gift");
    /// <summary>A rewarded advert: watch a video, get the reward.</summary>
    public static readonly IconKind Video = new(IconKind.FirstGameId + 3, "Video");
    /// <summary>The weapon shop: a gun.</summary>
    public static readonly IconKind Weapon = new(IconKind.FirstGameId + 4, "Weapon");
    /// <summary>The turntable draw: a wheel with its pointer.</summary>
    public static readonly IconKind Wheel = new(IconKind.FirstGameId + 5, "Wheel");
    /// <summary>The lucky draw: a die.</summary>
    public static readonly IconKind Dice = new(IconKind.FirstGameId + 6, "Dice");
    /// <summary>The skin shop: the robot's head with its visor and antenna.</summary>
    public static readonly IconKind Skin = new(IconKind.FirstGameId + 7, "Skin");
}
