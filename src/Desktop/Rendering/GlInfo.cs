using System.Runtime.InteropServices;

namespace Shiftbot.Desktop;

/// <summary>
/// The few OpenGL calls raylib does not pass on, asked of the driver directly: the renderer's name, and
/// the compare mode that lets a depth texture filter its shadow test in hardware, and the border that
/// lets it answer "lit" past its sides without a test in the shader.
/// </summary>
internal static partial class GlInfo
{
    const uint GlRenderer = 0x1F01, Texture2D = 0x0DE1, CompareMode = 0x884C, CompareRefToTexture = 0x884E,
        CompareFunc = 0x884D, LessOrEqual = 0x0203, WrapS = 0x2802, WrapT = 0x2803, ClampToBorder = 0x812D,
        BorderColor = 0x1004;

    [LibraryImport("libGL.so.1", EntryPoint = "glTexParameteri")]
    private static partial void TexParameter(uint target, uint name, int value);

    [LibraryImport("libGL.so.1", EntryPoint = "glTexParameterfv")]
    private static unsafe partial void TexParameter(uint target, uint name, float* values);

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial IntPtr GetString(uint name);

    /// <summary>The GL_RENDERER string of the current context, or null where it cannot be read.</summary>
    public static string? Renderer()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try { return Marshal.PtrToStringAnsi(GetString(GlRenderer)); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
    }

    /// <summary>
    /// Makes a depth texture compare when sampled (a shadow sampler), with a border at the farthest depth all
    /// round, so that whatever lies off the map passes the test; false where the calls are not to be had.
    /// </summary>
    public static unsafe bool TryCompareDepth(uint texture)
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            Raylib_cs.Rlgl.EnableTexture(texture);
            TexParameter(Texture2D, CompareMode, (int)CompareRefToTexture);
            TexParameter(Texture2D, CompareFunc, (int)LessOrEqual);
            TexParameter(Texture2D, WrapS, (int)ClampToBorder);
            TexParameter(Texture2D, WrapT, (int)ClampToBorder);
            float* farthest = stackalloc float[] { 1f, 1f, 1f, 1f };
            TexParameter(Texture2D, BorderColor, farthest);
            Raylib_cs.Rlgl.DisableTexture();
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return false; }
    }
}
