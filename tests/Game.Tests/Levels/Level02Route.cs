using System.Numerics;

namespace Shiftbot.GameTests;

internal static partial class WinningRoutes
{
    /// <summary>First drive: to the car spot, then along the main road into the garage.</summary>
    internal static string Level02(WinningDriver d) => d.Win(
        new Vector3[] { new(0, 0, -70), new(0, 0, -140), new(0, 0, -215), new(0, 0, -285), new(20, 0, -300), new(60, 0, -300), new(130, 0, -300) },
        new[] { 18f, 20f, 20f, 8f, 9f, 16f, 16f }, parkSpeed: 8f);
}
