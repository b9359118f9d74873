using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;

namespace Shiftbot.Game;

/// <summary>
/// Mission pictures kept in the data folder, one file per level, so that they are drawn once and not at
/// every start. A file is keyed by its level file's text and the look's version: a changed level or a
/// changed look makes it stale. A file that is not exactly one of ours (foreign, cut short, oversized,
/// stale) is ignored and drawn again; nothing read here can end the game.
/// </summary>
public sealed class LevelPictureCache
{
    public const string Folder = "level-pictures";
    public const int Width = 320, Height = 180;
    static readonly byte[] Magic = "SBLP"u8.ToArray();
    const int FormatVersion = 1, KeyLength = 32;
    const int HeaderLength = 4 + 4 + KeyLength + 4 + 4;
    public const int FileLength = HeaderLength + Width * Height * 4;

    readonly string _dir;
    readonly string _lookVersion;
    readonly Log _log;

    public LevelPictureCache(string dataDir, string lookVersion, Log log)
    {
        _dir = Path.Combine(dataDir, Folder);
        _lookVersion = lookVersion;
        _log = log;
    }

    public string PathOf(int index) => Path.Combine(_dir, Path.ChangeExtension(LevelCatalog.FileName(index), ".picture"));

    byte[] KeyOf(string levelText) => SHA256.HashData(Encoding.UTF8.GetBytes(levelText + "\n" + _lookVersion));

    /// <summary>The kept picture of level <paramref name="index"/> for this level text and look, or null.</summary>
    public Picture? TryRead(int index, string levelText)
    {
        string path = PathOf(index);
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return null;
            // Only a regular file of exactly our length is read: nothing larger is ever loaded.
            if (info.Length != FileLength || (info.Attributes & (FileAttributes.Directory | FileAttributes.Device | FileAttributes.ReparsePoint)) != 0)
            {
                _log.Info("Level picture " + OutsideText.ForLog(info.Name) + " is not one of ours: drawn again");
                return null;
            }
            var bytes = new byte[FileLength];
            using (var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read))
                f.ReadExactly(bytes);
            var span = bytes.AsSpan();
            if (!span[..4].SequenceEqual(Magic) || BinaryPrimitives.ReadInt32LittleEndian(span[4..]) != FormatVersion
                || BinaryPrimitives.ReadInt32LittleEndian(span[(8 + KeyLength)..]) != Width
                || BinaryPrimitives.ReadInt32LittleEndian(span[(12 + KeyLength)..]) != Height)
            {
                _log.Info("Level picture " + OutsideText.ForLog(info.Name) + " is not one of ours: drawn again");
                return null;
            }
            if (!span.Slice(8, KeyLength).SequenceEqual(KeyOf(levelText))) return null;
            return Picture.FromPixels(Width, Height, span[HeaderLength..].ToArray());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Info("Level picture " + index + " could not be read: " + OutsideText.ForLog(e.Message));
            return null;
        }
    }

    /// <summary>Keeps <paramref name="picture"/> (of the cache's size) for level <paramref name="index"/>, written whole or not at all.</summary>
    public bool Write(int index, string levelText, Picture picture)
    {
        if (picture.Width != Width || picture.Height != Height || picture.Pixels is not { } pixels) return false;
        string path = PathOf(index);
        string temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(_dir);
            var bytes = new byte[FileLength];
            var span = bytes.AsSpan();
            Magic.CopyTo(span);
            BinaryPrimitives.WriteInt32LittleEndian(span[4..], FormatVersion);
            KeyOf(levelText).CopyTo(span[8..]);
            BinaryPrimitives.WriteInt32LittleEndian(span[(8 + KeyLength)..], Width);
            BinaryPrimitives.WriteInt32LittleEndian(span[(12 + KeyLength)..], Height);
            pixels.CopyTo(span[HeaderLength..]);
            using (var f = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                f.Write(bytes);
                f.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Info("Level picture " + index + " could not be kept: " + OutsideText.ForLog(e.Message));
            try { File.Delete(temp); } catch (Exception left) when (left is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }
}
