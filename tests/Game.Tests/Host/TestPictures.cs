namespace Shiftbot.GameTests;

/// <summary>Picture files for tests: only what a header reader looks at.</summary>
public static class TestPictures
{
    /// <summary>A PNG signature and header declaring that size, with a little padding and no pixels.</summary>
    public static byte[] PngDeclaring(uint width, uint height)
    {
        var b = new byte[64];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(b, 0);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(16), width);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(20), height);
        return b;
    }
}
