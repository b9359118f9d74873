using Shiftbot.Game;

namespace Shiftbot.GameTests;

/// <summary>
/// The mission's opening message on the desktop: up with the pointer free so its OK can be clicked, gone
/// with Enter or by itself a few seconds in, after which the pointer is captured for the camera.
/// </summary>
public class OpeningMessageTests
{
    [Theory]
    [InlineData(true, 0.1f, false)]  // Enter confirms it at once
    [InlineData(false, 4.5f, true)]  // it stays long enough to be read
    [InlineData(false, 5.5f, false)] // then goes by itself
    public void The_opening_message_goes_with_enter_or_by_itself_and_the_pointer_is_then_captured(bool enter, float seconds, bool stillUp)
    {
        using var f = new GamePlayFixture(0);
        var e = f.Engine;
        e.Frame(1 / 60f);
        Assert.Equal(PanelState.Shown, UIManager.Instance.StateOf<MsgPanel>());
        Assert.False(e.Platform.PointerCaptured);

        var input = e.RawInput;
        input.BeginFrame(); input.SetKey(Key.Enter, enter); e.Frame(1 / 60f);
        input.BeginFrame(); input.SetKey(Key.Enter, false); e.Frame(1 / 60f);
        f.Run(seconds);
        // Past the hide the panel fades out; the pointer waits for that, the message no longer counts as up.
        f.Run(stillUp ? 0f : BasePanel.FadeOutSeconds + 0.1f);

        Assert.Equal(stillUp, UIManager.Instance.StateOf<MsgPanel>() == PanelState.Shown);
        Assert.Equal(!stillUp, e.Platform.PointerCaptured);
    }

    [Fact]
    public void The_opening_message_waits_while_the_mission_is_paused()
    {
        using var f = new GamePlayFixture(0);
        f.Run(1f);
        var input = f.Engine.RawInput;
        input.BeginFrame(); input.SetKey(Key.Escape, true); f.Engine.Frame(1 / 60f);
        input.BeginFrame(); input.SetKey(Key.Escape, false); f.Engine.Frame(1 / 60f);
        Assert.Equal(0f, f.Engine.Time.Scale);
        f.Run(10f);
        Assert.Equal(PanelState.Shown, UIManager.Instance.StateOf<MsgPanel>());
    }
}
