using System.Numerics;

namespace Shiftbot.GameTests;

/// <summary>The approaches the autopilot flies onto the landing runways of the flying levels, after their rings.</summary>
internal static class FlightRoutes
{
    /// <summary>Points over the runway's extended centre line down to the touchdown point, or null for a level that is not flown.</summary>
    public static Vector3[]? Approach(int level) => level switch
    {
        // Take-off: from the last ring, over the threshold of the second runway, heading +z
        9 => new Vector3[] { new(800, 20, -1080), new(800, 8, -960), new(800, 0, -700) },
        // Air strike: from the last ring over the valley's mouth onto the coastal strip, heading +z
        13 => new Vector3[] { new(940, 12, -1560), new(950, 5, -1440), new(950, 0, -1150) },
        _ => null,
    };
}
