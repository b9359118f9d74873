/*
 * Builds each primitive with PrimitiveGeometry.Build and checks the result as a plain triangle
 * list, in which three positions in a row make one triangle and the normals and texture
 * coordinates run parallel to the positions. The checks cover size and surface area, outward
 * winding, and closed edges. The torus and the plane have facing tests of their own: the torus has
 * no single inside point to measure from, and the plane has no inside. The tests share no state,
 * so each one builds its own mesh.
 */
using System.Numerics;
using Shiftbot.Desktop;

namespace Shiftbot.DesktopTests;

public class GeometryTests
{
    /// <summary>
    /// The areas are those of the ideal shapes, so curved ones get a wider tolerance for their flat
    /// facets. The cylinder has a side of 2π · 0.5 · 1 = π and two caps of 0.25π, 1.5π together.
    /// The cone's 1.118 is its slant, √(1 + 0.5²). The capsule is a tube of length 1 (π) plus a
    /// sphere's worth of caps (π).
    /// </summary>
    [Theory]
    // kind, half extents the mesh must reach in x, y, z, surface area and how close it must be
    [InlineData(PrimitiveKind.Cube, 0.5f, 0.5f, 0.5f, 6f, 0.001f)]
    [InlineData(PrimitiveKind.Plane, 0.5f, 0f, 0.5f, 1f, 0.001f)]
    [InlineData(PrimitiveKind.Sphere, 0.5f, 0.5f, 0.5f, MathF.PI, 0.06f)]
    [InlineData(PrimitiveKind.Cylinder, 0.5f, 0.5f, 0.5f, 1.5f * MathF.PI, 0.03f)]
    [InlineData(PrimitiveKind.Cone, 0.5f, 0.5f, 0.5f, 0.25f * MathF.PI + 0.5f * MathF.PI * 1.118f, 0.03f)]
    [InlineData(PrimitiveKind.Capsule, 0.5f, 1f, 0.5f, 2f * MathF.PI, 0.06f)]
    [InlineData(PrimitiveKind.Torus, 0.5f, 0.125f, 0.5f, 4f * MathF.PI * MathF.PI * 0.375f * 0.125f, 0.06f)]
    // six inset faces 0.8 square, twelve edge cuts 0.8 long and 0.1·√2 wide, eight corner triangles
    [InlineData(PrimitiveKind.BevelCube, 0.5f, 0.5f, 0.5f, 6 * 0.64f + 12 * 0.8f * 0.14142f + 8 * 0.008660f, 0.001f)]
    // base 1, top 0.36, four trapezoids 0.8 wide on a slant of √1.04
    [InlineData(PrimitiveKind.TaperedCube, 0.5f, 0.5f, 0.5f, 1.36f + 4 * 0.8f * 1.0198f, 0.001f)]
    [InlineData(PrimitiveKind.Wedge, 0.5f, 0.5f, 0.5f, 3f + 1.41421f, 0.001f)]
    // half a spheroid of semi-axes 0.5, 1, 0.5 on its base disc
    [InlineData(PrimitiveKind.Dome, 0.5f, 0.5f, 0.5f, 2.6848f + 0.25f * MathF.PI, 0.05f)]
    public void Meshes_fill_their_unit_box_with_the_expected_surface(PrimitiveKind kind, float hx, float hy, float hz, float area, float tolerance)
    {
        var g = PrimitiveGeometry.Build(kind);
        Assert.True(g.TriangleCount > 0);
        Assert.Equal(g.Positions.Count, g.Normals.Count);
        Assert.Equal(g.Positions.Count, g.TexCoords.Count);
        // Starting at the opposite extremes makes the first point replace both bounds.
        var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
        foreach (var p in g.Positions) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        Assert.Equal(hx, max.X, 2); Assert.Equal(-hx, min.X, 2);
        Assert.Equal(hy, max.Y, 2); Assert.Equal(-hy, min.Y, 2);
        Assert.Equal(hz, max.Z, 2); Assert.Equal(-hz, min.Z, 2);
        float sum = 0;
        // The cross product of two edges is twice the triangle's area, hence the halving. A
        // missing or doubled face can leave the bounds right but shifts this sum.
        for (int i = 0; i < g.Positions.Count; i += 3)
            sum += Vector3.Cross(g.Positions[i + 1] - g.Positions[i], g.Positions[i + 2] - g.Positions[i]).Length() / 2;
        // The tolerance is a share of the area: 0.06 on the sphere's 3.142 accepts about 2.95 to
        // 3.33.
        Assert.InRange(sum, area * (1 - tolerance), area * (1 + tolerance));
    }

