using System.Numerics;

namespace Shiftbot.Game;

/// <summary>
/// Keeps each gallery label under its exhibit on screen (hidden when the exhibit is behind the camera),
/// the one in focus in the visor colour.
/// </summary>
public sealed class GalleryLabels : Behaviour
{
    public Camera? camera;
    public GalleryCamera? orbit;
    public Node[] anchors = Array.Empty<Node>();
    public Text[] labels = Array.Empty<Text>();

    /// <summary>How far under its exhibit's foot a label sits, in design units.</summary>
    const float BelowFoot = 40f;
    /// <summary>Metres from the camera within which exhibits are named.</summary>
    const float LabelReach = 30f;

    RectTransform?[] _places = Array.Empty<RectTransform?>();

    protected override void OnFirstRun()
    {
        _places = new RectTransform?[labels.Length];
        for (int i = 0; i < labels.Length; i++) _places[i] = labels[i].Node.GetComponent<RectTransform>();
    }

    protected override void OnLateTick()
    {
        if (camera == null) return;
        var screen = Engine.RawInput.ScreenSize;
        if (screen.Y <= 0) return;
        // The canvas is scaled by height from the 1080-unit design screen, its origin in the middle, y up.
        float toDesign = 1080f / screen.Y;
        for (int i = 0; i < labels.Length && i < anchors.Length; i++)
        {
            var p = camera.WorldToScreenPoint(anchors[i].Position, screen);
            // Only the exhibits round the one in focus are named: far labels would pile up on the horizon.
            bool seen = p.Z > 0 && p.X > -200 && p.X < screen.X + 200
                && Vector3.DistanceSquared(anchors[i].Position, camera.Node.Position) < LabelReach * LabelReach;
            var node = labels[i].Node;
            if (node.ActiveSelf != seen) node.SetActive(seen);
            if (!seen) continue;
            if (i < _places.Length && _places[i] is { } place)
                place.AnchoredPosition = new Vector2((p.X - screen.X / 2) * toDesign, (screen.Y / 2 - p.Y) * toDesign - BelowFoot);
            labels[i].Color = orbit != null && orbit.Focus == i ? Palette.PlayerVisor : Palette.TextLight;
        }
    }
}
