using System.Numerics;

namespace Shiftbot;

/// <summary>One widget under a screen point: its node, the graphic hit and its place in the draw order.</summary>
public readonly record struct RaycastResult(Node? Node, Graphic? Graphic, int DrawIndex, int SortingOrder, Vector2 ScreenPosition)
{
    public bool IsValid => Node != null;
    /// <summary>The hit node's name (what on-screen sticks and buttons compare).</summary>
    public string Name => Node?.Name ?? "";
}
