namespace Shiftbot.Desktop;

/// <summary>
/// How the world's vertex shaders turn a mesh normal into the world: by the cofactor matrix of the model
/// matrix's upper 3x3, which is its inverse transpose up to a positive scale. Dividing by each axis's squared
/// length is only right while the scale comes before every turn; a part turned under a stretched parent
/// (a tyre on a folding wheel) is sheared, and a part squashed flat on one axis (a thin disc, a fold's
/// collapsed plate) has no inverse at all, which left normals of infinities and NaN that lit the faces black.
/// The cofactor needs no division, stays exact under shear, and keeps the faces of a flattened part facing
/// the way they do on screen.
/// </summary>
internal static class WorldNormal
{
    /// <summary>GLSL 330: <c>vec3 worldNormal(mat4 model, vec3 n)</c>, unit length.</summary>
    public const string Function = """

        vec3 worldNormal(mat4 model, vec3 n) {
            vec3 a = model[0].xyz, b = model[1].xyz, c = model[2].xyz;
            vec3 w = mat3(cross(b, c), cross(c, a), cross(a, b)) * n;
            // A mirrored part turns its cofactor inside out.
            if (dot(a, cross(b, c)) < 0.0) w = -w;
            float len = length(w);
            return len > 1e-20 ? w / len : vec3(0.0, 1.0, 0.0);
        }

        """;
}
