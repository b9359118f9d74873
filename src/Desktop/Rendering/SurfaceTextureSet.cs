using Raylib_cs;

namespace Shiftbot.Desktop;

/// <summary>
/// The surface materials' textures on the graphics card. The pixels are drawn on a worker thread from
/// the moment the renderer starts, so that the first frame does not wait for them; the frames before
/// they are ready draw the plain colours. Uploads happen on the drawing thread, all in one frame.
/// </summary>
internal sealed unsafe class SurfaceTextureSet : IDisposable
{
    const int Seed = 1729;
    static readonly int Kinds = Enum.GetValues<SurfaceMaterial>().Length;

    readonly Task<byte[][]> _pixels;
    readonly Texture2D[] _day = new Texture2D[Kinds], _night = new Texture2D[Kinds];
    bool _ready;

    public SurfaceTextureSet()
    {
        _pixels = Task.Run(() =>
        {
            var all = new byte[Kinds * 2][];
            for (int k = 1; k < Kinds; k++)
            {
                var m = (SurfaceMaterial)k;
                all[k] = SurfaceTextures.Generate(m, Seed + k);
                if (m is SurfaceMaterial.Brick or SurfaceMaterial.Glass) all[Kinds + k] = SurfaceTextures.Generate(m, Seed + k, lit: true);
            }
            return all;
        });
    }

    /// <summary>Uploads the textures once they are drawn; true from then on.</summary>
    public bool Poll()
    {
        if (_ready) return true;
        if (!_pixels.IsCompleted) return false;
        var all = _pixels.Result;
        for (int k = 1; k < Kinds; k++)
        {
            _day[k] = Upload(all[k]);
            _night[k] = all[Kinds + k] != null ? Upload(all[Kinds + k]) : _day[k];
        }
        _ready = true;
        return true;
    }

    /// <summary>The texture of a material (with lit windows when <paramref name="litWindows"/>), or false for a flat one or before they are ready.</summary>
    public bool TryGet(SurfaceMaterial m, bool litWindows, out Texture2D texture)
    {
        texture = default;
        if (!_ready || m == SurfaceMaterial.Flat) return false;
        texture = litWindows ? _night[(int)m] : _day[(int)m];
        return true;
    }

    static Texture2D Upload(byte[] px)
    {
        Texture2D t;
        fixed (byte* p = px)
        {
            var img = new Raylib_cs.Image { Data = p, Width = SurfaceTextures.Size, Height = SurfaceTextures.Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            t = Raylib.LoadTextureFromImage(img);
        }
        Raylib.GenTextureMipmaps(ref t);
        // Bilinear within the nearest mipmap: half the lookups of trilinear, which a software renderer feels.
        Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(t, TextureWrap.Repeat);
        return t;
    }

    public void Dispose()
    {
        if (!_ready) return;
        for (int k = 1; k < Kinds; k++)
        {
            if (_night[k].Id != _day[k].Id) Raylib.UnloadTexture(_night[k]);
            Raylib.UnloadTexture(_day[k]);
        }
    }
}
