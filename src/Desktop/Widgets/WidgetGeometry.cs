using System.Numerics;

namespace Shiftbot.Desktop;

/// <summary>
/// The shapes the widget renderer fills, worked out in a widget's own space (canvas units, y up) so that
/// one transform puts them on screen turned and scaled: rounded rectangles, partial fills.
/// </summary>
public static class WidgetGeometry
{
    /// <summary>The outline of a rectangle with rounded corners, counter-clockwise from the lower left arc.</summary>
    public static void RoundedRect(Rect r, float radius, List<Vector2> points, int segmentsPerCorner = 6)
    {
        points.Clear();
        radius = Math.Clamp(radius, 0f, MathF.Min(r.Width, r.Height) * 0.5f);
        if (radius <= 0.01f)
        {
            points.Add(new(r.X, r.Y)); points.Add(new(r.XMax, r.Y));
            points.Add(new(r.XMax, r.YMax)); points.Add(new(r.X, r.YMax));
            return;
        }
        Span<Vector2> centres = stackalloc Vector2[4]
        {
            new(r.X + radius, r.Y + radius), new(r.XMax - radius, r.Y + radius),
            new(r.XMax - radius, r.YMax - radius), new(r.X + radius, r.YMax - radius),
        };
        for (int c = 0; c < 4; c++)
        {
            float start = MathF.PI + c * MathF.PI / 2;   // lower left starts pointing left
            for (int i = 0; i <= segmentsPerCorner; i++)
            {
                float a = start + i * (MathF.PI / 2) / segmentsPerCorner;
                points.Add(centres[c] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
            }
        }
    }

    /// <summary>
    /// The part of a rectangle a horizontal or vertical fill shows. Origin 0 fills from the left (or the
    /// bottom), 1 from the right (or the top).
    /// </summary>
    public static Rect LinearFill(Rect r, FillMethod method, int origin, float amount)
    {
        amount = MathX.Clamp01(amount);
        if (method == FillMethod.Horizontal)
        {
            float w = r.Width * amount;
            return origin == 1 ? new Rect(r.XMax - w, r.Y, w, r.Height) : new Rect(r.X, r.Y, w, r.Height);
        }
        float h = r.Height * amount;
        return origin == 1 ? new Rect(r.X, r.YMax - h, r.Width, h) : new Rect(r.X, r.Y, r.Width, h);
    }

    [ThreadStatic] static List<float>? _angles;

    /// <summary>
    /// A radial fill as a fan: the centre, then points along the rectangle's edge from the origin (0 top,
    /// 1 right, 2 bottom, 3 left) through <paramref name="amount"/> of a full turn, corners included.
    /// </summary>
    public static void RadialFill(Rect r, float amount, int origin, bool clockwise, List<Vector2> points, int steps = 48)
    {
        points.Clear();
        amount = MathX.Clamp01(amount);
        if (amount <= 0) return;
        var c = r.Center;
        float hw = r.Width / 2, hh = r.Height / 2;
        float sweep = amount * MathF.Tau;
        float start = (origin & 3) * MathF.PI / 2;
        var angles = _angles ??= new List<float>(64);
        angles.Clear();
        for (int k = 0; k * MathF.Tau / steps < sweep; k++) angles.Add(k * MathF.Tau / steps);
        angles.Add(sweep);
        // Corners (clockwise from the top) keep the edge exact where it turns.
        float corner = MathF.Atan2(hw, hh);
        for (int i = 0; i < 4; i++)
        {
            float abs = i switch { 0 => corner, 1 => MathF.PI - corner, 2 => MathF.PI + corner, _ => MathF.Tau - corner };
            float rel = clockwise ? abs - start : start - abs;
            rel = ((rel % MathF.Tau) + MathF.Tau) % MathF.Tau;
            if (rel < sweep) angles.Add(rel);
        }
        angles.Sort();
        points.Add(c);
        foreach (var t in angles) points.Add(EdgePoint(c, hw, hh, start + (clockwise ? t : -t)));
    }

    /// <summary>The point on the rectangle's edge in the direction of a clockwise angle from the top.</summary>
    static Vector2 EdgePoint(Vector2 c, float hw, float hh, float angle)
    {
        var d = new Vector2(MathF.Sin(angle), MathF.Cos(angle));
        float tx = MathF.Abs(d.X) < 1e-6f ? float.MaxValue : hw / MathF.Abs(d.X);
        float ty = MathF.Abs(d.Y) < 1e-6f ? float.MaxValue : hh / MathF.Abs(d.Y);
        return c + d * MathF.Min(tx, ty);
    }

    /// <summary>Area of a fan (first point the centre) or of a closed outline, for checks.</summary>
    public static float Area(IReadOnlyList<Vector2> pts)
    {
        float a = 0;
        for (int i = 0; i < pts.Count; i++)
        {
            var p = pts[i]; var q = pts[(i + 1) % pts.Count];
            a += p.X * q.Y - q.X * p.Y;
        }
        return MathF.Abs(a) / 2;
    }

    /// <summary>
    /// The column and row edges of a nine-slice: borders (left, bottom, right, top) keep their size, the
    /// middle stretches; a rectangle too small for its borders shrinks them in proportion.
    /// </summary>
    public static void SliceEdges(Rect r, Vector4 border, Span<float> xs, Span<float> ys)
    {
        float l = border.X, b = border.Y, rr = border.Z, t = border.W;
        float kx = l + rr > r.Width && l + rr > 0 ? r.Width / (l + rr) : 1f;
        float ky = b + t > r.Height && b + t > 0 ? r.Height / (b + t) : 1f;
        xs[0] = r.X; xs[1] = r.X + l * kx; xs[2] = r.XMax - rr * kx; xs[3] = r.XMax;
        ys[0] = r.Y; ys[1] = r.Y + b * ky; ys[2] = r.YMax - t * ky; ys[3] = r.YMax;
    }
}
