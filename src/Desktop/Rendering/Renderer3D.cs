using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Shiftbot.Desktop;

/// <summary>
/// Draws the engine's render world: for each camera by depth, its clear (sky, colour, depth), then every
/// visible mesh, repeated meshes of one colour and material as one instanced draw, then blob shadows and
/// see-through meshes. At <see cref="RenderQuality.Medium"/> and above the main camera's view gets the
/// sun's shadow map first and the meshes are lit per pixel with their surface textures; at High the frame
/// is finished by <see cref="PostProcess"/>. Reads components only; never changes them.
/// </summary>
internal sealed unsafe class Renderer3D : IDisposable
{
    /// <summary>Batches at least this large are drawn instanced; smaller ones one by one, which is cheaper there.</summary>
    public const int InstancingThreshold = 8;

    readonly GpuPrimitives _meshes = new();
    readonly ParticleRenderer _particles = new();
    Shader _shader, _instancedShader;
    Material _material, _instancedMaterial;
    Texture2D _shadowTexture;
    readonly Dictionary<BatchKey, Batch> _batches = new();
    readonly List<Batch> _activeBatches = new();
    readonly List<MeshRenderer> _transparent = new();
    readonly List<MeshRenderer> _additive = new();
    readonly Locations _loc, _instancedLoc;

    /// <summary>How much of the look is drawn; may change between frames.</summary>
    public RenderQuality Quality { get; set; } = RenderQuality.Low;

    /// <summary>The look's shaders for one quality: for single meshes and for instanced batches.</summary>
    sealed class LookSet
    {
        public readonly Shader One, Many;
        public Material OneMaterial, ManyMaterial;
        public readonly LookLocations OneLoc, ManyLoc;
        public LookSet(Shader one, Shader many)
        {
            One = one;
            Many = many;
            OneLoc = new LookLocations(one);
            ManyLoc = new LookLocations(many);
            OneMaterial = Raylib.LoadMaterialDefault();
            OneMaterial.Shader = one;
            ManyMaterial = Raylib.LoadMaterialDefault();
            ManyMaterial.Shader = many;
        }
    }

    // One set per look variant (see LookVariant), each compiled the first time it is drawn.
    readonly LookSet?[] _lookSets = new LookSet?[4];
    LookSet _look = null!;
    ShadowMap? _shadowMap;
    ShadowSchedule? _shadowSchedule;
    /// <summary>The page of the sun's depth textures this frame's view reads.</summary>
    int _shadowRead;
    SurfaceTextureSet? _surfaces;
    PostProcess? _post;
    bool _lookLoaded, _lookFailed, _shadowOn, _texturesOn;
    readonly PointLight[] _nearLights = new PointLight[LookShader.MaxPointLights];
    readonly float[] _nearDistances = new float[LookShader.MaxPointLights];
    readonly Vector4[] _pointPos = new Vector4[LookShader.MaxPointLights];
    readonly Vector3[] _pointColor = new Vector3[LookShader.MaxPointLights];
    int _pointCount;

    /// <summary>Whether the surface textures have come (they are drawn off the first frames).</summary>
    public bool TexturesReady => _texturesOn;

    public int DrawCalls { get; private set; }
    public int DrawnMeshes { get; private set; }
    public int CulledMeshes { get; private set; }

    readonly record struct BatchKey(PrimitiveKind Kind, uint Rgba, bool Emissive, SurfaceMaterial Material);

    sealed class Batch
    {
        public BatchKey Key;
        public Matrix4x4[] Transforms = new Matrix4x4[16];
        public int Count;
        /// <summary>Squared distance from the camera to the nearest centre of the batch's meshes.</summary>
        public float Near;
        public void Add(in Matrix4x4 m)
        {
            if (Count == Transforms.Length) Array.Resize(ref Transforms, Count * 2);
            Transforms[Count++] = m;
        }
    }

    struct Locations
    {
        public int SunDir, SunColor, Ambient, FogColor, FogParams, CamPos, Emissive;
        public Locations(Shader s)
        {
            SunDir = Raylib.GetShaderLocation(s, "sunDir");
            SunColor = Raylib.GetShaderLocation(s, "sunColor");
            Ambient = Raylib.GetShaderLocation(s, "ambient");
            FogColor = Raylib.GetShaderLocation(s, "fogColor");
            FogParams = Raylib.GetShaderLocation(s, "fogParams");
            CamPos = Raylib.GetShaderLocation(s, "camPos");
            Emissive = Raylib.GetShaderLocation(s, "emissive");
        }
    }

