using System.Numerics;

namespace Shiftbot.Packages;

/// <summary>
/// Draws a <see cref="Minimap"/> with the widget toolkit: a round disc, a dot per marker and the player
/// arrow at the centre. Put it on a widget node under a canvas (top right in the HUD); it builds its
/// children on its first run and moves them after the frame ticks.
/// </summary>
public sealed class MinimapView : Behaviour
{
    public Minimap? Map;
    public float Diameter = 260f;
    // Neutral until the game dresses the map in its own colours.
    public Color DiscColor = new(0.1f, 0.1f, 0.1f, 0.8f);
    public Color RimColor = new(0.5f, 0.5f, 0.5f);
    public Color ArrowColor = Color.White;
    public float ArrowSize = 34f;

    readonly List<Image> _dots = new();
    readonly List<MinimapBlip> _blips = new();
    Node? _markers, _arrow;

    /// <summary>The marker dots in use this frame come first; the rest are switched off.</summary>
    public IReadOnlyList<Image> Dots => _dots;
    public int ShownCount { get; private set; }
    public Node? Arrow => _arrow;

    protected override void OnFirstRun()
    {
        var rt = Node.GetComponent<RectTransform>() ?? Node.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(Diameter, Diameter);
        var disc = new Node("Disc", Node).AddComponent<Image>();
        disc.RectTransform.Stretch();
        disc.Color = DiscColor;
        disc.CornerRadius = Diameter / 2;
        disc.BorderWidth = 3;
        disc.BorderColor = RimColor;
        disc.RaycastTarget = false;
        _markers = new Node("Markers", Node);
        _markers.AddComponent<RectTransform>().Stretch();
        _arrow = new Node("Arrow", Node);
        var icon = _arrow.AddComponent<Icon>();
        icon.Kind = IconKind.Next;
        icon.Color = ArrowColor;
        icon.RaycastTarget = false;
        icon.RectTransform.SizeDelta = new Vector2(ArrowSize, ArrowSize);
    }

    protected override void OnLateTick()
    {
        if (Map == null || _markers == null) return;
        Map.GetBlips(_blips);
        float radius = Diameter / 2;
        for (int i = 0; i < _blips.Count; i++)
        {
            var b = _blips[i];
            var dot = i < _dots.Count ? _dots[i] : NewDot();
            if (!dot.Node.ActiveSelf) dot.Node.SetActive(true);
            float size = b.Item.Size;
            var r = dot.RectTransform;
            r.SizeDelta = new Vector2(size, size);
            r.AnchoredPosition = b.MapPosition * (radius - size / 2);
            dot.CornerRadius = size / 2;
            dot.Color = b.Item.Color;
        }
        for (int i = _blips.Count; i < _dots.Count; i++)
            if (_dots[i].Node.ActiveSelf) _dots[i].Node.SetActive(false);
        ShownCount = _blips.Count;
        // the arrow icon points right: a quarter turn makes it point up the map
        if (_arrow != null) _arrow.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (90f + Map.ArrowRotation) * MathX.Deg2Rad);
    }

    Image NewDot()
    {
        var dot = new Node("Marker", _markers).AddComponent<Image>();
        dot.RaycastTarget = false;
        _dots.Add(dot);
        return dot;
    }
}
