namespace Shiftbot.Game;

/// <summary>
/// The skins the shop sells, by number (entry k has id k), and the skin in use as the profile stores it.
/// Every model of the player reads <see cref="InUse(Preferences)"/> when it is built, so a skin chosen at
/// home is what the next mission shows.
/// </summary>
public static class RobotSkins
{
    public static readonly RobotSkin[] All =
    {
        new(0, "经典蓝", "Classic", 0,
            Palette.PlayerBody, Palette.PlayerTrim, Palette.PlayerVisor, Color.FromHex("#2B2B2B")),
        new(1, "丛林迷彩", "Jungle", 500,
            Color.FromHex("#5E7F3A"), Color.FromHex("#D8CFA8"), Color.FromHex("#FF8A1F"), Color.FromHex("#3A3325"),
            ShoulderPads: true),
        new(2, "午夜黑金", "Midnight", 1000,
            Color.FromHex("#23272F"), Color.FromHex("#E0A526"), Color.FromHex("#3FE0FF"), Color.FromHex("#0F1115"),
            Antenna: true),
        new(3, "极地白", "Arctic", 1500,
            Color.FromHex("#E8EEF5"), Color.FromHex("#2F7DF6"), Color.FromHex("#FF5FA2"), Color.FromHex("#5A6577")),
        new(4, "烈焰金", "Blaze", 2000,
            Color.FromHex("#E8A21A"), Color.FromHex("#2B2B2B"), Color.FromHex("#FF3D2E"), Color.FromHex("#5A2A0A"),
            ShoulderPads: true),
        new(5, "紫晶", "Amethyst", 3000,
            Color.FromHex("#7A4CE0"), Color.FromHex("#F2F4F7"), Color.FromHex("#2EF0C8"), Color.FromHex("#2A1B4D"),
            Antenna: true, ShoulderPads: true),
    };

    /// <summary>The skin of the look book's player colours, worn until another is chosen.</summary>
    public static RobotSkin Default => All[0];

    /// <summary>A skin by number; an unknown number (an edited or older profile) gets the default, never an error.</summary>
    public static RobotSkin Get(int id) => id >= 0 && id < All.Length ? All[id] : Default;

    /// <summary>The skin in use, from "CurrentVeskoSkinNum".</summary>
    public static RobotSkin InUse(Preferences prefs) => Get(prefs.GetInt(ProfileKeys.CurrentSkin));

    /// <summary>The skin in use of the current engine's profile, or the default where there is none.</summary>
    public static RobotSkin InUse() => Engine.Current is { } e ? InUse(e.Prefs) : Default;

    /// <summary>
    /// Recolours a model built in the look book's player colours into <paramref name="skin"/>: body, its dark
    /// shade, trim and visor parts take the skin's colours; every other part keeps its own.
    /// </summary>
    public static void Paint(Node model, RobotSkin skin)
    {
        if (skin == Default) return;
        var darkBody = new Color(skin.Body.R * 0.8f, skin.Body.G * 0.8f, skin.Body.B * 0.8f, skin.Body.A);
        foreach (var mesh in model.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            var c = mesh.Color;
            var opaque = c with { A = 1f };
            if (opaque == Palette.PlayerBody) mesh.Color = skin.Body with { A = c.A };
            else if (opaque == Palette.PlayerBodyDark) mesh.Color = darkBody with { A = c.A };
            else if (opaque == Palette.PlayerTrim) mesh.Color = skin.Trim with { A = c.A };
            else if (opaque == Palette.PlayerVisor) mesh.Color = skin.Visor with { A = c.A };
        }
    }

    static readonly NumberedKeys _stateKeys = new(ProfileKeys.SkinPrefix, All.Length);

    /// <summary>The state key of skin <paramref name="id"/> ("VeskoItemSkin2").</summary>
    public static string StateKey(int id) => _stateKeys[id];
}
