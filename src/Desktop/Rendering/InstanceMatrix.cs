using Raylib_cs;

namespace Shiftbot.Desktop;

/// <summary>
/// How instanced shaders take each instance's model matrix: as a vertex attribute at a fixed location past
/// every slot raylib gives mesh data (position 0 to bone weights 7). raylib points that attribute at the
/// instance buffer inside the mesh's own vertex array and leaves it there, so at a location the linker
/// picks (the depth shader's, which reads only positions, got 1) it overwrote the mesh's texture
/// coordinates and normals for every later draw of that mesh: the world went dark once enough debris was
/// drawn in one batch.
/// </summary>
internal static class InstanceMatrix
{
    public const int Location = 8;

    /// <summary>The vertex shader's input declaration (GLSL 330).</summary>
    public const string Declaration = "layout(location = 8) in mat4 instanceTransform;";

    /// <summary>Gives a loaded instanced shader raylib's slots for its view-projection and instance matrix.</summary>
    public static Shader Hook(Shader shader)
    {
        unsafe
        {
            if (shader.Locs == null) return shader;
            shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(shader, "mvp");
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        }
        return shader;
    }
}
