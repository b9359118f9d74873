using System.Text;

namespace Shiftbot.EngineTests;

public class BoundedFileTests
{
    [Theory]
    // file content (null: the path is a folder), limit -> read?, text or error part
    [InlineData("0 press A\n", 64, true, "0 press A\n")]
    [InlineData("\uFEFF0 press A", 64, true, "0 press A")]
    [InlineData("", 64, true, "")]
    [InlineData("12345678", 8, true, "12345678")]
    [InlineData("123456789", 8, false, "larger than")]
    [InlineData(null, 64, false, "a folder")]
    public void Regular_files_are_read_up_to_the_limit(string? content, int limit, bool ok, string expected)
    {
        using var dir = new TempDir();
        var path = Path.Combine(dir.Path, "file.txt");
        if (content == null) Directory.CreateDirectory(path);
        else File.WriteAllBytes(path, Encoding.UTF8.GetBytes(content));
        Assert.Equal(ok, BoundedFile.TryReadText(path, limit, out var text, out var error));
        if (ok) Assert.Equal(expected, text);
        else Assert.Contains(expected, error);
    }

    [Theory]
    [InlineData("/dev/zero")]     // endless: without the check it would be read to the limit at best
    [InlineData("/dev/null")]
    [InlineData("/dev/tty")]      // blocks or fails, depending on the terminal: never a settings file
    public void Devices_are_refused_without_being_opened(string device)
    {
        if (!File.Exists(device)) return;
        Assert.False(BoundedFile.TryReadText(device, 1 << 20, out _, out var error));
        Assert.Contains("not a regular file", error);
        // Nor behind a link with an innocent name.
        using var dir = new TempDir();
        var link = Path.Combine(dir.Path, "settings.json");
        File.CreateSymbolicLink(link, device);
        Assert.False(BoundedFile.TryReadText(link, 1 << 20, out _, out error));
        Assert.Contains("not a regular file", error);
    }

    [Fact]
    public void A_missing_file_says_so()
    {
        using var dir = new TempDir();
        Assert.False(BoundedFile.TryReadText(Path.Combine(dir.Path, "none.txt"), 64, out _, out var error));
        Assert.Equal("no such file", error);
    }
}
