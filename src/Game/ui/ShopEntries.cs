using System.Globalization;

namespace Shiftbot.Game;

/// <summary>The entry a shop's button names by number, where entry k is number k.</summary>
public static class ShopEntries
{
    /// <summary>Entry <paramref name="id"/>, or null and a log line for a number the shop does not sell (a stray call must not throw).</summary>
    public static T? At<T>(T[] entries, int id, Log log, string kind) where T : Behaviour
    {
        if (id >= 0 && id < entries.Length && entries[id] != null) return entries[id];
        log.Warning("No " + kind + " " + id.ToString(CultureInfo.InvariantCulture) + " in the shop");
        return null;
    }
}
