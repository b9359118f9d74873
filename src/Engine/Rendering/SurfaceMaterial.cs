namespace Shiftbot;

/// <summary>
/// What a surface is made of: the renderer gives each kind its own generated texture, roughness and
/// shine (at the quality levels that draw textures). Flat keeps the plain material colour.
/// </summary>
public enum SurfaceMaterial { Flat, Asphalt, Concrete, Brick, Glass, Metal, Grass, Sand, Water }
