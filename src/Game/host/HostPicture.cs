namespace Shiftbot.Game;

/// <summary>A customised picture sent by the host: the encoded image file (PNG or JPEG) of one index.</summary>
public sealed class HostPicture
{
    public int Index { get; }
    public byte[] Data { get; }

    public HostPicture(int index, byte[] data)
    {
        Index = index;
        Data = data;
    }
}
