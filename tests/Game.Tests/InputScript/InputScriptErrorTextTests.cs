/*
 * Feeds hostile text to the script parser and checks that the error stays one short, printable
 * line, since names and numbers from the script may be quoted in it.
 */
namespace Shiftbot.GameTests;

public class InputScriptErrorTextTests
{
    [Theory]
    [InlineData("TOKEN_HUGE")]
    [InlineData("0.5 press Fire\u0007\u0000[error]forged")]
    [InlineData("0.5 axis Vertical \u001b[31m")]
    public void A_bad_script_line_is_reported_on_one_short_line(string line)
    {
        var text = "0.1 press FireBullets\n" + line.Replace("TOKEN_HUGE", new string('9', 10_000_000)) + "\n";
        Assert.False(Shiftbot.Game.InputScript.TryParse(text, "run.txt", out _, out var error));
        Assert.StartsWith("run.txt line 2: ", error);
        Assert.True(error!.Length < 300, $"{error.Length} characters");
        Assert.DoesNotContain(error, char.IsControl);
    }
}
