namespace Shiftbot.Desktop;

/// <summary>
/// The GLSL of the world at medium and high quality: lit per pixel by the sun (with the shadow map,
/// filtered by hand over a few texels), a sky-to-ground hemisphere ambient, a few point lights and a
/// simple specular term from the roughness, over the surface's generated texture placed in metres on
/// the object, then fog. Emissive meshes and lit windows glow.
/// </summary>
internal static class LookShader
{
    public const int MaxPointLights = 4;

    const string VertexBody = """
        out vec3 fragPos;
        out vec3 fragNormal;
        out vec2 fragUV;
        uniform vec4 matParams;
        void place(mat4 model, vec3 world) {
            fragPos = world;
            fragNormal = normalize(mat3(model) * vertexNormal);
            vec3 s = vec3(length(model[0].xyz), length(model[1].xyz), length(model[2].xyz));
            vec3 p = vertexPosition * s;
            vec3 an = abs(vertexNormal);
            vec2 uv;
            if (matParams.w > 0.5 && an.y > an.x && an.y > an.z) {
                // Across the road once, one marking tile per road width along it.
                uv = s.x <= s.z ? vec2(vertexPosition.x + 0.5, p.z / s.x) : vec2(vertexPosition.z + 0.5, p.x / s.z);
            } else {
                if (an.y > an.x && an.y > an.z) uv = p.xz;
                else if (an.x > an.z) uv = vec2(p.z, p.y + 0.5 * s.y);
                else uv = vec2(p.x, p.y + 0.5 * s.y);
                uv /= matParams.y;
            }
            fragUV = uv;
        }
        """;

    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        """ + VertexBody + """

        void main() {
            place(matModel, vec3(matModel * vec4(vertexPosition, 1.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string VertexInstanced = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        """ + VertexBody + """

        void main() {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            place(instanceTransform, world.xyz);
            gl_Position = mvp * world;
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 fragPos;
        in vec3 fragNormal;
        in vec2 fragUV;
        uniform sampler2D texture0;
        uniform sampler2D texture1;
        uniform vec4 colDiffuse;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 groundAmbient;
        uniform vec3 fogColor;
        uniform vec3 fogParams;
        uniform vec3 camPos;
        uniform float emissive;
        uniform float glowOverlay;
        uniform float glowStrength;
        uniform vec4 matParams;
        uniform mat4 lightVP;
        uniform vec3 shadowParams;
        uniform int pointCount;
        uniform vec4 pointPos[4];
        uniform vec3 pointColor[4];
        out vec4 finalColor;

        float sunVisible(vec3 n) {
            if (shadowParams.x < 0.5) return 1.0;
            vec4 c = lightVP * vec4(fragPos + n * 0.08, 1.0);
            vec3 p = c.xyz / c.w;
            vec2 uv = p.xy * 0.5 + 0.5;
            if (uv.x <= 0.0 || uv.x >= 1.0 || uv.y <= 0.0 || uv.y >= 1.0) return 1.0;
            float depth = p.z * 0.5 + 0.5 - 0.0015;
            float lit = 0.0;
            int side = int(shadowParams.z);
            float mid = float(side - 1) * 0.5;
            for (int x = 0; x < side; x++)
                for (int y = 0; y < side; y++)
                    lit += depth <= texture(texture1, uv + (vec2(x, y) - mid) * shadowParams.y).r ? 1.0 : 0.0;
            return lit / float(side * side);
        }

        void main() {
            vec3 n = normalize(fragNormal);
            vec3 albedo = colDiffuse.rgb;
            float paint = 0.0;
            if (matParams.x > 0.5) {
                vec4 t = texture(texture0, fragUV);
                paint = t.a;
                albedo = mix(albedo * t.rgb * (255.0 / 208.0), t.rgb, t.a);
            }
            float rough = mix(matParams.z, 0.15, paint);
            float ndl = max(dot(n, -sunDir), 0.0);
            float vis = ndl > 0.0 ? sunVisible(n) : 1.0;
            vec3 light = mix(groundAmbient, ambient, n.y * 0.5 + 0.5) + sunColor * ndl * vis;
            vec3 v = normalize(camPos - fragPos);
            vec3 h = normalize(v - sunDir);
            float shine = mix(80.0, 6.0, rough);
            vec3 spec = sunColor * pow(max(dot(n, h), 0.0), shine) * (1.0 - rough) * 0.6 * vis * step(0.0, ndl);
            for (int i = 0; i < pointCount; i++) {
                vec3 d = pointPos[i].xyz - fragPos;
                float dist = length(d);
                float fall = clamp(1.0 - dist / pointPos[i].w, 0.0, 1.0);
                light += pointColor[i] * fall * fall * max(dot(n, d / max(dist, 0.001)), 0.0);
            }
            vec3 c = albedo * light + spec;
            float glow = max(emissive, glowOverlay * paint);
            c = mix(c, albedo * glowStrength, glow);
            float d = length(fragPos - camPos);
            float fog = fogParams.z * (1.0 - glow) * clamp((d - fogParams.x) / max(fogParams.y - fogParams.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(c, fogColor, fog), colDiffuse.a);
        }
        """;

    /// <summary>The sun's depth pass: position only; the depth buffer is all it writes.</summary>
    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    public const string DepthVertexInstanced = """
        #version 330
        in vec3 vertexPosition;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0); }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;
}
