using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Shiftbot.Desktop;

/// <summary>
/// Draws the widget toolkit's draw list as it stands: canvases in order, each widget in its screen
/// rectangle with its final colour. Shapes are worked out in the widget's own space and placed by its
/// transform, so turned and scaled widgets stay exact at every window size.
/// </summary>
internal sealed unsafe class WidgetRenderer : IDisposable
{
    readonly FontAtlas _font;
    readonly IconPainter _icons;
    readonly List<Vector2> _pts = new();
    readonly List<Vector2> _inner = new();
    readonly List<TextLayout.Line> _lines = new();
    readonly Dictionary<Picture, (Texture2D Texture, int Version)> _textures = new();
    Matrix3x2 _m;

    public WidgetRenderer(FontAtlas font)
    {
        _font = font;
        _icons = new IconPainter(this);
    }

    public int Drawn { get; private set; }

    public void Draw(IReadOnlyList<WidgetDrawItem> items, int width, int height)
    {
        Drawn = 0;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        bool clipping = false;
        Rect clip = default;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Color.A <= 0.002f) continue;
            if (item.Clipped != clipping || (item.Clipped && item.Clip != clip))
            {
                if (clipping) Raylib.EndScissorMode();
                clipping = item.Clipped;
                clip = item.Clip;
                if (clipping) Raylib.BeginScissorMode((int)clip.X, (int)clip.Y, (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
            }
            _m = item.Transform;
            switch (item.Graphic)
            {
                case Image img: DrawImage(img, item); break;
                case Text txt: DrawText(txt, item); break;
                case Icon icon: _icons.Draw(icon.Kind, item.LocalRect, item.Color); break;
                case ModelView view:
                    DrawModelView(view, item, width, height);
                    if (clipping) Raylib.BeginScissorMode((int)clip.X, (int)clip.Y, (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
                    break;
            }
            Drawn++;
        }
        if (clipping) Raylib.EndScissorMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    internal static RColor ToRaylib(Color c) => new(c.R8, c.G8, c.B8, c.A8);

    /// <summary>Draws a preview camera into its widget's rectangle; set by the window, which owns the 3D renderer.</summary>
    public Action<Camera, int, int, int, int>? DrawView;

    void DrawModelView(ModelView view, in WidgetDrawItem item, int width, int height)
    {
        // Half faded is gone: a 3D view cannot be blended into the widgets under it.
        if (view.Camera is not { } cam || !cam.IsActiveAndEnabled || item.Color.A < 0.5f || DrawView == null) return;
        var b = item.ScreenBounds;
        int x = (int)MathF.Max(0, b.X), y = (int)MathF.Max(0, b.Y);
        int w = (int)MathF.Min(width - x, b.XMax - x), h = (int)MathF.Min(height - y, b.YMax - y);
        if (w <= 1 || h <= 1) return;
        Rlgl.DrawRenderBatchActive();
        DrawView(cam, x, y, w, h);
    }

    Vector2 Screen(Vector2 local) => Vector2.Transform(local, _m);

    // ---- primitives in the current widget's space ----

    /// <summary>Fills a convex outline (or a fan whose first point is its centre) in one colour.</summary>
    internal void FillConvex(List<Vector2> pts, Color color)
    {
        if (pts.Count < 3) return;
        var c = ToRaylib(color);
        Rlgl.CheckRenderBatchLimit(pts.Count * 3);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        var a = Screen(pts[0]);
        for (int i = 1; i + 1 < pts.Count; i++)
        {
            var b = Screen(pts[i]); var d = Screen(pts[i + 1]);
            Rlgl.Vertex2f(a.X, a.Y); Rlgl.Vertex2f(b.X, b.Y); Rlgl.Vertex2f(d.X, d.Y);
        }
        Rlgl.End();
    }

    /// <summary>Fills a convex outline with a vertical gradient between <paramref name="bottomY"/> and <paramref name="topY"/>.</summary>
    void FillGradient(List<Vector2> pts, Color bottom, Color top, float bottomY, float topY)
    {
        if (pts.Count < 3) return;
        Rlgl.CheckRenderBatchLimit(pts.Count * 3);
        Rlgl.Begin(DrawMode.Triangles);
        for (int i = 1; i + 1 < pts.Count; i++)
        {
            Vertex(pts[0], bottom, top, bottomY, topY);
            Vertex(pts[i], bottom, top, bottomY, topY);
            Vertex(pts[i + 1], bottom, top, bottomY, topY);
        }
        Rlgl.End();
    }

    void Vertex(Vector2 local, Color bottom, Color top, float y0, float y1)
    {
        var c = ToRaylib(Color.Lerp(bottom, top, y1 > y0 ? (local.Y - y0) / (y1 - y0) : 0));
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        var s = Screen(local);
        Rlgl.Vertex2f(s.X, s.Y);
    }

    /// <summary>Fills the band between two outlines of the same point count (a border).</summary>
    void FillBand(List<Vector2> outer, List<Vector2> inner, Color color)
    {
        var c = ToRaylib(color);
        Rlgl.CheckRenderBatchLimit(outer.Count * 6);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (int i = 0; i < outer.Count; i++)
        {
            int j = (i + 1) % outer.Count;
            Vector2 a = Screen(outer[i]), b = Screen(outer[j]), d = Screen(inner[i]), e = Screen(inner[j]);
            Rlgl.Vertex2f(a.X, a.Y); Rlgl.Vertex2f(b.X, b.Y); Rlgl.Vertex2f(e.X, e.Y);
            Rlgl.Vertex2f(a.X, a.Y); Rlgl.Vertex2f(e.X, e.Y); Rlgl.Vertex2f(d.X, d.Y);
        }
        Rlgl.End();
    }

    /// <summary>Draws part of a texture over a local rectangle (uv given for its lower left and upper right).</summary>
    void TexturedQuad(Texture2D tex, Rect local, Vector2 uvMin, Vector2 uvMax, Color color)
    {
        var c = ToRaylib(color);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Vector2 p0 = Screen(new(local.X, local.Y)), p1 = Screen(new(local.XMax, local.Y)),
                p2 = Screen(new(local.XMax, local.YMax)), p3 = Screen(new(local.X, local.YMax));
        // uv y runs down the picture, local y up.
        Rlgl.TexCoord2f(uvMin.X, uvMax.Y); Rlgl.Vertex2f(p0.X, p0.Y);
        Rlgl.TexCoord2f(uvMax.X, uvMax.Y); Rlgl.Vertex2f(p1.X, p1.Y);
        Rlgl.TexCoord2f(uvMax.X, uvMin.Y); Rlgl.Vertex2f(p2.X, p2.Y);
        Rlgl.TexCoord2f(uvMin.X, uvMin.Y); Rlgl.Vertex2f(p3.X, p3.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // ---- images ----

    void DrawImage(Image img, in WidgetDrawItem item)
    {
        var r = item.LocalRect;
        float radius = img.CornerRadius;
        if (img.HasShadow)
        {
            // A soft drop shadow: a few widening rounded layers, each fainter.
            var off = img.ShadowOffset;
            float soft = MathF.Max(img.ShadowSoftness, 1f);
            var sc = img.ShadowColor * new Color(1, 1, 1, item.Color.A);
            for (int k = 3; k >= 1; k--)
            {
                float grow = soft * k / 3f;
                var sr = new Rect(r.X + off.X - grow, r.Y + off.Y - grow, r.Width + 2 * grow, r.Height + 2 * grow);
                WidgetGeometry.RoundedRect(sr, radius + grow, _pts);
                FillConvex(_pts, sc.WithAlpha(sc.A / 3f));
            }
        }

        var area = r;
        if (img.Type == ImageType.Filled && img.FillMethod != FillMethod.Radial360)
            area = WidgetGeometry.LinearFill(r, img.FillMethod, img.FillOrigin, img.FillAmount);
        if (area.Width <= 0 || area.Height <= 0) return;

        if (img.Sprite != null)
        {
            var tex = TextureOf(img.Sprite.Picture);
            var pic = img.Sprite.Picture;
            var sr = img.Sprite.Rect;
            var fit = img.PreserveAspect ? Fit(area, sr.Width / sr.Height) : area;
            // The shown part of the sprite follows the part of the rectangle shown.
            float u0 = sr.X + sr.Width * (fit.X - r.X) / r.Width, u1 = sr.X + sr.Width * (fit.XMax - r.X) / r.Width;
            float v1 = sr.YMax - sr.Height * (fit.Y - r.Y) / r.Height, v0 = sr.YMax - sr.Height * (fit.YMax - r.Y) / r.Height;
            if (img.PreserveAspect) { u0 = sr.X; u1 = sr.XMax; v0 = sr.Y; v1 = sr.YMax; }
            if (img.Type == ImageType.Sliced && img.Sprite.Border != Vector4.Zero)
            {
                DrawSliced(tex, img.Sprite, area, item.Color);
                return;
            }
            TexturedQuad(tex, fit, new(u0 / pic.Width, v0 / pic.Height), new(u1 / pic.Width, v1 / pic.Height), item.Color);
            return;
        }

        if (img.Type == ImageType.Filled && img.FillMethod == FillMethod.Radial360)
        {
            WidgetGeometry.RadialFill(r, img.FillAmount, img.FillOrigin, img.FillClockwise, _pts);
            FillConvexFan(_pts, item.Color);
            return;
        }

        WidgetGeometry.RoundedRect(area, radius, _pts);
        if (img.UseGradient) FillGradient(_pts, img.GradientBottom * item.Color, img.GradientTop * item.Color, area.Y, area.YMax);
        else FillConvex(_pts, item.Color);
        if (img.HasBorder)
        {
            float bw = img.BorderWidth;
            WidgetGeometry.RoundedRect(new Rect(area.X + bw, area.Y + bw, area.Width - 2 * bw, area.Height - 2 * bw), MathF.Max(0, radius - bw), _inner);
            if (_inner.Count == _pts.Count) FillBand(_pts, _inner, img.BorderColor * new Color(1, 1, 1, item.Color.A));
        }
    }

    /// <summary>Nine quads: corners at their own size, edges stretched one way, the middle both ways.</summary>
    void DrawSliced(Texture2D tex, Sprite sprite, Rect area, Color color)
    {
        Span<float> xs = stackalloc float[4], ys = stackalloc float[4];
        Span<float> us = stackalloc float[4], vs = stackalloc float[4];
        WidgetGeometry.SliceEdges(area, sprite.Border, xs, ys);
        var sr = sprite.Rect;
        var b = sprite.Border;
        float pw = sprite.Picture.Width, ph = sprite.Picture.Height;
        us[0] = sr.X / pw; us[1] = (sr.X + b.X) / pw; us[2] = (sr.XMax - b.Z) / pw; us[3] = sr.XMax / pw;
        // Picture rows run down, local y up: the bottom border sits at the sprite's lower edge.
        vs[0] = sr.YMax / ph; vs[1] = (sr.YMax - b.Y) / ph; vs[2] = (sr.Y + b.W) / ph; vs[3] = sr.Y / ph;
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
            {
                if (xs[i + 1] - xs[i] <= 0 || ys[j + 1] - ys[j] <= 0) continue;
                var cell = new Rect(xs[i], ys[j], xs[i + 1] - xs[i], ys[j + 1] - ys[j]);
                TexturedQuad(tex, cell, new Vector2(us[i], vs[j + 1]), new Vector2(us[i + 1], vs[j]), color);
            }
    }

    // A radial fan may be concave past half a turn; drawn from its centre it is still star-shaped.
    void FillConvexFan(List<Vector2> pts, Color color) => FillConvex(pts, color);

    static Rect Fit(Rect r, float aspect)
    {
        if (r.Width / r.Height > aspect) { float w = r.Height * aspect; return new Rect(r.X + (r.Width - w) / 2, r.Y, w, r.Height); }
        float h = r.Width / aspect;
        return new Rect(r.X, r.Y + (r.Height - h) / 2, r.Width, h);
    }

    public Texture2D TextureOf(Picture pic)
    {
        if (_textures.TryGetValue(pic, out var t) && t.Version == pic.Version) return t.Texture;
        if (t.Texture.Id != 0) Raylib.UnloadTexture(t.Texture);
        Texture2D tex;
        if (pic.Pixels != null)
        {
            fixed (byte* p = pic.Pixels)
            {
                var img = new Raylib_cs.Image { Data = p, Width = pic.Width, Height = pic.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                tex = Raylib.LoadTextureFromImage(img);
            }
        }
        else if (pic.Encoded != null && DecodableSize(pic.Encoded))
        {
            var img = Raylib.LoadImageFromMemory(pic.Format == PictureFormat.Jpeg ? ".jpg" : ".png", pic.Encoded);
            tex = img.Data != null ? Raylib.LoadTextureFromImage(img) : default;
            Raylib.UnloadImage(img);
        }
        else tex = default;
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        _textures[pic] = (tex, pic.Version);
        return tex;
    }

    /// <summary>
    /// The decoder allocates what the header declares: read it again from the bytes about to be decoded, so
    /// that no picture past the size limit reaches it, however it was made.
    /// </summary>
    static bool DecodableSize(byte[] encoded) =>
        Picture.TryReadSize(encoded, out _, out int w, out int h) && Picture.FitsDecoding(w, h);

    // ---- text ----

    void DrawText(Text txt, in WidgetDrawItem item)
    {
        var content = txt.Content;
        if (content.Length == 0) return;
        _font.Require(content);
        var font = _font.Font;
        float size = txt.FontSize;                 // canvas units; the transform scales them
        float scale = size / font.BaseSize;
        var r = item.LocalRect;
        TextLayout.Wrap(content, txt.Wrap ? r.Width / scale : 0, _font.AdvanceAtBase, _lines);
        float lineH = _font.LineHeight(size, txt.LineSpacing);
        float blockH = _lines.Count * lineH;
        int a = (int)txt.Alignment;
        int col = a % 3, row = a / 3;
        float top = row switch { 0 => r.YMax, 1 => r.YMax - (r.Height - blockH) / 2, _ => r.Y + blockH };
        float px = item.Scale;                      // pixels per canvas unit
        float pixelSize = size * px;
        var c = ToRaylib(item.Color);
        float glyphScale = pixelSize / font.BaseSize;
        for (int li = 0; li < _lines.Count; li++)
        {
            var line = _lines[li];
            float w = line.Width * scale;
            float x = col switch { 0 => r.X, 1 => r.X + (r.Width - w) / 2, _ => r.XMax - w };
            // The line's box is lineH tall; glyphs sit in the upper part of it as the font places them.
            float yTop = top - li * lineH - (lineH - size) / 2;
            var origin = Screen(new Vector2(x, yTop));
            Rlgl.PushMatrix();
            Rlgl.Translatef(origin.X, origin.Y, 0);
            if (MathF.Abs(item.Rotation) > 0.01f) Rlgl.Rotatef(-item.Rotation, 0, 0, 1);
            float pen = 0;
            for (int i = line.Start; i < line.Start + line.Length;)
            {
                int cp = TextLayout.CodePointAt(content, i, out int units);
                i += units;
                if (cp != ' ')
                {
                    Raylib.DrawTextCodepoint(font, cp, new Vector2(pen, 0), pixelSize, c);
                    if (txt.Bold) Raylib.DrawTextCodepoint(font, cp, new Vector2(pen + MathF.Max(1f, pixelSize * 0.03f), 0), pixelSize, c);
                }
                pen += _font.AdvanceAtBase(cp) * glyphScale;
            }
            Rlgl.PopMatrix();
        }
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values) if (t.Texture.Id != 0) Raylib.UnloadTexture(t.Texture);
        _textures.Clear();
    }
}
