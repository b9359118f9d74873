namespace Shiftbot.Game;

/// <summary>The oscillators a sound recipe mixes.</summary>
public enum Wave { Sine, Square, Triangle, Saw, Noise }
