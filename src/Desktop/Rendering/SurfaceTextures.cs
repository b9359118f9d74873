namespace Shiftbot.Desktop;

/// <summary>
/// The textures of the surface materials, drawn in code from a seed (the same seed gives the same
/// pixels). Each is RGBA, a side of <see cref="Size"/> texels, and tiles. RGB is detail that multiplies
/// the mesh colour (<see cref="Neutral"/> keeps it); alpha marks paint, glass or light that shows its
/// own RGB instead (lane markings, window panes, lit windows); full alpha on a facade is a lit window.
/// </summary>
internal static class SurfaceTextures
{
    public const int Size = 256;
    /// <summary>The detail value that leaves the mesh colour as it is; the shader divides by it.</summary>
    public const byte Neutral = 208;

    /// <summary>The texture of <paramref name="material"/>; <paramref name="lit"/> facades have lit windows (night).</summary>
    public static byte[] Generate(SurfaceMaterial material, int seed, bool lit = false)
    {
        var px = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                var (d, r, g, b, a) = material switch
                {
                    SurfaceMaterial.Asphalt => Asphalt(x, y, seed),
                    SurfaceMaterial.Concrete => Concrete(x, y, seed),
                    SurfaceMaterial.Brick => Brick(x, y, seed, lit),
                    SurfaceMaterial.Glass => Glass(x, y, seed, lit),
                    SurfaceMaterial.Metal => Metal(x, y, seed),
                    SurfaceMaterial.Grass => Grass(x, y, seed),
                    SurfaceMaterial.Sand => Sand(x, y, seed),
                    SurfaceMaterial.Water => Water(x, y, seed),
                    _ => (1f, 0f, 0f, 0f, 0f),
                };
                int i = (y * Size + x) * 4;
                // Where the paint covers the texel its own colour shows; elsewhere the grey detail.
                px[i] = Byte(a > 0 ? r : d * Neutral / 255f);
                px[i + 1] = Byte(a > 0 ? g : d * Neutral / 255f);
                px[i + 2] = Byte(a > 0 ? b : d * Neutral / 255f);
                px[i + 3] = Byte(a);
            }
        return px;
    }

    /// <summary>Mean brightness (0 to 1, of RGB) of the texels in a rectangle, for checking what a texture shows.</summary>
    public static float Brightness(byte[] px, int x0, int y0, int width, int height)
    {
        double sum = 0;
        for (int y = y0; y < y0 + height; y++)
            for (int x = x0; x < x0 + width; x++)
            {
                int i = (y * Size + x) * 4;
                sum += px[i] + px[i + 1] + px[i + 2];
            }
        return (float)(sum / (3.0 * 255 * width * height));
    }

    /// <summary>The paint cover of an unlit pane: just under full, so that only lit windows (full cover) glow.</summary>
    public const float DarkPane = 0.96f;

    static byte Byte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    // Grid columns across the road: the texture spans the road's width once (u), and one dash per tile (v).
    public const int CentreLine = Size / 2, EdgeLine = Size / 14, LineHalfWidth = 3;

    static (float, float, float, float, float) Asphalt(int x, int y, int seed)
    {
        float d = 0.88f + 0.16f * (Noise(x, y, 2, seed) - 0.5f) + 0.12f * (Hash(x, y, seed) - 0.5f);
        bool centre = Math.Abs(x - CentreLine) <= LineHalfWidth && y % (Size / 2) < Size / 4;
        bool edge = Math.Abs(x - EdgeLine) <= LineHalfWidth || Math.Abs(x - (Size - 1 - EdgeLine)) <= LineHalfWidth;
        if (centre || edge)
        {
            float worn = 0.85f + 0.15f * Hash(x, y, seed + 7);
            return (d, 0.93f * worn, 0.92f * worn, 0.86f * worn, 1f);
        }
        return (d, 0, 0, 0, 0);
    }

    // Slabs of a quarter texture with dark seams and a little mottling.
    static (float, float, float, float, float) Concrete(int x, int y, int seed)
    {
        float d = 1f + 0.12f * (Noise(x, y, 5, seed) - 0.5f) + 0.06f * (Hash(x, y, seed) - 0.5f);
        if (x % (Size / 2) < 2 || y % (Size / 2) < 2) d *= 0.72f;
        return (d, 0, 0, 0, 0);
    }

    // Running-bond bricks with mortar lines, and two windows a storey.
    static (float, float, float, float, float) Brick(int x, int y, int seed, bool lit)
    {
        if (Window(x, y, 64, 24, 40, 56, out int wx, out int wy)) return Pane(x, y, wx, wy, seed, lit);
        int row = y / 8, offset = row % 2 == 0 ? 0 : 8;
        int col = (x + offset) / 16;
        bool mortar = y % 8 < 1 || (x + offset) % 16 < 1;
        float brick = 0.88f + 0.24f * Hash(col, row, seed + 3);
        float d = mortar ? 1.18f : brick + 0.06f * (Hash(x, y, seed) - 0.5f);
        return (d, 0, 0, 0, 0);
    }

    // Curtain wall: wide panes between thin mullions.
    static (float, float, float, float, float) Glass(int x, int y, int seed, bool lit)
    {
        if (Window(x, y, 64, 8, 56, 52, out int wx, out int wy)) return Pane(x, y, wx, wy, seed, lit);
        return (1f + 0.04f * (Hash(x, y, seed) - 0.5f), 0, 0, 0, 0);
    }

    /// <summary>Whether the texel is inside a window of a grid of <paramref name="cell"/> texels, and which one.</summary>
    static bool Window(int x, int y, int cell, int margin, int width, int height, out int wx, out int wy)
    {
        wx = x / cell;
        wy = y / cell;
        int lx = x % cell, ly = y % cell, mx = (cell - width) / 2;
        return lx >= mx && lx < mx + width && ly >= margin / 2 && ly < margin / 2 + height && margin < cell;
    }

    // A pane: dark glass with a sky sheen by day; at night some windows are lit warm.
    static (float, float, float, float, float) Pane(int x, int y, int wx, int wy, int seed, bool lit)
    {
        if (lit && Hash(wx, wy, seed + 11) < 0.55f)
        {
            float warm = 0.85f + 0.15f * Hash(wx, wy, seed + 13);
            return (1f, 1f * warm, 0.86f * warm, 0.55f * warm, 1f);
        }
        float sheen = 0.12f * (1f - (y % 64) / 64f);
        return (1f, 0.16f + sheen, 0.22f + sheen, 0.3f + sheen, DarkPane);
    }

    // Panels with dark seams and rivets at the corners, and fine brushing along x.
    static (float, float, float, float, float) Metal(int x, int y, int seed)
    {
        float d = 1f + 0.05f * (Hash(x / 6, y, seed) - 0.5f);
        int px = x % (Size / 2), py = y % (Size / 4);
        if (px < 2 || py < 2) d *= 0.62f;
        else if ((px - 8) * (px - 8) + (py - 8) * (py - 8) < 5 || (px - Size / 2 + 8) * (px - Size / 2 + 8) + (py - 8) * (py - 8) < 5) d *= 1.2f;
        return (d, 0, 0, 0, 0);
    }

    static (float, float, float, float, float) Grass(int x, int y, int seed)
    {
        float d = 0.92f + 0.2f * (Noise(x, y, 4, seed) - 0.5f) + 0.22f * (Hash(x, y * 3 / 5, seed) - 0.5f);
        return (d, 0, 0, 0, 0);
    }

    static (float, float, float, float, float) Sand(int x, int y, int seed)
    {
        float ripple = 0.03f * MathF.Sin((y + 6 * Noise(x, y, 5, seed + 1)) * MathF.PI * 2 / 32f);
        float d = 1f + ripple + 0.1f * (Hash(x, y, seed) - 0.5f);
        return (d, 0, 0, 0, 0);
    }

    static (float, float, float, float, float) Water(int x, int y, int seed)
    {
        float w = MathF.Sin((x + 8 * Noise(x, y, 4, seed)) * MathF.PI * 2 / 64f) * MathF.Sin((y + 8 * Noise(y, x, 4, seed + 2)) * MathF.PI * 2 / 64f);
        return (0.95f + 0.12f * w, 0, 0, 0, 0);
    }

    /// <summary>A value from 0 to 1 for a texel and seed, uniformly spread and the same every time.</summary>
    static float Hash(int x, int y, int seed)
    {
        uint h = (uint)x * 374761393u + (uint)y * 668265263u + (uint)seed * 2246822519u;
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / (float)0x1000000;
    }

    /// <summary>Smooth value noise of cells of 2^<paramref name="octave"/> texels that wraps at the texture's edge.</summary>
    static float Noise(int x, int y, int octave, int seed)
    {
        int cell = 1 << octave, cells = Size / cell;
        int cx = x / cell, cy = y / cell;
        float fx = (x % cell) / (float)cell, fy = (y % cell) / (float)cell;
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        float a = Hash(cx % cells, cy % cells, seed), b = Hash((cx + 1) % cells, cy % cells, seed);
        float c = Hash(cx % cells, (cy + 1) % cells, seed), e = Hash((cx + 1) % cells, (cy + 1) % cells, seed);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + e) * fx * fy;
    }
}
