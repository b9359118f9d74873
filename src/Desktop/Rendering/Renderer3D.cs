using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Shiftbot.Desktop;

/// <summary>
/// Draws the engine's render world: for each camera by depth, its clear (sky, colour, depth), then every
/// visible mesh, repeated meshes of one colour as one instanced draw, then blob shadows and see-through
/// meshes. Reads components only; never changes them.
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
    readonly Locations _loc, _instancedLoc;

    public int DrawCalls { get; private set; }
    public int DrawnMeshes { get; private set; }
    public int CulledMeshes { get; private set; }

    readonly record struct BatchKey(PrimitiveKind Kind, uint Rgba, bool Emissive);

    sealed class Batch
    {
        public BatchKey Key;
        public Matrix4x4[] Transforms = new Matrix4x4[16];
        public int Count;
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

    public Renderer3D()
    {
        _shader = Raylib.LoadShaderFromMemory(LitShader.Vertex, LitShader.Fragment);
        _instancedShader = Raylib.LoadShaderFromMemory(LitShader.VertexInstanced, LitShader.Fragment);
        _instancedShader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(_instancedShader, "mvp");
        // Raylib takes the per-instance matrix attribute from the model-matrix slot.
        _instancedShader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_instancedShader, "instanceTransform");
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

    /// <summary>Draws every camera of the world into the current target of <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    public int DrawnParticles { get; private set; }

    Func<Picture, Texture2D>? _textures;

    /// <summary>Where textured meshes get their pictures' textures (the widget renderer's cache, shared).</summary>
    public void UseTextures(Func<Picture, Texture2D> textures) => _textures = textures;

    static Texture2D DefaultTexture =>
        new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    public void Draw(Engine engine, int width, int height)
    {
        var world = engine.Rendering;
        DrawCalls = DrawnMeshes = CulledMeshes = DrawnParticles = 0;
        _particles.Collect(engine);
        var screen = new Vector2(width, height);
        var cams = world.Cameras;
        int drawn = 0;
        for (int i = 0; i < cams.Count; i++)
        {
            if (cams[i].WidgetOnly) continue;
            var (rx, ry, rw, rh) = cams[i].PixelRect(screen);
            DrawCamera(world, cams[i], screen, (int)rx, (int)ry, (int)rw, (int)rh, height);
            drawn++;
        }
        if (drawn == 0) Raylib.ClearBackground(ToRaylib(world.Environment.SkyHorizon));
        Rlgl.Viewport(0, 0, width, height);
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

        Collect(world, cam, Frustum.FromViewProjection(view * proj));
        DrawBatches();
        DrawShadows(world, cam);
        _particles.Draw(cam);
        DrawnParticles += _particles.Drawn;
        DrawTransparent(camPos);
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

    void Collect(RenderWorld world, Camera cam, Frustum frustum)
    {
        for (int i = 0; i < _activeBatches.Count; i++) _activeBatches[i].Count = 0;
        _activeBatches.Clear();
        _transparent.Clear();
        var meshes = world.Meshes;
        for (int i = 0; i < meshes.Count; i++)
        {
            var m = meshes[i];
            if ((cam.CullingMask & (1 << (m.Node.Layer & 31))) == 0) continue;
            var placed = m.WorldMatrix;
            var (c, r) = m.BoundsOf(placed);
            if (!frustum.Intersects(c, r)) { CulledMeshes++; continue; }
            DrawnMeshes++;
            // See-through and textured meshes are drawn one by one after the batches.
            if (m.Color.A < 0.999f || m.Texture != null) { _transparent.Add(m); continue; }
            var key = new BatchKey(m.Kind, Pack(m.Color), m.Emissive);
            if (!_batches.TryGetValue(key, out var b)) _batches[key] = b = new Batch { Key = key };
            if (b.Count == 0) _activeBatches.Add(b);
            b.Add(Matrix4x4.Transpose(placed));
        }
    }

    void SetColour(ref Material mat, Shader s, int emissiveLoc, uint rgba, bool emissive)
    {
        mat.Maps[(int)MaterialMapIndex.Albedo].Color = new RColor((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba);
        Raylib.SetShaderValue(s, emissiveLoc, emissive ? 1f : 0f, ShaderUniformDataType.Float);
    }

    void DrawBatches()
    {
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
        FarFirst.From = camPos;
        _transparent.Sort(FarFirst);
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

    // A comparer object rather than a lambda: sorting with a comparison delegate allocates a wrapper each time.
    sealed class FarFirstComparer : IComparer<MeshRenderer>
    {
        public Vector3 From;
        public int Compare(MeshRenderer? a, MeshRenderer? b) =>
            Vector3.DistanceSquared(b!.Node.Position, From).CompareTo(Vector3.DistanceSquared(a!.Node.Position, From));
    }

    readonly FarFirstComparer FarFirst = new();

    public void Dispose()
    {
        _meshes.Dispose();
        _particles.Dispose();
        Raylib.UnloadShader(_shader);
        Raylib.UnloadShader(_instancedShader);
        Raylib.UnloadTexture(_shadowTexture);
    }
}
