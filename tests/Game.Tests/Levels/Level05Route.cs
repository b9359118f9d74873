using System.Numerics;

namespace Shiftbot.GameTests;

/// <summary>The line a careful driver takes through level 5: up the highway, into the pump's bay, over the crossover and back to town.</summary>
internal static class Level05Route
{
    public static readonly DriveLeg[] Legs =
    {
        new(new Vector3(6, 0, -80), 20f), new(new Vector3(6, 0, -150), 22f), new(new Vector3(6, 0, -220), 22f),
        new(new Vector3(6, 0, -290), 16f), new(new Vector3(8, 0, -352), 10f), new(new Vector3(18, 0, -372), 9f),
        new(new Vector3(32, 0, -388), 7f), new(new Vector3(34, 0, -405), 6f, StopForObjective: true),
        new(new Vector3(34, 0, -440), 8f), new(new Vector3(22, 0, -462), 7f), new(new Vector3(6, 0, -467), 8f),
        new(new Vector3(-6, 0, -452), 8f), new(new Vector3(-6, 0, -390), 16f), new(new Vector3(-6, 0, -300), 22f),
        new(new Vector3(-6, 0, -210), 22f), new(new Vector3(-6, 0, -120), 18f), new(new Vector3(-6, 0, -40), 10f),
        new(new Vector3(-10, 0, -20), 6f),
    };

    public static string Play(WinningDriver driver) => driver.Drive(Legs, parkSpeed: 5f);
}
