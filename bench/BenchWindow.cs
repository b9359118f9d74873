using System.Globalization;
using Raylib_cs;
using Shiftbot.Desktop;

namespace Shiftbot.Bench;

/// <summary>The window the drawing scenarios measure in, and the one way they print a figure.</summary>
internal static class BenchWindow
{
    /// <summary>Opens a window of <paramref name="width"/> by <paramref name="height"/> with no frame cap; false (with a message) without a display.</summary>
    public static bool Open(string scenario, int width, int height)
    {
        if (!DisplayCheck.HasDisplay(Environment.GetEnvironmentVariable))
        {
            Console.Error.WriteLine(scenario + ": needs a display; run it under xvfb-run -a -s \"-screen 0 1280x720x24\"");
            return false;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, scenario + " bench");
        Raylib.SetTargetFPS(0);
        return true;
    }

    public static void Print(string name, double value, string unit) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name} {value:0.###} {unit}"));
}
