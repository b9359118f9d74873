using System.Numerics;

namespace Shiftbot.Desktop;

/// <summary>
/// The game's icons drawn from shapes in a square of -1 to 1 (y up) fitted into the widget: no letters,
/// no pictures. The coin and the energy bolt keep their own colours (tinted); the rest take the widget's.
/// </summary>
internal sealed class IconPainter
{
    static readonly Color Gold = Color.FromHex("#FFC83D");
    static readonly Color GoldRim = Color.FromHex("#C98A12");
    static readonly Color Amber = Color.FromHex("#FFB020");

    readonly WidgetRenderer _r;
    readonly List<Vector2> _pts = new();
    Vector2 _centre;
    float _half;

    public IconPainter(WidgetRenderer renderer) => _r = renderer;

    Vector2 P(float x, float y) => _centre + new Vector2(x, y) * _half;

    void Disc(float x, float y, float radius, Color c, int segments = 28)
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
    void Arc(float x, float y, float r0, float r1, float a0, float a1, Color c, int segments = 24)
    {
        for (int i = 0; i < segments; i++)
        {
            float t0 = a0 + (a1 - a0) * i / segments, t1 = a0 + (a1 - a0) * (i + 1) / segments;
            Quad(x + MathF.Cos(t0) * r0, y + MathF.Sin(t0) * r0, x + MathF.Cos(t0) * r1, y + MathF.Sin(t0) * r1,
                 x + MathF.Cos(t1) * r1, y + MathF.Sin(t1) * r1, x + MathF.Cos(t1) * r0, y + MathF.Sin(t1) * r0, c);
        }
    }

    void Quad(float x0, float y0, float x1, float y1, float x2, float y2, float x3, float y3, Color c)
    {
        _pts.Clear();
        _pts.Add(P(x0, y0)); _pts.Add(P(x1, y1)); _pts.Add(P(x2, y2)); _pts.Add(P(x3, y3));
        _r.FillConvex(_pts, c);
    }

    void Tri(float x0, float y0, float x1, float y1, float x2, float y2, Color c)
    {
        _pts.Clear();
        _pts.Add(P(x0, y0)); _pts.Add(P(x1, y1)); _pts.Add(P(x2, y2));
        _r.FillConvex(_pts, c);
    }

    void Box(float x0, float y0, float x1, float y1, Color c) => Quad(x0, y0, x1, y0, x1, y1, x0, y1, c);

    void Line(float x0, float y0, float x1, float y1, float thick, Color c)
    {
        var d = new Vector2(x1 - x0, y1 - y0);
        if (d.LengthSquared() < 1e-8f) return;
        var n = Vector2.Normalize(new Vector2(-d.Y, d.X)) * (thick / 2);
        Quad(x0 + n.X, y0 + n.Y, x0 - n.X, y0 - n.Y, x1 - n.X, y1 - n.Y, x1 + n.X, y1 + n.Y, c);
        Disc(x0, y0, thick / 2, c, 12);
        Disc(x1, y1, thick / 2, c, 12);
    }

    void Star(float x, float y, float outer, float inner, Color c)
    {
        _pts.Clear();
        _pts.Add(P(x, y));
        for (int i = 0; i <= 10; i++)
        {
            float a = MathF.PI / 2 + i * MathF.PI / 5;
            float rad = i % 2 == 0 ? outer : inner;
            _pts.Add(P(x + MathF.Cos(a) * rad, y + MathF.Sin(a) * rad));
        }
        _r.FillConvex(_pts, c);
    }

