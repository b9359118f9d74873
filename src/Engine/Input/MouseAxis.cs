namespace Shiftbot;

/// <summary>Mouse motion an axis binding can read: pixels moved this frame, or wheel notches.</summary>
public enum MouseAxis { X, Y, Wheel }
