namespace Shiftbot.Desktop;

/// <summary>
/// The GLSL of the world at medium and high quality: the sun (its shadow tested per pixel against the
/// shadow map), a sky-to-ground hemisphere ambient, a few point lights and a simple specular term from
/// the roughness, over the surface's generated texture placed in metres on the object, then fog.
/// Emissive meshes and lit windows glow.
/// </summary>
internal static class LookShader
{
    public const int MaxPointLights = 4;

    // The lighting both stages share: the sun's diffuse and shine, the hemisphere fill and the point lights.
    const string Lighting = """
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 groundAmbient;
        uniform vec3 camPos;
        uniform vec4 matParams;
        float sunFacing(vec3 n) { return max(dot(n, -sunDir), 0.0); }
        """ + PointLights + """
        vec3 fill(vec3 n, vec3 pos) {
            vec3 light = mix(groundAmbient, ambient, n.y * 0.5 + 0.5);
            return pointsPerPixel > 0.5 ? light : light + pointLight(n, pos);
        }
        vec3 shine(vec3 n, vec3 pos, float rough) {
            vec3 h = normalize(normalize(camPos - pos) - sunDir);
            return sunColor * pow(max(dot(n, h), 0.0), mix(80.0, 6.0, rough)) * (1.0 - rough) * 0.6 * step(0.0, dot(n, -sunDir));
        }
        """;

    const string VertexBody = Lighting + WorldNormal.Function + """
        out vec3 fragPos;
        out vec3 fragNormal;
        out vec2 fragUV;
        out vec3 fragShadow;
        out vec3 fragFill;
        out vec3 fragSun;
        out vec3 fragShine;
        uniform mat4 lightVP;
        void place(mat4 model, vec3 world) {
            fragPos = world;
            vec3 s = vec3(length(model[0].xyz), length(model[1].xyz), length(model[2].xyz));
            vec3 n = worldNormal(model, vertexNormal);
            fragNormal = n;
            // The map is orthographic, so its coordinates interpolate exactly across a face.
            vec4 c = lightVP * vec4(world + n * 0.08, 1.0);
            fragShadow = vec3(c.xy * 0.5 + 0.5, c.z * 0.5 + 0.5 - 0.0015);
            fragFill = fill(n, world);
            fragSun = sunColor * sunFacing(n);
            fragShine = shine(n, world, matParams.z);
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
        """ + InstanceMatrix.Declaration + """

        uniform mat4 mvp;
        """ + VertexBody + """

        void main() {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            place(instanceTransform, world.xyz);
            gl_Position = mvp * world;
        }
        """;

    /// <summary>Light from the vertices (faces are flat, so the sun's share is exact), the shadow and texture per pixel.</summary>
    public const string Fragment = "#version 330\nuniform vec3 camPos;\nuniform vec4 matParams;\n" + FragmentHead + """
        void main() {
            float paint;
            vec3 albedo = surface(paint);
            float vis = fragSun.r + fragSun.g + fragSun.b > 0.0 ? sunVisible() : 1.0;
            vec3 points = pointsPerPixel > 0.5 && pointCount > 0 ? pointLight(normalize(fragNormal), fragPos) : vec3(0.0);
            finish(albedo * (fragFill + points + fragSun * vis) + fragShine * vis, albedo, paint);
        }
        """;

    // After dark point lights are summed per pixel: a headlight's pool on the road is a few metres across,
    // while the vertices of a wide road or floor lie many metres apart and would miss it altogether. By day
    // the sun outshines them and the vertices' sum is enough, at the cost of flat colour.
    const string PointLights = """
        uniform int pointCount;
        uniform vec4 pointPos[4];
        uniform vec3 pointColor[4];
        uniform float pointsPerPixel;
        vec3 pointLight(vec3 n, vec3 pos) {
            vec3 light = vec3(0.0);
            for (int i = 0; i < pointCount; i++) {
                vec3 d = pointPos[i].xyz - pos;
                float dist = length(d);
                float fall = clamp(1.0 - dist / pointPos[i].w, 0.0, 1.0);
                light += pointColor[i] * fall * fall * max(dot(n, d / max(dist, 0.001)), 0.0);
            }
            return light;
        }
        """;

    const string FragmentHead = """
        in vec3 fragPos;
        in vec3 fragNormal;
        in vec2 fragUV;
        in vec3 fragShadow;
        in vec3 fragFill;
        in vec3 fragSun;
        in vec3 fragShine;
        uniform sampler2D texture0;
        uniform sampler2DShadow texture1;
        uniform vec4 colDiffuse;
        uniform vec3 fogColor;
        uniform vec3 fogParams;
        uniform float emissive;
        uniform float glowOverlay;
        uniform float glowStrength;
        uniform vec3 shadowParams;
        out vec4 finalColor;
        """ + PointLights + """

        // The map compares in hardware with linear filtering: each lookup is already a 2x2 filter.
        float sunVisible() {
            if (shadowParams.x < 0.5) return 1.0;
            vec3 p = fragShadow;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0) return 1.0;
            if (shadowParams.z < 0.5) return texture(texture1, p);
            // Wider soft edges: four filtered lookups a texel apart.
            float t = shadowParams.y;
            return 0.25 * (texture(texture1, p + vec3(-t, -t, 0.0)) + texture(texture1, p + vec3(t, -t, 0.0))
                + texture(texture1, p + vec3(-t, t, 0.0)) + texture(texture1, p + vec3(t, t, 0.0)));
        }

        vec3 surface(out float paint) {
            paint = 0.0;
            vec3 albedo = colDiffuse.rgb;
            if (matParams.x > 0.5) {
                vec4 t = texture(texture0, fragUV);
                paint = t.a;
                albedo = mix(albedo * t.rgb * (255.0 / 208.0), t.rgb, t.a);
            }
            return albedo;
        }

        void finish(vec3 c, vec3 albedo, float paint) {
            // Only full cover glows: lit windows, not the dark panes beside them.
            float glow = max(emissive, glowOverlay * step(0.99, paint));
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
        """ + InstanceMatrix.Declaration + """

        uniform mat4 mvp;
        void main() { gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0); }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;
}