    struct LookLocations
    {
        public Locations Common;
        public int GroundAmbient, GlowOverlay, GlowStrength, MatParams, LightVP, ShadowTexel, PointCount, PointPos, PointColor;
        public LookLocations(Shader s)
        {
            Common = new Locations(s);
            GroundAmbient = Raylib.GetShaderLocation(s, "groundAmbient");
            GlowOverlay = Raylib.GetShaderLocation(s, "glowOverlay");
            GlowStrength = Raylib.GetShaderLocation(s, "glowStrength");
            MatParams = Raylib.GetShaderLocation(s, "matParams");
            LightVP = Raylib.GetShaderLocation(s, "lightVP");
            ShadowTexel = Raylib.GetShaderLocation(s, "shadowTexel");
            PointCount = Raylib.GetShaderLocation(s, "pointCount");
            PointPos = Raylib.GetShaderLocation(s, "pointPos");
            PointColor = Raylib.GetShaderLocation(s, "pointColor");
        }
    }

    /// <summary>Texture, tile size in metres, roughness and road mapping of each surface material.</summary>
    static Vector4 MaterialParams(SurfaceMaterial m) => m switch
    {
        SurfaceMaterial.Asphalt => new Vector4(1, 8, 0.85f, 1),
        SurfaceMaterial.Concrete => new Vector4(1, 8, 0.8f, 0),
        SurfaceMaterial.Brick => new Vector4(1, 12, 0.9f, 0),
        SurfaceMaterial.Glass => new Vector4(1, 12, 0.3f, 0),
        SurfaceMaterial.Metal => new Vector4(1, 4, 0.4f, 0),
        SurfaceMaterial.Grass => new Vector4(1, 6, 0.95f, 0),
        SurfaceMaterial.Sand => new Vector4(1, 8, 0.9f, 0),
        SurfaceMaterial.Water => new Vector4(1, 10, 0.1f, 0),
        _ => new Vector4(0, 1, 0.7f, 0),
    };

    public Renderer3D()
    {
        _shader = Raylib.LoadShaderFromMemory(LitShader.Vertex, LitShader.Fragment);
        // Raylib takes the per-instance matrix attribute from the model-matrix slot.
        _instancedShader = InstanceMatrix.Hook(Raylib.LoadShaderFromMemory(LitShader.VertexInstanced, LitShader.Fragment));
        _loc = new Locations(_shader);
        _instancedLoc = new Locations(_instancedShader);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        _instancedMaterial = Raylib.LoadMaterialDefault();
        _instancedMaterial.Shader = _instancedShader;
        var img = Raylib.GenImageGradientRadial(64, 64, 0f, new RColor(255, 255, 255, 255), new RColor(255, 255, 255, 0));
        _shadowTexture = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
    }

    static RColor ToRaylib(Color c) => new(c.R8, c.G8, c.B8, c.A8);
    static uint Pack(Color c) => (uint)(c.R8 << 24 | c.G8 << 16 | c.B8 << 8 | c.A8);

    public int DrawnParticles { get; private set; }

    Func<Picture, Texture2D>? _textures;

    /// <summary>Where textured meshes get their pictures' textures (the widget renderer's cache, shared).</summary>
    public void UseTextures(Func<Picture, Texture2D> textures) => _textures = textures;

    static Texture2D DefaultTexture =>
        new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    RenderTexture2D _held;
    int _heldWidth, _heldHeight;
    double _heldAt = double.NegativeInfinity;
    RenderQuality _heldQuality;
    int _heldFrames;

