using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Shiftbot.Desktop;

/// <summary>
/// Draws every playing particle system's particles as soft round billboards facing the camera, in their
/// colour and size over life: muzzle flashes, bullet streams, explosions, smoke; additive emitters add their light.
/// </summary>
internal sealed class ParticleRenderer : IDisposable
{
    readonly List<ParticleEmitter> _emitters = new();
    Texture2D _soft;

    public int Drawn { get; private set; }

    public ParticleRenderer()
    {
        var img = Raylib.GenImageGradientRadial(32, 32, 0.3f, new RColor(255, 255, 255, 255), new RColor(255, 255, 255, 0));
        _soft = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Raylib.SetTextureFilter(_soft, TextureFilter.Bilinear);
    }

    /// <summary>Finds this frame's emitters (the list is kept, so this allocates nothing once warm).</summary>
    public void Collect(Engine engine)
    {
        _emitters.Clear();
        var roots = engine.Scenes.Active.Roots;
        for (int i = 0; i < roots.Count; i++) roots[i].GetComponentsInChildren(_emitters);
        roots = engine.Scenes.Persistent.Roots;
        for (int i = 0; i < roots.Count; i++) roots[i].GetComponentsInChildren(_emitters);
    }

    /// <summary>
    /// Draws inside the camera's 3D pass, after the opaque meshes: smoke and dust blended over the scene in
    /// its light (<paramref name="shade"/>, so dust does not glow at night), then fire, sparks and flashes
    /// added onto it at their own colour.
    /// </summary>
    public void Draw(Camera cam, Vector3 shade)
    {
        Drawn = 0;
        if (_emitters.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        DrawPass(cam, additive: false, shade);
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginBlendMode(BlendMode.Additive);
        DrawPass(cam, additive: true, Vector3.One);
        Rlgl.DrawRenderBatchActive();
        Raylib.EndBlendMode();
        Rlgl.SetTexture(0);
        Rlgl.EnableDepthMask();
    }

    void DrawPass(Camera cam, bool additive, Vector3 shade)
    {
        var rot = cam.Node.Rotation;
        var right = Vector3.Transform(Vector3.UnitX, rot);
        var up = Vector3.Transform(Vector3.UnitY, rot);
        var eye = cam.Node.Position;
        Rlgl.SetTexture(_soft.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (int e = 0; e < _emitters.Count; e++)
        {
            var em = _emitters[e];
            if (em.Additive != additive || !em.IsActiveAndEnabled || (cam.CullingMask & (1 << (em.Node.Layer & 31))) == 0) continue;
            var ps = em.Particles;
            for (int i = 0; i < ps.Length; i++)
            {
                ref readonly var p = ref ps[i];
                float half = em.SizeAt(p) * 0.5f;
                var c = em.ColorAt(p);
                if (c.A <= 0.004f || half <= 0) continue;
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.Color4f(c.R * shade.X, c.G * shade.Y, c.B * shade.Z, c.A);
                var r = right * half; var u = up * half;
                if (em.Stretch > 0 && Streak(p, em.Stretch, eye, half, out var tail, out var side))
                {
                    Vertex(tail - side, 0, 1);
                    Vertex(tail + side, 1, 1);
                    Vertex(p.Position + side, 1, 0);
                    Vertex(p.Position - side, 0, 0);
                    Drawn++;
                    continue;
                }
                Vertex(p.Position - r - u, 0, 1);
                Vertex(p.Position + r - u, 1, 1);
                Vertex(p.Position + r + u, 1, 0);
                Vertex(p.Position - r + u, 0, 0);
                Drawn++;
            }
        }
        Rlgl.End();
    }

    /// <summary>A streak from where the particle was <paramref name="stretch"/> seconds ago to where it is, turned to face the eye.</summary>
    static bool Streak(in Particle p, float stretch, Vector3 eye, float half, out Vector3 tail, out Vector3 side)
    {
        var along = p.Velocity * stretch;
        tail = p.Position - along;
        var across = Vector3.Cross(along, eye - p.Position);
        float len = across.Length();
        side = len > 1e-5f ? across / len * half : Vector3.Zero;
        return len > 1e-5f;
    }

    static void Vertex(Vector3 v, float u, float t)
    {
        Rlgl.TexCoord2f(u, t);
        Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }

    public void Dispose() => Raylib.UnloadTexture(_soft);
}
