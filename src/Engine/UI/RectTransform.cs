using System.Numerics;

namespace Shiftbot;

/// <summary>
/// The layout rectangle of a widget node, placed inside its parent's rectangle. Canvas units, y up. The anchors
/// (fractions of the parent rectangle) give a reference box; <see cref="SizeDelta"/> is the size beyond that
/// box and <see cref="AnchoredPosition"/> moves the pivot from its place in the box. The node's own transform
/// adds on top: its local position (x, y) moves the pivot further, its local scale scales about the pivot and
/// its rotation about z turns about the pivot (counter-clockwise on screen for positive angles).
/// The UI system fills in the computed placement each frame.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition;
    public Vector2 SizeDelta = new(100, 100);

    // Computed by the layout pass.
    internal Matrix3x2 _toScreen = Matrix3x2.Identity;
    internal Vector2 _size;
    internal Vector2 _pivotInParent;
    internal long _layoutStamp = -1;
    internal bool _interactable = true;
    internal float _canvasScale = 1f;
    internal Canvas? _canvas;

    /// <summary>Both anchors at once.</summary>
    public Vector2 Anchor { set { AnchorMin = value; AnchorMax = value; } }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var max = OffsetMax;
            SizeDelta = max - value;
            AnchoredPosition = value + SizeDelta * Pivot;
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var min = OffsetMin;
            SizeDelta = value - min;
            AnchoredPosition = min + SizeDelta * Pivot;
        }
    }

    /// <summary>Size in canvas units, computed now from the parents (the root canvas as of its last layout).</summary>
    public Vector2 Size => TryPlaceNow(out _, out var size) ? size : ComputeSize();

    /// <summary>The rectangle in its own space: origin at the pivot, y up.</summary>
    public Rect LocalRect
    {
        get
        {
            var s = Size;
            return new Rect(-Pivot.X * s.X, -Pivot.Y * s.Y, s.X, s.Y);
        }
    }

    /// <summary>From this rectangle's own space (y up, origin at the pivot) to window pixels (y down).</summary>
    public Matrix3x2 LocalToScreen => _toScreen;
    public Matrix3x2 ScreenToLocal => Matrix3x2.Invert(_toScreen, out var inv) ? inv : default;
    /// <summary>The scale factor of the enclosing canvas.</summary>
    public float CanvasScale => _canvasScale;
    /// <summary>The root canvas this rectangle was last laid out under (null when it is not under one).</summary>
    public Canvas? Canvas => _canvas;
    /// <summary>False when an opacity group above has turned interaction off.</summary>
    public bool GroupsAllowInteraction => _interactable;

    /// <summary>The pivot's place in window pixels, computed now (changes since the last layout count).</summary>
    public Vector2 ScreenPivot => TryPlaceNow(out var m, out _) ? Vector2.Transform(Vector2.Zero, m) : Vector2.Transform(Vector2.Zero, _toScreen);

    /// <summary>Sets the size along one axis (0 x, 1 y), keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parent = ParentSize();
        var box = (AnchorMax - AnchorMin) * parent;
        if (axis == 0) SizeDelta = new Vector2(size - box.X, SizeDelta.Y);
        else SizeDelta = new Vector2(SizeDelta.X, size - box.Y);
    }

    /// <summary>Stretches over the whole parent rectangle with no margins.</summary>
    public RectTransform Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
        return this;
    }

    /// <summary>Converts a window point into this rectangle's space; false when the layout is not known.</summary>
    public bool ScreenPointToLocal(Vector2 screen, out Vector2 local)
    {
        local = default;
        if (!TryPlaceNow(out var m, out _) || !Matrix3x2.Invert(m, out var inv)) return false;
        local = Vector2.Transform(screen, inv);
        return true;
    }

    public bool ContainsScreenPoint(Vector2 screen) => ScreenPointToLocal(screen, out var local) && LocalRect.Contains(local);

    /// <summary>
    /// Where this rectangle is now: its matrix to window pixels and its size, computed through its parents up
    /// to the root canvas (whose placement is the last layout's). False outside a laid-out canvas.
    /// </summary>
    public bool TryPlaceNow(out Matrix3x2 toScreen, out Vector2 size)
    {
        var canvas = Node.GetComponent<Canvas>();
        if (canvas != null && canvas.IsRootCanvas)
        {
            toScreen = _toScreen;
            size = _size;
            return _layoutStamp >= 0;
        }
        var parentNode = Node.Parent;
        RectTransform? parent = null;
        while (parentNode != null && (parent = parentNode.GetComponent<RectTransform>()) == null) parentNode = parentNode.Parent;
        if (parent == null || !parent.TryPlaceNow(out var pm, out var psize))
        {
            toScreen = default;
            size = default;
            return false;
        }
        Place(psize, parent.Pivot, out size, out var pivotPos);
        var xAxis = Vector3.Transform(Vector3.UnitX, Node.LocalRotation);
        var ls = Node.LocalScale;
        toScreen = Matrix3x2.CreateScale(ls.X, ls.Y) * Matrix3x2.CreateRotation(MathF.Atan2(xAxis.Y, xAxis.X))
                   * Matrix3x2.CreateTranslation(pivotPos) * pm;
        return true;
    }

    /// <summary>Places this rectangle in a parent of the given size and pivot: its size and its pivot's position.</summary>
    internal void Place(Vector2 parentSize, Vector2 parentPivot, out Vector2 size, out Vector2 pivotPos)
    {
        var parentMin = -parentPivot * parentSize;
        var aMin = parentMin + AnchorMin * parentSize;
        var aMax = parentMin + AnchorMax * parentSize;
        size = aMax - aMin + SizeDelta;
        var lp = Node.LocalPosition;
        pivotPos = aMin + (aMax - aMin) * Pivot + AnchoredPosition + new Vector2(lp.X, lp.Y);
    }

    Vector2 ParentSize()
    {
        var p = Node.Parent?.GetComponent<RectTransform>();
        return p?.Size ?? Vector2.Zero;
    }

    Vector2 ComputeSize()
    {
        var p = Node.Parent?.GetComponent<RectTransform>();
        Place(p?.Size ?? Vector2.Zero, p?.Pivot ?? new Vector2(0.5f, 0.5f), out var size, out _);
        return size;
    }
}