    /// <summary>
    /// Draws the world. A world whose every camera has a redraw rate (a slow view behind a menu) is drawn
    /// into a kept picture at that rate only, and the kept picture is put on screen in between.
    /// </summary>
    public void Draw(Engine engine, int width, int height)
    {
        float rate = HeldRate(engine.Rendering);
        // At low quality the world costs about what putting a kept picture on screen costs: no gain in keeping it.
        if (rate <= 0 || Quality == RenderQuality.Low)
        {
            DrawWorld(engine, width, height, null);
            return;
        }
        double now = Raylib.GetTime();
        if (width != _heldWidth || height != _heldHeight)
        {
            if (_heldWidth > 0) Raylib.UnloadRenderTexture(_held);
            _held = Raylib.LoadRenderTexture(width, height);
            _heldWidth = width;
            _heldHeight = height;
            _heldAt = double.NegativeInfinity;
            _heldFrames = int.MaxValue;
        }
        // Where a fresh picture takes longer than the rate allows (a software renderer at high quality), the
        // kept one still shows for two frames in every three, so the menu never costs a full world each frame.
        if ((now - _heldAt >= 1.0 / rate && _heldFrames >= 2) || _heldQuality != Quality)
        {
            DrawWorld(engine, width, height, _held);
            _heldAt = now;
            _heldQuality = Quality;
            _heldFrames = 0;
        }
        else
        {
            DrawCalls = DrawnMeshes = CulledMeshes = DrawnParticles = 0;
            _heldFrames++;
        }
        // The kept picture may hold see-through pixels where blending lowered its alpha.
        Raylib.ClearBackground(RColor.Black);
        Raylib.DrawTextureRec(_held.Texture, new Rectangle(0, 0, width, -height), Vector2.Zero, RColor.White);
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>The slowest redraw rate of the world's cameras, or 0 when any camera wants every frame.</summary>
    static float HeldRate(RenderWorld world)
    {
        var cams = world.Cameras;
        float rate = float.MaxValue;
        int seen = 0;
        for (int i = 0; i < cams.Count; i++)
        {
            if (cams[i].WidgetOnly) continue;
            if (cams[i].RedrawRate <= 0) return 0;
            rate = MathF.Min(rate, cams[i].RedrawRate);
            seen++;
        }
        return seen == 0 ? 0 : rate;
    }

    /// <summary>Draws every camera of the world into <paramref name="into"/> (the screen when null), <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    public void DrawWorld(Engine engine, int width, int height, RenderTexture2D? into)
    {
        var world = engine.Rendering;
        DrawCalls = DrawnMeshes = CulledMeshes = DrawnParticles = 0;
        _particles.Collect(engine);
        var screen = new Vector2(width, height);
        var cams = world.Cameras;
        // A driver that refuses the look's shaders gets the low quality rather than a broken frame.
        if (Quality >= RenderQuality.Medium && !LoadLook()) Quality = RenderQuality.Low;
        if (Quality >= RenderQuality.Medium)
        {
            if (LookFor(Quality, world.Environment.LitWindows) is { } set) _look = set;
            else Quality = RenderQuality.Low;
        }
        bool look = Quality >= RenderQuality.Medium;
        _texturesOn = look && _surfaces!.Poll();
        _shadowOn = false;
        if (look && world.Sun is { Enabled: true } sun && world.MainCamera is { Projection: Projection.Perspective } main)
        {
            DrawSunDepth(world, main, width, height, sun.Node.Forward);
            _shadowOn = true;
        }
        // What the depth textures hold stands for nothing once a frame went without them.
        else _shadowSchedule?.Forget();
        bool finish = Quality == RenderQuality.High;
        if (finish) _post!.Begin(width, height);
        else if (into is { } target) Raylib.BeginTextureMode(target);
        int drawn = 0;
        for (int i = 0; i < cams.Count; i++)
        {
            // a camera that only feeds a panel's preview is drawn in the widget pass
            if (cams[i].WidgetOnly) continue;
            var (rx, ry, rw, rh) = cams[i].PixelRect(screen);
            DrawCamera(world, cams[i], screen, (int)rx, (int)ry, (int)rw, (int)rh, height);
            drawn++;
        }
        if (drawn == 0) Raylib.ClearBackground(ToRaylib(world.Environment.SkyHorizon));
        Rlgl.Viewport(0, 0, width, height);
        if (finish) _post!.Finish(world.Environment, into);
        else if (into != null) Raylib.EndTextureMode();
    }

    /// <summary>
    /// Changes whenever the look changes what a level's picture shows (shaders, materials, light), so that
    /// pictures kept from an older look are drawn again.
    /// </summary>
    public const string LookVersion = "look-1";

    /// <summary>Loads the look if it is not loaded yet; true once its surface textures have come.</summary>
    public bool LookReady() => LoadLook() && _surfaces!.Poll();

    /// <summary>Whether the driver refused the look's shaders (everything is then drawn at low quality).</summary>
    public bool LookFailed => _lookLoaded && _lookFailed;

    /// <summary>The medium and high quality shaders, targets and textures, made the first time they are drawn.</summary>
    bool LoadLook()
    {
        if (_lookLoaded) return !_lookFailed;
        _lookLoaded = true;
        if (LookFor(RenderQuality.Medium, afterDark: false) == null) return false;
        _shadowMap = new ShadowMap(1024);
        _shadowSchedule = new ShadowSchedule(_shadowMap.Size);
        if (!_shadowMap.Comparing) _lookFailed = true;
        if (_lookFailed) return false;
        _surfaces = new SurfaceTextureSet();
        _post = new PostProcess();
        return true;
    }

    /// <summary>
    /// The look's shaders for a quality by day or after dark, compiled the first time they are asked for;
    /// null (and the look marked failed) where the driver refuses them.
    /// </summary>
    LookSet? LookFor(RenderQuality quality, bool afterDark)
    {
        int at = (quality == RenderQuality.High ? 2 : 0) + (afterDark ? 1 : 0);
        if (_lookSets[at] is { } set) return set;
        if (_lookFailed) return null;
        bool soft = quality == RenderQuality.High;
        var one = Raylib.LoadShaderFromMemory(LookShader.Vertex(instanced: false, afterDark), LookShader.Fragment(soft, afterDark));
        var many = Raylib.LoadShaderFromMemory(LookShader.Vertex(instanced: true, afterDark), LookShader.Fragment(soft, afterDark));
        if (one.Locs == null || many.Locs == null || one.Id == Rlgl.GetShaderIdDefault() || many.Id == Rlgl.GetShaderIdDefault())
        {
            _lookFailed = true;
            return null;
        }
        InstanceMatrix.Hook(many);
        return _lookSets[at] = new LookSet(one, many);
    }

    /// <summary>
    /// The sun's depth pass round the main camera's view, drawing every caster inside the sun's box into the
    /// page <see cref="ShadowSchedule"/> picks (for this frame's view when the view jumped, else for the
    /// next frame's), or nothing when the page already holds the same casters under the same box.
    /// </summary>
    void DrawSunDepth(RenderWorld world, Camera main, int width, int height, Vector3 sunDir)
    {
        var (_, _, rw, rh) = main.PixelRect(new Vector2(width, height));
        var plan = _shadowSchedule!;
        var n = main.Node;
        plan.Start(world, sunDir, n.Position, n.Forward, n.Up, main.FieldOfView, MathF.Max(1, rw) / MathF.Max(1, rh), main.Near,
            MathF.Min(ShadowMap.Distance, main.Far));
        var meshes = world.Meshes;
        for (int i = 0; i < meshes.Count; i++)
        {
            var m = meshes[i];
            if ((main.CullingMask & (1 << (m.Node.Layer & 31))) == 0) continue;
            if (!m.CastShadows || m.Emissive || m.Additive || m.Color.A < 0.999f || m.Texture != null) continue;
            var placed = m.WorldMatrix;
            var (c, r) = m.BoundsOf(placed);
            if (plan.Reaches(c, r)) plan.Track(m, m.Kind, placed, c, r);
        }
        var step = plan.Plan();
        _shadowRead = step.Read;
        if (step.Draw < 0) return;
        // The pass writes depth alone: every caster of one shape goes into one batch, whatever its colour.
        for (int i = 0; i < _activeBatches.Count; i++) _activeBatches[i].Count = 0;
        _activeBatches.Clear();
        var casters = plan.CastersOf(step.Draw);
        for (int i = 0; i < casters.Count; i++)
        {
            var key = new BatchKey(casters.KindAt(i), 0, false, SurfaceMaterial.Flat);
            if (!_batches.TryGetValue(key, out var b)) _batches[key] = b = new Batch { Key = key };
            if (b.Count == 0) _activeBatches.Add(b);
            b.Add(Matrix4x4.Transpose(casters.PlaceAt(i)));
        }
        var map = _shadowMap!;
        map.Begin(step.Draw, plan.BoxOf(step.Draw));
        for (int i = 0; i < _activeBatches.Count; i++)
        {
            var b = _activeBatches[i];
            var mesh = _meshes[b.Key.Kind];
            if (b.Count >= InstancingThreshold)
            {
                fixed (Matrix4x4* p = b.Transforms) map.DrawMany(mesh, p, b.Count);
                DrawCalls++;
            }
            else
            {
                for (int k = 0; k < b.Count; k++) map.DrawOne(mesh, b.Transforms[k]);
                DrawCalls += b.Count;
            }
        }
        map.End();
    }

    /// <summary>
    /// Draws one camera into a rectangle of the window (pixels, y down) in the middle of the widget pass:
    /// a panel's preview. The widget pass's 2D state is given back afterwards.
    /// </summary>
    public void DrawView(Engine engine, Camera cam, int x, int y, int w, int h, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        DrawCamera(engine.Rendering, cam, new Vector2(width, height), x, y, w, h, height);
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
    }

    void DrawCamera(RenderWorld world, Camera cam, Vector2 screen, int x, int y, int w, int h, int height)
    {
        w = Math.Max(1, w);
        h = Math.Max(1, h);
        var env = world.Environment;
        var view = cam.ViewMatrix;
        var proj = cam.ProjectionMatrix((float)w / h);
        var camPos = cam.Node.Position;

        Raylib.BeginScissorMode(x, y, w, h);
        switch (cam.Clear)
        {
            // Clearing sets colour and depth in one pass (inside the scissor); the sky then paints only its upper part.
            case CameraClear.Sky:
                Raylib.ClearBackground(ToRaylib(env.Fog ? env.FogColor : env.SkyHorizon));
                DrawSky(cam, env, screen, x, y, w, h);
                Rlgl.DrawRenderBatchActive();
                break;
            case CameraClear.SolidColor:
                Raylib.ClearBackground(ToRaylib(cam.BackgroundColor));
                break;
            case CameraClear.DepthOnly:
                Rlgl.DrawRenderBatchActive();
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }

        Raylib.BeginMode3D(new Camera3D(camPos, camPos + cam.Node.Forward, Vector3.UnitY, cam.FieldOfView, CameraProjection.Perspective));
        Rlgl.Viewport(x, height - y - h, w, h);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(proj));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        SetLighting(world, env, camPos, _shader, _loc);
        SetLighting(world, env, camPos, _instancedShader, _instancedLoc);
        if (Quality >= RenderQuality.Medium)
        {
            PickPointLights(world, camPos);
            SetLook(world, env, camPos, _look.One, _look.OneLoc);
            SetLook(world, env, camPos, _look.Many, _look.ManyLoc);
        }

        _eye = camPos;
        Collect(world, cam.CullingMask, Frustum.FromViewProjection(view * proj));
        SortNearFirst(_activeBatches);
        DrawBatches(env);
        if (!_shadowOn) DrawShadows(world, cam);
        _particles.Draw(cam, SceneShade(world, env));
        DrawnParticles += _particles.Drawn;
        DrawTransparent(camPos);
        DrawAdditive();
        Raylib.EndMode3D();
        Raylib.EndScissorMode();
    }

