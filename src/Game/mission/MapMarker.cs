namespace Shiftbot.Game;

/// <summary>A node's marker on the minimap: the minimap draws it while it is shown.</summary>
public sealed class MapMarker : Component
{
    public bool Hidden;
    public Color Color = Palette.Objective;
}
