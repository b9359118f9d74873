using System.Numerics;

namespace Shiftbot.Packages;

/// <summary>One marker as the map shows it: where on the map (-1..1 from the centre, y up) and how.</summary>
public readonly record struct MinimapBlip(MinimapItem Item, Vector2 MapPosition, bool OnRim);
