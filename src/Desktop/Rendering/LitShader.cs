/*
 * Supplies two vertex stages and the one pixel stage that both feed. Each vertex stage works out
 * world position, texture place and light and passes them on as fragPos, fragUV and fragLight, so
 * those names and types must agree across the strings. The stages differ in where the model matrix
 * comes from: a uniform for single meshes, an attribute for instanced ones.
 */
namespace Shiftbot.Desktop;

/// <summary>
/// The GLSL of the world: one sun and a hemispheric ambient fill, lit per vertex (faces are flat, so that is
/// exact), distance fog per pixel, an emissive switch.
/// </summary>
internal static class LitShader
{
    /// <summary>
    /// Ambient follows the normal's height: full for a face turned up, 0.8 for a wall, 0.6 for one
    /// turned down. sunDir is the way the light travels, hence the minus. The instanced stage
    /// repeats this formula, so change both together.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform float emissive;
        out vec3 fragPos;
        out vec2 fragUV;
        out vec3 fragLight;
        """ + WorldNormal.Function + """
        void main() {
            fragPos = vec3(matModel * vec4(vertexPosition, 1.0));
            fragUV = vertexTexCoord;
            vec3 n = worldNormal(matModel, vertexNormal);
            fragLight = mix(ambient * (0.8 + 0.2 * n.y) + sunColor * max(dot(n, -sunDir), 0.0), vec3(1.0), emissive);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Instanced: raylib passes view-projection as mvp and each instance's model matrix as an attribute.
    public const string VertexInstanced = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        """ + InstanceMatrix.Declaration + """

        uniform mat4 mvp;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform float emissive;
        out vec3 fragPos;
        out vec2 fragUV;
        out vec3 fragLight;
        """ + WorldNormal.Function + """
        void main() {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPos = world.xyz;
            fragUV = vertexTexCoord;
            vec3 n = worldNormal(instanceTransform, vertexNormal);
            fragLight = mix(ambient * (0.8 + 0.2 * n.y) + sunColor * max(dot(n, -sunDir), 0.0), vec3(1.0), emissive);
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// fogParams holds the start distance, end distance and strength: with 50, 150 and 0.8, a pixel
    /// 100 away gets 0.4 fog. The 0.001 floor avoids dividing by zero when start equals end.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec3 fragPos;
        in vec2 fragUV;
        in vec3 fragLight;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 fogColor;
        uniform vec3 fogParams;
        uniform vec3 camPos;
        uniform float emissive;
        out vec4 finalColor;
        void main() {
            vec4 base = texture(texture0, fragUV) * colDiffuse;
            vec3 c = base.rgb * fragLight;
            float d = length(fragPos - camPos);
            float fog = fogParams.z * (1.0 - emissive) * clamp((d - fogParams.x) / max(fogParams.y - fogParams.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(c, fogColor, fog), base.a);
        }
        """;
}
