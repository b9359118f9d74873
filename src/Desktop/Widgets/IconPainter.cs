/*
 * Turns an icon kind into filled polygons on the current widget. A static table, built once, maps
 * each kind to a delegate; Draw looks the delegate up, sets the centre and scale, and runs it. The
 * delegate calls the shape helpers, which map unit coordinates to the widget's local space through
 * P and hand the points to WidgetRenderer.FillConvex. That applies the current item's transform,
 * so the renderer must set the transform before it calls Draw.
 */
using System.Numerics;

namespace Shiftbot.Desktop;

/// <summary>
/// Draws icons from shapes in a square of -1 to 1 (y up) fitted into the widget: no letters, no pictures.
/// It holds the art of the engine's generic shapes here and of the game's own icons in <see cref="GameIconArt"/>;
/// an icon takes the widget's colour unless its art keeps its own (tinted).
/// </summary>
internal sealed class IconPainter
{
    /// <summary>Each known icon's art, drawn with the painter placed on the widget and the widget's tint.</summary>
    static readonly Dictionary<IconKind, Action<IconPainter, Color>> Art = BuildArt();

    readonly WidgetRenderer _r;
    /// <summary>
    /// Scratch list shared by the shape helpers: each one clears it, fills it and has it drawn
    /// before returning, so a shape's points do not outlive its call.
    /// </summary>
    readonly List<Vector2> _pts = new();
    Vector2 _centre;
    float _half;

    public IconPainter(WidgetRenderer renderer) => _r = renderer;

    Vector2 P(float x, float y) => _centre + new Vector2(x, y) * _half;

    internal void Disc(float x, float y, float radius, Color c, int segments = 28)
    {
        _pts.Clear();
        for (int i = 0; i < segments; i++)
        {
            float a = i * MathF.Tau / segments;
            _pts.Add(P(x + MathF.Cos(a) * radius, y + MathF.Sin(a) * radius));
        }
        _r.FillConvex(_pts, c);
    }

    /// <summary>A band between two radii from angle a0 to a1 (radians, counter-clockwise from +x).</summary>
    internal void Arc(float x, float y, float r0, float r1, float a0, float a1, Color c, int segments = 24)
    {
        // The band as a whole is not convex, so it is cut into quads that share edges. Half a turn
        // in 24 segments gives steps of 7.5 degrees.
        for (int i = 0; i < segments; i++)
        {
            float t0 = a0 + (a1 - a0) * i / segments, t1 = a0 + (a1 - a0) * (i + 1) / segments;
            Quad(x + MathF.Cos(t0) * r0, y + MathF.Sin(t0) * r0, x + MathF.Cos(t0) * r1, y + MathF.Sin(t0) * r1,
                 x + MathF.Cos(t1) * r1, y + MathF.Sin(t1) * r1, x + MathF.Cos(t1) * r0, y + MathF.Sin(t1) * r0, c);
        }
    }

    /// <summary>
    /// Corners must follow the outline in order, or the two triangles fold over each other. Either
    /// direction works, as the renderer turns backface culling off.
    /// </summary>
    internal void Quad(float x0, float y0, float x1, float y1, float x2, float y2, float x3, float y3, Color c)
    {
        _pts.Clear();
        _pts.Add(P(x0, y0)); _pts.Add(P(x1, y1)); _pts.Add(P(x2, y2)); _pts.Add(P(x3, y3));
        _r.FillConvex(_pts, c);
    }

    internal void Tri(float x0, float y0, float x1, float y1, float x2, float y2, Color c)
    {
        _pts.Clear();
        _pts.Add(P(x0, y0)); _pts.Add(P(x1, y1)); _pts.Add(P(x2, y2));
        _r.FillConvex(_pts, c);
    }

    internal void Box(float x0, float y0, float x1, float y1, Color c) => Quad(x0, y0, x1, y0, x1, y1, x0, y1, c);

    internal void Line(float x0, float y0, float x1, float y1, float thick, Color c)
    {
        var d = new Vector2(x1 - x0, y1 - y0);
        // Normalizing a zero vector gives NaN, so a line shorter than 0.0001 draws nothing, not
        // even its round ends.
        if (d.LengthSquared() < 1e-8f) return;
        var n = Vector2.Normalize(new Vector2(-d.Y, d.X)) * (thick / 2);
        Quad(x0 + n.X, y0 + n.Y, x0 - n.X, y0 - n.Y, x1 - n.X, y1 - n.Y, x1 + n.X, y1 + n.Y, c);
        // Round ends reach half the thickness past each endpoint and fill the notch where two
        // lines meet, as in the check mark.
        Disc(x0, y0, thick / 2, c, 12);
        Disc(x1, y1, thick / 2, c, 12);
    }

    internal void Star(float x, float y, float outer, float inner, Color c)
    {
        _pts.Clear();
        // A star is not convex, but FillConvex fans from the first point, so starting at the
        // centre fills it correctly.
        _pts.Add(P(x, y));
        // Eleven rim points: the last repeats the first, which closes the fan's final triangle.
        for (int i = 0; i <= 10; i++)
        {
            float a = MathF.PI / 2 + i * MathF.PI / 5;
            float rad = i % 2 == 0 ? outer : inner;
            _pts.Add(P(x + MathF.Cos(a) * rad, y + MathF.Sin(a) * rad));
        }
        _r.FillConvex(_pts, c);
    }

