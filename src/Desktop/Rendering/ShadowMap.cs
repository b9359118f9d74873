using System.Numerics;
using Raylib_cs;

namespace Shiftbot.Desktop;

/// <summary>
/// The sun's depth texture: a framebuffer with only a depth attachment, sampled with a hardware compare and
/// linear filter (a 2x2 filtered shadow test per lookup), drawn from
/// the fitted <see cref="ShadowFrustum"/> with front faces culled (so a surface does not shadow itself).
/// </summary>
internal sealed unsafe class ShadowMap : IDisposable
{
    public readonly int Size;
    /// <summary>How far from the camera the shadows reach; beyond it everything is lit by the sun.</summary>
    public const float Distance = 45f;

    readonly uint _framebuffer, _depth;
    readonly RenderTexture2D _target;
    Shader _shader, _instancedShader;
    Material _material, _instancedMaterial;

    public ShadowFrustum Frustum { get; private set; }
    /// <summary>Whether the depth texture compares and filters in hardware, which the look's shaders need.</summary>
    public readonly bool Comparing;
    public Texture2D Texture => new() { Id = _depth, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };

    public ShadowMap(int size)
    {
        Size = size;
        _framebuffer = Rlgl.LoadFramebuffer();
        _depth = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(_framebuffer, _depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        // BeginTextureMode takes the viewport from the colour texture's size, though there is no colour texture.
        _target = new RenderTexture2D
        {
            Id = _framebuffer,
            Texture = new Texture2D { Id = 0, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
            Depth = Texture,
        };
        Raylib.SetTextureFilter(Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(Texture, TextureWrap.Clamp);
        Comparing = GlInfo.TryCompareDepth(_depth);
        _shader = Raylib.LoadShaderFromMemory(LookShader.DepthVertex, LookShader.DepthFragment);
        _instancedShader = InstanceMatrix.Hook(Raylib.LoadShaderFromMemory(LookShader.DepthVertexInstanced, LookShader.DepthFragment));
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        _instancedMaterial = Raylib.LoadMaterialDefault();
        _instancedMaterial.Shader = _instancedShader;
    }

    /// <summary>Fits the sun's box to a camera's view (<see cref="Frustum"/>), before the depth pass or instead of it when the texture can stay.</summary>
    public void Fit(Camera cam, float aspect, Vector3 sunDirection)
    {
        var n = cam.Node;
        Frustum = ShadowFrustum.Fit(n.Position, n.Forward, n.Up, cam.FieldOfView, aspect, cam.Near, MathF.Min(Distance, cam.Far), sunDirection, Size);
    }

    /// <summary>Starts the depth pass in the fitted box: the caller draws the casters with <see cref="DrawOne"/> and <see cref="DrawMany"/>, then calls <see cref="End"/>.</summary>
    public void Begin()
    {
        Raylib.BeginTextureMode(_target);
        Rlgl.ClearScreenBuffers();
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, 60, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(Frustum.Projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(Frustum.View));
        Rlgl.SetCullFace(0);
    }

    public void DrawOne(Mesh mesh, in Matrix4x4 transposedModel) => Raylib.DrawMesh(mesh, _material, transposedModel);

    public void DrawMany(Mesh mesh, Matrix4x4* transposedModels, int count) => Raylib.DrawMeshInstanced(mesh, _instancedMaterial, transposedModels, count);

    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
    }

    public void Dispose()
    {
        Rlgl.UnloadFramebuffer(_framebuffer);
        Rlgl.UnloadTexture(_depth);
        Raylib.UnloadShader(_shader);
        Raylib.UnloadShader(_instancedShader);
    }
}
