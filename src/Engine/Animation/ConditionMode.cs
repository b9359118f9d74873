namespace Shiftbot;

/// <summary>How a transition condition reads its parameter.</summary>
public enum ConditionMode { If, IfNot, Greater, Less }
