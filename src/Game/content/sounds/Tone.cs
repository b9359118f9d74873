namespace Shiftbot.Game;

/// <summary>
/// One voice of a recipe: a wave sweeping from one frequency to another, starting at <see cref="Start"/>
/// and lasting <see cref="Duration"/> seconds, shaped by an attack, an exponential decay (0: none) and a
/// release at its end.
/// </summary>
public readonly record struct Tone(
    Wave Wave, float Start, float Duration, float FromHz, float ToHz, float Volume,
    float Attack = 0.005f, float Decay = 0f, float Release = 0.02f);
