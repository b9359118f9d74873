namespace Shiftbot.Game;

/// <summary>
/// One weapon of the shop: its names, price, the five statistics its bars show (0 to 1) and the colours of
/// its model. In play <see cref="Damage"/>, <see cref="Accuracy"/> and <see cref="FireRate"/> shape the
/// robot's bullet stream (see <see cref="Weapons.Arm"/>); portability and magazine size are shop figures.
/// </summary>
public readonly record struct Weapon(
    int Id, string NameZh, string NameEn, int Price,
    float Damage, float Accuracy, float FireRate, float Portablity, float Bullets,
    Color Metal, Color Glow);
