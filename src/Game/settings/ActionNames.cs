namespace Shiftbot.Game;

/// <summary>
/// What the key table calls the actions of the binding table, in both languages. An action this list does
/// not know yet (one added later) is shown under its own name, so it can still be rebound.
/// </summary>
public static class ActionNames
{
    static readonly Dictionary<(string, int), (string Zh, string En)> Names = new()
    {
        [("Horizontal", -1)] = ("向左", "Move left"),
        [("Horizontal", 1)] = ("向右", "Move right"),
        [("Vertical", -1)] = ("后退", "Move back"),
        [("Vertical", 1)] = ("前进", "Move forward"),
        [("FireBullets", 0)] = ("射击", "Fire"),
        [("FireMissile", 0)] = ("导弹", "Missile"),
        [("ShootingMode", 0)] = ("射击模式", "Shooting mode"),
        [("Pause", 0)] = ("暂停", "Pause"),
    };

    public static (string Zh, string En) Of(string action, int direction)
    {
        if (Names.TryGetValue((action, direction), out var n)) return n;
        string shown = direction switch { < 0 => action + " −", > 0 => action + " +", _ => action };
        return (shown, shown);
    }

    static readonly Dictionary<Key, string> KeyNames = new()
    {
        [Key.D0] = "0", [Key.D1] = "1", [Key.D2] = "2", [Key.D3] = "3", [Key.D4] = "4",
        [Key.D5] = "5", [Key.D6] = "6", [Key.D7] = "7", [Key.D8] = "8", [Key.D9] = "9",
        [Key.Escape] = "Esc", [Key.LeftShift] = "L-Shift", [Key.RightShift] = "R-Shift",
        [Key.LeftControl] = "L-Ctrl", [Key.RightControl] = "R-Ctrl", [Key.LeftAlt] = "L-Alt", [Key.RightAlt] = "R-Alt",
        [Key.Up] = "↑", [Key.Down] = "↓", [Key.Left] = "←", [Key.Right] = "→",
    };

    public static string KeyName(Key key) => KeyNames.TryGetValue(key, out var n) ? n : key.ToString();

    /// <summary>Every wording the key table can show: the font must hold their characters.</summary>
    public static IEnumerable<string> Texts()
    {
        foreach (var n in Names.Values) { yield return n.Zh; yield return n.En; }
        foreach (var k in KeyNames.Values) yield return k;
        yield return " −+";
    }
}
