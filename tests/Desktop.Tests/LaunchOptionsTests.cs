/*
 * Pins down the contract of LaunchOptions.Parse: good arguments give options and a null error, bad
 * ones give null options and an error that contains the flag. DisplayCheck is tested here too,
 * through a lookup function passed in, so the result does not depend on the machine's own
 * environment.
 */
using Shiftbot.Desktop;

namespace Shiftbot.DesktopTests;

public class LaunchOptionsTests
{
    /// <summary>
    /// A null value puts the flag last on the command line with nothing after it. The other rows
    /// are malformed, out of range, unsupported or unknown.
    /// </summary>
    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-3")]
    [InlineData("--frames", "ten")]
    [InlineData("--frames", null)]
    [InlineData("--size", "1280")]
    [InlineData("--size", "1280x")]
    [InlineData("--size", "100x100")]
    [InlineData("--size", "99999x720")]
    [InlineData("--lang", "fr")]
    [InlineData("--lang", null)]
    [InlineData("--screenshot", null)]
    [InlineData("--screenshot", "shot.jpg")]
    [InlineData("--scene", null)]
    [InlineData("--data-dir", null)]
    [InlineData("--input-script", null)]
    [InlineData("--level-file", null)]
    [InlineData("--quality", "ultra")]
    [InlineData("--quality", null)]
    [InlineData("--write-icon", null)]
    [InlineData("--write-icon", "icon.ico")]
    [InlineData("--bogus", null)]
    public void Bad_flags_give_an_error_that_names_them(string flag, string? value)
    {
        var args = value == null ? new[] { flag } : new[] { flag, value };
        Assert.Null(LaunchOptions.Parse(args, out var error));
        Assert.Contains(flag, error);
    }

    [Fact]
    public void A_flag_missing_its_value_does_not_swallow_the_next_flag()
    {
        // The next flag must not be taken as the scene's name, which would also lose the headless
        // switch without a word.
        Assert.Null(LaunchOptions.Parse(new[] { "--scene", "--headless" }, out var error));
        Assert.Contains("--scene", error);
    }

    [Fact]
    public void Good_flags_are_read()
    {
        // The language is given in capitals and must come back in lower case.
        var o = LaunchOptions.Parse(new[] { "--headless", "--frames", "300", "--size", "1920x1080", "--lang", "ZH",
            "--scene", "Home", "--screenshot", "out/a.png", "--data-dir", "d", "--fullscreen", "--input-script", "runs/level1.txt",
            "--level-file", "draft/level13.json" }, out var error);
        Assert.Null(error);
        Assert.NotNull(o);
        Assert.True(o!.Headless);
        Assert.Equal(300, o.Frames);
        Assert.Equal((1920, 1080), (o.Width, o.Height));
        Assert.Equal("zh", o.Language);
        Assert.Equal("Home", o.Scene);
        Assert.Equal("out/a.png", o.ScreenshotPath);
        Assert.Equal("d", o.DataDir);
        Assert.True(o.Fullscreen);
        Assert.Equal("runs/level1.txt", o.InputScript);
        Assert.Equal("draft/level13.json", o.LevelFile);
    }

    [Fact]
    public void No_flags_mean_a_1280_by_720_window_that_runs_until_closed()
    {
        var o = LaunchOptions.Parse(Array.Empty<string>(), out _)!;
        Assert.Equal((1280, 720), (o.Width, o.Height));
        // Null, not zero, stands for no frame limit; a given limit of 0 is an error.
        Assert.Null(o.Frames);
        Assert.False(o.Headless);
    }

    [Theory]
    [InlineData(null, null, false)]
    [InlineData("", "  ", false)]
    [InlineData(":0", null, true)]
    [InlineData(null, "wayland-0", true)]
    public void A_display_is_there_when_X_or_Wayland_names_one(string? x, string? wayland, bool has)
    {
        // Empty and blank values count as no display, just as unset ones do.
        Assert.Equal(has, DisplayCheck.HasDisplay(n => n == "DISPLAY" ? x : n == "WAYLAND_DISPLAY" ? wayland : null));
    }
}
