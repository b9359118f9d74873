using System.Globalization;

namespace Shiftbot.Game;

/// <summary>
/// The texts of whole numbers with a unit ("42 m", "162 km/h"), made once up to a count so that a HUD
/// readout whose number changes every few frames builds no strings; numbers past the table are made when asked.
/// </summary>
public sealed class UnitTexts
{
    readonly string[] _texts;
    readonly string _unit;

    public UnitTexts(int count, string unit)
    {
        _unit = unit;
        _texts = new string[count];
        for (int i = 0; i < count; i++) _texts[i] = i.ToString(CultureInfo.InvariantCulture) + unit;
    }

    public string For(int number) =>
        (uint)number < (uint)_texts.Length ? _texts[number] : number.ToString(CultureInfo.InvariantCulture) + _unit;
}
