namespace Shiftbot.Game;

/// <summary>Where a variable stick's ring sits: always in place, under the finger, or under the finger and dragged along.</summary>
public enum JoystickType { Fixed = 0, Floating = 1, Dynamic = 2 }
