namespace Shiftbot.Desktop;

/// <summary>
/// Installs the desktop host on an engine from the command line: --host-config FILE picks the settings
/// (the default file beside the program otherwise), --host-script FILE plays timed host answers.
/// </summary>
public static class DesktopHostSetup
{
    static readonly string[] HostOptions = { "--host-config", "--host-script" };

    /// <summary>Takes the host's own options (each with its value) out of the command line, leaving the rest.</summary>
    public static string[] Extract(ref string[] args)
    {
        var mine = new List<string>();
        var rest = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string? name = Array.Find(HostOptions, o => a == o || a.StartsWith(o + "=", StringComparison.Ordinal));
            if (name == null) { rest.Add(a); continue; }
            mine.Add(a);
            if (a == name && i + 1 < args.Length) mine.Add(args[++i]);
        }
        args = rest.ToArray();
        return mine.ToArray();
    }

    public static DesktopHost Install(Engine engine, string[] args)
    {
        // The reports quote the files' own words: escaped and clipped, they cannot forge or flood the log.
        void Report(string line) => engine.Log.Warning(OutsideText.ForLog(line));
        var settings = HostSettings.Load(Option(args, "--host-config"), Report);
        List<HostScriptLine>? script = null;
        var scriptPath = Option(args, "--host-script");
        if (scriptPath != null) script = HostScript.Load(scriptPath, Game.ClientIdeMessage.IsAnswerMethod, Report);
        var host = new DesktopHost(engine, settings, script);
        Game.ClientIdeSystem.Host = host;
        engine.AddSystem(host);
        HostOverlay.Build(engine, host);
        return host;
    }

    /// <summary>The value after <paramref name="name"/> ("--x value" or "--x=value"), or null.</summary>
    public static string? Option(string[] args, string name)
    {
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == name) return i + 1 < args.Length ? args[i + 1] : null;
            if (args[i].StartsWith(name + "=", StringComparison.Ordinal)) return args[i][(name.Length + 1)..];
        }
        return null;
    }
}
