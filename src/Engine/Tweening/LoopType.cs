namespace Shiftbot;

/// <summary>How a looping tween starts its next cycle: from the start again, or running back (yoyo).</summary>
public enum LoopType { Restart, Yoyo }
