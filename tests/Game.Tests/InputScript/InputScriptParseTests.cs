/*
 * Checks how script text becomes a list of timed commands, and how the parser words its refusals.
 * Good input goes through the Parse helper, which fails the test if the parser refuses it; bad
 * input calls TryParse directly and expects no script and an error that starts with file name and
 * line number. File loading is covered only for a path that does not exist.
 */
using System.Numerics;
using Shiftbot.Game;

namespace Shiftbot.GameTests.InputScript;

public class InputScriptParseTests
{
    /// <summary>
    /// The type's full name is needed because InputScript alone means the enclosing namespace here.
    /// The parser's error doubles as the assertion message, so a failure says which line was
    /// refused.
    /// </summary>
    static Shiftbot.Game.InputScript Parse(string text)
    {
        Assert.True(Shiftbot.Game.InputScript.TryParse(text, "run.txt", out var script, out var error), error);
        return script!;
    }

    [Fact]
    public void Every_command_reads_with_comments_blank_lines_and_relative_times()
    {
        var script = Parse("""
            # walk to the first zone
            0      axis Vertical 1
            +1.5   axis Vertical 0     # stop
            2      press FireBullets
            2.25   release FireBullets
            3      click FireMissile
            3      hold FireBullets 0.5
            +0.5   tap 960 540
            5      key Escape
            5.5    keydown W
            6      keyup w
            7      end
            """);
        var l = script.Lines;
        Assert.Equal(11, l.Count);
        Assert.Equal((2, 0.0, InputScriptCommand.Axis, "Vertical", 1f), (l[0].LineNumber, l[0].Time, l[0].Command, l[0].Name, l[0].Value));
        Assert.Equal(1.5, l[1].Time, 9);
        Assert.Equal(0.5f, l[5].Value);
        // A relative time counts from the start of the line before, not from the end of its hold:
        // 3 + 0.5 = 3.5, where adding the hold's half second would give 4.
        Assert.Equal(3.5, l[6].Time, 9);
        Assert.Equal(new Vector2(960, 540), l[6].Point);
        Assert.Equal(Key.Escape, l[7].Key);
        // Key names ignore case: the script says "w".
        Assert.Equal(Key.W, l[9].Key);
        Assert.Equal(InputScriptCommand.End, l[10].Command);
    }

    [Theory]
    [InlineData("1 jump", 1, "unknown command \"jump\"")]
    [InlineData("soon press FireBullets", 1, "\"soon\" is not a time")]
    [InlineData("-1 press FireBullets", 1, "\"-1\" is not a time")]
    [InlineData("NaN press A", 1, "\"NaN\" is not a time")]
    [InlineData("1e9 press A", 1, "\"1e9\" is not a time")]
    [InlineData("99999 press A", 1, "past 3600 seconds")]
    [InlineData("2", 1, "followed by a command")]
    [InlineData("1 press", 1, "\"press\" takes 1 argument, found 0")]
    [InlineData("1 press A B", 1, "\"press\" takes 1 argument, found 2")]
    [InlineData("1 axis Horizontal", 1, "\"axis\" takes 2 arguments, found 1")]
    [InlineData("1 axis Horizontal fast", 1, "axis value \"fast\" is not a number")]
    [InlineData("1 axis Horizontal Infinity", 1, "is not a number")]
    [InlineData("1 axis Vertical NaN", 1, "axis value \"NaN\" is not a number")]
    [InlineData("1 axis Vertical -1e39", 1, "axis value \"-1e39\" is not a number")]
    [InlineData("1 hold FireBullets 0", 1, "hold seconds must be above 0")]
    [InlineData("1 tap 2000 10", 1, "outside the design screen")]
    [InlineData("1 tap 10 -1", 1, "outside the design screen")]
    [InlineData("1 key Banana", 1, "unknown key \"Banana\"")]
    [InlineData("1 key 5", 1, "unknown key \"5\"")]
    [InlineData("1 press ../../etc", 1, "not a button or axis name")]
    [InlineData("2 press A\n\n# note\n1 release A", 4, "earlier than the line before (2)")]
    [InlineData("0 press A\n0 end extra", 2, "\"end\" takes 0 arguments, found 1")]
    public void A_bad_line_gives_an_error_naming_the_file_and_the_line(string text, int line, string problem)
    {
        Assert.False(Shiftbot.Game.InputScript.TryParse(text, "run.txt", out var script, out var error));
        Assert.Null(script);
        Assert.StartsWith($"run.txt line {line}: ", error);
        Assert.Contains(problem, error);
    }

    [Fact]
    public void A_missing_file_gives_an_error_naming_it()
    {
        // The fresh GUID ensures that the path does not exist. The error is expected to begin with
        // the bare file name, without its folder.
        var path = Path.Combine(Path.GetTempPath(), "shiftbot-no-such-" + Guid.NewGuid() + ".txt");
        Assert.False(Shiftbot.Game.InputScript.TryLoad(path, out _, out var error));
        Assert.StartsWith(Path.GetFileName(path) + ": cannot be read", error);
    }

    [Fact]
    public void Windows_line_endings_and_an_empty_file_read()
    {
        // A carriage return left on the line would become part of the button name, and the final
        // line break must not add a third entry.
        Assert.Equal(2, Parse("0 press A\r\n1 release A\r\n").Lines.Count);
        Assert.Empty(Parse("").Lines);
    }
}
