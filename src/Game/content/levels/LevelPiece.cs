using System.Numerics;

namespace Shiftbot.Game;

/// <summary>
/// What a node built from a level file looks like and how it collides: a primitive of a size and colour,
/// solid, a trigger, or neither. The renderer and the physics world read it when the level is set up.
/// </summary>
public sealed class LevelPiece : Component
{
    public LevelShape Shape;
    public Vector3 Size = Vector3.One;
    public Color Color = Color.FromHex("#C9CED6");
    public bool Solid;
    public bool Trigger;
    /// <summary>Drawn half transparent and glowing (objectives).</summary>
    public bool Glow;
    /// <summary>Drawn opaque at full colour, unlit: lamp glass, warning lights.</summary>
    public bool Lit;
    /// <summary>
    /// How far a solid plane reaches down below its surface (metres; a thin slab if less than 0.2). The
    /// ground is deep, so that a vehicle or robot pressed into it by a rock is pushed back up, not out below.
    /// </summary>
    public float Depth;
    /// <summary>What the surface is made of, from the colour role it was given (road is asphalt, a building a facade).</summary>
    public SurfaceMaterial Surface;
}
