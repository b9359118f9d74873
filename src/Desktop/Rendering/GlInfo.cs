using System.Runtime.InteropServices;

namespace Shiftbot.Desktop;

/// <summary>What the OpenGL driver says it is; raylib does not pass the renderer string on, so it is asked directly.</summary>
internal static partial class GlInfo
{
    const uint GlRenderer = 0x1F01;

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial IntPtr GetString(uint name);

    /// <summary>The GL_RENDERER string of the current context, or null where it cannot be read.</summary>
    public static string? Renderer()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try { return Marshal.PtrToStringAnsi(GetString(GlRenderer)); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
    }
}
