using Shiftbot.Game;

namespace Shiftbot.Desktop;

/// <summary>The executable: reads the command line, builds the engine and the game, and runs the frames.</summary>
internal static class Program
{
    static int Main(string[] args)
    {
        var hostArgs = DesktopHostSetup.Extract(ref args);
        var options = LaunchOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine($"shiftbot: {error}");
            Console.Error.WriteLine(LaunchOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(LaunchOptions.Usage);
            return 0;
        }
        if (!options.Headless && !DisplayCheck.HasDisplay(Environment.GetEnvironmentVariable))
        {
            Console.Error.WriteLine("shiftbot: no display to open a window on (DISPLAY and WAYLAND_DISPLAY are unset). " +
                                    "Run it under a virtual X server (xvfb-run -a shiftbot) or with --headless.");
            return 3;
        }

        string dataDir = DataPaths.Resolve(options.DataDir);
        try { Directory.CreateDirectory(dataDir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"shiftbot: cannot use the data folder \"{dataDir}\": {e.Message}");
            return 2;
        }

        using var engine = new Engine(new EngineOptions { DataDir = dataDir, Verbose = options.Verbose });
        // The game picks its language from the UI culture once; a forced one stands in for the system's.
        if (options.Language != null)
            System.Globalization.CultureInfo.CurrentUICulture = new System.Globalization.CultureInfo(options.Language == "zh" ? "zh-CN" : "en-US");
        GameContent.Register(engine);
        var host = DesktopHostSetup.Install(engine, hostArgs);
        if (options.InputScript != null)
        {
            if (!Game.InputScript.TryLoad(options.InputScript, out var script, out var scriptError))
            {
                Console.Error.WriteLine($"shiftbot: input script {scriptError}");
                return 2;
            }
            engine.AddSystem(new InputScriptPlayer(script!, engine));
        }
        string scene = options.Scene ?? GameContent.FirstScene;
        if (engine.Scenes.BuildIndexOf(scene) < 0)
        {
            var known = Enumerable.Range(0, engine.Scenes.Count).Select(i => engine.Scenes.NameAt(i));
            Console.Error.WriteLine($"shiftbot: no scene named \"{scene}\"; known: {string.Join(", ", known)}");
            return 2;
        }
        engine.Scenes.Load(scene);

        if (options.Headless) return HeadlessRunner.Run(engine, options);
        return new DesktopApp(engine, options) { QuitWhen = () => host.QuitRequested || engine.GetSystem<InputScriptPlayer>()?.EndRequested == true }.Run();
    }
}
