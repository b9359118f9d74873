namespace Shiftbot.Game;

/// <summary>The primitive a level piece is drawn with; the shaped ones (bevelled and tapered boxes, wedges, domes) dress the variants.</summary>
public enum LevelShape { Box, Cylinder, Sphere, Ring, Plane, Cone, BevelBox, TaperedBox, Wedge, Dome }
