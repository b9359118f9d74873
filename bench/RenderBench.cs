/*
 * Times two ways of drawing the same engine scene in one window: the engine's own renderers, and
 * RawDraw with plain raylib calls. For each cube count BuildScene loads a scene and advances the
 * engine, then Measure times both sides in alternating rounds, and a separate loop counts the
 * allocations of the engine's side. The timed frames only draw, so both sides read the same
 * unchanged meshes and UI draw list. Once the window is closed, FirstFrame launches the game as a
 * child process and takes its startup time from its output.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Shiftbot.Desktop;
using RColor = Raylib_cs.Color;

namespace Shiftbot.Bench;

/// <summary>
/// The renderer against a minimal raw Raylib-cs loop drawing the same cubes and widgets, at 100, 1000 and
/// 5000 cubes plus 200 widgets; and the time the game's executable takes from process start to its first
/// frame. Needs a display (run it under xvfb-run).
/// </summary>
public sealed class RenderBench : IBenchScenario
{
    public string Name => "render";

    /// <summary>
    /// Each round draws 10 untimed and 40 timed frames per side, so five rounds make 250 frames per
    /// side for each cube count.
    /// </summary>
    const int Warmup = 10, Frames = 40, Rounds = 5, Widgets = 200;
    static readonly string[] Palette = { "#2F7DF6", "#D64541", "#2ED47A", "#B8C4D6", "#D9C2A7" };

    public void Run(string[] args)
    {
        if (!DisplayCheck.HasDisplay(Environment.GetEnvironmentVariable))
        {
            Console.Error.WriteLine("render: needs a display; run it under xvfb-run -a -s \"-screen 0 1280x720x24\"");
            // A plain return, so the caller goes on to the next scenario and the exit code stays
            // 0.
            return;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "render bench");
        // Zero removes raylib's frame cap; with one, EndDrawing would wait and both sides would
        // measure the wait instead of the drawing.
        Raylib.SetTargetFPS(0);
        using var engine = new Engine();
        var font = new FontAtlas(new[] { "面板 Panel 12345" }, engine.Log);
        engine.TextMetrics.Measure = font.Measure;
        var renderer = new Renderer3D();
        var widgets = new WidgetRenderer(font);
        foreach (int n in new[] { 100, 1000, 5000 })
        {
            BuildScene(engine, n);
            // Rounds of each in turn, keeping each side's best: a busy machine slows whole stretches of
            // time, and alternating gives both sides the same chances.
            double ours = double.MaxValue, raw = double.MaxValue;
            for (int round = 0; round < Rounds; round++)
            {
                ours = Math.Min(ours, Measure(() =>
                {
                    renderer.Draw(engine, 1280, 720);
                    widgets.Draw(engine.UI.DrawList, 1280, 720);
                }));
                raw = Math.Min(raw, Measure(() => RawDraw(engine, font.Font)));
            }
            // By now this path has drawn 250 frames of this scene, so first-use allocations are
            // mostly behind it. Drawing directly, without Measure, keeps its stopwatch and
            // delegate out of the count.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int f = 0; f < Frames; f++)
            {
                Raylib.BeginDrawing();
                renderer.Draw(engine, 1280, 720);
                widgets.Draw(engine.UI.DrawList, 1280, 720);
                Raylib.EndDrawing();
            }
            // Integer division: fewer than 40 bytes over the 40 frames prints as 0.
            long bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / Frames;
            Print($"render.ours_ms_{n}", ours, "ms");
            Print($"render.ours_bytes_per_frame_{n}", bytes, "B");
            Print($"render.raw_ms_{n}", raw, "ms");
            // Above 1 means the engine's renderer is slower: 3 ms against 2 ms prints 1.5.
            Print($"render.ratio_{n}", ours / raw, "x");
        }
        // The engine outlives the font, so the delegate into it is dropped first. Everything
        // holding raylib resources must then be disposed before CloseWindow, which destroys the
        // graphics context they belong to.
        engine.TextMetrics.Measure = null;
        widgets.Dispose();
        renderer.Dispose();
        font.Dispose();
        Raylib.CloseWindow();
        FirstFrame();
    }

    /// <summary>
    /// The invariant culture keeps the decimal point the same on each machine, for tools that parse
    /// these lines.
    /// </summary>
    static void Print(string name, double value, string unit) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name} {value:0.###} {unit}"));

    static void BuildScene(Engine engine, int cubes)
    {
        engine.Scenes.Register("bench" + cubes, scene =>
        {
            var cam = scene.Add(new Node("cam"));
            cam.Position = new Vector3(0, 40, 70);
            cam.LookAt(new Vector3(0, 0, 0));
            cam.AddComponent<Camera>().Far = 500;
            var sun = scene.Add(new Node("sun"));
            sun.EulerAngles = new Vector3(-50, -35, 0);
            sun.AddComponent<Light>();
            // Smallest square grid that holds all the cubes: 100 gives a side of 10, 1000 gives 32
            // and 5000 gives 71; the last row may be partly empty.
            int side = (int)MathF.Ceiling(MathF.Sqrt(cubes));
            for (int i = 0; i < cubes; i++)
            {
                var n = scene.Add(new Node("c"));
                // Column is i % side, row is i / side, and subtracting half the side centres the
                // grid near the origin. With side 10, cube 37 lands at x = (7 - 5) * 1.6 = 3.2, y
                // = 1.5, z = (3 - 5) * 1.6 = -3.2.
                n.Position = new Vector3((i % side - side / 2f) * 1.6f, 0.5f + (i % 3), (i / side - side / 2f) * 1.6f);
                n.AddComponent(new MeshRenderer(PrimitiveKind.Cube, Color.FromHex(Palette[i % Palette.Length])));
            }
            var canvas = scene.Add(new Node("canvas"));
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<CanvasScaler>();
            for (int i = 0; i < Widgets; i++)
            {
                var w = new Node("w", canvas);
                var rt = w.AddComponent<RectTransform>();
                rt.Anchor = new Vector2(0, 1);
                rt.Pivot = new Vector2(0, 1);
                // Twenty widgets per row, ten rows, measured from the top left corner with y
                // negative downward. Widget 47 is column 7, row 2, at (678, -220).
                rt.AnchoredPosition = new Vector2(20 + i % 20 * 94, -20 - i / 20 * 100);
                rt.SizeDelta = new Vector2(86, 60);
                if (i % 2 == 0)
                {
                    var img = w.AddComponent<Image>();
                    img.Color = Color.FromHex("#1E2533").WithAlpha(0.92f);
                    img.CornerRadius = 18;
                }
                else
                {
                    var t = w.AddComponent<Text>();
                    t.Content = "面板 Panel " + i;
                    t.FontSize = 24;
                }
            }
        });
        engine.Scenes.Load("bench" + cubes);
        // Must equal the window size and the size passed to both Draw calls, or the widgets would
        // be laid out for another screen.
        engine.RawInput.ScreenSize = new Vector2(1280, 720);
        // The engine advances only here; the drawing loops never call Frame, so the UI draw list
        // has to be ready when this method returns.
        engine.Frame(1 / 60f);
        engine.Frame(1 / 60f);
    }

    /// <summary>
    /// Returns mean milliseconds per timed frame. Restart at f = 10 discards the warm-up, and
    /// BeginDrawing and EndDrawing are inside the timing for both sides alike.
    /// </summary>
    static double Measure(Action draw)
    {
        var sw = new Stopwatch();
        for (int f = 0; f < Warmup + Frames; f++)
        {
            if (f == Warmup) sw.Restart();
            Raylib.BeginDrawing();
            draw();
            Raylib.EndDrawing();
        }
        return sw.Elapsed.TotalMilliseconds / Frames;
    }

    /// <summary>The plain way: raylib's camera, one immediate cube per primitive, its shapes and text for the widgets.</summary>
    static void RawDraw(Engine engine, Font font)
    {
        var camNode = engine.Rendering.MainCamera!.Node;
        // Camera3D takes a point to look at, not a direction, hence position plus forward.
        var cam = new Camera3D(camNode.Position, camNode.Position + camNode.Forward, Vector3.UnitY, 60, CameraProjection.Perspective);
        Raylib.ClearBackground(new RColor(0xDD, 0xEF, 0xFF, 255));
        Raylib.BeginMode3D(cam);
        var meshes = engine.Rendering.Meshes;
        for (int i = 0; i < meshes.Count; i++)
        {
            var m = meshes[i];
            // Only position and colour are taken from the mesh; size is fixed at 1 and rotation
            // ignored, which suits BuildScene because it sets neither on the cubes.
            Raylib.DrawCube(m.Node.Position, 1, 1, 1, new RColor(m.Color.R8, m.Color.G8, m.Color.B8, m.Color.A8));
        }
        Raylib.EndMode3D();
        var items = engine.UI.DrawList;
        for (int i = 0; i < items.Count; i++)
        {
            var it = items[i];
            var b = it.ScreenBounds;
            var c = new RColor(it.Color.R8, it.Color.G8, it.Color.B8, it.Color.A8);
            // Bounds are used directly as screen positions, while the font size still has to be
            // multiplied by the item's scale. Anything that is not Text is drawn as a rounded
            // rectangle.
            if (it.Graphic is Text t) Raylib.DrawTextEx(font, t.Content, new Vector2(b.X, b.Y), t.FontSize * it.Scale, 0, c);
            else Raylib.DrawRectangleRounded(new Rectangle(b.X, b.Y, b.Width, b.Height), 0.4f, 6, c);
        }
    }

    /// <summary>Starts the game's own executable for one frame and reads how long its first frame took to come.</summary>
    static void FirstFrame()
    {
        var dir = AppContext.BaseDirectory;
        var exe = Path.Combine(dir, "shiftbot");
        // A fresh directory keeps the child away from the user's saved data; the finally block
        // deletes it with whatever the child wrote.
        var data = Directory.CreateTempSubdirectory("shiftbot-bench-");
        try
        {
            var psi = File.Exists(exe)
                ? new ProcessStartInfo(exe)
                : new ProcessStartInfo("dotnet") { ArgumentList = { Path.Combine(dir, "shiftbot.dll") } };
            // Appended after the initialiser, so in the dotnet case the dll path stays first and
            // these reach the game as its own arguments.
            foreach (var a in new[] { "--frames", "1", "--scene", "Demo", "--data-dir", data.FullName }) psi.ArgumentList.Add(a);
            psi.RedirectStandardOutput = true;
            psi.RedirectStandardError = true;
            using var p = Process.Start(psi)!;
            string output = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            foreach (var line in output.Split('\n'))
            {
                const string mark = "window: first frame ";
                if (!line.StartsWith(mark, StringComparison.Ordinal)) continue;
                // Takes the text between the mark and the next space: "window: first frame 0.84 s"
                // yields 0.84.
                var value = line[mark.Length..].Split(' ')[0];
                Print("render.first_frame_s", double.Parse(value, CultureInfo.InvariantCulture), "s");
                return;
            }
            // Reached only when no line starts with the mark; the child's whole output is shown to
            // help find out why.
            Console.Error.WriteLine("render: the game printed no first frame: " + output);
        }
        finally { data.Delete(true); }
    }
}
