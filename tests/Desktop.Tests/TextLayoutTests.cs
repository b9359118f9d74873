/*
 * Checks TextLayout.Wrap with a made-up advance of one unit for Latin and two for Chinese, so
 * expected breaks can be counted by hand. The tests go through Lines, which wraps, verifies each
 * reported width and returns the lines as strings. Fixed examples pin single rules, and the game's
 * own texts are then swept over many widths.
 */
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
        // Widths are summed over runes, so a surrogate pair counts once. Spaces dropped at a break
        // must be missing from both the slice and its Width.
        foreach (var l in lines) Assert.Equal(l.Width, text.Substring(l.Start, l.Length).EnumerateRunes().Sum(r => Advance(r.Value)), 3);
        return lines.Select(l => text.Substring(l.Start, l.Length)).ToArray();
    }

    /// <summary>
    /// A width of 0 means no limit. "one two" measures exactly 7 and still fits at 7, so the limit
    /// is inclusive. "获得100" is 7 wide and the next character would make 9, so it breaks at 8
    /// without splitting the number.
    /// </summary>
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

    // Widths: Chinese characters and full-width marks 2, Latin, "…", "—" and curly quotes 1.
    [Theory]
    [InlineData("你好、世界", 4f, new[] { "你", "好、", "世界" })]
    [InlineData("第一、第二、第三", 10f, new[] { "第一、第", "二、第三" })]
    [InlineData("开始。", 4f, new[] { "开", "始。" })]
    [InlineData("你好世界!", 8f, new[] { "你好世", "界!" })]
    [InlineData("等待…", 4f, new[] { "等", "待…" })]
    [InlineData("他说——好", 5f, new[] { "他", "说——", "好" })]
    [InlineData("开始（空格）", 6f, new[] { "开始", "（空", "格）" })]
    [InlineData("按《确定》键", 4f, new[] { "按", "《确", "定》", "键" })]
    [InlineData("他说“你好”", 6f, new[] { "他说", "“你好”" })]
    [InlineData("Shiftbot，好", 8f, new[] { "Shiftbo", "t，好" })]
    [InlineData("Go, go!", 4f, new[] { "Go,", "go!" })]
    public void Chinese_punctuation_stays_with_its_neighbour(string text, float width, string[] expected)
    {
        // In "你好、世界" at 4 the first two characters fit, but the mark may not start a line, so 好
        // moves down with it and the first line is left with 你 alone. The same rule splits a Latin
        // word: "Shiftbot" fills 8, and its "t" goes down to keep the comma company.
        Assert.Equal(expected, Lines(text, width));
    }

    [Fact]
    public void No_shown_text_starts_a_line_with_a_closing_mark_or_ends_one_with_an_opening_mark()
    {
        foreach (var text in Shiftbot.Game.GameContent.ShownTexts())
            for (float w = 6f; w <= 40f; w += 1f)
            {
                var lines = Lines(text, w);
                // A line that follows a newline of the text itself is exempt from the closing-mark
                // check, because Wrap did not choose that break.
                for (int k = 0; k < lines.Length; k++)
                {
                    if (lines[k].Length == 0) continue;
                    // A break inside a run of marks (a single-character line) has nowhere better to go.
                    if (k > 0 && lines[k - 1].Length > 1 && !text.Contains(lines[k - 1] + "\n" + lines[k]))
                        Assert.False(TextLayout.IsClosing(TextLayout.CodePointAt(lines[k], 0, out _)), $"\"{text}\" at {w}: line starts \"{lines[k]}\"");
                    // The last line may end with an opening mark, since no break comes after it.
                    if (k < lines.Length - 1)
                        Assert.False(TextLayout.IsOpening(lines[k][^1]), $"\"{text}\" at {w}: line ends \"{lines[k]}\"");
                }
            }
    }

    [Fact]
    public void No_line_is_wider_than_allowed_unless_one_character_is()
    {
        const string text = "变形机器人 Transforming robot drives a car, rides a motorbike and flies.";
        // The narrow widths are smaller than "Transforming", which takes 12, so breaks inside a
        // word are covered too.
        foreach (float w in new[] { 3f, 5f, 9f, 14f, 30f })
            foreach (var line in Lines(text, w))
                Assert.True(line.Sum(c => Advance(c)) <= w || line.Length == 1, $"\"{line}\" wider than {w}");
    }

    [Fact]
    public void Characters_outside_the_16_bit_range_are_kept_whole()
    {
        // The emoji lies above 0x2E80 and so is 2 wide; after "ab" it would reach 4 and has to
        // move to the next line.
        var lines = Lines("ab😀cd", 3f);
        Assert.Equal("ab😀cd", string.Concat(lines));
        // A line ending in a high surrogate would mean that the pair was cut in two.
        Assert.All(lines, l => Assert.False(char.IsHighSurrogate(l[^1])));
    }
}
