using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Shiftbot.Desktop;
using Shiftbot.Game;

namespace Shiftbot.Bench;

/// <summary>
/// Pictures and measurements for the windowed look check: level 1's opening at each quality (saved as
/// PNGs into the folder given), how dark the robot's sun shadow leaves the ground compared with the same
/// spot with the robot gone, and, in a small night street, how bright its facade's lit windows are
/// against the brightest of the same facade with the windows dark, and whether a batch of debris drawn
/// into the sun's depth pass leaves a sunlit yard as bright as before, and whether a disc squashed flat is lit like a thin one,
/// and how many pixels of a view driven along at a car's speed differ from the same view drawn afresh. Prints "look.NAME value"; scripts/smoke/look.sh judges them. Needs a display.
/// </summary>
public sealed class LookShotsBench : IBenchScenario
{
    public string Name => "look_shots";

    const int Width = 1280, Height = 720;

    public void Run(string[] args)
    {
        int at = Array.IndexOf(args, "--out");
        string dir = at >= 0 && at + 1 < args.Length ? args[at + 1] : "look-shots";
        if (!DisplayCheck.HasDisplay(Environment.GetEnvironmentVariable))
        {
            Console.Error.WriteLine("look_shots: needs a display; run it under xvfb-run -a -s \"-screen 0 1280x720x24\"");
            return;
        }
        Directory.CreateDirectory(dir);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "look shots");
        Raylib.SetTargetFPS(0);
        using (var engine = LevelOpening.Start(Width, Height, out var font))
        {
            using var renderer = new Renderer3D();
            using var widgets = new WidgetRenderer(font);
            renderer.UseTextures(widgets.TextureOf);
            WaitForTextures(renderer, engine);
            var robot = RobotMeshes();
            foreach (var q in Enum.GetValues<RenderQuality>())
            {
                renderer.Quality = q;
                string n = q.ToString().ToLowerInvariant();
                Frame(renderer, engine, widgets, Path.Combine(dir, "level1-" + n + ".png"));
                Print("look.shadow_ratio_" + n, ShadowRatio(renderer, engine, robot));
            }
            foreach (var q in new[] { RenderQuality.Medium, RenderQuality.High })
                Print("look.drive_shadow_pixels_" + q.ToString().ToLowerInvariant(), DriveShadowChange(renderer, engine, q));
            engine.TextMetrics.Measure = null;
            font.Dispose();
        }
        using (var engine = new Engine())
        {
            NightStreet(engine, out var tower);
            engine.RawInput.ScreenSize = new Vector2(Width, Height);
            engine.Frame(1 / 60f);
            using var renderer = new Renderer3D();
            WaitForTextures(renderer, engine);
            foreach (var q in Enum.GetValues<RenderQuality>())
            {
                renderer.Quality = q;
                string n = q.ToString().ToLowerInvariant();
                Frame(renderer, engine, null, Path.Combine(dir, "night-" + n + ".png"));
                // The same street with its windows dark: the lit ones must outshine everything on that facade.
                float lit = BrightestOfFacade(renderer, engine, tower);
                engine.Rendering.Environment.LitWindows = false;
                float dark = BrightestOfFacade(renderer, engine, tower);
                engine.Rendering.Environment.LitWindows = true;
                Print("look.window_ratio_" + n, lit / MathF.Max(dark, 0.001f));
            }
        }
        foreach (var q in new[] { RenderQuality.Medium, RenderQuality.High })
        {
            using var engine = new Engine();
            Yard(engine);
            engine.RawInput.ScreenSize = new Vector2(Width, Height);
            engine.Frame(1 / 60f);
            // A renderer of its own, so its meshes start clean.
            using var renderer = new Renderer3D { Quality = q };
            Print("look.debris_ratio_" + q.ToString().ToLowerInvariant(), DebrisRatio(renderer, engine));
            Print("look.flat_disc_ratio_" + q.ToString().ToLowerInvariant(), FlatDiscRatio(renderer, engine));
        }
        Raylib.CloseWindow();
    }

    /// <summary>A sunlit yard of cube ground and a few crates, seen from above.</summary>
    static void Yard(Engine engine)
    {
        engine.Scenes.Register("yard", scene =>
        {
            scene.Add(new Node("env")).AddComponent<SceneEnvironment>();
            var sun = scene.Add(new Node("sun")).AddComponent<Light>();
            sun.Node.Rotation = MathX.Euler(50f, 30f, 0);
            var cam = scene.Add(new Node("cam") { Tag = Camera.MainCameraTag });
            cam.Position = new Vector3(0, 8, 14);
            cam.LookAt(Vector3.Zero);
            cam.AddComponent<Camera>();
            scene.Add(new Node("ground") { Position = new Vector3(0, -0.5f, 0) })
                .AddComponent(new MeshRenderer(PrimitiveKind.Cube, Color.FromHex("#C9CED6")) { Size = new Vector3(60, 1, 60), Material = SurfaceMaterial.Concrete });
            for (int i = 0; i < 3; i++)
                scene.Add(new Node("crate") { Position = new Vector3(i * 3 - 3, 0.5f, 0) })
                    .AddComponent(new MeshRenderer(PrimitiveKind.Cube, Color.FromHex("#D9C2A7")));
        });
        engine.Scenes.LoadNow("yard");
    }

    static void WaitForTextures(Renderer3D renderer, Engine engine)
    {
        renderer.Quality = RenderQuality.Medium;
        for (int i = 0; i < 300 && !renderer.TexturesReady; i++)
        {
            Frame(renderer, engine, null, null);
            Thread.Sleep(5);
        }
    }

    /// <summary>Draws one frame (with the widgets when given) and saves it when a path is given.</summary>
    static void Frame(Renderer3D renderer, Engine engine, WidgetRenderer? widgets, string? path)
    {
        Raylib.BeginDrawing();
        renderer.Draw(engine, Width, Height);
        widgets?.Draw(engine.UI.DrawList, Width, Height);
        if (path != null) Screenshot.Save(path, engine.Log);
        Raylib.EndDrawing();
    }

    static List<MeshRenderer> RobotMeshes()
    {
        var list = GameManager.instance.activePlayer?.GetComponentsInChildren<MeshRenderer>() ?? new List<MeshRenderer>();
        list.RemoveAll(m => !m.CastShadows || !m.Enabled);
        return list;
    }

    /// <summary>
    /// Mean brightness where the sun throws the robot's middle onto the ground, with the robot there and
    /// without it (the widgets are left out: a panel may cover the spot).
    /// </summary>
    static float ShadowRatio(Renderer3D renderer, Engine engine, List<MeshRenderer> robot)
    {
        if (robot.Count == 0) return float.NaN;
        var centre = Vector3.Zero;
        foreach (var m in robot) centre += m.WorldBounds.Center;
        centre /= robot.Count;
        var sun = engine.Rendering.Sun!.Node.Forward;
        // The ground is the level's plane at y = 0.
        var spot = centre + sun * (centre.Y / -sun.Y);
        // The camera drawn last (the highest depth) is the one whose view is on screen.
        var cams = engine.Rendering.Cameras;
        var cam = cams[^1];
        var s = cam.WorldToScreenPoint(spot, new Vector2(Width, Height));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"look: robot at {centre}, its shadow's middle at {spot}, on screen at ({s.X:0}, {s.Y:0})"));
        float shaded = Sample(renderer, engine, (int)s.X, (int)s.Y);
        foreach (var m in robot) m.Enabled = false;
        float lit = Sample(renderer, engine, (int)s.X, (int)s.Y);
        foreach (var m in robot) m.Enabled = true;
        return shaded / MathF.Max(lit, 0.001f);
    }

    /// <summary>
    /// How many pixels of a view that drove to its place differ from the same view drawn afresh: the cameras
    /// and the robot go along together at a car's speed for a few frames, as in play, so the view reads the
    /// sun's texture drawn the frame before for where they were to be; a second renderer then draws the last
    /// view with a texture drawn at once. About none differ when the shadows neither lag behind the robot
    /// nor swim as the camera moves (a shadow a frame behind changes a few hundred).
    /// </summary>
    static int DriveShadowChange(Renderer3D renderer, Engine engine, RenderQuality quality)
    {
        // The sun's box follows the main camera; the view on screen may be another one (the opening's).
        var main = engine.Rendering.MainCamera!.Node;
        var shown = engine.Rendering.Cameras[^1].Node;
        var robot = GameManager.instance.activePlayer!;
        var (mainFrom, shownFrom, robotFrom) = (main.Position, shown.Position, robot.Position);
        using var fresh = new Renderer3D();
        WaitForTextures(fresh, engine);
        renderer.Quality = quality;
        // About 24 m/s at 60 frames a second.
        var step = new Vector3(0.32f, 0, -0.24f);
        float[] walked = [];
        for (int f = 0; f < 25; f++)
        {
            main.Position += step;
            if (shown != main) shown.Position += step;
            robot.Position += step;
            if (f < 24) Frame(renderer, engine, null, null);
            else walked = Pixels(renderer, engine);
        }
        // A frame without the sun's pass lets go of what its textures held: the next one is drawn afresh.
        fresh.Quality = RenderQuality.Low;
        Frame(fresh, engine, null, null);
        fresh.Quality = quality;
        var still = Pixels(fresh, engine);
        (main.Position, shown.Position, robot.Position) = (mainFrom, shownFrom, robotFrom);
        int changed = 0;
        for (int i = 0; i < walked.Length; i++)
            if (MathF.Abs(walked[i] - still[i]) > 0.04f) changed++;
        return changed;
    }

    /// <summary>Draws a frame and returns the brightness of every pixel (0 to 1), row by row.</summary>
    static float[] Pixels(Renderer3D renderer, Engine engine)
    {
        Raylib.BeginDrawing();
        renderer.Draw(engine, Width, Height);
        Rlgl.DrawRenderBatchActive();
        var img = Raylib.LoadImageFromScreen();
        var values = new float[Width * Height];
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                var c = Raylib.GetImageColor(img, x, y);
                values[y * Width + x] = (c.R + c.G + c.B) / (3f * 255);
            }
        Raylib.UnloadImage(img);
        Raylib.EndDrawing();
        return values;
    }

    /// <summary>
    /// How bright the view stays once the sun's depth pass has drawn a batch of cubes instanced (as a few
    /// explosions' debris are): the mean of the whole frame after, against before. The cubes lie out of
    /// sight under the ground, so a sound renderer draws the same picture (1).
    /// </summary>
    static float DebrisRatio(Renderer3D renderer, Engine engine)
    {
        float before = MeanOfFrame(renderer, engine);
        var centre = Vector3.Zero;
        var pile = engine.Add(new Node("DebrisPile"));
        for (int i = 0; i < Renderer3D.InstancingThreshold + 4; i++)
            // Upside down, as thrown debris lands: a mesh that took the instance data for its normals would face down.
            new Node("Chunk", pile) { Position = centre + new Vector3(i % 4 - 1.5f, -3f, i / 4 - 1f), Rotation = MathX.Euler(180f, 0, 0) }
                .AddComponent(new MeshRenderer(PrimitiveKind.Cube, Color.FromHex("#2B2B2B")) { Size = new Vector3(0.4f) });
        MeanOfFrame(renderer, engine);
        engine.Destroy(pile);
        engine.Frame(1 / 60f);
        float after = MeanOfFrame(renderer, engine);
        return after / MathF.Max(before, 0.001f);
    }

    /// <summary>
    /// How bright a disc squashed to no height at all (as a fold collapses a plate, or a decal lies flat) comes
    /// out against the same disc a few centimetres thick beside it, both lying in the sun: a normal taken
    /// through the model matrix's inverse had no inverse to use and lit the flat one black. Sound is 1.
    /// </summary>
    static float FlatDiscRatio(Renderer3D renderer, Engine engine)
    {
        var pale = Color.FromHex("#B8C4D6");
        var points = new[] { new Vector3(-2.5f, 0.05f, 5f), new Vector3(2.5f, 0.05f, 5f) };
        var discs = engine.Add(new Node("Discs"));
        new Node("Flat", discs) { Position = points[0] }
            .AddComponent(new MeshRenderer(PrimitiveKind.Cylinder, pale) { Size = new Vector3(2.4f, 0f, 2.4f), CastShadows = false });
        new Node("Thin", discs) { Position = points[1] }
            .AddComponent(new MeshRenderer(PrimitiveKind.Cylinder, pale) { Size = new Vector3(2.4f, 0.04f, 2.4f), CastShadows = false });
        engine.Frame(1 / 60f);
        var cam = engine.Rendering.Cameras[^1];
        var flat = cam.WorldToScreenPoint(points[0], new Vector2(Width, Height));
        var thin = cam.WorldToScreenPoint(points[1], new Vector2(Width, Height));
        float f = Sample(renderer, engine, (int)flat.X, (int)flat.Y), t = Sample(renderer, engine, (int)thin.X, (int)thin.Y);
        engine.Destroy(discs);
        engine.Frame(1 / 60f);
        return f / MathF.Max(t, 0.001f);
    }

    static float MeanOfFrame(Renderer3D renderer, Engine engine) => MeanBrightness(renderer, engine, 0, 0, Width - 1, Height - 1, 8);

    static float Sample(Renderer3D renderer, Engine engine, int x, int y) => MeanBrightness(renderer, engine, x - 3, y - 3, x + 3, y + 3, 1);

    /// <summary>Draws a frame and returns the mean brightness of every <paramref name="step"/>th pixel of a rectangle of it (corners included, clamped to the screen).</summary>
    static float MeanBrightness(Renderer3D renderer, Engine engine, int x0, int y0, int x1, int y1, int step)
    {
        Raylib.BeginDrawing();
        renderer.Draw(engine, Width, Height);
        Rlgl.DrawRenderBatchActive();
        var img = Raylib.LoadImageFromScreen();
        float sum = 0;
        int count = 0;
        for (int y = y0; y <= y1; y += step)
            for (int x = x0; x <= x1; x += step)
            {
                var c = Raylib.GetImageColor(img, Math.Clamp(x, 0, Width - 1), Math.Clamp(y, 0, Height - 1));
                sum += (c.R + c.G + c.B) / (3f * 255);
                count++;
            }
        Raylib.UnloadImage(img);
        Raylib.EndDrawing();
        return sum / count;
    }

    /// <summary>A glass tower across a street at night, seen from the pavement under a street lamp.</summary>
    static void NightStreet(Engine engine, out Node tower)
    {
        Node t = null!;
        engine.Scenes.Register("night-street", scene =>
        {
            var env = scene.Add(new Node("env")).AddComponent<SceneEnvironment>();
            var sun = scene.Add(new Node("sun")).AddComponent<Light>();
            LightingPresets.Apply(LightingPreset.Night, env, sun);
            var cam = scene.Add(new Node("cam") { Tag = Camera.MainCameraTag });
            cam.Position = new Vector3(0, 6, 14);
            cam.LookAt(new Vector3(0, 6, 0));
            cam.AddComponent<Camera>();
            var ground = scene.Add(new Node("ground"));
            ground.AddComponent(new MeshRenderer(PrimitiveKind.Plane, Color.FromHex("#3A3F47")) { Size = new Vector3(80, 1, 80), Material = SurfaceMaterial.Asphalt, CastShadows = false });
            var tower = scene.Add(new Node("tower"));
            tower.Position = new Vector3(0, 12, -2);
            tower.AddComponent(new MeshRenderer(PrimitiveKind.Cube, Color.FromHex("#B8C4D6")) { Size = new Vector3(24, 24, 4), Material = SurfaceMaterial.Glass });
            t = tower;
            var lamp = scene.Add(new Node("lamp"));
            lamp.Position = new Vector3(-7, 3, 1);
            lamp.AddComponent<PointLight>().Range = 12;
        });
        engine.Scenes.LoadNow("night-street");
        tower = t;
    }

    /// <summary>The mean of the brightest tenth of the tower's front as drawn.</summary>
    static float BrightestOfFacade(Renderer3D renderer, Engine engine, Node tower)
    {
        var cam = engine.Rendering.MainCamera!;
        var screen = new Vector2(Width, Height);
        var a = cam.WorldToScreenPoint(tower.Position + new Vector3(-8, -8, 2.01f), screen);
        var b = cam.WorldToScreenPoint(tower.Position + new Vector3(8, 4, 2.01f), screen);
        Raylib.BeginDrawing();
        renderer.Draw(engine, Width, Height);
        Rlgl.DrawRenderBatchActive();
        var img = Raylib.LoadImageFromScreen();
        var values = new List<float>();
        for (int y = (int)Math.Min(a.Y, b.Y); y < (int)Math.Max(a.Y, b.Y); y += 2)
            for (int x = (int)Math.Min(a.X, b.X); x < (int)Math.Max(a.X, b.X); x += 2)
            {
                var c = Raylib.GetImageColor(img, Math.Clamp(x, 0, Width - 1), Math.Clamp(y, 0, Height - 1));
                values.Add((c.R + c.G + c.B) / (3f * 255));
            }
        Raylib.UnloadImage(img);
        Raylib.EndDrawing();
        values.Sort();
        float sum = 0;
        int tenth = Math.Max(1, values.Count / 10);
        for (int i = values.Count - tenth; i < values.Count; i++) sum += values[i];
        return sum / tenth;
    }

    static void Print(string name, float value) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name} {value:0.###}"));
}