    /// <summary>True when there is art for the kind (an unknown kind draws nothing).</summary>
    internal static bool Knows(IconKind kind) => Art.ContainsKey(kind);

    public void Draw(IconKind kind, Rect local, Color tint)
    {
        if (!Art.TryGetValue(kind, out var draw)) return;
        _centre = local.Center;
        // The shorter side sets the scale, so icons keep their proportions: in a 40 by 20 widget,
        // one unit is 10.
        _half = MathF.Min(local.Width, local.Height) / 2;
        draw(this, tint);
    }

    static Dictionary<IconKind, Action<IconPainter, Color>> BuildArt()
    {
        var art = new Dictionary<IconKind, Action<IconPainter, Color>>();
        art[IconKind.Lock] = static (p, c) =>
        {
            p.Arc(0, 0.15f, 0.32f, 0.5f, 0, MathF.PI, c);
            // These legs carry the arch down to -0.05, slightly into the body whose top is 0, so
            // no gap shows.
            p.Box(-0.5f, -0.05f, -0.32f, 0.15f, c);
            p.Box(0.32f, -0.05f, 0.5f, 0.15f, c);
            p.Box(-0.7f, -0.9f, 0.7f, 0.0f, c);
        };
        art[IconKind.Pause] = static (p, c) =>
        {
            p.Box(-0.55f, -0.8f, -0.15f, 0.8f, c);
            p.Box(0.15f, -0.8f, 0.55f, 0.8f, c);
        };
        art[IconKind.Play] = static (p, c) =>
        {
            p.Tri(-0.5f, -0.85f, 0.8f, 0, -0.5f, 0.85f, c);
        };
        art[IconKind.Home] = static (p, c) =>
        {
            p.Tri(-0.95f, 0.05f, 0.95f, 0.05f, 0, 0.9f, c);
            // Shapes only add colour, so the doorway is the space left between the side walls,
            // below the lintel at -0.2.
            p.Box(-0.65f, -0.85f, -0.18f, 0.1f, c);
            p.Box(0.18f, -0.85f, 0.65f, 0.1f, c);
            p.Box(-0.18f, -0.2f, 0.18f, 0.1f, c);
        };
        art[IconKind.Restart] = static (p, c) =>
        {
            // Runs from about 20 to 351 degrees, leaving a gap on the right by the arrowhead.
            p.Arc(0, 0, 0.55f, 0.8f, 0.35f, MathF.PI * 1.95f, c, 32);
            p.Tri(0.45f, 0.1f, 1.0f, 0.1f, 0.72f, 0.55f, c);
        };
        art[IconKind.Next] = static (p, c) =>
        {
            p.Tri(-0.8f, -0.8f, 0.3f, 0, -0.8f, 0.8f, c);
            p.Box(0.4f, -0.8f, 0.7f, 0.8f, c);
        };
        art[IconKind.Settings] = static (p, c) =>
        {
            for (int i = 0; i < 8; i++)
            {
                float a = i * MathF.PI / 4, ca = MathF.Cos(a), sa = MathF.Sin(a);
                float w = 0.18f;
                // (ca, sa) points outward and (-sa, ca) sideways; the first tooth spans x 0.55 to
                // 0.95 and y -0.18 to 0.18. The ring drawn next reaches 0.7 and covers the teeth's
                // inner ends.
                p.Quad(ca * 0.55f - sa * w, sa * 0.55f + ca * w, ca * 0.55f + sa * w, sa * 0.55f - ca * w,
                     ca * 0.95f + sa * w, sa * 0.95f - ca * w, ca * 0.95f - sa * w, sa * 0.95f + ca * w, c);
            }
            p.Arc(0, 0, 0.28f, 0.7f, 0, MathF.Tau, c, 32);
        };
        art[IconKind.Star] = static (p, c) =>
        {
            p.Star(0, 0.05f, 0.95f, 0.42f, c);
        };
        art[IconKind.Back] = static (p, c) =>
        {
            p.Line(0.6f, 0, -0.55f, 0, 0.24f, c);
            p.Line(-0.6f, 0, -0.1f, 0.5f, 0.24f, c);
            p.Line(-0.6f, 0, -0.1f, -0.5f, 0.24f, c);
        };
        art[IconKind.Close] = static (p, c) =>
        {
            p.Line(-0.6f, -0.6f, 0.6f, 0.6f, 0.26f, c);
            p.Line(-0.6f, 0.6f, 0.6f, -0.6f, 0.26f, c);
        };
        art[IconKind.Plus] = static (p, c) =>
        {
            p.Box(-0.13f, -0.75f, 0.13f, 0.75f, c);
            p.Box(-0.75f, -0.13f, 0.75f, 0.13f, c);
        };
        art[IconKind.Check] = static (p, c) =>
        {
            p.Line(-0.65f, 0, -0.2f, -0.5f, 0.26f, c);
            p.Line(-0.2f, -0.5f, 0.7f, 0.55f, 0.26f, c);
        };
        GameIconArt.AddTo(art);
        return art;
    }
}
