/*
 * Starts the program: arguments are checked first, then the data folder is made ready, and the
 * game runs either headless or in a window. Both ways share Build, which returns an engine with
 * its first scene loaded, or null and an exit code after reporting the problem itself. Windowed,
 * Build runs on a pool thread while the main thread opens the window, and the two meet before the
 * first frame. Exit code 2 means unusable input or data folder, 3 that no window could be had.
 */
using Shiftbot.Game;

namespace Shiftbot.Desktop;

/// <summary>The executable: reads the command line, builds the engine and the game, and runs the frames.</summary>
internal static class Program
{
    static int Main(string[] args)
    {
        // Comes before Parse because it can replace args through the ref; Parse reads what is
        // left.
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
        if (options.WriteIcon != null)
        {
            if (WindowIcon.Write(options.WriteIcon, out var iconError)) return 0;
            Console.Error.WriteLine($"shiftbot: icon {iconError}");
            return 2;
        }
        // Headless runs skip this check, as they open no window.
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

        // Has to precede both calls of Build, which loads the first scene. A value that ParseFlag
        // turns into null leaves the language alone.
        if (options.Language != null && LanguageManager.ParseFlag(options.Language) is { } language) LanguageManager.Force(language);

        if (options.Headless)
        {
            var (headless, _, code) = Build(options, dataDir, hostArgs);
            // A using on null does nothing, so a failed build just returns its code; otherwise the
            // engine is disposed after the run's result is known.
            using (headless) return headless == null ? code : HeadlessRunner.Run(headless, options);
        }

        // The window takes a while to open: build the game and rasterise the font meanwhile.
        var font = Task.Run(() => FontLoader.Prepare(GameContent.ShownTexts().Concat(HostSettings.ShippedTexts)));
        var game = Task.Run(() => Build(options, dataDir, hostArgs));
        var app = new DesktopApp(options);
        if (!app.OpenWindow()) return 3;
        // Waits for the build to end; GetResult rethrows a failure as its own exception, not
        // wrapped in an AggregateException.
        var (engine, host, exit) = game.GetAwaiter().GetResult();
        if (engine == null)
        {
            // Build has already disposed its engine here, so only the window is left to close.
            app.CloseWindow();
            return exit;
        }
        using (engine)
        {
            engine.MakeCurrent();
            // Without an input script GetSystem gives null, null == true is false, and only the
            // host can ask to quit. The host is non-null whenever the engine is.
            return app.Run(engine, font.GetAwaiter().GetResult(),
                () => host!.QuitRequested || engine.GetSystem<InputScriptPlayer>()?.EndRequested == true);
        }
    }

    /// <summary>The engine with the game registered and its first scene requested, or null and an exit code.</summary>
    static (Engine? Engine, DesktopHost? Host, int Exit) Build(LaunchOptions options, string dataDir, string[] hostArgs)
    {
        var engine = new Engine(new EngineOptions { DataDir = dataDir, Verbose = options.Verbose });
        if (!options.Headless) engine.Platform.OpenBrowser = SystemBrowser.Open;
        GameContent.Register(engine);
        var host = DesktopHostSetup.Install(engine, hostArgs);
        if (options.LevelFile != null && !LevelTryOut.TryRegister(engine, options.LevelFile, out _, out var levelError))
        {
            Console.Error.WriteLine($"shiftbot: level file {levelError}");
            // The caller receives null and could not dispose the engine, so each failing exit does
            // it here.
            engine.Dispose();
            return (null, null, 2);
        }
        if (options.InputScript != null)
        {
            if (!Game.InputScript.TryLoad(options.InputScript, out var script, out var scriptError))
            {
                Console.Error.WriteLine($"shiftbot: input script {scriptError}");
                engine.Dispose();
                return (null, null, 2);
            }
            engine.AddSystem(new InputScriptPlayer(script!, engine));
        }
        string scene = options.Scene ?? GameContent.FirstScene;
        // Checked after the registrations above, so that the lookup and the list of known names
        // include what they added.
        if (engine.Scenes.BuildIndexOf(scene) < 0)
        {
            var known = Enumerable.Range(0, engine.Scenes.Count).Select(i => engine.Scenes.NameAt(i));
            Console.Error.WriteLine($"shiftbot: no scene named \"{scene}\"; known: {string.Join(", ", known)}");
            engine.Dispose();
            return (null, null, 2);
        }
        // Built here, off the window's thread when windowed: the first frame then only draws.
        engine.Scenes.LoadNow(scene);
        return (engine, host, 0);
    }
}
