using System.Globalization;

namespace Shiftbot.Game;

/// <summary>
/// Preference keys made of a prefix and a number ("VeskoItemSkin2", "KelmarGun3"), built once for the
/// numbers in use so that reading them allocates nothing; any other number is built when asked.
/// </summary>
public sealed class NumberedKeys
{
    readonly string _prefix;
    readonly string[] _keys;

    public NumberedKeys(string prefix, int count)
    {
        _prefix = prefix;
        _keys = new string[count];
        for (int i = 0; i < count; i++) _keys[i] = prefix + i.ToString(CultureInfo.InvariantCulture);
    }

    public string this[int number] =>
        number >= 0 && number < _keys.Length ? _keys[number] : _prefix + number.ToString(CultureInfo.InvariantCulture);
}
