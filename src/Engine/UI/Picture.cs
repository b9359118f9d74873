using System.Buffers.Binary;

namespace Shiftbot;

/// <summary>
/// Image data in memory: encoded PNG or JPEG bytes (size read from the header, nothing decoded), and/or raw
/// RGBA pixels, row by row from the top. The renderer turns it into a texture and uses <see cref="Version"/>
/// to notice new pixels.
/// </summary>
public sealed class Picture
{
    /// <summary>
    /// Largest width or height of an encoded picture taken in. Decoding costs width × height × 4 bytes
    /// whatever the file size, so a small file that declares 12000×12000 is refused by its header.
    /// </summary>
    public const int MaxDimension = 4096;

    public int Width { get; }
    public int Height { get; }
    public PictureFormat Format { get; }
    /// <summary>The encoded file bytes (PNG or JPEG), or null for pixels only.</summary>
    public byte[]? Encoded { get; }
    /// <summary>RGBA bytes, Width × Height × 4, or null when only encoded bytes are held.</summary>
    public byte[]? Pixels { get; private set; }
    public string Name { get; set; } = "";
    public int Version { get; private set; }

    Picture(int width, int height, PictureFormat format, byte[]? encoded, byte[]? pixels)
    {
        Width = width;
        Height = height;
        Format = format;
        Encoded = encoded;
        Pixels = pixels;
    }

    /// <summary>A picture from raw RGBA pixels.</summary>
    public static Picture FromPixels(int width, int height, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (width <= 0 || height <= 0) throw new ArgumentException("A picture needs a positive size.");
        if (rgba.Length != (long)width * height * 4) throw new ArgumentException("Pixel data does not match the size.");
        return new Picture(width, height, PictureFormat.Rgba, null, rgba);
    }

    /// <summary>A picture of one colour.</summary>
    public static Picture Solid(int width, int height, Color color)
    {
        var px = new byte[width * height * 4];
        for (int i = 0; i < px.Length; i += 4) { px[i] = color.R8; px[i + 1] = color.G8; px[i + 2] = color.B8; px[i + 3] = color.A8; }
        return FromPixels(width, height, px);
    }

    /// <summary>
    /// A picture from PNG or JPEG file bytes; false when the bytes are neither, their header is broken, or
    /// they declare a side larger than <see cref="MaxDimension"/>.
    /// </summary>
    public static bool TryFromEncoded(byte[] bytes, out Picture? picture)
    {
        picture = null;
        if (bytes == null || !TryReadSize(bytes, out var format, out int w, out int h) || !FitsDecoding(w, h)) return false;
        picture = new Picture(w, h, format, bytes, null);
        return true;
    }

    /// <summary>The format and declared size of PNG or JPEG file bytes, from the header alone.</summary>
    public static bool TryReadSize(ReadOnlySpan<byte> bytes, out PictureFormat format, out int width, out int height)
    {
        format = PictureFormat.Png;
        if (TryReadPngSize(bytes, out width, out height)) return true;
        format = PictureFormat.Jpeg;
        return TryReadJpegSize(bytes, out width, out height);
    }

    /// <summary>Whether a picture of that size may be decoded.</summary>
    public static bool FitsDecoding(int width, int height) =>
        width > 0 && height > 0 && width <= MaxDimension && height <= MaxDimension;

    /// <summary>Replaces the pixels (the decoder of the back end, or a picture drawn by code).</summary>
    public void SetPixels(byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (rgba.Length != (long)Width * Height * 4) throw new ArgumentException("Pixel data does not match the size.");
        Pixels = rgba;
        Version++;
    }

    static ReadOnlySpan<byte> PngSignature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Width and height from a PNG header (the first chunk must be IHDR).</summary>
    public static bool TryReadPngSize(ReadOnlySpan<byte> b, out int width, out int height)
    {
        width = height = 0;
        if (b.Length < 24 || !b[..8].SequenceEqual(PngSignature)) return false;
        if (b[12] != (byte)'I' || b[13] != (byte)'H' || b[14] != (byte)'D' || b[15] != (byte)'R') return false;
        uint w = BinaryPrimitives.ReadUInt32BigEndian(b.Slice(16, 4));
        uint h = BinaryPrimitives.ReadUInt32BigEndian(b.Slice(20, 4));
        if (w == 0 || h == 0 || w > int.MaxValue || h > int.MaxValue) return false;
        width = (int)w;
        height = (int)h;
        return true;
    }

    /// <summary>Width and height from the first start-of-frame marker of a JPEG, walking segment by segment.</summary>
    public static bool TryReadJpegSize(ReadOnlySpan<byte> b, out int width, out int height)
    {
        width = height = 0;
        if (b.Length < 4 || b[0] != 0xFF || b[1] != 0xD8) return false;
        int i = 2;
        while (i + 4 <= b.Length)
        {
            if (b[i] != 0xFF) return false;
            byte marker = b[i + 1];
            if (marker == 0xFF) { i++; continue; }
            if (marker == 0xD8 || marker == 0x01 || (marker >= 0xD0 && marker <= 0xD7)) { i += 2; continue; }
            if (marker == 0xD9 || marker == 0xDA) return false;
            int len = BinaryPrimitives.ReadUInt16BigEndian(b.Slice(i + 2, 2));
            if (len < 2 || i + 2 + len > b.Length) return false;
            bool sof = marker >= 0xC0 && marker <= 0xCF && marker != 0xC4 && marker != 0xC8 && marker != 0xCC;
            if (sof)
            {
                if (len < 7) return false;
                height = BinaryPrimitives.ReadUInt16BigEndian(b.Slice(i + 5, 2));
                width = BinaryPrimitives.ReadUInt16BigEndian(b.Slice(i + 7, 2));
                return width > 0 && height > 0;
            }
            i += 2 + len;
        }
        return false;
    }
}
