using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Shiftbot.Desktop;

/// <summary>
/// The high-quality finish: the world is drawn into a wide-range (16-bit) target, whose bright parts
/// are kept and blurred across into a picture a quarter the size in one pass, then blurred down, then one
/// pass puts the frame on screen with edge smoothing, bloom, tone mapping, the scene's colour grade and a
/// vignette. Each pass waits for the one before it on a software renderer, so there are no more of them than that.
/// </summary>
internal sealed unsafe class PostProcess : IDisposable
{
    Shader _brightBlur, _blur, _final;
    readonly int _brightBlurTexel, _blurTexel, _finalTexel, _finalBloom, _grade, _gradeParams;
    uint _framebuffer, _colour, _depth;
    RenderTexture2D _scene, _bloomA, _bloomB;
    int _width, _height;

    public PostProcess()
    {
        _brightBlur = Raylib.LoadShaderFromMemory(null, FinishShader.BrightBlur);
        _blur = Raylib.LoadShaderFromMemory(null, FinishShader.Blur);
        _final = Raylib.LoadShaderFromMemory(null, FinishShader.Final);
        _brightBlurTexel = Raylib.GetShaderLocation(_brightBlur, "texel");
        _blurTexel = Raylib.GetShaderLocation(_blur, "texel");
        _finalTexel = Raylib.GetShaderLocation(_final, "texel");
        _finalBloom = Raylib.GetShaderLocation(_final, "texture1");
        _grade = Raylib.GetShaderLocation(_final, "grade");
        _gradeParams = Raylib.GetShaderLocation(_final, "gradeParams");
    }

    /// <summary>Redirects drawing into the scene target (made or remade for the window's size).</summary>
    public void Begin(int width, int height)
    {
        if (width != _width || height != _height) Resize(width, height);
        Raylib.BeginTextureMode(_scene);
    }

    /// <summary>Ends the scene and draws the finished frame onto the screen, or into <paramref name="into"/>.</summary>
    public void Finish(SceneEnvironment env, RenderTexture2D? into = null)
    {
        Raylib.EndTextureMode();
        int qw = _bloomA.Texture.Width, qh = _bloomA.Texture.Height;

        Raylib.BeginTextureMode(_bloomB);
        Raylib.BeginShaderMode(_brightBlur);
        Raylib.SetShaderValue(_brightBlur, _brightBlurTexel, new Vector2(1f / qw, 0), ShaderUniformDataType.Vec2);
        Raylib.DrawTexturePro(_scene.Texture, new Rectangle(0, 0, _width, -_height), new Rectangle(0, 0, qw, qh), Vector2.Zero, 0, RColor.White);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();

        Pass(_bloomB, _bloomA, new Vector2(0, 1f / qh));

        Raylib.BeginShaderMode(_final);
        Raylib.SetShaderValue(_final, _finalTexel, new Vector2(1f / _width, 1f / _height), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_final, _grade, new Vector3(env.GradeTint.R, env.GradeTint.G, env.GradeTint.B), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_final, _gradeParams, new Vector3(env.Saturation, env.Contrast, env.Exposure), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValueTexture(_final, _finalBloom, _bloomA.Texture);
        if (into is { } target) Raylib.BeginTextureMode(target);
        Raylib.DrawTextureRec(_scene.Texture, new Rectangle(0, 0, _width, -_height), Vector2.Zero, RColor.White);
        Raylib.EndShaderMode();
        if (into != null) Raylib.EndTextureMode();
    }

    void Pass(RenderTexture2D from, RenderTexture2D to, Vector2 texel)
    {
        Raylib.BeginTextureMode(to);
        Raylib.BeginShaderMode(_blur);
        Raylib.SetShaderValue(_blur, _blurTexel, texel, ShaderUniformDataType.Vec2);
        Raylib.DrawTextureRec(from.Texture, new Rectangle(0, 0, from.Texture.Width, -from.Texture.Height), Vector2.Zero, RColor.White);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
    }

    void Resize(int width, int height)
    {
        FreeTargets();
        _width = width;
        _height = height;
        _framebuffer = Rlgl.LoadFramebuffer();
        _colour = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR16G16B16A16, 1);
        _depth = Rlgl.LoadTextureDepth(width, height, true);
        Rlgl.FramebufferAttach(_framebuffer, _colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(_framebuffer, _depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
        var colour = new Texture2D { Id = _colour, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR16G16B16A16 };
        Raylib.SetTextureFilter(colour, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(colour, TextureWrap.Clamp);
        _scene = new RenderTexture2D { Id = _framebuffer, Texture = colour, Depth = new Texture2D { Id = _depth, Width = width, Height = height } };
        _bloomA = Raylib.LoadRenderTexture(Math.Max(1, width / 4), Math.Max(1, height / 4));
        _bloomB = Raylib.LoadRenderTexture(Math.Max(1, width / 4), Math.Max(1, height / 4));
        foreach (var t in new[] { _bloomA.Texture, _bloomB.Texture })
        {
            Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(t, TextureWrap.Clamp);
        }
    }

    void FreeTargets()
    {
        if (_width == 0) return;
        Rlgl.UnloadFramebuffer(_framebuffer);
        Rlgl.UnloadTexture(_colour);
        Raylib.UnloadRenderTexture(_bloomA);
        Raylib.UnloadRenderTexture(_bloomB);
        _width = _height = 0;
    }

    public void Dispose()
    {
        FreeTargets();
        Raylib.UnloadShader(_brightBlur);
        Raylib.UnloadShader(_blur);
        Raylib.UnloadShader(_final);
    }
}