    public void Draw(IconKind kind, Rect local, Color tint)
    {
        _centre = local.Center;
        _half = MathF.Min(local.Width, local.Height) / 2;
        var c = tint;
        switch (kind)
        {
            case IconKind.Coin:
                Disc(0, 0, 0.95f, GoldRim * tint);
                Disc(0, 0, 0.78f, Gold * tint);
                Star(0, 0, 0.45f, 0.2f, GoldRim * tint);
                break;
            case IconKind.Energy:
                Quad(0.15f, 0.95f, -0.55f, -0.05f, -0.05f, -0.05f, 0.45f, 0.95f, Amber * tint);
                Quad(0.05f, 0.15f, -0.45f, -0.95f, 0.55f, 0.15f, 0.05f, 0.15f, Amber * tint);
                Box(-0.55f, -0.05f, 0.55f, 0.15f, Amber * tint);
                break;
            case IconKind.Lock:
                Arc(0, 0.15f, 0.32f, 0.5f, 0, MathF.PI, c);
                Box(-0.5f, -0.05f, -0.32f, 0.15f, c);
                Box(0.32f, -0.05f, 0.5f, 0.15f, c);
                Box(-0.7f, -0.9f, 0.7f, 0.0f, c);
                break;
            case IconKind.Pause:
                Box(-0.55f, -0.8f, -0.15f, 0.8f, c);
                Box(0.15f, -0.8f, 0.55f, 0.8f, c);
                break;
            case IconKind.Play:
                Tri(-0.5f, -0.85f, 0.8f, 0, -0.5f, 0.85f, c);
                break;
            case IconKind.Home:
                Tri(-0.95f, 0.05f, 0.95f, 0.05f, 0, 0.9f, c);
                Box(-0.65f, -0.85f, -0.18f, 0.1f, c);
                Box(0.18f, -0.85f, 0.65f, 0.1f, c);
                Box(-0.18f, -0.2f, 0.18f, 0.1f, c);
                break;
            case IconKind.Restart:
                Arc(0, 0, 0.55f, 0.8f, 0.35f, MathF.PI * 1.95f, c, 32);
                Tri(0.45f, 0.1f, 1.0f, 0.1f, 0.72f, 0.55f, c);
                break;
            case IconKind.Next:
                Tri(-0.8f, -0.8f, 0.3f, 0, -0.8f, 0.8f, c);
                Box(0.4f, -0.8f, 0.7f, 0.8f, c);
                break;
            case IconKind.Settings:
                for (int i = 0; i < 8; i++)
                {
                    float a = i * MathF.PI / 4, ca = MathF.Cos(a), sa = MathF.Sin(a);
                    float w = 0.18f;
                    Quad(ca * 0.55f - sa * w, sa * 0.55f + ca * w, ca * 0.55f + sa * w, sa * 0.55f - ca * w,
                         ca * 0.95f + sa * w, sa * 0.95f - ca * w, ca * 0.95f - sa * w, sa * 0.95f + ca * w, c);
                }
                Arc(0, 0, 0.28f, 0.7f, 0, MathF.Tau, c, 32);
                break;
            case IconKind.Gift:
                Box(-0.8f, -0.9f, 0.8f, 0.25f, c);
                Box(-0.9f, 0.25f, 0.9f, 0.55f, c);
                Line(0, 0.55f, -0.45f, 0.9f, 0.18f, c);
                Line(0, 0.55f, 0.45f, 0.9f, 0.18f, c);
                Box(-0.1f, -0.9f, 0.1f, 0.55f, c.Darker(0.3f));
                break;
            case IconKind.Star:
                Star(0, 0.05f, 0.95f, 0.42f, c);
                break;
            case IconKind.Video:
                Box(-0.9f, -0.6f, 0.35f, 0.6f, c);
                Tri(0.4f, 0, 0.95f, 0.5f, 0.95f, -0.5f, c);
                break;
            case IconKind.Back:
                Line(0.6f, 0, -0.55f, 0, 0.24f, c);
                Line(-0.6f, 0, -0.1f, 0.5f, 0.24f, c);
                Line(-0.6f, 0, -0.1f, -0.5f, 0.24f, c);
                break;
            case IconKind.Close:
                Line(-0.6f, -0.6f, 0.6f, 0.6f, 0.26f, c);
                Line(-0.6f, 0.6f, 0.6f, -0.6f, 0.26f, c);
                break;
            case IconKind.Plus:
                Box(-0.13f, -0.75f, 0.13f, 0.75f, c);
                Box(-0.75f, -0.13f, 0.75f, 0.13f, c);
                break;
            case IconKind.Check:
                Line(-0.65f, 0, -0.2f, -0.5f, 0.26f, c);
                Line(-0.2f, -0.5f, 0.7f, 0.55f, 0.26f, c);
                break;
        }
    }
}
