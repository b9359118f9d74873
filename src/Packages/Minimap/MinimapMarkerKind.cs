namespace Shiftbot.Packages;

/// <summary>How a marker shows on the map: objectives stay on the rim when far, the others vanish past it.</summary>
public enum MinimapMarkerKind { Objective, Enemy, Point }
