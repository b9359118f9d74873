namespace Shiftbot;

/// <summary>How a rotation tween reads its angles: an absolute orientation, or an amount added about the world axes.</summary>
public enum RotateMode { Absolute, WorldAxisAdd }
