/*
 * Brings up the main menu scene in a throwaway data folder and times it through Renderer3D and
 * WidgetRenderer. Each quality gets rounds of Measure that alternate the camera's redraw rate
 * between the menu's own and zero, then a separate pass that counts allocations. DrawFrame
 * advances the engine and draws, while Draw leaves the engine out, so the drawing's bytes can be
 * counted alone. Two runs of the picture maker over the same folder come last, and their order
 * decides what each one measures.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Shiftbot.Desktop;
using Shiftbot.Game;

namespace Shiftbot.Bench;

/// <summary>
/// The home screen over the depot at 1280x720 at each quality: the frame with the depot's camera at its
/// redraw rate (as the game draws it) and with the depot redrawn every frame, the bytes allocated per
/// frame, and how long the level buttons' pictures take to draw and to read back from the data folder.
/// Needs a display (run it under xvfb-run).
/// </summary>
public sealed class RenderMenuBench : IBenchScenario
{
    public string Name => "render_menu";

    const int Width = 1280, Height = 720, Warmup = 15, Frames = 60, Rounds = 3;

    public void Run(string[] args)
    {
        // Returning here leaves nothing to clean up, because the temporary folder is made only
        // once the window is open.
        if (!BenchWindow.Open(Name, Width, Height)) return;
        var data = Directory.CreateTempSubdirectory("shiftbot-menu-bench-");
        try
        {
            using var engine = new Engine(new EngineOptions { DataDir = data.FullName });
            GameContent.Register(engine);
            var font = new FontAtlas(GameContent.ShownTexts(), engine.Log);
            engine.TextMetrics.Measure = font.Measure;
            engine.RawInput.ScreenSize = new Vector2(Width, Height);
            engine.Scenes.LoadNow("MainMenu");
            // Ninety steps of 1/60 s give the scene 1.5 s of game time before anything is
            // measured.
            for (int i = 0; i < 90; i++) engine.Frame(1 / 60f);
            var renderer = new Renderer3D();
            var widgets = new WidgetRenderer(font);
            renderer.UseTextures(widgets.TextureOf);
            renderer.Quality = RenderQuality.High;
            // Sleeps at most 300 times for 10 ms, about 3 s in all; if the look is still not
            // ready, the measurements go ahead anyway.
            for (int i = 0; i < 300 && !renderer.LookReady(); i++) Thread.Sleep(10);
            var camera = engine.Rendering.MainCamera!;

            foreach (var q in Enum.GetValues<RenderQuality>())
            {
                renderer.Quality = q;
                double held = double.MaxValue, every = double.MaxValue;
                // Both modes run in each round, so a slow spell of the machine touches both, and
                // keeping the minimum drops the disturbed rounds.
                for (int round = 0; round < Rounds; round++)
                {
                    camera.RedrawRate = MenuDepot.RedrawRate;
                    held = Math.Min(held, Measure(renderer, widgets, engine));
                    camera.RedrawRate = 0;
                    every = Math.Min(every, Measure(renderer, widgets, engine));
                }
                // The last round left the rate at 0, and the bytes are to be counted at the menu's
                // own rate.
                camera.RedrawRate = MenuDepot.RedrawRate;
                // The drawing's bytes alone: the home panel's timer builds its text once a second, by design.
                long bytes = 0;
                for (int f = 0; f < Frames; f++)
                {
                    engine.Frame(1 / 60f);
                    long before = GC.GetAllocatedBytesForCurrentThread();
                    Draw(renderer, widgets, engine);
                    bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                }
                bytes /= Frames;
                string n = q.ToString().ToLowerInvariant();
                BenchWindow.Print($"render.menu_ms_{n}", held, "ms");
                BenchWindow.Print($"render.menu_every_frame_ms_{n}", every, "ms");
                BenchWindow.Print($"render.menu_bytes_per_frame_{n}", bytes, "B");
            }

            renderer.Quality = RenderQuality.Low;
            var sw = Stopwatch.StartNew();
            // The folder started empty, so this maker has to draw the pictures; the next one, on
            // the same folder, finds them saved.
            using (var maker = new LevelPictureMaker(engine))
                while (!maker.Done) maker.Step(renderer);
            BenchWindow.Print("render.level_pictures_drawn_s", sw.Elapsed.TotalSeconds, "s");
            sw.Restart();
            using (var maker = new LevelPictureMaker(engine))
                while (!maker.Done) maker.Step(renderer);
            BenchWindow.Print("render.level_pictures_read_s", sw.Elapsed.TotalSeconds, "s");

            // The engine lives until the try block ends, so it must let go of the font's method
            // before the font is disposed.
            engine.TextMetrics.Measure = null;
            widgets.Dispose();
            renderer.Dispose();
            font.Dispose();
        }
        finally
        {
            // Reached after the engine's disposal, and also when a step throws.
            Raylib.CloseWindow();
            data.Delete(true);
        }
    }

    static void DrawFrame(Renderer3D renderer, WidgetRenderer widgets, Engine engine)
    {
        engine.Frame(1 / 60f);
        Draw(renderer, widgets, engine);
    }

    static void Draw(Renderer3D renderer, WidgetRenderer widgets, Engine engine)
    {
        Raylib.BeginDrawing();
        renderer.Draw(engine, Width, Height);
        widgets.Draw(engine.UI.DrawList, Width, Height);
        Raylib.EndDrawing();
    }

    static double Measure(Renderer3D renderer, WidgetRenderer widgets, Engine engine)
    {
        // These frames are untimed, so the switch of quality or redraw rate just before the call
        // stays out of the mean.
        for (int f = 0; f < Warmup; f++) DrawFrame(renderer, widgets, engine);
        var sw = Stopwatch.StartNew();
        for (int f = 0; f < Frames; f++) DrawFrame(renderer, widgets, engine);
        return sw.Elapsed.TotalMilliseconds / Frames;
    }
}
