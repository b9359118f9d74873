namespace Shiftbot.Game;

/// <summary>The primitive a level piece is drawn with.</summary>
public enum LevelShape { Box, Cylinder, Sphere, Ring, Plane, Cone }
