/*
 * Checks how text of unknown quality is made fit for storage and logs: clipped to a length in
 * UTF-16 units, escaped for a log line, or tested for lone surrogates. Case tables feed the
 * theories, and those with broken surrogates pass through Unmask just before the call under test.
 * Clip results are also run through IsValidUtf16, so a cut inside a pair fails even where the
 * expected text is wrong.
 */
namespace Shiftbot.EngineTests;

public class OutsideTextTests
{
    const string Emoji = "\U0001F600";          // two UTF-16 units
    const string Family = "\U0001F468\u200D\U0001F469\u200D\U0001F467"; // one text element of eight units

    /// <summary>Lone surrogates do not survive the test runner's case data, so cases spell them as &lt;hi&gt; and &lt;lo&gt;.</summary>
    static string? Unmask(string? s) => s?.Replace("<hi>", "\uD83D").Replace("<lo>", "\uDE00");

    /// <summary>
    /// The limit counts UTF-16 units, but a cut moves back to the start of the text element it
    /// would split. With 63 letters and an emoji (65 units), a cut at 64 falls inside the pair, so
    /// 63 remain; with 62 letters the total is exactly 64 and nothing is lost.
    /// </summary>
    public static TheoryData<string?, int, string> Clips => new()
    {
        { "abcdef", 4, "abcd" },
        { "short", 64, "short" },
        { new string('a', 63) + Emoji, 64, new string('a', 63) },
        { new string('a', 62) + Emoji, 64, new string('a', 62) + Emoji },
        { "ae\u0301x", 2, "a" },                     // e with a combining accent is one letter
        { "x" + Family + "y", 6, "x" },
        { null, 10, "" },
        { "abc", 0, "" },
    };

    [Theory, MemberData(nameof(Clips))]
    public void Clipping_ends_on_a_whole_text_element(string? text, int max, string expected)
    {
        var clipped = OutsideText.Clip(text, max);
        Assert.Equal(expected, clipped);
        Assert.True(OutsideText.IsValidUtf16(clipped));
    }

    public static TheoryData<string?, string> Escapes => new()
    {
        { "skipped", "skipped" },
        { "ok\n[error] Preferences file was unreadable", "ok\\n[error] Preferences file was unreadable" },
        { "a\r\nb\tc\0d\u001be", "a\\r\\nb\\tc\\u0000d\\u001be" },
        { "lone <hi> end", "lone \\ud83d end" },
        { "tail <lo>", "tail \\ude00" },
        { "体力 " + Emoji, "体力 " + Emoji },
        { "back\\nslash", "back\\\\nslash" },          // a written "\n" stays distinguishable from an escaped break
        { "sep\u2028arator", "sep\\u2028arator" },
        { null, "(null)" },
    };

    [Theory, MemberData(nameof(Escapes))]
    public void Log_values_stay_on_one_line_with_control_characters_escaped(string? text, string expected) =>
        Assert.Equal(expected, OutsideText.ForLog(Unmask(text)));

    [Fact]
    public void Huge_log_values_are_clipped_with_a_marker_and_their_length()
    {
        var huge = new string('x', 10_000_000);
        var logged = OutsideText.ForLog(huge);
        Assert.StartsWith(new string('x', OutsideText.LogLimit) + OutsideText.ClipMarker, logged);
        Assert.Contains("10000000", logged);
        // The 40 units of slack cover the marker and the length.
        Assert.True(logged.Length < OutsideText.LogLimit + 40);

        // The emoji's first half would be the last unit within the limit, so the clip must stop
        // one unit earlier.
        var edge = OutsideText.ForLog(new string('a', OutsideText.LogLimit - 1) + Emoji + "zzz");
        Assert.StartsWith(new string('a', OutsideText.LogLimit - 1) + OutsideText.ClipMarker, edge);
        Assert.True(OutsideText.IsValidUtf16(edge));
    }

    [Theory]
    [InlineData("plain", true)]
    [InlineData("体力" + Emoji, true)]
    [InlineData("<hi>", false)]
    [InlineData("a<lo>b", false)]
    [InlineData("<lo><hi>", false)]
    [InlineData(null, false)]
    public void Well_formed_utf16_is_told_from_lone_surrogates(string? text, bool valid) =>
        Assert.Equal(valid, OutsideText.IsValidUtf16(Unmask(text)));
}
