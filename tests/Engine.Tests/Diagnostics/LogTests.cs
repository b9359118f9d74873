/*
 * Checks that logging carries on through file rollover, broken text, huge lines and failing
 * listeners, both in memory and on disk.
 */
namespace Shiftbot.EngineTests;

public class LogTests
{
    [Fact]
    public void The_log_file_rolls_over_at_its_size_limit_and_memory_keeps_the_last_lines()
    {
        // Declared before the engine and therefore disposed after it, once the engine is done with
        // the log file.
        using var dir = new TempDir();
        using var e = new Engine(new EngineOptions { DataDir = dir.Path });
        e.Log.MaxFileBytes = 4_000;
        e.Log.Capacity = 50;
        for (int i = 0; i < 400; i++) e.Log.Info($"line {i} 关卡");
        var file = dir.File("shiftbot.log");
        Assert.True(File.Exists(file));
        Assert.True(File.Exists(file + ".old"));
        // The limit is in bytes, and each of the two Chinese letters takes three in UTF-8. The 200
        // above it leave room for the line that crosses it.
        Assert.InRange(new FileInfo(file).Length, 1, 4_200);
        Assert.InRange(new FileInfo(file + ".old").Length, 3_000, 4_200);
        Assert.Contains("line 399 关卡", File.ReadAllText(file));
        Assert.Equal(50, e.Log.Lines.Count);
        Assert.False(e.Log.Contains("line 349 "));
        // With 400 lines and room for 50, memory holds 350 to 399.
        Assert.True(e.Log.Contains("line 350 "));
    }

    [Fact]
    public void A_lone_surrogate_neither_throws_nor_stops_the_log_file()
    {
        using var dir = new TempDir();
        using var e = new Engine(new EngineOptions { DataDir = dir.Path });
        e.Log.Info("err：" + new string('a', 63) + "\uD83D");
        e.Log.Error("half a pair at the end \uDE00");
        e.Log.Info("the game goes on");
        // Ends the engine's use of the file before it is read; the using disposes it a second
        // time, which must do no harm.
        e.Dispose();
        var lines = File.ReadAllLines(dir.File("shiftbot.log"));
        Assert.Contains(lines, l => l.EndsWith(new string('a', 63) + "\uFFFD", StringComparison.Ordinal));
        Assert.EndsWith("the game goes on", lines[^1]);
    }

    [Fact]
    public void A_runaway_line_is_clipped_between_letters()
    {
        using var e = new Engine();
        // The prefix has 8 characters, so the text before the emoji is one short of the limit. A
        // cut exactly at the limit would split its surrogate pair, so the clipped line must end at
        // the last x.
        e.Log.Error("failed: " + new string('x', Log.MaxLineLength - 9) + "\U0001F600" + new string('y', 5_000_000));
        var line = e.Log.Lines.Last().Text;
        Assert.InRange(line.Length, Log.MaxLineLength - 2, Log.MaxLineLength + 1);
        Assert.EndsWith("x" + OutsideText.ClipMarker, line);
    }

    [Fact]
    public void A_listener_that_throws_does_not_break_later_lines()
    {
        using var e = new Engine();
        e.Log.Written += entry => { if (entry.Text == "boom") throw new InvalidOperationException(); };
        e.Log.Info("boom");
        e.Log.Info("next");
        Assert.True(e.Log.Contains("next"));
    }
}
