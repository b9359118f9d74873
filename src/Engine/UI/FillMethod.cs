namespace Shiftbot;

/// <summary>How a filled image shows its fill amount: a bar across, a bar upward, or a pie sector.</summary>
public enum FillMethod { Horizontal, Vertical, Radial360 }
