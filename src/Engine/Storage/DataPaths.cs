namespace Shiftbot;

/// <summary>Where the game keeps its saves, log and screenshots.</summary>
public static class DataPaths
{
    public const string EnvironmentVariable = "SHIFTBOT_DATA_DIR";

    /// <summary>
    /// The data folder: the flag's folder if given, else <c>$SHIFTBOT_DATA_DIR</c>, else
    /// <c>$XDG_DATA_HOME/shiftbot</c>, else <c>~/.local/share/shiftbot</c>.
    /// </summary>
    public static string Resolve(string? flag, Func<string, string?>? env = null)
    {
        env ??= Environment.GetEnvironmentVariable;
        if (!string.IsNullOrWhiteSpace(flag)) return Path.GetFullPath(flag);
        var own = env(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(own)) return Path.GetFullPath(own);
        var xdg = env("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "shiftbot");
        var home = env("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "shiftbot");
    }
}
