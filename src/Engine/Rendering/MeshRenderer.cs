using System.Numerics;

namespace Shiftbot;

/// <summary>
/// Draws one primitive mesh at its node, in a flat material colour (optionally textured). Models are trees
/// of nodes that each carry one. The renderer reads these fields every frame; nothing here draws.
/// </summary>
public sealed class MeshRenderer : Component
{
    public PrimitiveKind Kind = PrimitiveKind.Cube;
    /// <summary>The material colour; an alpha below 1 draws the mesh see-through, after the opaque ones.</summary>
    public Color Color = Color.White;
    /// <summary>Texture, mapped once over each face and tinted by <see cref="Color"/>; null for the flat colour alone.</summary>
    public Picture? Texture;
    /// <summary>Throws a blob shadow on the ground below (for meshes on movable objects see <see cref="BlobShadow"/>).</summary>
    public bool CastShadows = true;
    /// <summary>Drawn at full colour, unlit and unfogged: windows at night, glowing zones, muzzle flashes.</summary>
    public bool Emissive;
    /// <summary>
    /// Added onto what lies behind it instead of covering it (fire, flashes, sparks, beams of light): it only
    /// ever brightens, so overlapping glows build up and need no sorting. Casts no shadow.
    /// </summary>
    public bool Additive;
    /// <summary>What the surface is made of: its generated texture and shine where the quality draws them.</summary>
    public SurfaceMaterial Material = SurfaceMaterial.Flat;
    /// <summary>Offset and size of the mesh in the node's own space, so that one node can place its mesh without a child.</summary>
    public Vector3 Offset = Vector3.Zero;
    public Vector3 Size = Vector3.One;

    public MeshRenderer() { }
    public MeshRenderer(PrimitiveKind kind, Color color) { Kind = kind; Color = color; }

    /// <summary>The mesh's placement in the world: the node's matrix after the mesh's own offset and size.</summary>
    public Matrix4x4 WorldMatrix =>
        Offset == Vector3.Zero && Size == Vector3.One
            ? Node.WorldMatrix
            : Matrix4x4.CreateScale(Size) * Matrix4x4.CreateTranslation(Offset) * Node.WorldMatrix;

    /// <summary>A sphere around the whole mesh in world space, for culling.</summary>
    public (Vector3 Center, float Radius) WorldBounds => BoundsOf(WorldMatrix);

    /// <summary>The bounding sphere of this mesh placed by <paramref name="m"/> (its <see cref="WorldMatrix"/>).</summary>
    public (Vector3 Center, float Radius) BoundsOf(in Matrix4x4 m)
    {
        var c = new Vector3(m.M41, m.M42, m.M43);
        float sx = new Vector3(m.M11, m.M12, m.M13).Length();
        float sy = new Vector3(m.M21, m.M22, m.M23).Length();
        float sz = new Vector3(m.M31, m.M32, m.M33).Length();
        // The unit shapes reach at most sqrt(3)/2 from their centre (the capsule 1 along y).
        float r = Kind == PrimitiveKind.Capsule
            ? MathF.Sqrt(0.25f * sx * sx + sy * sy + 0.25f * sz * sz)
            : 0.5f * MathF.Sqrt(sx * sx + sy * sy + sz * sz);
        return (c, r);
    }

    protected internal override void OnEnabled() => Engine.Rendering.Add(this);
    protected internal override void OnDisabled() => Engine.Rendering.Remove(this);
}
