namespace Shiftbot.Game;

/// <summary>A node's marker on the minimap: the minimap draws it while it is shown.</summary>
public sealed class MapMarker : Component
{
    public bool Hidden;
    public Color Color = Palette.Objective;

    /// <summary>Hides the node's marker, both the game's and the minimap package's item; nothing when it has none.</summary>
    public static void HideOn(Node node)
    {
        if (node.GetComponent<MapMarker>() is { } marker) marker.Hidden = true;
        node.GetComponent<Shiftbot.Packages.MinimapItem>()?.Hide();
    }
}
