using Shiftbot.Game;

namespace Shiftbot.GameTests;

/// <summary>
/// A kept winning run replayed in the window, whose frames take as long as drawing them does: a busy machine
/// stutters between a few fast frames and slow ones. Paced by <see cref="ReplayPacing"/>, the replay still wins
/// as the recording did.
/// </summary>
public class WindowReplayTests
{
    /// <summary>A stuttering wall clock: mostly 60 frames a second, with runs of fast frames and of slow ones.</summary>
    static float Stutter(long frame) => (frame % 37) switch
    {
        < 20 => 1f / 60f,
        < 28 => 1f / 144f,
        < 33 => 1f / 22f,
        _ => 0.11f,
    };

    [Theory]
    [InlineData(8, "level09.input")]
    [InlineData(11, "level12.input")]
    public void A_kept_run_replayed_in_a_stuttering_window_still_wins(int level, string file)
    {
        using var f = KeptRun.Replay(level, KeptRun.PathOf("wins", file), settle: 0.5f,
            frameLength: frame => ReplayPacing.FrameLength(scripted: true, Stutter(frame)));
        Assert.Equal(f.Gm.objLength, f.Gm.objCount);
        Assert.Equal(PanelState.Shown, UIManager.Instance.StateOf<WinPanel>());
    }
}
