namespace Shiftbot.Desktop;

/// <summary>
/// The finish of a high-quality frame, in passes over the scene drawn into a wide-range target: the
/// bright parts kept and blurred small (bloom: across, then down), then one full-screen pass that smooths jagged edges
/// along their direction (after FXAA's idea, in its cheapest form: no multisampling needed), adds the bloom, tone maps, grades the colour
/// and darkens the corners.
/// </summary>
internal static class FinishShader
{
    /// <summary>
    /// The bright parts kept and blurred across in one pass over the small picture, reading the wide-range
    /// scene itself: a pass of its own for the bright parts cost a software renderer more than its reads.
    /// </summary>
    public const string BrightBlur = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        vec3 bright(vec2 uv) {
            // One filtered lookup: the middle four of the sixteen scene pixels a small pixel covers.
            vec3 c = texture(texture0, uv).rgb;
            float l = max(c.r, max(c.g, c.b));
            return c * clamp((l - 1.0) / 0.5, 0.0, 1.0);
        }
        void main() {
            vec3 c = bright(fragTexCoord) * 0.227;
            c += (bright(fragTexCoord + texel * 1.385) + bright(fragTexCoord - texel * 1.385)) * 0.316;
            c += (bright(fragTexCoord + texel * 3.231) + bright(fragTexCoord - texel * 3.231)) * 0.070;
            finalColor = vec4(c, 1.0);
        }
        """;

    public const string Blur = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        void main() {
            vec3 c = texture(texture0, fragTexCoord).rgb * 0.227;
            c += (texture(texture0, fragTexCoord + texel * 1.385).rgb + texture(texture0, fragTexCoord - texel * 1.385).rgb) * 0.316;
            c += (texture(texture0, fragTexCoord + texel * 3.231).rgb + texture(texture0, fragTexCoord - texel * 3.231).rgb) * 0.070;
            finalColor = vec4(c, 1.0);
        }
        """;

    public const string Final = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform sampler2D texture1;
        uniform vec2 texel;
        uniform vec3 grade;
        uniform vec3 gradeParams;
        out vec4 finalColor;

        vec3 tone(vec3 c) {
            c *= gradeParams.z;
            // A filmic curve (after Narkowicz's fit of ACES): bright light rolls off instead of clipping to white.
            vec3 m = (c * (2.51 * c + 0.03)) / (c * (2.43 * c + 0.59) + 0.14);
            return clamp(m, 0.0, 1.0);
        }
        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }

        void main() {
            vec2 uv = fragTexCoord;
            vec3 cM = texture(texture0, uv).rgb;
            // Edges are found on the light before tone mapping (clamped to the screen's range, where they show).
            float lM = luma(min(cM, 1.0));
            float lNW = luma(min(texture(texture0, uv + texel * vec2(-1.0, -1.0)).rgb, 1.0));
            float lNE = luma(min(texture(texture0, uv + texel * vec2(1.0, -1.0)).rgb, 1.0));
            float lSW = luma(min(texture(texture0, uv + texel * vec2(-1.0, 1.0)).rgb, 1.0));
            float lSE = luma(min(texture(texture0, uv + texel * vec2(1.0, 1.0)).rgb, 1.0));
            float lMin = min(lM, min(min(lNW, lNE), min(lSW, lSE)));
            float lMax = max(lM, max(max(lNW, lNE), max(lSW, lSE)));
            vec3 c = cM;
            if (lMax - lMin > max(0.05, lMax * 0.125)) {
                // Blend along the edge, across its steps.
                vec2 dir = vec2(-((lNW + lNE) - (lSW + lSE)), (lNW + lSW) - (lNE + lSE));
                float reduce = max((lNW + lNE + lSW + lSE) * 0.03125, 0.0078125);
                dir = clamp(dir / (min(abs(dir.x), abs(dir.y)) + reduce), -4.0, 4.0) * texel;
                c = 0.5 * (texture(texture0, uv - dir * 0.25).rgb + texture(texture0, uv + dir * 0.25).rgb);
            }
            c = tone(c);
            c += texture(texture1, uv).rgb * 0.6;
            c *= grade;
            float g = luma(c);
            c = mix(vec3(g), c, gradeParams.x);
            c = (c - 0.5) * gradeParams.y + 0.5;
            vec2 q = uv - 0.5;
            c *= 1.0 - 0.45 * smoothstep(0.18, 0.75, dot(q, q) * 1.6);
            finalColor = vec4(clamp(c, 0.0, 1.0), 1.0);
        }
        """;
}
