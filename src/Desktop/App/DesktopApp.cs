using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Shiftbot.Game;

namespace Shiftbot.Desktop;

/// <summary>
/// The window and its loop: one engine frame per rendered frame, then the world and the widgets drawn.
/// F11 toggles full screen, F12 (pressed or scripted) saves a screenshot into the data folder; the pointer
/// is captured while the game asks for it.
/// </summary>
internal sealed class DesktopApp
{
    Engine _engine = null!;
    readonly LaunchOptions _options;
    readonly RaylibInput _input = new();

    public DesktopApp(LaunchOptions options) => _options = options;

    /// <summary>Opens the window; false (with a message) when it cannot be had.</summary>
    public bool OpenWindow()
    {
        Raylib.SetTraceLogLevel(_options.Verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        // Smooth edges cost next to nothing on a graphics card but double the frame on a software renderer.
        if (!_options.NoMsaa) flags |= ConfigFlags.Msaa4xHint;
        if (!_options.NoVsync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(_options.Width, _options.Height, "Shiftbot");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("shiftbot: the window could not be opened (no usable display or OpenGL 3.3)");
            return false;
        }
        Raylib.SetWindowMinSize(320, 200);
        Raylib.SetExitKey(KeyboardKey.Null);   // Escape belongs to the game (pause)
        var icon = WindowIcon.Make();
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
        if (_options.Fullscreen) Raylib.ToggleBorderlessWindowed();
        return true;
    }

    public void CloseWindow() => Raylib.CloseWindow();

    static bool IsFullscreen() => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    static double Ms(long ticks, long frames) => frames == 0 ? 0 : ticks * 1000.0 / Stopwatch.Frequency / frames;

    /// <summary>
    /// Runs the frames until the window closes, the frame count is reached or <paramref name="quitWhen"/>
    /// turns true (the host application's quit). The font's glyphs come rasterised ahead.
    /// </summary>
    public int Run(Engine engine, FontLoader.Prepared preparedFont, Func<bool> quitWhen)
    {
        _engine = engine;

        RaylibAudioBackend? audio = null;
        if (RaylibAudioBackend.TryOpenDevice())
        {
            audio = new RaylibAudioBackend();
            _engine.Audio.Backend = audio;
        }
        else _engine.Log.Warning("No sound device: the game runs silently");
        var font = new FontAtlas(GameContent.ShownTexts().Concat(HostSettings.ShippedTexts), _engine.Log, preparedFont);
        _engine.TextMetrics.Measure = font.Measure;
        var renderer = new Renderer3D();
        var widgets = new WidgetRenderer(font);
        renderer.UseTextures(widgets.TextureOf);
        var pictures = new LevelPictureMaker(_engine);
        widgets.DrawView = (cam, x, y, vw, vh) => renderer.DrawView(_engine, cam, x, y, vw, vh, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        string? glRenderer = GlInfo.Renderer();
        long frames = 0;
        int exitCode = 0;
        long engineTicks = 0, drawTicks = 0, presentTicks = 0;
        bool ownShotPending = false;
        // The window answers the game's full-screen requests; the player's last choice comes back at start.
        var window = WindowMode.Of(_engine);
        if (!_options.Fullscreen && WindowMode.Stored(_engine) == true) Raylib.ToggleBorderlessWindowed();
        window.Attach(IsFullscreen());
        bool scripted = _engine.GetSystem<InputScriptPlayer>() != null;
        while (!Raylib.WindowShouldClose() && !quitWhen())
        {
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
            if (window.TakePending() is { } wanted && wanted != IsFullscreen()) Raylib.ToggleBorderlessWindowed();
            window.Report(IsFullscreen());
            int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
            _input.Poll(_engine.RawInput, w, h);
            float dt = ReplayPacing.FrameLength(scripted, Raylib.GetFrameTime());
            long t0 = Stopwatch.GetTimestamp();
            _engine.Frame(dt);
            _input.Capture(_engine.Platform.PointerCaptured);
            long t1 = Stopwatch.GetTimestamp();

            Raylib.BeginDrawing();
            // Read every frame: the settings panel may change the profile's choice while the game runs.
            var prefs = _engine.Prefs;
            // The first frame is drawn at low: the look's shaders compile when first drawn, which would delay it.
            renderer.Quality = frames == 0 ? RenderQuality.Low : QualityChoice.Choose(_options.Quality,
                prefs.HasKey(QualityChoice.ProfileKey) ? prefs.GetInt(QualityChoice.ProfileKey, -1) : null, glRenderer);
            renderer.Draw(_engine, w, h);
            widgets.Draw(_engine.UI.DrawList, w, h);
            Rlgl.DrawRenderBatchActive();
            long t2 = Stopwatch.GetTimestamp();
            frames++;
            if (frames == 1 && _options.Frames != null)
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"window: first frame {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds:0.000} s after process start"));
            // A scripted F12 arrives in the engine's device state only; raylib takes its own picture of a real one.
            bool realF12 = Raylib.IsKeyPressed(KeyboardKey.F12);
            bool f12 = realF12 || _engine.RawInput.GetKeyDown(Key.F12);
            if (ownShotPending)
            {
                Screenshot.Save(Screenshot.InDataFolder(_engine.DataDir!), _engine.Log);
                ownShotPending = false;
            }
            bool last = _options.Frames is { } n && frames >= n;
            if (last && _options.ScreenshotPath != null && !Screenshot.Save(_options.ScreenshotPath, _engine.Log))
                exitCode = 1;
            Raylib.EndDrawing();
            long t3 = Stopwatch.GetTimestamp();
            if (f12 && !(realF12 && Screenshot.AdoptRaylibCapture(_engine.DataDir!, _engine.Log))) ownShotPending = true;
            engineTicks += t1 - t0; drawTicks += t2 - t1; presentTicks += t3 - t2;
            // Off the first frame, so that it comes quickly.
            if (frames > 1) pictures.Step(renderer);
            font.Refresh();
            if (last) break;
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"window: quality {renderer.Quality}, frames {frames}, game time {_engine.Time.GameTime:0.000} s, scene {_engine.Scenes.Active.Name}, nodes {HeadlessRunner.CountNodes(_engine)}, " +
            $"widgets {widgets.Drawn}, meshes drawn {renderer.DrawnMeshes}, culled {renderer.CulledMeshes}, particles {renderer.DrawnParticles}, draw calls {renderer.DrawCalls}, sound {(audio != null ? $"on, {audio.VoiceCount} voices" : "off")}, " +
            $"ms per frame: engine {Ms(engineTicks, frames):0.00}, draw {Ms(drawTicks, frames):0.00}, present {Ms(presentTicks, frames):0.00}"));
        _engine.Prefs.Save();
        _engine.Audio.Backend = null;
        audio?.Dispose();
        _engine.TextMetrics.Measure = null;
        widgets.Dispose();
        pictures.Dispose();
        renderer.Dispose();
        font.Dispose();
        Raylib.CloseWindow();
        return exitCode;
    }
}
