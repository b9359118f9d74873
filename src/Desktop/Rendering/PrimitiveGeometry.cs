using System.Numerics;

namespace Shiftbot.Desktop;

/// <summary>
/// The triangles of each built-in mesh, flat shaded (one normal per face, for the low-poly look), wound
/// counter-clockwise seen from outside, and sized to the unit box the mesh kinds promise.
/// </summary>
public sealed class PrimitiveGeometry
{
    public readonly List<Vector3> Positions = new();
    public readonly List<Vector3> Normals = new();
    public readonly List<Vector2> TexCoords = new();

    public int TriangleCount => Positions.Count / 3;

    public static PrimitiveGeometry Build(PrimitiveKind kind) => kind switch
    {
        PrimitiveKind.Cube => Cube(),
        PrimitiveKind.Sphere => Surface(16, 10, static (u, v) => Spherical(u, v, 0.5f, 0f), static (p, _, _) => Vector3.Zero),
        PrimitiveKind.Cylinder => Cylinder(16),
        PrimitiveKind.Cone => Cone(16),
        PrimitiveKind.Capsule => Capsule(16, 12),
        PrimitiveKind.Plane => Plane(),
        PrimitiveKind.Torus => Torus(20, 10),
        PrimitiveKind.BevelCube => BevelCube(Bevel),
        PrimitiveKind.TaperedCube => TaperedCube(Taper),
        PrimitiveKind.Wedge => Wedge(),
        PrimitiveKind.Dome => Dome(12, 4),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    /// <summary>A flat disc of radius 0.5 in x-z facing up: the blob shadow.</summary>
    public static PrimitiveGeometry Disc(int segments)
    {
        var g = new PrimitiveGeometry();
        for (int i = 0; i < segments; i++)
        {
            float a0 = i * MathF.Tau / segments, a1 = (i + 1) * MathF.Tau / segments;
            g.Triangle(Vector3.Zero, Ring(a0, 0.5f, 0), Ring(a1, 0.5f, 0), Vector3.UnitY, new Vector2(0.5f), UvOf(a0), UvOf(a1));
        }
        return g;
    }

    static Vector2 UvOf(float a) => new(0.5f + 0.5f * MathF.Cos(a), 0.5f + 0.5f * MathF.Sin(a));

    static Vector3 Ring(float angle, float radius, float y) => new(radius * MathF.Cos(angle), y, -radius * MathF.Sin(angle));

    /// <summary>Adds a triangle, turned so that its face normal agrees with <paramref name="outward"/>; drops slivers.</summary>
    void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 outward, Vector2 ua, Vector2 ub, Vector2 uc)
    {
        var n = Vector3.Cross(b - a, c - a);
        float len = n.Length();
        if (len < 1e-7f) return;
        n /= len;
        if (Vector3.Dot(n, outward) < 0) { (b, c) = (c, b); (ub, uc) = (uc, ub); n = -n; }
        Positions.Add(a); Positions.Add(b); Positions.Add(c);
        Normals.Add(n); Normals.Add(n); Normals.Add(n);
        TexCoords.Add(ua); TexCoords.Add(ub); TexCoords.Add(uc);
    }

