namespace Shiftbot.Desktop;

/// <summary>
/// Opening a window with no display kills the process natively, so the executable asks the environment first.
/// </summary>
public static class DisplayCheck
{
    public static bool HasDisplay(Func<string, string?> env)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return true;
        return !string.IsNullOrWhiteSpace(env("DISPLAY")) || !string.IsNullOrWhiteSpace(env("WAYLAND_DISPLAY"));
    }
}
