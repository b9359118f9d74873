using System.Diagnostics;

namespace Shiftbot.Desktop;

/// <summary>Opens web pages in the user's browser: the address is one argument of the opener, never shell text.</summary>
internal static class SystemBrowser
{
    public static void Open(Uri address)
    {
        ProcessStartInfo psi;
        if (OperatingSystem.IsWindows()) psi = new ProcessStartInfo(address.AbsoluteUri) { UseShellExecute = true };
        else
        {
            psi = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            psi.ArgumentList.Add(address.AbsoluteUri);
        }
        using var p = Process.Start(psi);
    }
}
