namespace Shiftbot;

/// <summary>
/// The built-in meshes. Each fits a unit box centred on its node: a cube of side 1; a sphere, cylinder
/// and cone 1 across and 1 tall (the cone's base at y = -0.5, its tip at +0.5); a capsule 1 across and 2
/// tall (as a standing character); a plane 1 by 1 in x-z facing +y; a torus 1 across lying in x-z, its
/// tube 0.25 thick. The shaped kinds that models are built from: a bevelled cube (its edges cut by a
/// tenth of the side), a tapered cube (its top face 0.6 of its base), a wedge (full at the bottom and at
/// the back, +z, sloping down to the front edge of the base) and a dome (a half ellipsoid on a flat base
/// at y = -0.5, its top at +0.5). A node's scale sizes them.
/// </summary>
public enum PrimitiveKind { Cube, Sphere, Cylinder, Cone, Capsule, Plane, Torus, BevelCube, TaperedCube, Wedge, Dome }
