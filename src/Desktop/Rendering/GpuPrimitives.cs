/*
 * Builds a mesh for each primitive kind, plus a separate 24-step disc, when constructed, and keeps
 * them until Dispose unloads them.
 */
using System.Numerics;
using Raylib_cs;

namespace Shiftbot.Desktop;

/// <summary>The built-in meshes uploaded once to the graphics card.</summary>
internal sealed class GpuPrimitives : IDisposable
{
    /// <summary>
    /// Indexed by the kind's numeric value, so the kinds must run from 0 without gaps.
    /// </summary>
    readonly Mesh[] _meshes = new Mesh[Enum.GetValues<PrimitiveKind>().Length];
    public Mesh Disc;

    public GpuPrimitives()
    {
        foreach (var kind in Enum.GetValues<PrimitiveKind>()) _meshes[(int)kind] = Upload(PrimitiveGeometry.Build(kind));
        Disc = Upload(PrimitiveGeometry.Disc(24));
    }

    public Mesh this[PrimitiveKind kind] => _meshes[(int)kind];

    static Mesh Upload(PrimitiveGeometry g)
    {
        // No index array is allocated, so each three positions in a row make one triangle.
        var mesh = new Mesh(g.Positions.Count, g.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        var v = mesh.VerticesAs<Vector3>();
        var n = mesh.NormalsAs<Vector3>();
        var t = mesh.TexCoordsAs<Vector2>();
        for (int i = 0; i < g.Positions.Count; i++)
        {
            v[i] = g.Positions[i];
            n[i] = g.Normals[i];
            t[i] = g.TexCoords[i];
        }
        // The arrays must be filled first: this copies them to the graphics card.
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var m in _meshes) Raylib.UnloadMesh(m);
        Raylib.UnloadMesh(Disc);
    }
}
