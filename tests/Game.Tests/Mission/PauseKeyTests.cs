/*
 * Taps Escape three times in one mission and checks the time scale, the pause panel and the
 * countdown after each change, so pausing is also tried a second time.
 */
using Shiftbot.Game;

namespace Shiftbot.GameTests;

public class PauseKeyTests
{
    /// <summary>
    /// Press and release each get a frame of their own, so the next tap of the same key is a new
    /// press.
    /// </summary>
    static void Tap(Engine e, Key key)
    {
        var input = e.RawInput;
        input.BeginFrame(); input.SetKey(key, true); e.Frame(1 / 60f);
        input.BeginFrame(); input.SetKey(key, false); e.Frame(1 / 60f);
    }

    [Fact]
    public void Escape_pauses_and_a_second_escape_closes_the_pause_panel_and_lets_time_run()
    {
        using var f = new GamePlayFixture(level: 0);
        var e = f.Engine;
        f.Run(0.5f);
        Tap(e, Key.Escape);
        Assert.Equal(0f, e.Time.Scale);
        Assert.Equal(PanelState.Shown, UIManager.Instance.StateOf<PausePanel>());
        // Read while time stands still, so any lower value later comes from the resumed countdown.
        float held = f.Gm.TimerScript!.timeLeft;

        Tap(e, Key.Escape);
        f.Run(1f);
        Assert.Equal(1f, e.Time.Scale);
        Assert.NotEqual(PanelState.Shown, UIManager.Instance.StateOf<PausePanel>());
        Assert.True(f.Gm.TimerScript!.timeLeft < held, "the countdown runs again");

        Tap(e, Key.Escape); // and pauses again
        Assert.Equal(0f, e.Time.Scale);
        Assert.Equal(PanelState.Shown, UIManager.Instance.StateOf<PausePanel>());
    }
}
