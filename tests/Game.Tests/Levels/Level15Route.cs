/*
 * Hands the whole run to the driver as a fixed order of calls and returns the script from
 * Finish(). The first Transform() ends the walk and starts the drive, the second ends the drive,
 * and shooting mode is asked for again before the final wave.
 */
using System.Numerics;

namespace Shiftbot.GameTests;

/// <summary>A careful run through level 15: the square on foot, the car to the pump and round the rings, the final wave, the gate.</summary>
internal static class Level15Route
{
    /// <summary>
    /// Each leg is a point and a speed. The two marked StopForObjective are the pump at x = 40 and
    /// the last point, where the driver then transforms back.
    /// </summary>
    static readonly DriveLeg[] ToPumpAndRings =
    {
        new(new Vector3(0, 0, -52), 10f), new(new Vector3(14, 0, -62), 8f), new(new Vector3(26, 0, -69), 6f),
        new(new Vector3(40, 0, -70), 5f, StopForObjective: true),
        new(new Vector3(60, 0, -68), 8f), new(new Vector3(84, 0, -62), 8f), new(new Vector3(90, 0, -80), 10f),
        new(new Vector3(90, 0, -118), 14f), new(new Vector3(90, 0, -160), 14f), new(new Vector3(90, 0, -186), 9f),
        new(new Vector3(76, 0, -200), 9f), new(new Vector3(36, 0, -200), 14f), new(new Vector3(-10, 0, -200), 16f),
        new(new Vector3(-70, 0, -200), 12f), new(new Vector3(-104, 0, -200), 5f, StopForObjective: true),
    };

    public static string Play(WinningDriver driver)
    {
        driver.CloseMissionDialog();
        driver.ShootingMode();
        driver.ClearEnemies();
        driver.WalkAiming(new Vector3(0, 0, -20));
        // The short second walk uses a tight 0.6 tolerance because Transform() follows at that
        // place.
        driver.WalkAiming(new Vector3(0, 0, -26), within: 0.6f);
        driver.Transform();
        driver.DriveLegs(ToPumpAndRings);
        driver.Transform();
        driver.ShootingMode();
        driver.ClearEnemies();
        driver.WalkAiming(new Vector3(-182, 0, -200));
        return driver.Finish();
    }
}
