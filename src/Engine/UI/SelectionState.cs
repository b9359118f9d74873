namespace Shiftbot;

/// <summary>What a button or slider looks like now.</summary>
public enum SelectionState { Normal, Highlighted, Pressed, Disabled }
