namespace Shiftbot.Desktop;

/// <summary>
/// The GLSL of the world at medium and high quality: the sun (its shadow tested per pixel against the
/// shadow map), a sky-to-ground hemisphere ambient, a few point lights and a simple specular term from
/// the roughness, over the surface's generated texture placed in metres on the object, then fog.
/// Emissive meshes and lit windows glow.
/// A software renderer runs both sides of every branch and pays for every value passed from the vertices,
/// so each variant is its own program with what it does not need left out rather than switched off by a
/// uniform: the wide soft shadow edge only at high, point lights per pixel only after dark; the light and
/// shine come from the vertices, packed into few values. Fog stays per pixel: a road's far corner lies in
/// the fog and its near one does not, and a blend between them greyed the street at the player's feet.
/// </summary>
internal static class LookShader
{
    public const int MaxPointLights = 4;

    // After dark point lights are summed per pixel: a headlight's pool on the road is a few metres across,
    // while the vertices of a wide road or floor lie many metres apart and would miss it altogether. By day
    // the sun outshines them and the vertices' sum is enough, at the cost of flat colour.
    const string PointLights = """
        uniform int pointCount;
        uniform vec4 pointPos[4];
        uniform vec3 pointColor[4];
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

    // What every variant passes from the vertices: the place in the world, the texture place, the shadow
    // map place (its depth clamped to the far side, where the map's border counts as lit), the fill light,
    // and the sun's facing and shine (times the sun's colour in the pixel).
    const string Passed = """
        vec3 fragPos;
        vec2 fragUV;
        vec3 fragShadow;
        vec3 fragFill;
        vec2 fragSun;
        """;

    const string PassedAfterDark = """
        vec3 fragNormal;
        """;

    static string Declare(string direction, string names) =>
        string.Concat(names.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => direction + " " + l.Trim() + "\n"));

    static string VertexBody(bool afterDark) => """
        uniform vec3 sunDir;
        uniform vec3 ambient;
        uniform vec3 groundAmbient;
        uniform vec3 camPos;
        uniform vec4 matParams;
        uniform mat4 lightVP;
        """ + PointLights + WorldNormal.Function + Declare("out", Passed) + (afterDark ? Declare("out", PassedAfterDark) : "") + """
        void place(mat4 model, vec3 world) {
            vec3 s = vec3(length(model[0].xyz), length(model[1].xyz), length(model[2].xyz));
            vec3 n = worldNormal(model, vertexNormal);
            // The map is orthographic, so its coordinates interpolate exactly across a face.
            vec4 c = lightVP * vec4(world + n * 0.08, 1.0);
            fragShadow = vec3(c.xy * 0.5 + 0.5, min(c.z * 0.5 + 0.5 - 0.0015, 1.0));
            vec3 fill = mix(groundAmbient, ambient, n.y * 0.5 + 0.5);
            float rough = matParams.z;
            vec3 h = normalize(normalize(camPos - world) - sunDir);
            float facing = dot(n, -sunDir);
            float shine = pow(max(dot(n, h), 0.0), mix(80.0, 6.0, rough)) * (1.0 - rough) * 0.6 * step(0.0, facing);
            fragSun = vec2(max(facing, 0.0), shine);
            fragPos = world;
        """ + (afterDark ? """
            fragNormal = n;
            fragFill = fill;
        """ : """
            fragFill = fill + pointLight(n, world);
        """) + """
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

    /// <summary>The vertex stage for single meshes or for instanced batches; <paramref name="afterDark"/> leaves the point lights to the pixels.</summary>
    public static string Vertex(bool instanced, bool afterDark) => """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;

        """ + (instanced ? InstanceMatrix.Declaration + "\n" : "uniform mat4 matModel;\n") + VertexBody(afterDark) + (instanced ? """

        void main() {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            place(instanceTransform, world.xyz);
            gl_Position = mvp * world;
        }
        """ : """

        void main() {
            place(matModel, vec3(matModel * vec4(vertexPosition, 1.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """);

    /// <summary>
    /// The pixel stage: <paramref name="softEdges"/> widens the shadow's edge with four filtered lookups a
    /// texel apart (high), else one (the hardware compare with linear filtering is already a 2x2 filter);
    /// <paramref name="afterDark"/> sums the point lights here.
    /// </summary>
    public static string Fragment(bool softEdges, bool afterDark) => "#version 330\n" + Declare("in", Passed) + (afterDark ? Declare("in", PassedAfterDark) + PointLights : "") + """
        uniform sampler2D texture0;
        uniform sampler2DShadow texture1;
        uniform vec4 colDiffuse;
        uniform vec4 matParams;
        uniform vec3 sunColor;
        uniform vec3 fogColor;
        uniform vec3 fogParams;
        uniform vec3 camPos;
        uniform float emissive;
        uniform float glowOverlay;
        uniform float glowStrength;
        uniform float shadowTexel;
        out vec4 finalColor;
        void main() {
            // Untextured meshes sample the white default texture and matParams.x (0) takes it out again:
            // cheaper here than a branch round the lookup.
            vec4 t = texture(texture0, fragUV);
            float paint = t.a * matParams.x;
            vec3 albedo = mix(colDiffuse.rgb * mix(vec3(1.0), t.rgb * (255.0 / 208.0), matParams.x), t.rgb, paint);
        """ + (softEdges ? """
            float e = shadowTexel;
            float vis = 0.25 * (texture(texture1, fragShadow + vec3(-e, -e, 0.0)) + texture(texture1, fragShadow + vec3(e, -e, 0.0))
                + texture(texture1, fragShadow + vec3(-e, e, 0.0)) + texture(texture1, fragShadow + vec3(e, e, 0.0)));
        """ : """
            float vis = texture(texture1, fragShadow);
        """) + (afterDark ? """
            vec3 light = fragFill + pointLight(normalize(fragNormal), fragPos);
        """ : """
            vec3 light = fragFill;
        """) + """
            vec3 c = albedo * (light + sunColor * (fragSun.x * vis)) + sunColor * (fragSun.y * vis);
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
