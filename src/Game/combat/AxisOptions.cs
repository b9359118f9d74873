namespace Shiftbot.Game;

/// <summary>Which axes an on-screen stick uses.</summary>
public enum AxisOptions { Both = 0, Horizontal = 1, Vertical = 2 }
