namespace Shiftbot;

/// <summary>What the platform offers the game beyond drawing and input: opening a web page in the browser.</summary>
public sealed class PlatformServices
{
    readonly Log _log;

    internal PlatformServices(Log log) => _log = log;

    /// <summary>
    /// The game wants the pointer captured: hidden and held in the window, its motion read as look input.
    /// The desktop back end applies it each frame and reports the pointer away from every widget meanwhile.
    /// </summary>
    public bool PointerCaptured { get; set; }

    /// <summary>Opens an address in the user's browser; set by the desktop back end. Headless, nothing opens.</summary>
    public Action<Uri>? OpenBrowser { get; set; }

    /// <summary>
    /// Opens a web page: only absolute http or https addresses, so that a setting can never make the
    /// platform run a program or open a local file. False (logged) when refused or when nothing can open it.
    /// </summary>
    public bool OpenUrl(string? address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            _log.Warning($"Not a web address, not opened: \"{address}\"");
            return false;
        }
        if (OpenBrowser == null)
        {
            _log.Info("No browser on this platform: " + uri);
            return false;
        }
        try
        {
            OpenBrowser(uri);
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            _log.Warning($"The browser could not be opened ({e.Message})");
            return false;
        }
    }
}
