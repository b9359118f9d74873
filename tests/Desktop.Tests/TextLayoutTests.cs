using Shiftbot.Desktop;

namespace Shiftbot.DesktopTests;

public class TextLayoutTests
{
    // Latin one unit wide, Chinese two.
    static float Advance(int cp) => cp >= 0x2E80 ? 2f : 1f;

    static string[] Lines(string text, float width)
    {
        var lines = new List<TextLayout.Line>();
        TextLayout.Wrap(text, width, Advance, lines);
        foreach (var l in lines) Assert.Equal(l.Width, text.Substring(l.Start, l.Length).EnumerateRunes().Sum(r => Advance(r.Value)), 3);
        return lines.Select(l => text.Substring(l.Start, l.Length)).ToArray();
    }

    [Theory]
    [InlineData("one two three", 0f, new[] { "one two three" })]
    [InlineData("one two three", 8f, new[] { "one two", "three" })]
    [InlineData("one two three", 7f, new[] { "one two", "three" })]
    [InlineData("one  two", 4f, new[] { "one", "two" })]
    [InlineData("a\nb c", 0f, new[] { "a", "b c" })]
    [InlineData("a\n\nb", 10f, new[] { "a", "", "b" })]
    [InlineData("abcdefgh", 3f, new[] { "abc", "def", "gh" })]
    [InlineData("加载中请稍候", 6f, new[] { "加载中", "请稍候" })]
    [InlineData("获得100金币", 8f, new[] { "获得100", "金币" })]
    [InlineData("Loading 加载中", 10f, new[] { "Loading 加", "载中" })]
    [InlineData("", 5f, new[] { "" })]
    public void Lines_break_where_a_reader_expects(string text, float width, string[] expected)
    {
        Assert.Equal(expected, Lines(text, width));
    }

    [Fact]
    public void No_line_is_wider_than_allowed_unless_one_character_is()
    {
        const string text = "变形机器人 Transforming robot drives a car, rides a motorbike and flies.";
        foreach (float w in new[] { 3f, 5f, 9f, 14f, 30f })
            foreach (var line in Lines(text, w))
                Assert.True(line.Sum(c => Advance(c)) <= w || line.Length == 1, $"\"{line}\" wider than {w}");
    }

    [Fact]
    public void Characters_outside_the_16_bit_range_are_kept_whole()
    {
        var lines = Lines("ab😀cd", 3f);
        Assert.Equal("ab😀cd", string.Concat(lines));
        Assert.All(lines, l => Assert.False(char.IsHighSurrogate(l[^1])));
    }
}