    void DrawSky(Camera cam, SceneEnvironment env, Vector2 screen, int x, int y, int w, int h)
    {
        // The horizon is where a far point straight ahead on the level sits on screen.
        var fwd = cam.Node.Forward;
        var flat = new Vector3(fwd.X, 0, fwd.Z);
        float horizonY;
        if (flat.LengthSquared() < 1e-6f) horizonY = fwd.Y < 0 ? y : y + h;
        else
        {
            var p = cam.WorldToScreenPoint(cam.Node.Position + Vector3.Normalize(flat) * cam.Far * 0.5f, screen);
            horizonY = Math.Clamp(p.Z > 0 ? p.Y : (fwd.Y < 0 ? y : y + h), y, y + h);
        }
        float skyH = horizonY - y;
        if (skyH > 0)
        {
            float t = MathX.Clamp01(skyH / (h * 0.75f));
            var top = Color.Lerp(env.SkyHorizon, env.SkyZenith, t);
            Raylib.DrawRectangleGradientV(x, y, w, (int)MathF.Ceiling(skyH), ToRaylib(top), ToRaylib(env.SkyHorizon));
        }
    }

    /// <summary>How lit the scene's air is: its ambient and part of the sun, at most full colour.</summary>
    static Vector3 SceneShade(RenderWorld world, SceneEnvironment env)
    {
        var shade = new Vector3(env.Ambient.R, env.Ambient.G, env.Ambient.B);
        if (world.Sun is { Enabled: true } sun) shade += new Vector3(sun.Color.R, sun.Color.G, sun.Color.B) * (sun.Intensity * 0.7f);
        return Vector3.Min(shade, Vector3.One);
    }

