using System.Reflection;

namespace Shiftbot.GameTests;

/// <summary>
/// How each level is won by the autopilot, one file per level: a method named after the level's file
/// ("Level07" for level07.input) that plays it with a <see cref="WinningDriver"/> and returns the script.
/// </summary>
internal static partial class WinningRoutes
{
    /// <summary>The route of a level by its index; null when no route has been written for it.</summary>
    public static Func<WinningDriver, string>? For(int level)
    {
        var method = typeof(WinningRoutes).GetMethod("Level" + (level + 1).ToString("00"), BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.Public);
        return method == null ? null : method.CreateDelegate<Func<WinningDriver, string>>();
    }
}
