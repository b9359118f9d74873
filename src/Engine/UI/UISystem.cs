using System.Numerics;

namespace Shiftbot;

/// <summary>
/// The widget system of one engine (<c>engine.UI</c>). Each frame, as the last thing of the frame (after
/// the late ticks, the destruction and any scene switch), it lays out every root canvas for the current window size (<c>engine.RawInput.ScreenSize</c>); that layout is drawn and
/// is the one the next frame's pointer events and ray casts hit, so what is hit is what was drawn. It lays
/// out again at input time only when there is nothing current to hit: no layout yet, another window size,
/// or canvases switched on or off since (a scene switch). Draw order: canvases by sorting order, then widgets in hierarchy order
/// (parents before children, siblings in order); ray casts report the reverse, top-most first.
/// </summary>
public sealed class UISystem : IEngineSystem
{
    readonly Engine _engine;
    readonly List<Canvas> _canvases = new();
    readonly List<WidgetDrawItem> _draw = new(512);
    long _serial;
    long _stamp;
    bool _canvasesChanged = true;
    Vector2 _laidOutFor = new(-1, -1);
    int _currentSort;

    public UISystem(Engine engine)
    {
        _engine = engine;
        Events = new EventSystem(engine, this);
        // Widgets feed the input layer (on-screen buttons, swipes, sticks), so it must run from the first frame;
        // and a click handler's first tween must not add the tween system while the systems' input phase runs.
        _ = engine.Input;
        _ = engine.Tweens;
    }

    public int Order => -100;

    public EventSystem Events { get; }

    /// <summary>What to draw this frame, in order (valid once the frame has run).</summary>
    public IReadOnlyList<WidgetDrawItem> DrawList => _draw;

    /// <summary>Root canvases in draw order as of the last layout.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    public Vector2 ScreenSize => _engine.RawInput.ScreenSize;

    internal void AddCanvas(Canvas c)
    {
        if (_canvases.Contains(c)) return;
        c._enableSerial = ++_serial;
        _canvases.Add(c);
        _canvasesChanged = true;
    }

    internal void RemoveCanvas(Canvas c)
    {
        if (_canvases.Remove(c)) _canvasesChanged = true;
    }

    void IEngineSystem.OnInput()
    {
        if (_canvasesChanged || _laidOutFor != ScreenSize) Layout();
        Events.Process();
        _engine.Input.EndInputPhase();
    }

    void IEngineSystem.OnEndFrame() => Layout();

