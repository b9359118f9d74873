namespace Shiftbot;

/// <summary>How an engine instance is set up. The defaults suit tests: no files, nothing on the console.</summary>
public sealed class EngineOptions
{
    /// <summary>The data folder for preferences, the log file and screenshots; null keeps everything in memory.</summary>
    public string? DataDir { get; init; }
    /// <summary>Echo the debug log to the console.</summary>
    public bool Verbose { get; init; }
    /// <summary>Name of the preference file in the data folder (one per profile).</summary>
    public string PreferencesFile { get; init; } = "prefs.json";
    public string LogFile { get; init; } = "shiftbot.log";
}
