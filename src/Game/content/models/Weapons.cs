namespace Shiftbot.Game;

/// <summary>
/// The weapons the shop sells, by number (entry k has id k), the one in use as the profile stores it, and
/// how a weapon's statistics set the robot's bullet stream. Weapon 0 is the robot's own gun, whose figures
/// are the stream the missions were balanced with.
/// </summary>
public static class Weapons
{
    public static readonly Weapon[] All =
    {
        new(0, "脉冲步枪", "Pulse Rifle", 0, 0.40f, 0.60f, 0.50f, 0.70f, 0.50f, Color.FromHex("#3A404A"), Palette.PlayerVisor),
        new(1, "霰弹枪", "Scatter Gun", 800, 0.70f, 0.30f, 0.30f, 0.50f, 0.30f, Color.FromHex("#6B4A32"), Color.FromHex("#FF8A1F")),
        new(2, "风暴冲锋枪", "Storm SMG", 1200, 0.35f, 0.45f, 0.90f, 0.90f, 0.80f, Color.FromHex("#2E3440"), Color.FromHex("#3FE0FF")),
        new(3, "电磁狙击枪", "Rail Lance", 2000, 0.95f, 1.00f, 0.20f, 0.30f, 0.20f, Color.FromHex("#D8DEE8"), Color.FromHex("#2F7DF6")),
        new(4, "加特林", "Minigun", 3000, 0.60f, 0.40f, 1.00f, 0.15f, 1.00f, Color.FromHex("#4A4F57"), Color.FromHex("#FFD35A")),
        new(5, "等离子炮", "Plasma Cannon", 5000, 1.00f, 0.70f, 0.40f, 0.25f, 0.40f, Color.FromHex("#2A1B4D"), Color.FromHex("#2EF0C8")),
    };

    public static Weapon Get(int id) => id >= 0 && id < All.Length ? All[id] : All[0];

    static readonly NumberedKeys _ownKeys = new(ProfileKeys.GunPrefix, All.Length);

    /// <summary>The ownership key of weapon <paramref name="id"/> ("KelmarGun3").</summary>
    public static string OwnKey(int id) => _ownKeys[id];

    public static bool Owned(Preferences prefs, int id) => id == 0 || prefs.GetInt(OwnKey(id)) == 1;

    /// <summary>
    /// The weapon in use: the stored number while that weapon is owned, otherwise weapon 0 (a profile edited
    /// by hand cannot hand the robot a gun it never bought).
    /// </summary>
    public static Weapon InUse(Preferences prefs)
    {
        int id = prefs.GetInt(ProfileKeys.CurrentGun);
        return id > 0 && id < All.Length && Owned(prefs, id) ? All[id] : All[0];
    }

    public static Weapon InUse() => Engine.Current is { } e ? InUse(e.Prefs) : All[0];

    /// <summary>
    /// Sets the robot's bullet stream from the weapon: damage per hit report from <see cref="Weapon.Damage"/>,
    /// bullets per second from <see cref="Weapon.FireRate"/>, the spray's cone from <see cref="Weapon.Accuracy"/>.
    /// Weapon 0 gives the stream's original 4 damage, 30 bullets a second and 1.5 degrees.
    /// </summary>
    public static void Arm(Weapon w, ParticleEmitter stream, BulletScript bullets)
    {
        bullets.damage = RobotModel.BulletDamage * (0.6f + w.Damage);
        stream.EmissionRate = 30f * (0.5f + w.FireRate);
        stream.ConeAngle = 1.5f * (1.6f - w.Accuracy);
    }
}