    void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward)
    {
        Triangle(a, b, c, outward, new(0, 1), new(1, 1), new(1, 0));
        Triangle(a, c, d, outward, new(0, 1), new(1, 0), new(0, 0));
    }

    static PrimitiveGeometry Cube()
    {
        var g = new PrimitiveGeometry();
        for (int axis = 0; axis < 3; axis++)
            for (int sign = -1; sign <= 1; sign += 2)
            {
                var n = axis == 0 ? Vector3.UnitX : axis == 1 ? Vector3.UnitY : Vector3.UnitZ;
                n *= sign;
                var t1 = axis == 1 ? Vector3.UnitX : Vector3.UnitY;
                var t2 = Vector3.Cross(n, t1);
                var c = n * 0.5f;
                g.Quad(c - t1 * 0.5f - t2 * 0.5f, c - t1 * 0.5f + t2 * 0.5f, c + t1 * 0.5f + t2 * 0.5f, c + t1 * 0.5f - t2 * 0.5f, n);
            }
        return g;
    }

    /// <summary>Cells a side of the plane: light worked out at the vertices (point lights, shine) needs them on wide ground.</summary>
    public const int PlaneCells = 16;

    static PrimitiveGeometry Plane()
    {
        var g = new PrimitiveGeometry();
        // One texture over the whole plane, as on a single quad: u along x, v along z.
        static Vector2 Uv(Vector3 p) => new(p.X + 0.5f, p.Z + 0.5f);
        const float step = 1f / PlaneCells;
        for (int i = 0; i < PlaneCells; i++)
            for (int j = 0; j < PlaneCells; j++)
            {
                float x0 = -0.5f + i * step, x1 = x0 + step, z0 = -0.5f + j * step, z1 = z0 + step;
                Vector3 a = new(x0, 0, z1), b = new(x1, 0, z1), c = new(x1, 0, z0), d = new(x0, 0, z0);
                g.Triangle(a, b, c, Vector3.UnitY, Uv(a), Uv(b), Uv(c));
                g.Triangle(a, c, d, Vector3.UnitY, Uv(a), Uv(c), Uv(d));
            }
        return g;
    }

    static Vector3 Spherical(float u, float v, float r, float yOffset)
    {
        float theta = u * MathF.Tau, phi = v * MathF.PI;
        return new Vector3(r * MathF.Sin(phi) * MathF.Cos(theta), r * MathF.Cos(phi) + yOffset, -r * MathF.Sin(phi) * MathF.Sin(theta));
    }

    /// <summary>A closed surface from a grid over (u, v) in [0,1]²; <paramref name="inner"/> gives a point inside, behind each face.</summary>
    static PrimitiveGeometry Surface(int us, int vs, Func<float, float, Vector3> at, Func<Vector3, float, float, Vector3> inner)
    {
        var g = new PrimitiveGeometry();
        g.AddSurface(us, vs, at, inner);
        return g;
    }

    void AddSurface(int us, int vs, Func<float, float, Vector3> at, Func<Vector3, float, float, Vector3> inner)
    {
        for (int i = 0; i < us; i++)
            for (int j = 0; j < vs; j++)
            {
                float u0 = (float)i / us, u1 = (float)(i + 1) / us, v0 = (float)j / vs, v1 = (float)(j + 1) / vs;
                Vector3 a = at(u0, v0), b = at(u1, v0), c = at(u1, v1), d = at(u0, v1);
                var mid = (a + b + c + d) / 4;
                var outward = mid - inner(mid, (u0 + u1) / 2, (v0 + v1) / 2);
                Triangle(a, b, c, outward, new(u0, v0), new(u1, v0), new(u1, v1));
                Triangle(a, c, d, outward, new(u0, v0), new(u1, v1), new(u0, v1));
            }
    }

    void Cap(int segments, float radius, float y, bool up)
    {
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        for (int i = 0; i < segments; i++)
        {
            float a0 = i * MathF.Tau / segments, a1 = (i + 1) * MathF.Tau / segments;
            Triangle(new Vector3(0, y, 0), Ring(a0, radius, y), Ring(a1, radius, y), n, new Vector2(0.5f), UvOf(a0), UvOf(a1));
        }
    }

    static PrimitiveGeometry Cylinder(int segments)
    {
        var g = new PrimitiveGeometry();
        for (int i = 0; i < segments; i++)
        {
            float a0 = i * MathF.Tau / segments, a1 = (i + 1) * MathF.Tau / segments;
            var mid = Ring((a0 + a1) / 2, 1, 0);
            g.Quad(Ring(a0, 0.5f, -0.5f), Ring(a1, 0.5f, -0.5f), Ring(a1, 0.5f, 0.5f), Ring(a0, 0.5f, 0.5f), mid);
        }
        g.Cap(segments, 0.5f, 0.5f, true);
        g.Cap(segments, 0.5f, -0.5f, false);
        return g;
    }

    static PrimitiveGeometry Cone(int segments)
    {
        var g = new PrimitiveGeometry();
        var tip = new Vector3(0, 0.5f, 0);
        for (int i = 0; i < segments; i++)
        {
            float a0 = i * MathF.Tau / segments, a1 = (i + 1) * MathF.Tau / segments;
            var outward = Ring((a0 + a1) / 2, 1, 0.5f);
            g.Triangle(Ring(a0, 0.5f, -0.5f), Ring(a1, 0.5f, -0.5f), tip, outward, UvOf(a0), UvOf(a1), new Vector2(0.5f));
        }
        g.Cap(segments, 0.5f, -0.5f, false);
        return g;
    }

    static PrimitiveGeometry Capsule(int segments, int rings)
    {
        var g = new PrimitiveGeometry();
        int half = rings / 2;
        // Top half-sphere centred at y = 0.5, bottom at y = -0.5, joined by the cylinder between them.
        g.AddSurface(segments, half, static (u, v) => Spherical(u, v * 0.5f, 0.5f, 0.5f), static (_, _, _) => new Vector3(0, 0.5f, 0));
        g.AddSurface(segments, half, static (u, v) => Spherical(u, 0.5f + v * 0.5f, 0.5f, -0.5f), static (_, _, _) => new Vector3(0, -0.5f, 0));
        for (int i = 0; i < segments; i++)
        {
            float a0 = i * MathF.Tau / segments, a1 = (i + 1) * MathF.Tau / segments;
            var mid = Ring((a0 + a1) / 2, 1, 0);
            g.Quad(Ring(a0, 0.5f, -0.5f), Ring(a1, 0.5f, -0.5f), Ring(a1, 0.5f, 0.5f), Ring(a0, 0.5f, 0.5f), mid);
        }
        return g;
    }

    const float TorusMajor = 0.375f, TorusMinor = 0.125f;

    static PrimitiveGeometry Torus(int segments, int sides) =>
        Surface(segments, sides,
            static (u, v) =>
            {
                float a = u * MathF.Tau, b = v * MathF.Tau;
                float r = TorusMajor + TorusMinor * MathF.Cos(b);
                return new Vector3(r * MathF.Cos(a), TorusMinor * MathF.Sin(b), -r * MathF.Sin(a));
            },
            static (_, u, _) => Ring(u * MathF.Tau, TorusMajor, 0));

    /// <summary>How far the bevelled cube's edges are cut back from each face, as a fraction of the side.</summary>
    public const float Bevel = 0.1f;
    /// <summary>The tapered cube's top face as a fraction of its base.</summary>
    public const float Taper = 0.6f;

    /// <summary>
    /// A flat convex polygon, its corners in order round the face, fanned into triangles that face away
    /// from <paramref name="inside"/>; texture coordinates are the corners' positions across the face.
    /// </summary>
    void Face(Vector3 inside, ReadOnlySpan<Vector3> corners)
    {
        var centre = Vector3.Zero;
        foreach (var c in corners) centre += c;
        centre /= corners.Length;
        var outward = centre - inside;
        var an = Vector3.Abs(outward);
        Vector2 Uv(Vector3 p) => an.Y >= an.X && an.Y >= an.Z ? new(p.X + 0.5f, p.Z + 0.5f)
            : an.X >= an.Z ? new(p.Z + 0.5f, 0.5f - p.Y) : new(p.X + 0.5f, 0.5f - p.Y);
        for (int i = 1; i + 1 < corners.Length; i++)
            Triangle(corners[0], corners[i], corners[i + 1], outward, Uv(corners[0]), Uv(corners[i]), Uv(corners[i + 1]));
    }

    /// <summary>Axis <paramref name="axis"/> of a point given along the axis, the next axis and the one after.</summary>
    static Vector3 OnAxes(int axis, float a, float b, float c) => axis switch
    {
        0 => new Vector3(a, b, c),
        1 => new Vector3(c, a, b),
        _ => new Vector3(b, c, a),
    };

    static PrimitiveGeometry BevelCube(float bevel)
    {
        var g = new PrimitiveGeometry();
        const float f = 0.5f;
        float h = 0.5f - bevel;
        Span<Vector3> quad = stackalloc Vector3[4];
        Span<Vector3> tri = stackalloc Vector3[3];
        for (int axis = 0; axis < 3; axis++)
            for (int s = -1; s <= 1; s += 2)
            {
                // The face, inset on every side by the bevel.
                quad[0] = OnAxes(axis, s * f, -h, -h); quad[1] = OnAxes(axis, s * f, h, -h);
                quad[2] = OnAxes(axis, s * f, h, h); quad[3] = OnAxes(axis, s * f, -h, h);
                g.Face(Vector3.Zero, quad);
                // The cut along the edge this face shares with the next axis' face of sign t.
                for (int t = -1; t <= 1; t += 2)
                {
                    quad[0] = OnAxes(axis, s * f, t * h, -h); quad[1] = OnAxes(axis, s * f, t * h, h);
                    quad[2] = OnAxes(axis, s * h, t * f, h); quad[3] = OnAxes(axis, s * h, t * f, -h);
                    g.Face(Vector3.Zero, quad);
                }
            }
        for (int x = -1; x <= 1; x += 2)
            for (int y = -1; y <= 1; y += 2)
                for (int z = -1; z <= 1; z += 2)
                {
                    tri[0] = new Vector3(x * f, y * h, z * h);
                    tri[1] = new Vector3(x * h, y * f, z * h);
                    tri[2] = new Vector3(x * h, y * h, z * f);
                    g.Face(Vector3.Zero, tri);
                }
        return g;
    }

    static PrimitiveGeometry TaperedCube(float top)
    {
        var g = new PrimitiveGeometry();
        float t = 0.5f * top;
        Span<Vector3> bottom = stackalloc Vector3[] { new(-0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, 0.5f), new(-0.5f, -0.5f, 0.5f) };
        Span<Vector3> upper = stackalloc Vector3[] { new(-t, 0.5f, -t), new(t, 0.5f, -t), new(t, 0.5f, t), new(-t, 0.5f, t) };
        var inside = Vector3.Zero;
        g.Face(inside, bottom);
        g.Face(inside, upper);
        Span<Vector3> side = stackalloc Vector3[4];
        for (int i = 0; i < 4; i++)
        {
            int j = (i + 1) % 4;
            side[0] = bottom[i]; side[1] = bottom[j]; side[2] = upper[j]; side[3] = upper[i];
            g.Face(inside, side);
        }
        return g;
    }

    static PrimitiveGeometry Wedge()
    {
        var g = new PrimitiveGeometry();
        // The centroid of the triangular cross-section: inside every face, including the slope.
        var inside = new Vector3(0, -1f / 6f, 1f / 6f);
        Vector3 fl = new(-0.5f, -0.5f, -0.5f), fr = new(0.5f, -0.5f, -0.5f);
        Vector3 bl = new(-0.5f, -0.5f, 0.5f), br = new(0.5f, -0.5f, 0.5f);
        Vector3 tl = new(-0.5f, 0.5f, 0.5f), tr = new(0.5f, 0.5f, 0.5f);
        g.Face(inside, stackalloc Vector3[] { fl, fr, br, bl });
        g.Face(inside, stackalloc Vector3[] { bl, br, tr, tl });
        g.Face(inside, stackalloc Vector3[] { fl, fr, tr, tl });
        g.Face(inside, stackalloc Vector3[] { fl, bl, tl });
        g.Face(inside, stackalloc Vector3[] { fr, br, tr });
        return g;
    }

    static PrimitiveGeometry Dome(int segments, int rings)
    {
        var g = new PrimitiveGeometry();
        // A half sphere stretched to the unit box: radius 0.5 across, 1 tall from its base.
        g.AddSurface(segments, rings,
            static (u, v) => { var p = Spherical(u, v * 0.5f, 0.5f, 0f); return new Vector3(p.X, 2f * p.Y - 0.5f, p.Z); },
            static (_, _, _) => new Vector3(0, -0.5f, 0));
        g.Cap(segments, 0.5f, -0.5f, false);
        return g;
    }
}
