using System.Numerics;
using Raylib_cs;

namespace Shiftbot.Desktop;

/// <summary>
/// The sun's two depth textures (pages, see <see cref="ShadowSchedule"/>): framebuffers with only a depth
/// attachment, sampled with a hardware compare and linear filter (a 2x2 filtered shadow test per lookup),
/// drawn from a fitted <see cref="ShadowFrustum"/> with front faces culled (so a surface does not shadow itself).
/// </summary>
internal sealed unsafe class ShadowMap : IDisposable
{
    public readonly int Size;
    /// <summary>How far from the camera the shadows reach; beyond it everything is lit by the sun.</summary>
    public const float Distance = 45f;
    public const int Pages = 2;

    readonly uint[] _framebuffers = new uint[Pages], _depths = new uint[Pages];
    readonly RenderTexture2D[] _targets = new RenderTexture2D[Pages];
    Shader _shader, _instancedShader;
    Material _material, _instancedMaterial;

    /// <summary>Whether the depth textures compare and filter in hardware, which the look's shaders need.</summary>
    public readonly bool Comparing = true;

    public Texture2D Texture(int page) => new() { Id = _depths[page], Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };

    public ShadowMap(int size)
    {
        Size = size;
        for (int page = 0; page < Pages; page++)
        {
            _framebuffers[page] = Rlgl.LoadFramebuffer();
            _depths[page] = Rlgl.LoadTextureDepth(size, size, false);
            Rlgl.FramebufferAttach(_framebuffers[page], _depths[page], FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
            // BeginTextureMode takes the viewport from the colour texture's size, though there is no colour texture.
            _targets[page] = new RenderTexture2D
            {
                Id = _framebuffers[page],
                Texture = new Texture2D { Id = 0, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
                Depth = Texture(page),
            };
            Raylib.SetTextureFilter(Texture(page), TextureFilter.Bilinear);
            Raylib.SetTextureWrap(Texture(page), TextureWrap.Clamp);
            Comparing &= GlInfo.TryCompareDepth(_depths[page]);
        }
        _shader = Raylib.LoadShaderFromMemory(LookShader.DepthVertex, LookShader.DepthFragment);
        _instancedShader = InstanceMatrix.Hook(Raylib.LoadShaderFromMemory(LookShader.DepthVertexInstanced, LookShader.DepthFragment));
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        _instancedMaterial = Raylib.LoadMaterialDefault();
        _instancedMaterial.Shader = _instancedShader;
    }

    /// <summary>Starts the depth pass of a page in its box: the caller draws the casters with <see cref="DrawOne"/> and <see cref="DrawMany"/>, then calls <see cref="End"/>.</summary>
    public void Begin(int page, in ShadowFrustum box)
    {
        Raylib.BeginTextureMode(_targets[page]);
        Rlgl.ClearScreenBuffers();
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, 60, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(box.Projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(box.View));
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
        for (int page = 0; page < Pages; page++)
        {
            Rlgl.UnloadFramebuffer(_framebuffers[page]);
            Rlgl.UnloadTexture(_depths[page]);
        }
        Raylib.UnloadShader(_shader);
        Raylib.UnloadShader(_instancedShader);
    }
}
