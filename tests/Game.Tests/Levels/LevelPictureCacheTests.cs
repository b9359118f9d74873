/*
 * Writes mission pictures to a temporary folder and reads them back through LevelPictureCache.
 * Each call to Cache makes a new instance over the same folder, so a test can write with one and
 * read with another, or vary the look between them. xUnit constructs the class anew for each case,
 * which gives every case its own folder and engine, and Dispose removes both.
 */
using Shiftbot.Game;

namespace Shiftbot.GameTests;

/// <summary>The mission pictures kept in the data folder: read back only while level and look are unchanged, and never trusted blindly.</summary>
public sealed class LevelPictureCacheTests : IDisposable
{
    readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("shiftbot-pictures-");
    readonly Engine _engine = new();
    const string Level = "{ \"index\": 0 }";

    public void Dispose()
    {
        _engine.Dispose();
        // Deletes recursively, since the folder still holds pictures and, after one test, a
        // subfolder.
        _dir.Delete(true);
    }

    LevelPictureCache Cache(string look = "look-a") => new(_dir.FullName, look, _engine.Log);

    static Picture Striped()
    {
        var px = new byte[LevelPictureCache.Width * LevelPictureCache.Height * 4];
        // The cast wraps at 256, so byte 37 holds 259 - 256 = 3. Neighbouring pixels differ, which
        // a shifted or swapped read would reveal.
        for (int i = 0; i < px.Length; i++) px[i] = (byte)(i * 7);
        return Picture.FromPixels(LevelPictureCache.Width, LevelPictureCache.Height, px);
    }

    [Fact]
    public void A_kept_picture_comes_back_pixel_for_pixel_until_its_level_or_the_look_changes()
    {
        var picture = Striped();
        Assert.True(Cache().Write(3, Level, picture));
        Assert.Equal(picture.Pixels, Cache().TryRead(3, Level)!.Pixels);
        // A single extra space in the level text is enough to make the kept picture stale.
        Assert.Null(Cache().TryRead(3, Level + " "));
        Assert.Null(Cache("look-b").TryRead(3, Level));
        Assert.Null(Cache().TryRead(4, Level));
        // A picture of another size is not kept.
        Assert.False(Cache().Write(3, Level, Picture.Solid(8, 8, Color.White)));
    }

    /// <summary>
    /// Each entry turns the bytes of a good file into a bad one. The offsets 0, 4 and 40 follow the
    /// file's layout, so they must move if that layout changes.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damages => new()
    {
        { "cut short", b => b[..(b.Length / 2)] },
        { "one byte more", b => [.. b, 0] },
        { "foreign magic", b => { var c = (byte[])b.Clone(); c[0] = (byte)'P'; return c; } },
        { "another format version", b => { var c = (byte[])b.Clone(); c[4] = 9; return c; } },
        { "another width", b => { var c = (byte[])b.Clone(); c[40] ^= 1; return c; } },
        { "empty", _ => [] },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_or_foreign_file_is_ignored_and_drawn_again(string _, Func<byte[], byte[]> damage)
    {
        var cache = Cache();
        cache.Write(0, Level, Striped());
        string path = cache.PathOf(0);
        File.WriteAllBytes(path, damage(File.ReadAllBytes(path)));
        Assert.Null(cache.TryRead(0, Level));
        // The next picture replaces it.
        Assert.True(cache.Write(0, Level, Striped()));
        Assert.NotNull(cache.TryRead(0, Level));
    }

    [Fact]
    public void A_folder_in_the_pictures_place_is_neither_read_nor_a_crash()
    {
        var cache = Cache();
        // A directory now occupies the path where the picture file would go, so both calls must
        // report failure by their result instead of throwing.
        Directory.CreateDirectory(cache.PathOf(2));
        Assert.Null(cache.TryRead(2, Level));
        Assert.False(cache.Write(2, Level, Striped()));
    }
}
