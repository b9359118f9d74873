namespace Shiftbot.Game;

/// <summary>
/// The game's colour roles, one place for all of them: widgets, level dressing, models, minimap markers
/// and effects take their colours from here, so a screen built in one place matches one built in another.
/// The hex values are the look book's; change them there first.
/// </summary>
public static class Palette
{
    // Player: robot, player car, bike, aeroplane.
    public static readonly Color PlayerBody = Color.FromHex("#2F7DF6");
    public static readonly Color PlayerBodyDark = Color.FromHex("#1F5FD0");
    public static readonly Color PlayerTrim = Color.FromHex("#F2F4F7");
    public static readonly Color PlayerVisor = Color.FromHex("#FFB020");

    // Enemy: soldiers, gun posts, enemy vehicles, helicopters.
    public static readonly Color EnemyBody = Color.FromHex("#D64541");
    public static readonly Color EnemyTrim = Color.FromHex("#2B2B2B");

    // Objective: zones, rings, parking spots, landing zone, arrow (drawn glowing and half transparent).
    public static readonly Color Objective = Color.FromHex("#2ED47A");
    public static readonly Color ObjectiveDark = Color.FromHex("#1FA860");

    // Hazard: "Destroy" nodes, fences, rock falls.
    public static readonly Color Hazard = Color.FromHex("#FF6A00");
    public static readonly Color HazardStripe = Color.FromHex("#111111");

    // Ground.
    public static readonly Color Grass = Color.FromHex("#7FAF6B");
    public static readonly Color Road = Color.FromHex("#3A3F47");
    public static readonly Color Sand = Color.FromHex("#E5D9B6");
    public static readonly Color Concrete = Color.FromHex("#C9CED6");
    /// <summary>Harbour water: a deep green-blue that keeps apart from the road's grey and the night sky's blue.</summary>
    public static readonly Color Water = Color.FromHex("#2F6F8F");

    // Buildings.
    public static readonly Color Building1 = Color.FromHex("#B8C4D6");
    public static readonly Color Building2 = Color.FromHex("#D9C2A7");
    public static readonly Color Building3 = Color.FromHex("#9FB3A1");
    public static readonly Color Roof = Color.FromHex("#6B7A8F");

    // Props: tree trunks and crates, leaves, poles, walls and the carrier's bed.
    public static readonly Color Wood = Color.FromHex("#8A6A4A");
    public static readonly Color Leaf = Color.FromHex("#4F8A4B");
    public static readonly Color Metal = Color.FromHex("#8C96A3");

    // Sky and fog.
    public static readonly Color SkyZenithDay = Color.FromHex("#8EC9FF");
    public static readonly Color SkyHorizonDay = Color.FromHex("#DDEFFF");
    public static readonly Color SkyZenithNight = Color.FromHex("#0B1533");
    public static readonly Color SkyHorizonNight = Color.FromHex("#27365E");

    // Widgets: panels, borders, buttons and type.
    public static readonly Color PanelBack = Color.FromHex("#1E2533");
    public const float PanelOpacity = 0.92f;
    public static readonly Color PanelBorder = Color.FromHex("#3B4A66");
    public static readonly Color ButtonPrimaryTop = PlayerBody;
    public static readonly Color ButtonPrimaryBottom = PlayerBodyDark;
    public static readonly Color ButtonSecondary = Color.FromHex("#3B4A66");
    public static readonly Color ButtonReward = Objective;
    public static readonly Color ButtonDestructive = EnemyBody;
    public static readonly Color TextLight = Color.FromHex("#F2F4F7");
    public static readonly Color TextDark = Color.FromHex("#1E2533");
    public static readonly Color TextMuted = Color.FromHex("#AAB6CC");
    public const float ModalDim = 0.55f;

    // Icons.
    public static readonly Color Coin = Color.FromHex("#FFC83D");
    public static readonly Color Energy = Color.FromHex("#FFB020");

    // Effects.
    public static readonly Color Flash = Color.FromHex("#FFD35A");
    public static readonly Color Fire = Hazard;
    public static readonly Color Smoke = Color.FromHex("#3A3F47");
    /// <summary>The screen edge when the player is hit: the enemy red, brighter.</summary>
    public static readonly Color HitFlash = Color.FromHex("#FF3B30");
    /// <summary>The mid grey of a missile's smoke trail: lighter than an explosion's smoke, yet seen against a pale sky.</summary>
    public static readonly Color TrailSmoke = Color.FromHex("#8C939E");
}