    /// <summary>Lays out every canvas now (the frame does this by itself; tests and tools may call it).</summary>
    public void Layout()
    {
        _stamp++;
        _canvasesChanged = false;
        _laidOutFor = ScreenSize;
        _draw.Clear();
        SortCanvases();
        var screen = ScreenSize;
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (!canvas.IsActiveAndEnabled || !canvas.IsRootCanvas) continue;
            var rt = canvas.Node.GetComponent<RectTransform>();
            if (rt == null) continue;
            var scaler = canvas.Node.GetComponent<CanvasScaler>();
            float scale = scaler != null && scaler.IsActiveAndEnabled ? scaler.ComputeScale(screen) : 1f;
            if (!(scale > 0) || !float.IsFinite(scale)) scale = 1f;
            canvas._scaleFactor = scale;
            var size = screen / scale;
            // Canvas space: origin at the canvas centre, y up; screen: origin top left, y down.
            var toScreen = new Matrix3x2(scale, 0, 0, -scale, screen.X / 2f, screen.Y / 2f);
            rt.Pivot = new Vector2(0.5f, 0.5f);
            rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
            rt.SizeDelta = size;
            rt.AnchoredPosition = Vector2.Zero;
            _currentSort = canvas.SortingOrder;
            var st = new State(1f, true, true, default, false, canvas, scale);
            Store(rt, toScreen, size, Vector2.Zero, st);
            VisitNode(canvas.Node, rt, toScreen, size, new Vector2(0.5f, 0.5f), st);
        }
    }

    readonly record struct State(float Alpha, bool Interactable, bool Blocks, Rect Clip, bool Clipped, Canvas Canvas, float Scale);

    void VisitNode(Node node, RectTransform rt, Matrix3x2 m, Vector2 size, Vector2 pivot, State st)
    {
        var opacity = node.GetComponent<CanvasGroup>();
        if (opacity != null)
        {
            st = st with
            {
                Alpha = opacity.IgnoreParentGroups ? opacity.Alpha : st.Alpha * opacity.Alpha,
                Interactable = (opacity.IgnoreParentGroups || st.Interactable) && opacity.Interactable,
                Blocks = (opacity.IgnoreParentGroups || st.Blocks) && opacity.BlocksRaycasts,
            };
        }
        rt._interactable = st.Interactable;

        var sel = node.GetComponent<Selectable>();
        if (sel != null && sel.IsActiveAndEnabled) sel.ApplyTint();

        var g = node.GetComponent<Graphic>();
        if (g != null && g.IsActiveAndEnabled)
        {
            var c = g.Color * g._stateTint;
            c = c.WithAlpha(c.A * st.Alpha);
            var s = size;
            var local = new Rect(-pivot.X * s.X, -pivot.Y * s.Y, s.X, s.Y);
            bool hittable = g.RaycastTarget && st.Blocks;
            // Only hit-testable widgets need the way back from the screen.
            var inv = hittable && Matrix3x2.Invert(m, out var i) ? i : new Matrix3x2(float.NaN, 0, 0, float.NaN, 0, 0);
            _draw.Add(new WidgetDrawItem(g, rt, m, inv, local, c, st.Clip, st.Clipped, _currentSort, hittable));
        }

        var mask = node.GetComponent<RectMask>();
        if (mask != null && mask.Enabled)
        {
            var bounds = ScreenBounds(m, new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y));
            st = st with { Clip = st.Clipped ? st.Clip.Intersect(bounds) : bounds, Clipped = true };
        }

        var group = node.GetComponent<LayoutGroup>();
        if (group != null && group.Enabled) group.Arrange(size);

        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf || child.IsDestroyed) continue;
            var crt = child.GetComponent<RectTransform>();
            var fitter = crt != null ? child.GetComponent<ContentSizeFitter>() : null;
            if (fitter != null) fitter.Fit(crt!);
            if (crt == null)
            {
                // A plain node passes its parent's rectangle through unchanged.
                VisitNode(child, rt, m, size, pivot, st);
                continue;
            }
            crt.Place(size, pivot, out var csize, out var pivotPos);
            var lr = child.LocalRotation;
            var xAxis = Vector3.Transform(Vector3.UnitX, lr);
            float angle = MathF.Atan2(xAxis.Y, xAxis.X);
            var ls = child.LocalScale;
            var local = Matrix3x2.CreateScale(ls.X, ls.Y) * Matrix3x2.CreateRotation(angle) * Matrix3x2.CreateTranslation(pivotPos);
            var cm = local * m;
            Store(crt, cm, csize, pivotPos, st);
            VisitNode(child, crt, cm, csize, crt.Pivot, st);
        }
    }

    void Store(RectTransform rt, Matrix3x2 m, Vector2 size, Vector2 pivotPos, State st)
    {
        rt._toScreen = m;
        rt._size = size;
        rt._pivotInParent = pivotPos;
        rt._layoutStamp = _stamp;
        rt._canvas = st.Canvas;
        rt._canvasScale = st.Scale;
    }

    static Rect ScreenBounds(Matrix3x2 m, Rect local)
    {
        var a = Vector2.Transform(new Vector2(local.X, local.Y), m);
        var b = Vector2.Transform(new Vector2(local.XMax, local.Y), m);
        var c = Vector2.Transform(new Vector2(local.XMax, local.YMax), m);
        var d = Vector2.Transform(new Vector2(local.X, local.YMax), m);
        return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    void SortCanvases()
    {
        // Insertion sort: stable, allocation-free, and the list is nearly always sorted already.
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && Before(c, _canvases[j])) { _canvases[j + 1] = _canvases[j]; j--; }
            _canvases[j + 1] = c;
        }
    }

    static bool Before(Canvas a, Canvas b) =>
        a.SortingOrder < b.SortingOrder || (a.SortingOrder == b.SortingOrder && a._enableSerial < b._enableSerial);

    /// <summary>
    /// Every widget under the screen point that takes pointer rays, top-most first, into
    /// <paramref name="results"/> (cleared first). Skipped: inactive nodes, disabled graphics, graphics that
    /// are not ray-cast targets, widgets under an opacity group that does not block, points clipped away.
    /// </summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        results.Clear();
        for (int i = _draw.Count - 1; i >= 0; i--)
        {
            var d = _draw[i];
            if (!d.Hittable) continue;
            if (d.Clipped && !d.Clip.Contains(screenPoint)) continue;
            var g = d.Graphic;
            if (g.IsDestroyed || !g.IsActiveAndEnabled || !g.RaycastTarget) continue;
            var local = Vector2.Transform(screenPoint, d.Inverse);
            if (!d.LocalRect.Contains(local)) continue;
            results.Add(new RaycastResult(g.Node, g, i, d.SortingOrder, screenPoint));
        }
    }

    /// <summary>The top-most widget under the point, or an invalid result.</summary>
    public RaycastResult RaycastTop(Vector2 screenPoint)
    {
        for (int i = _draw.Count - 1; i >= 0; i--)
        {
            var d = _draw[i];
            if (!d.Hittable) continue;
            if (d.Clipped && !d.Clip.Contains(screenPoint)) continue;
            var g = d.Graphic;
            if (g.IsDestroyed || !g.IsActiveAndEnabled || !g.RaycastTarget) continue;
            if (!d.LocalRect.Contains(Vector2.Transform(screenPoint, d.Inverse))) continue;
            return new RaycastResult(g.Node, g, i, d.SortingOrder, screenPoint);
        }
        return default;
    }

    /// <summary>True when a ray-cast target widget is under the point.</summary>
    public bool IsOverWidget(Vector2 screenPoint) => RaycastTop(screenPoint).IsValid;
}
