namespace Shiftbot.Game;

/// <summary>
/// How long a frame of the window lasts for the game. A player's frame lasts as long as it took; while an
/// input script plays, every frame lasts exactly <see cref="FrameSeconds"/>, the frame the runs are
/// recorded and replayed headless at. Timed by the wall clock, a replay in the window carried out its lines
/// and ran its fixed steps at other moments than the recording whenever a frame was slow, and a kept
/// winning run could lose there; paced, it plays the recorded frames one for one, however fast the machine draws.
/// </summary>
public static class ReplayPacing
{
    public const float FrameSeconds = 1f / 60f;

    /// <param name="scripted">an input script drives the game</param>
    /// <param name="measured">the wall-clock length of the frame just drawn</param>
    public static float FrameLength(bool scripted, float measured) =>
        scripted || !(measured > 0f) || !float.IsFinite(measured) ? FrameSeconds : measured;
}
