using System.Globalization;

namespace Shiftbot.Game;

/// <summary>
/// Dates the profile keeps as text. They are written in one fixed, culture-free form, so that a change
/// of the system locale between runs cannot make them unreadable; texts written by the culture rules of
/// some locale are still read.
/// </summary>
public static class ProfileDates
{
    public const string Format = "yyyy-MM-dd HH:mm:ss";

    static readonly CultureInfo[] _cultures =
    {
        CultureInfo.InvariantCulture,
        CultureInfo.GetCultureInfo("zh-CN"),
        CultureInfo.GetCultureInfo("en-US"),
        CultureInfo.GetCultureInfo("en-GB"),
        CultureInfo.GetCultureInfo("de-DE"),
        CultureInfo.GetCultureInfo("fr-FR"),
    };

    public const string DateFormat = "yyyy-MM-dd";

    public static string Write(DateTime local) => local.ToString(Format, CultureInfo.InvariantCulture);

    /// <summary>A calendar date alone, in the fixed form; read back by <see cref="TryRead"/>.</summary>
    public static string WriteDate(DateTime local) => local.ToString(DateFormat, CultureInfo.InvariantCulture);

    /// <summary>Reads a stored time: the fixed form first, then the current culture's general form, then a few others.</summary>
    public static bool TryRead(string? text, out DateTime value)
    {
        value = default;
        if (string.IsNullOrWhiteSpace(text) || text.Length > 64) return false;
        if (DateTime.TryParseExact(text, Format, CultureInfo.InvariantCulture, DateTimeStyles.None, out value)) return true;
        if (DateTime.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out value)) return true;
        if (DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out value)) return true;
        foreach (var c in _cultures)
            if (DateTime.TryParse(text, c, DateTimeStyles.None, out value)) return true;
        return false;
    }
}
