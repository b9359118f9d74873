namespace Shiftbot.Desktop;

/// <summary>
/// Installs the desktop host on an engine from the command line: --host-config FILE picks the settings,
/// --host-script FILE plays timed host answers, --lang zh|en forces the language.
/// </summary>
public static class DesktopHostSetup
{
    /// <summary>Reads --lang before any engine exists, so the language is chosen once for the process.</summary>
    public static void ApplyLanguageFlag(string[] args, Action<string> report)
    {
        var value = Option(args, "--lang");
        if (value == null) return;
        var lang = Game.LanguageManager.ParseFlag(value);
        if (lang is { } l) Game.LanguageManager.Force(l);
        else report("--lang \"" + value + "\" not understood: use zh or en; the system language is used");
    }

    public static DesktopHost Install(Engine engine, string[] args)
    {
        void Report(string line) => engine.Log.Warning(line);
        var settings = HostSettings.Load(Option(args, "--host-config"), Report);
        List<HostScriptLine>? script = null;
        var scriptPath = Option(args, "--host-script");
        if (scriptPath != null) script = HostScript.Load(scriptPath, Game.ClientIdeMessage.IsAnswerMethod, Report);
        var host = new DesktopHost(engine, settings, script);
        Game.ClientIdeSystem.Host = host;
        engine.AddSystem(host);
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
