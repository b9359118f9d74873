namespace Shiftbot.Game;

/// <summary>The outcome of the screen adaptation: the canvases' width-or-height blend and the orthographic camera size.</summary>
public readonly record struct ScreenFit(float Match, float OrthographicSize);
