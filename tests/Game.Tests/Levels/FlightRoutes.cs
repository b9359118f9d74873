using System.Numerics;

namespace Shiftbot.GameTests;

/// <summary>
/// The routes of the airfield levels: the approaches the autopilot flies onto the landing runways after
/// the rings, and the cargo plane's drive to its ramp and walk to the hangar.
/// </summary>
internal static class FlightRoutes
{
    /// <summary>Cargo plane: the car's line through the rings to the ramp (with its speeds), then the robot's walk out of the hold.</summary>
    public static readonly Vector3[] CargoDrive = { new(60, 0, 0), new(52, 0, -45), new(45, 0, -80), new(30, 0, -110), new(12, 0, -135), new(3, 0, -158), new(0, 0, -176) };
    public static readonly float[] CargoSpeeds = { 12f, 10f, 9f, 8f, 7f, 6f, 4f };
    public static readonly Vector3[] CargoWalk = { new(0, 1.5f, -190), new(0, 0, -176), new(20, 0, -172), new(48, 0, -170) };

    /// <summary>Points over the runway's extended centre line down to the touchdown point, or null for a level that is not flown.</summary>
    public static Vector3[]? Approach(int level) => level switch
    {
        // Take-off: from the last ring, over the threshold of the second runway, heading +z
        9 => new Vector3[] { new(1400, 20, -1080), new(1400, 8, -960), new(1400, 0, -700) },
        // Air strike: from the last ring over the valley's mouth onto the coastal strip, heading +z
        13 => new Vector3[] { new(950, 12, -1590), new(950, 5, -1460), new(950, 0, -1150) },
        _ => null,
    };
}