    void SetLighting(RenderWorld world, SceneEnvironment env, Vector3 camPos, Shader s, in Locations l)
    {
        var sun = world.Sun;
        var dir = sun != null ? sun.Node.Forward : Vector3.Normalize(new Vector3(-0.4f, -1f, -0.3f));
        var sunColor = sun != null && sun.Enabled ? new Vector3(sun.Color.R, sun.Color.G, sun.Color.B) * sun.Intensity : Vector3.Zero;
        var amb = new Vector3(env.Ambient.R, env.Ambient.G, env.Ambient.B);
        var fog = new Vector3(env.FogColor.R, env.FogColor.G, env.FogColor.B);
        var fogParams = new Vector3(env.FogStart, env.FogEnd, env.Fog ? 1 : 0);
        Raylib.SetShaderValue(s, l.SunDir, dir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, l.SunColor, sunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, l.Ambient, amb, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, l.FogColor, fog, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, l.FogParams, fogParams, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, l.CamPos, camPos, ShaderUniformDataType.Vec3);
    }

    /// <summary>The nearest enabled point lights to the camera, at most the shader's number.</summary>
    void PickPointLights(RenderWorld world, Vector3 camPos)
    {
        _pointCount = 0;
        var lights = world.PointLights;
        for (int i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (!l.Enabled || l.Range <= 0 || l.Intensity <= 0) continue;
            float d = Vector3.Distance(l.Node.Position, camPos) - l.Range;
            int at = _pointCount;
            while (at > 0 && _nearDistances[at - 1] > d) at--;
            if (at >= _nearLights.Length) continue;
            int last = Math.Min(_pointCount, _nearLights.Length - 1);
            for (int k = last; k > at; k--) { _nearLights[k] = _nearLights[k - 1]; _nearDistances[k] = _nearDistances[k - 1]; }
            _nearLights[at] = l;
            _nearDistances[at] = d;
            if (_pointCount < _nearLights.Length) _pointCount++;
        }
        for (int i = 0; i < _pointCount; i++)
        {
            var l = _nearLights[i];
            var p = l.Node.Position;
            _pointPos[i] = new Vector4(p, l.Range);
            _pointColor[i] = new Vector3(l.Color.R, l.Color.G, l.Color.B) * l.Intensity;
            _nearLights[i] = null!;
        }
    }

