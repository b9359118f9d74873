using System.Numerics;

namespace Shiftbot.GameTests;

internal static partial class WinningRoutes
{
    /// <summary>Two wheels: the bike through the alleys and their doors to the square.</summary>
    internal static string Level03(WinningDriver d) => d.Win(
        new Vector3[] { new(0, 0, -35), new(0, 0, -85), new(0, 0, -124), new(-10, 0, -130), new(-30, 0, -130), new(-74, 0, -130),
            new(-104, 0, -131), new(-110, 0, -140), new(-110, 0, -160), new(-110, 0, -210) },
        new[] { 12f, 12f, 6f, 7f, 12f, 12f, 6f, 7f, 11f, 11f }, parkSpeed: 6f);
}
