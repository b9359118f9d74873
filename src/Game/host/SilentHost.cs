namespace Shiftbot.Game;

/// <summary>The host used when none is installed: every call is dropped, so every request stays pending.</summary>
public sealed class SilentHost : IHostBridge
{
    public static readonly SilentHost Instance = new();
    public void Call(string method, string argument) { }
}
