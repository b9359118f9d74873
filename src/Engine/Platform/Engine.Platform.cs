namespace Shiftbot;

public sealed partial class Engine
{
    PlatformServices? _platform;

    /// <summary>Services of the platform the game runs on (the browser).</summary>
    public PlatformServices Platform => _platform ??= new PlatformServices(Log);
}