    [Theory]
    [InlineData(PrimitiveKind.Cube)]
    [InlineData(PrimitiveKind.Sphere)]
    [InlineData(PrimitiveKind.Cylinder)]
    [InlineData(PrimitiveKind.Cone)]
    [InlineData(PrimitiveKind.Capsule)]
    [InlineData(PrimitiveKind.BevelCube)]
    [InlineData(PrimitiveKind.TaperedCube)]
    [InlineData(PrimitiveKind.Wedge)]
    [InlineData(PrimitiveKind.Dome)]
    public void Closed_meshes_face_outwards_counter_clockwise(PrimitiveKind kind)
    {
        var g = PrimitiveGeometry.Build(kind);
        for (int i = 0; i < g.Positions.Count; i += 3)
        {
            Vector3 a = g.Positions[i], b = g.Positions[i + 1], c = g.Positions[i + 2];
            // One corner's normal speaks for the triangle. On a smooth shape it may lean away from
            // the flat face, so the checks below ask only for the sign of the dot product.
            var n = g.Normals[i];
            Assert.Equal(1f, n.Length(), 3);
            // The winding agrees with the normal (front faces are counter-clockwise)...
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), n) > 0);
            // ...and the normal points away from the inside (the axis, for these convex shapes).
            var centroid = (a + b + c) / 3;
            // The capsule measures from the nearest point of its core segment: a face at height
            // 0.9 is compared with (0, 0.5, 0). The wedge's slope passes through the origin, where
            // the dot product would be about zero, so its point is moved into the solid. The
            // dome's point lies 0.2 above its base.
            var inside = kind switch
            {
                PrimitiveKind.Capsule => new Vector3(0, Math.Clamp(centroid.Y, -0.5f, 0.5f), 0),
                PrimitiveKind.Wedge => new Vector3(0, -0.2f, 0.2f),
                PrimitiveKind.Dome => new Vector3(0, -0.3f, 0),
                _ => Vector3.Zero,
            };
            Assert.True(Vector3.Dot(n, centroid - inside) > 0, $"{kind} face {i / 3} faces in");
        }
    }

    [Theory]
    [InlineData(PrimitiveKind.Cube)]
    [InlineData(PrimitiveKind.BevelCube)]
    [InlineData(PrimitiveKind.TaperedCube)]
    [InlineData(PrimitiveKind.Wedge)]
    [InlineData(PrimitiveKind.Dome)]
    public void Shaped_meshes_are_watertight(PrimitiveKind kind)
    {
        // Every edge is walked once each way: no gap, no overlap, no face turned against its neighbours.
        var g = PrimitiveGeometry.Build(kind);
        // Keys are directed, so a to b and b to a are separate entries.
        var edges = new Dictionary<(Vector3, Vector3), int>();
        // Neighbouring faces may compute the same corner with slightly different rounding; without
        // snapping to four decimals a closed edge could look open.
        static Vector3 Snap(Vector3 p) => new(MathF.Round(p.X, 4), MathF.Round(p.Y, 4), MathF.Round(p.Z, 4));
        for (int i = 0; i < g.Positions.Count; i += 3)
            for (int k = 0; k < 3; k++)
            {
                // The modulo closes the triangle: k = 2 gives the edge from the third corner back
                // to the first.
                var key = (Snap(g.Positions[i + k]), Snap(g.Positions[i + (k + 1) % 3]));
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        foreach (var ((a, b), count) in edges)
        {
            Assert.Equal(1, count);
            Assert.True(edges.ContainsKey((b, a)), $"{kind} edge {a} to {b} is open");
        }
    }

    [Fact]
    public void The_torus_faces_away_from_its_tube_centre()
    {
        var g = PrimitiveGeometry.Build(PrimitiveKind.Torus);
        for (int i = 0; i < g.Positions.Count; i += 3)
        {
            var centroid = (g.Positions[i] + g.Positions[i + 1] + g.Positions[i + 2]) / 3;
            // The nearest point on the circle that runs through the middle of the tube. Its radius
            // 0.375 plus the tube's 0.125 gives the outer reach of 0.5.
            var flat = Vector3.Normalize(new Vector3(centroid.X, 0, centroid.Z)) * 0.375f;
            Assert.True(Vector3.Dot(g.Normals[i], centroid - flat) > 0);
        }
    }

    [Fact]
    public void The_plane_faces_up()
    {
        Assert.All(PrimitiveGeometry.Build(PrimitiveKind.Plane).Normals, n => Assert.Equal(Vector3.UnitY, n));
    }
}
