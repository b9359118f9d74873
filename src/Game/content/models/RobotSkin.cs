namespace Shiftbot.Game;

/// <summary>
/// One skin of the player's machine: the colours every player model paints itself in (robot, car, bike,
/// aeroplane and the forms between them) and the details it wears. <see cref="Body"/> is the main shell,
/// <see cref="Trim"/> the lighter panels, <see cref="Visor"/> the glowing eyes and lamps, and
/// <see cref="Accent"/> the joints, tyres and the dark between the other colours.
/// </summary>
public readonly record struct RobotSkin(
    int Id, string NameZh, string NameEn, int Price,
    Color Body, Color Trim, Color Visor, Color Accent,
    bool Antenna = false, bool ShoulderPads = false);
