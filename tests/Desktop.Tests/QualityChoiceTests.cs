/*
 * Checks the order in which the render quality is decided: a quality given on the command line,
 * then a valid profile value, then the renderer's name. Each step is reached only when the one
 * before it has nothing usable.
 */
using Shiftbot.Desktop;

namespace Shiftbot.DesktopTests;

public class QualityChoiceTests
{
    /// <summary>
    /// Profile 0 is Low and 2 is High; 7 and -1 fall through to the renderer. The software
    /// renderers and a missing name give Medium.
    /// </summary>
    [Theory]
    // flag, profile value, GL renderer string, expected
    [InlineData("high", 0, "llvmpipe (LLVM 15.0.6, 256 bits)", RenderQuality.High)]
    [InlineData("low", null, "NVIDIA GeForce RTX 3060/PCIe/SSE2", RenderQuality.Low)]
    [InlineData(null, 0, "NVIDIA GeForce RTX 3060/PCIe/SSE2", RenderQuality.Low)]
    [InlineData(null, 2, "llvmpipe (LLVM 15.0.6, 256 bits)", RenderQuality.High)]
    [InlineData(null, null, "llvmpipe (LLVM 15.0.6, 256 bits)", RenderQuality.Medium)]
    [InlineData(null, null, "Mesa Intel(R) UHD Graphics 620 (KBL GT2)", RenderQuality.High)]
    [InlineData(null, null, "Google SwiftShader", RenderQuality.Medium)]
    [InlineData(null, null, null, RenderQuality.Medium)]
    // A damaged profile value is not trusted: the machine decides.
    [InlineData(null, 7, "AMD Radeon RX 6600", RenderQuality.High)]
    [InlineData(null, -1, "llvmpipe (LLVM 15.0.6, 256 bits)", RenderQuality.Medium)]
    public void The_flag_wins_then_the_profile_then_the_machine(string? flag, int? profile, string? renderer, RenderQuality expected)
    {
        RenderQuality? forced = flag != null && QualityChoice.TryParse(flag, out var q) ? q : null;
        Assert.Equal(expected, QualityChoice.Choose(forced, profile, renderer));
    }

    [Fact]
    public void The_command_line_reads_the_quality()
    {
        Assert.Equal(RenderQuality.Medium, LaunchOptions.Parse(new[] { "--quality", "medium" }, out _)!.Quality);
        // Without the flag the quality stays null rather than a default, so the profile can still
        // decide.
        Assert.Null(LaunchOptions.Parse(Array.Empty<string>(), out _)!.Quality);
    }
}
