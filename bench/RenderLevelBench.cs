using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Shiftbot.Desktop;

namespace Shiftbot.Bench;

/// <summary>
/// Level 1's opening view (the mission just started, its HUD and story on screen) drawn at 1280x720 at
/// each quality, in alternating rounds keeping each quality's best, held still and with the camera swaying each
/// frame (which draws the sun's depth pass for the frame ahead), with the bytes allocated per frame in both.
/// Needs a display (run it under xvfb-run).
/// </summary>
public sealed class RenderLevelBench : IBenchScenario
{
    public string Name => "render_level";

    const int Width = 1280, Height = 720, Warmup = 15, Frames = 40, Rounds = 5;

    public void Run(string[] args)
    {
        if (!BenchWindow.Open(Name, Width, Height)) return;
        using var engine = LevelOpening.Start(Width, Height, out var font);
        var renderer = new Renderer3D();
        var widgets = new WidgetRenderer(font);
        renderer.UseTextures(widgets.TextureOf);

        var qualities = Enum.GetValues<RenderQuality>();
        var best = new double[qualities.Length];
        Array.Fill(best, double.MaxValue);
        // Textures are drawn off the first frame: wait for them so that every round measures the full look.
        renderer.Quality = RenderQuality.High;
        for (int i = 0; i < 200 && !TexturesReady(renderer, engine, widgets); i++) Thread.Sleep(10);
        for (int round = 0; round < Rounds; round++)
            foreach (var q in qualities)
            {
                renderer.Quality = q;
                best[(int)q] = Math.Min(best[(int)q], Measure(renderer, widgets, engine));
            }
        // The same view with the camera swaying a quarter metre each frame, as in play: the sun's box moves
        // with it, so the depth pass is drawn every frame instead of kept.
        var moving = new double[qualities.Length];
        Array.Fill(moving, double.MaxValue);
        var cam = engine.Rendering.MainCamera!.Node;
        var still = cam.Position;
        for (int round = 0; round < Rounds; round++)
            foreach (var q in qualities)
            {
                renderer.Quality = q;
                moving[(int)q] = Math.Min(moving[(int)q], Measure(renderer, widgets, engine, cam, still));
            }
        // Bytes per frame while the camera sways, where the sun's textures are drawn for the frame ahead.
        var movingBytes = new long[qualities.Length];
        foreach (var q in qualities)
        {
            renderer.Quality = q;
            for (int f = 0; f < Warmup; f++) DrawFrame(renderer, widgets, engine);
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int f = 0; f < Frames; f++)
            {
                cam.Position = still + new Vector3((f & 1) * 0.25f, 0, 0);
                DrawFrame(renderer, widgets, engine);
            }
            movingBytes[(int)q] = (GC.GetAllocatedBytesForCurrentThread() - before) / Frames;
        }
        cam.Position = still;
        foreach (var q in qualities)
        {
            renderer.Quality = q;
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int f = 0; f < Frames; f++) DrawFrame(renderer, widgets, engine);
            long bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / Frames;
            string n = q.ToString().ToLowerInvariant();
            BenchWindow.Print($"render.level_ms_{n}", best[(int)q], "ms");
            BenchWindow.Print($"render.level_bytes_per_frame_{n}", bytes, "B");
            BenchWindow.Print($"render.level_draw_calls_{n}", renderer.DrawCalls, "calls");
        }
        BenchWindow.Print("render.level_ratio_medium_low", best[1] / best[0], "x");
        BenchWindow.Print("render.level_ratio_high_low", best[2] / best[0], "x");
        BenchWindow.Print("render.level_fps_medium", 1000 / best[1], "fps");
        foreach (var q in qualities)
        {
            BenchWindow.Print($"render.level_moving_ms_{q.ToString().ToLowerInvariant()}", moving[(int)q], "ms");
            BenchWindow.Print($"render.level_moving_bytes_per_frame_{q.ToString().ToLowerInvariant()}", movingBytes[(int)q], "B");
        }
        BenchWindow.Print("render.level_moving_ratio_medium_low", moving[1] / moving[0], "x");
        BenchWindow.Print("render.level_moving_ratio_high_low", moving[2] / moving[0], "x");
        engine.TextMetrics.Measure = null;
        widgets.Dispose();
        renderer.Dispose();
        font.Dispose();
        Raylib.CloseWindow();
    }

    static bool TexturesReady(Renderer3D renderer, Engine engine, WidgetRenderer widgets)
    {
        DrawFrame(renderer, widgets, engine);
        return renderer.TexturesReady;
    }

    static void DrawFrame(Renderer3D renderer, WidgetRenderer widgets, Engine engine)
    {
        Raylib.BeginDrawing();
        renderer.Draw(engine, Width, Height);
        widgets.Draw(engine.UI.DrawList, Width, Height);
        Raylib.EndDrawing();
    }

    static double Measure(Renderer3D renderer, WidgetRenderer widgets, Engine engine, Node? sway = null, Vector3 from = default)
    {
        for (int f = 0; f < Warmup; f++) DrawFrame(renderer, widgets, engine);
        var sw = Stopwatch.StartNew();
        for (int f = 0; f < Frames; f++)
        {
            if (sway != null) sway.Position = from + new Vector3((f & 1) * 0.25f, 0, 0);
            DrawFrame(renderer, widgets, engine);
        }
        return sw.Elapsed.TotalMilliseconds / Frames;
    }
}
