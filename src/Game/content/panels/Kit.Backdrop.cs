namespace Shiftbot.Game;

/// <summary>The kit's full-screen backdrop: a night sky over a skyline and a road.</summary>
public static partial class Kit
{
    static readonly Color SkyPictureTop = Color.FromHex("#2A3D6E");
    static readonly Color Skyline = Color.FromHex("#16203A").WithAlpha(0.85f);

    /// <summary>The night-sky gradient the backdrops show when the host sends no picture of its own; one per engine.</summary>
    public static Picture SkyPicture => Current.Sky ??= MakeSky();

    static Picture MakeSky()
    {
        const int w = 2, h = 128;
        var top = SkyPictureTop;
        var bottom = Palette.SkyZenithNight;
        var rgba = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            float t = y / (float)(h - 1);
            byte r = (byte)(255 * (top.R + (bottom.R - top.R) * t));
            byte g = (byte)(255 * (top.G + (bottom.G - top.G) * t));
            byte b = (byte)(255 * (top.B + (bottom.B - top.B) * t));
            for (int x = 0; x < w; x++)
            {
                int i = (y * w + x) * 4;
                rgba[i] = r; rgba[i + 1] = g; rgba[i + 2] = b; rgba[i + 3] = 255;
            }
        }
        var p = Picture.FromPixels(w, h, rgba);
        p.Name = "Sky";
        return p;
    }

    /// <summary>
    /// The backdrop of a full screen: the picture layer (returned; the sky until the host sends a picture),
    /// a light veil of the same sky, and a skyline with a road along the bottom.
    /// </summary>
    public static Image Backdrop(Node parent, string name)
    {
        var picture = Fill(parent, name, Color.White);
        picture.Sprite = new Sprite("Sky", SkyPicture);
        picture.RaycastTarget = false;
        var veil = Fill(parent, "Veil", new Color(1, 1, 1, 0.45f));
        veil.UseGradient = true;
        veil.GradientTop = Palette.SkyHorizonNight;
        veil.GradientBottom = Palette.SkyZenithNight;
        veil.RaycastTarget = false;
        // Wide enough for a 21:9 window, and held to the bottom edge for a 4:3 one.
        float[] heights = { 180, 260, 140, 320, 220, 160, 290, 200, 250, 150, 310, 190, 230, 170 };
        for (int i = 0; i < 22; i++)
        {
            float x = -1470 + i * 140;
            float h = heights[i % heights.Length];
            PinBottom(Shape(parent, "Building", x, -390 + h / 2, 120, h, Skyline, 6).Node);
            if (i % 3 == 1) PinBottom(Shape(parent, "Window", x - 20, -390 + h - 50, 22, 22, Palette.Energy.WithAlpha(0.55f), 3).Node);
        }
        PinBottom(Shape(parent, "Road", 0, -470, 4000, 160, Palette.Road.WithAlpha(0.9f), 0).Node);
        PinBottom(Shape(parent, "Stripe", 0, -470, 4000, 10, Palette.Energy.WithAlpha(0.6f), 0).Node);
        return picture;
    }

    /// <summary>
    /// The backdrop of a menu over the 3D depot: the picture layer (returned; clear until the host sends a
    /// picture) and a veil that darkens the world towards the bottom, where the buttons and their texts sit.
    /// </summary>
    public static Image WorldBackdrop(Node parent, string name)
    {
        var picture = Fill(parent, name, Color.White.WithAlpha(0f));
        picture.Sprite = new Sprite("Sky", SkyPicture);
        picture.RaycastTarget = false;
        var veil = Fill(parent, "Veil", Color.White);
        veil.UseGradient = true;
        veil.GradientTop = Palette.PanelBack.WithAlpha(0.2f);
        veil.GradientBottom = Palette.PanelBack.WithAlpha(0.6f);
        veil.RaycastTarget = false;
        return picture;
    }

    static Image Shape(Node parent, string name, float x, float y, float w, float h, Color color, float radius)
    {
        var i = Graphic<Image>(parent, name, x, y, w, h, color);
        i.CornerRadius = radius;
        return i;
    }
}