    void SetLook(RenderWorld world, SceneEnvironment env, Vector3 camPos, Shader s, in LookLocations l)
    {
        SetLighting(world, env, camPos, s, l.Common);
        Raylib.SetShaderValue(s, l.GroundAmbient, new Vector3(env.GroundAmbient.R, env.GroundAmbient.G, env.GroundAmbient.B), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, l.GlowStrength, Quality == RenderQuality.High ? 1.15f : 1f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(s, l.ShadowTexel, 1f / _shadowMap!.Size, ShaderUniformDataType.Float);
        // Without the sun's pass every point lands on the map's border, which counts as lit.
        Raylib.SetShaderValueMatrix(s, l.LightVP, Matrix4x4.Transpose(_shadowOn ? _shadowSchedule!.BoxOf(_shadowRead).ViewProjection : OffTheMap));
        Raylib.SetShaderValue(s, l.PointCount, _pointCount, ShaderUniformDataType.Int);
        if (_pointCount > 0)
        {
            fixed (Vector4* p = _pointPos) Raylib.SetShaderValueV(s, l.PointPos, p, ShaderUniformDataType.Vec4, _pointCount);
            fixed (Vector3* c = _pointColor) Raylib.SetShaderValueV(s, l.PointColor, c, ShaderUniformDataType.Vec3, _pointCount);
        }
    }

    Vector3 _eye;

    /// <summary>Takes every point well off the shadow map's sides (and to its middle depth).</summary>
    static readonly Matrix4x4 OffTheMap = new(0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 4, 0, 0, 1);

    void Collect(RenderWorld world, int cullingMask, Frustum frustum)
    {
        for (int i = 0; i < _activeBatches.Count; i++) _activeBatches[i].Count = 0;
        _activeBatches.Clear();
        _transparent.Clear();
        _additive.Clear();
        var meshes = world.Meshes;
        for (int i = 0; i < meshes.Count; i++)
        {
            var m = meshes[i];
            if ((cullingMask & (1 << (m.Node.Layer & 31))) == 0) continue;
            var placed = m.WorldMatrix;
            var (c, r) = m.BoundsOf(placed);
            if (!frustum.Intersects(c, r)) { CulledMeshes++; continue; }
            DrawnMeshes++;
            if (m.Additive) { _additive.Add(m); continue; }
            // See-through and textured meshes are drawn one by one after the batches.
            if (m.Color.A < 0.999f || m.Texture != null) { _transparent.Add(m); continue; }
            var key = new BatchKey(m.Kind, Pack(m.Color), m.Emissive, Quality == RenderQuality.Low ? SurfaceMaterial.Flat : m.Material);
            if (!_batches.TryGetValue(key, out var b)) _batches[key] = b = new Batch { Key = key };
            float near = Vector3.DistanceSquared(c, _eye);
            if (b.Count == 0) { _activeBatches.Add(b); b.Near = near; }
            else if (near < b.Near) b.Near = near;
            b.Add(Matrix4x4.Transpose(placed));
        }
    }

    void SetColour(ref Material mat, Shader s, int emissiveLoc, uint rgba, bool emissive)
    {
        mat.Maps[(int)MaterialMapIndex.Albedo].Color = new RColor((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba);
        Raylib.SetShaderValue(s, emissiveLoc, emissive ? 1f : 0f, ShaderUniformDataType.Float);
    }

    void DrawBatches(SceneEnvironment env)
    {
        if (Quality >= RenderQuality.Medium) { DrawLookBatches(env); return; }
        for (int i = 0; i < _activeBatches.Count; i++)
        {
            var b = _activeBatches[i];
            var mesh = _meshes[b.Key.Kind];
            if (b.Count >= InstancingThreshold)
            {
                SetColour(ref _instancedMaterial, _instancedShader, _instancedLoc.Emissive, b.Key.Rgba, b.Key.Emissive);
                fixed (Matrix4x4* p = b.Transforms) Raylib.DrawMeshInstanced(mesh, _instancedMaterial, p, b.Count);
                DrawCalls++;
            }
            else
            {
                SetColour(ref _material, _shader, _loc.Emissive, b.Key.Rgba, b.Key.Emissive);
                for (int k = 0; k < b.Count; k++) Raylib.DrawMesh(mesh, _material, b.Transforms[k]);
                DrawCalls += b.Count;
            }
        }
    }

    void DrawLookBatches(SceneEnvironment env)
    {
        var shadow = _shadowMap!.Texture(_shadowRead);
        var look = _look;
        look.OneMaterial.Maps[(int)MaterialMapIndex.Metalness].Texture = shadow;
        look.ManyMaterial.Maps[(int)MaterialMapIndex.Metalness].Texture = shadow;
        for (int i = 0; i < _activeBatches.Count; i++)
        {
            var b = _activeBatches[i];
            var mesh = _meshes[b.Key.Kind];
            bool many = b.Count >= InstancingThreshold;
            ref var mat = ref many ? ref look.ManyMaterial : ref look.OneMaterial;
            var s = many ? look.Many : look.One;
            var loc = many ? look.ManyLoc : look.OneLoc;
            SetColour(ref mat, s, loc.Common.Emissive, b.Key.Rgba, b.Key.Emissive);
            var kind = b.Key.Material;
            var p = MaterialParams(kind);
            bool litWindows = env.LitWindows && kind is SurfaceMaterial.Brick or SurfaceMaterial.Glass;
            if (_texturesOn && _surfaces!.TryGet(kind, litWindows, out var tex)) mat.Maps[(int)MaterialMapIndex.Albedo].Texture = tex;
            else { mat.Maps[(int)MaterialMapIndex.Albedo].Texture = DefaultTexture; p.X = 0; }
            Raylib.SetShaderValue(s, loc.MatParams, p, ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(s, loc.GlowOverlay, litWindows && p.X > 0 ? 1f : 0f, ShaderUniformDataType.Float);
            if (many)
            {
                fixed (Matrix4x4* t = b.Transforms) Raylib.DrawMeshInstanced(mesh, mat, t, b.Count);
                DrawCalls++;
            }
            else
            {
                for (int k = 0; k < b.Count; k++) Raylib.DrawMesh(mesh, mat, b.Transforms[k]);
                DrawCalls += b.Count;
            }
        }
        look.OneMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = DefaultTexture;
        look.ManyMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = DefaultTexture;
    }

    void DrawShadows(RenderWorld world, Camera cam)
    {
        var shadows = world.Shadows;
        if (shadows.Count == 0) return;
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _shadowTexture;
        Raylib.SetShaderValue(_shader, _loc.Emissive, 1f, ShaderUniformDataType.Float);
        Rlgl.DisableDepthMask();
        for (int i = 0; i < shadows.Count; i++)
        {
            var s = shadows[i];
            if ((cam.CullingMask & (1 << (s.Node.Layer & 31))) == 0) continue;
            var p = s.Node.Position;
            float ground = world.GroundHeight(p);
            var (radius, opacity) = s.AtHeight(p.Y - ground);
            if (s.Radius <= 0) radius = AutoRadius(s) * s.ShrinkAt(p.Y - ground);
            if (opacity <= 0.001f) continue;
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = new RColor((byte)0, (byte)0, (byte)0, (byte)(opacity * 255));
            var m = Matrix4x4.CreateScale(radius * 2, 1, radius * 2) * Matrix4x4.CreateTranslation(p.X, ground + 0.03f, p.Z);
            Raylib.DrawMesh(_meshes.Disc, _material, Matrix4x4.Transpose(m));
            DrawCalls++;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = DefaultTexture;
    }

    readonly List<MeshRenderer> _casters = new();

    /// <summary>A shadow sized by its object: the widest reach, across the ground, of the meshes below it that cast shadows.</summary>
    float AutoRadius(BlobShadow s)
    {
        _casters.Clear();
        s.Node.GetComponentsInChildren(_casters);
        var centre = s.Node.Position;
        float reach = 0;
        for (int i = 0; i < _casters.Count; i++)
        {
            var m = _casters[i];
            if (!m.CastShadows) continue;
            var (c, r) = m.WorldBounds;
            reach = MathF.Max(reach, new Vector2(c.X - centre.X, c.Z - centre.Z).Length() + r * 0.8f);
        }
        return reach;
    }

    void DrawTransparent(Vector3 camPos)
    {
        if (_transparent.Count == 0) return;
        // Far to near, so that see-through surfaces blend over what lies behind them.
        SortFarFirst(_transparent, camPos);
        Rlgl.DisableDepthMask();
        for (int i = 0; i < _transparent.Count; i++)
        {
            var m = _transparent[i];
            SetColour(ref _material, _shader, _loc.Emissive, Pack(m.Color), m.Emissive);
            if (m.Texture != null && _textures != null) _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _textures(m.Texture);
            if (m.Color.A >= 0.999f) Rlgl.EnableDepthMask();
            Raylib.DrawMesh(_meshes[m.Kind], _material, Matrix4x4.Transpose(m.WorldMatrix));
            if (m.Color.A >= 0.999f) Rlgl.DisableDepthMask();
            if (m.Texture != null) _material.Maps[(int)MaterialMapIndex.Albedo].Texture = DefaultTexture;
            DrawCalls++;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    /// <summary>Glows last, added onto everything (the order among them does not matter), tested against depth but not writing it.</summary>
    void DrawAdditive()
    {
        if (_additive.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Raylib.BeginBlendMode(BlendMode.Additive);
        for (int i = 0; i < _additive.Count; i++)
        {
            var m = _additive[i];
            SetColour(ref _material, _shader, _loc.Emissive, Pack(m.Color), m.Emissive);
            Raylib.DrawMesh(_meshes[m.Kind], _material, Matrix4x4.Transpose(m.WorldMatrix));
            DrawCalls++;
        }
        Rlgl.DrawRenderBatchActive();
        Raylib.EndBlendMode();
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// Near batches first, so that the depth test spares the costly shading of what they hide (a software
    /// renderer shades every pixel it draws); the ground, whose centre lies far out, comes late. Insertion
    /// sort: a few dozen batches, nearly in last frame's order, and no comparer delegate.
    /// </summary>
    static void SortNearFirst(List<Batch> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var b = list[i];
            int j = i - 1;
            while (j >= 0 && list[j].Near > b.Near) { list[j + 1] = list[j]; j--; }
            list[j + 1] = b;
        }
    }

    /// <summary>
    /// Insertion sort by distance, farthest first: the list is short and nearly sorted from the last frame,
    /// and List.Sort wraps any comparer in a new delegate on every call.
    /// </summary>
    static void SortFarFirst(List<MeshRenderer> list, Vector3 from)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var m = list[i];
            float d = Vector3.DistanceSquared(m.Node.Position, from);
            int j = i - 1;
            while (j >= 0 && Vector3.DistanceSquared(list[j].Node.Position, from) < d) { list[j + 1] = list[j]; j--; }
            list[j + 1] = m;
        }
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _particles.Dispose();
        Raylib.UnloadShader(_shader);
        Raylib.UnloadShader(_instancedShader);
        Raylib.UnloadTexture(_shadowTexture);
        foreach (var set in _lookSets)
        {
            if (set == null) continue;
            Raylib.UnloadShader(set.One);
            Raylib.UnloadShader(set.Many);
        }
        _shadowMap?.Dispose();
        _surfaces?.Dispose();
        if (_heldWidth > 0) Raylib.UnloadRenderTexture(_held);
        _post?.Dispose();
    }
}
