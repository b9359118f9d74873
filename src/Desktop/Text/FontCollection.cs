using System.Buffers.Binary;

namespace Shiftbot.Desktop;

/// <summary>
/// Raylib reads single fonts only. A collection (.ttc) becomes a valid single font by copying its first
/// face's table directory over the start of the file: the table offsets in a collection are absolute.
/// </summary>
public static class FontCollection
{
    /// <summary>
    /// The font's bytes as a single font: a plain font as it is, a collection's first face extracted; null when
    /// the bytes are no font or are cut short.
    /// </summary>
    public static byte[]? FirstFace(byte[] bytes)
    {
        if (bytes.Length < 12) return null;
        uint tag = BinaryPrimitives.ReadUInt32BigEndian(bytes);
        if (tag is 0x00010000 or 0x4F54544F /* OTTO */ or 0x74727565 /* true */) return bytes;
        if (tag != 0x74746366 /* ttcf */) return null;
        uint faces = BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(8));
        if (faces == 0 || bytes.Length < 16) return null;
        long dir = BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(12));
        if (dir + 12 > bytes.Length) return null;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(bytes.AsSpan((int)dir + 4));
        long dirLength = 12 + 16L * tables;
        if (tables == 0 || dir + dirLength > bytes.Length) return null;
        for (int i = 0; i < tables; i++)
        {
            var entry = bytes.AsSpan((int)(dir + 12 + 16 * i));
            long off = BinaryPrimitives.ReadUInt32BigEndian(entry[8..]);
            long len = BinaryPrimitives.ReadUInt32BigEndian(entry[12..]);
            if (off < dirLength || off + len > bytes.Length) return null;
        }
        var face = (byte[])bytes.Clone();
        Array.Copy(bytes, dir, face, 0, dirLength);
        return face;
    }
}
